namespace korvel.Shardfit.App;

/// <summary>
/// The one list of pictures the Create page offers and a custom puzzle's board can show: the shipped
/// pictures first, then every source added with <see cref="AddSource"/> (the player's own pictures),
/// in the order added. <see cref="Changed"/> tells the page to show the list again.
/// </summary>
public sealed class BoardPictureChoices
{
    private readonly List<IBoardPictureSource> sources = new();

    public BoardPictureChoices(IBoardPictureSource shipped) => AddSource(shipped);

    /// <summary>Raised on the main thread when any source's list changed.</summary>
    public event Action? Changed;

    /// <summary>Every picture offered, source by source.</summary>
    public IReadOnlyList<BoardPictureChoice> All => sources.SelectMany(s => s.Choices).ToList();

    /// <summary>Adds a further list of pictures after those offered already, and tells the page.</summary>
    public void AddSource(IBoardPictureSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        sources.Add(source);
        source.Changed += OnSourceChanged;
        OnSourceChanged();
    }

    /// <summary>The picture with <paramref name="id"/>, or null when none is offered under it (a removed picture).</summary>
    public BoardPictureChoice? Find(string id)
    {
        foreach (IBoardPictureSource source in sources)
            foreach (BoardPictureChoice choice in source.Choices)
                if (string.Equals(choice.Id, id, StringComparison.Ordinal)) return choice;
        return null;
    }

    /// <summary>The first picture offered, the one chosen on a fresh game; null when there is none.</summary>
    public BoardPictureChoice? First => sources.SelectMany(s => s.Choices).FirstOrDefault();

    private void OnSourceChanged() => Changed?.Invoke();
}
