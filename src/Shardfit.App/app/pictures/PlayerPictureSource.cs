namespace korvel.Shardfit.App;

/// <summary>
/// The player's own pictures as choices of the Create page, after the shipped ones: each by its file
/// name, called "Your picture N", and removable. The list follows <see cref="PlayerPictures.Changed"/>.
/// </summary>
public sealed class PlayerPictureSource : IBoardPictureSource
{
    private readonly PlayerPictures pictures;
    private List<BoardPictureChoice> choices = new();

    public PlayerPictureSource(PlayerPictures pictures)
    {
        this.pictures = pictures;
        pictures.Changed.AddListener(Rebuild);
        Rebuild();
    }

    public IReadOnlyList<BoardPictureChoice> Choices => choices;

    public event Action? Changed;

    private void Rebuild()
    {
        var made = new List<BoardPictureChoice>(pictures.Pictures.Count);
        foreach (PlayerPicture picture in pictures.Pictures)
        {
            string fileName = picture.FileName;
            made.Add(new BoardPictureChoice(fileName, $"Your picture {made.Count + 1}", () => picture.Texture, () => pictures.Remove(fileName)));
        }
        choices = made;
        Changed?.Invoke();
    }
}
