namespace korvel.Shardfit.App;

/// <summary>A list of board pictures the Create page offers, which may change while the game runs.</summary>
public interface IBoardPictureSource
{
    /// <summary>The pictures now, in the order they are offered.</summary>
    IReadOnlyList<BoardPictureChoice> Choices { get; }

    /// <summary>Raised on the main thread after <see cref="Choices"/> changed.</summary>
    event Action? Changed;
}
