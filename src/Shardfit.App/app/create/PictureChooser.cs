using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// The Create page's pictures: a thumbnail for every picture in <see cref="BoardPictureChoices"/>, in its
/// order, the chosen one framed in teal. The tiles are made again whenever the list changes. A tile is a
/// button named "picture_{index}", so the keyboard reaches it and the arrows move across the grid. A
/// picture of the player's own has a small round × at its top-right corner ("remove_picture_{index}").
/// </summary>
public class PictureChooser : Component
{
    public const float TileSize = 176f;
    public const float RemoveDiameter = 64f;

    /// <summary>Where the tiles go: a grid laid out by its layout group.</summary>
    public RectTransform? container;

    public BoardPictureChoices? choices;

    /// <summary>Hears the id of a picture the player chose.</summary>
    public Action<string>? chosen;

    /// <summary>Side in pixels of the thumbnails made from picture files.</summary>
    public const int ThumbnailSide = 256;

    /// <summary>Decodes the thumbnails on the worker; tests put in their own.</summary>
    public IPictureCodec codec = SkiaPictureCodec.Instance;

    private readonly List<(string Id, Image Frame)> tiles = new();
    private readonly Dictionary<string, Image> pictureImages = new(StringComparer.Ordinal);
    private bool makingThumbnails;
    private string selected = "";
    private string revealing = "";
    private int revealAfterFrame;

    /// <summary>The pictures now shown, in order.</summary>
    public IReadOnlyList<string> ShownIds => tiles.ConvertAll(t => t.Id);

    protected override void Awake()
    {
        if (choices != null) choices.Changed += Rebuild;
        Rebuild();
    }

    protected override void OnDestroy()
    {
        if (choices != null) choices.Changed -= Rebuild;
    }

    /// <summary>Frames the picture with <paramref name="id"/> as the chosen one.</summary>
    public void Select(string id)
    {
        selected = id;
        foreach (var (tileId, frame) in tiles) frame.Color = tileId == id ? Palette.Accent : Color.Clear;
    }

    /// <summary>
    /// Scrolls the grid so the tile of <paramref name="id"/> (a picture just added, at the end) is in view,
    /// once the grid has been laid out with it on the next frame.
    /// </summary>
    public void Reveal(string id)
    {
        revealing = id;
        revealAfterFrame = Time.FrameCount;
        ChangeTracker.MarkChanged();
    }

    protected override void Update()
    {
        if (revealing.Length == 0) return;
        if (Time.FrameCount <= revealAfterFrame)
        {
            ChangeTracker.WakeAt(Time.UnscaledTimeAsDouble);
            return;
        }
        int index = tiles.FindIndex(t => t.Id == revealing);
        revealing = "";
        if (index < 0 || container == null) return;
        Rect view = ((RectTransform)Transform).WorldRect, tile = ((RectTransform)tiles[index].Frame.Transform).WorldRect;
        float shift = tile.YMin < view.YMin ? view.YMin - tile.YMin + 12f : tile.YMax > view.YMax ? view.YMax - tile.YMax - 12f : 0f;
        if (shift == 0f) return;
        GetComponent<ScrollRect>()?.StopMovement();
        float scale = container.LossyScale.Y > 0f ? container.LossyScale.Y : 1f;
        container.AnchoredPosition += new Vector2(0f, shift / scale);
    }

    /// <summary>Makes a tile for every picture offered now.</summary>
    public void Rebuild()
    {
        if (container == null || choices == null) return;
        // Destroyed objects go at the frame's end; hidden now, they leave the grid at once.
        for (int i = container.ChildCount - 1; i >= 0; i--)
        {
            GameObject old = container.GetChild(i).GameObject;
            old.SetActive(false);
            Destroy(old);
        }
        tiles.Clear();
        pictureImages.Clear();
        var all = choices.All;
        for (int i = 0; i < all.Count; i++) tiles.Add((all[i].Id, Tile(container, i, all[i])));
        Select(selected);
    }

    /// <summary>Makes, on the worker, the thumbnails of the pictures read from files that have none yet; the page asks when it shows.</summary>
    public void RequestThumbnails()
    {
        if (makingThumbnails || choices == null) return;
        var files = choices.All.Where(c => c.ThumbnailFile != null && c.Thumbnail == null).Select(c => (c.Id, c.ThumbnailFile!)).ToList();
        if (files.Count == 0) return;
        makingThumbnails = true;
        PictureThumbnails.Make(files, ThumbnailSide, codec, made =>
        {
            makingThumbnails = false;
            if (IsDestroyed || choices == null) return;
            foreach (var (id, thumbnail) in made)
            {
                if (choices.Find(id) is not { } choice) continue;
                choice.Thumbnail = thumbnail;
                if (pictureImages.TryGetValue(id, out Image? image) && !image.IsDestroyed)
                {
                    image.Texture = choice.Thumbnail;
                    image.Color = Color.White;
                }
            }
        });
    }

    private Image Tile(RectTransform parent, int index, BoardPictureChoice choice)
    {
        var rect = (RectTransform)UIFactory.CreateUIObject($"picture_{index}", parent).Transform;
        rect.SizeDelta = new Vector2(TileSize, TileSize);
        // The frame shows round the chosen picture; it is the button's face, so a press lands anywhere on the tile.
        var frame = rect.GameObject.AddComponent<Image>();
        frame.Color = Color.Clear;
        frame.CornerRadius = 30f;
        var picture = UIFactory.CreateStretched("picture", rect);
        picture.OffsetMin = new Vector2(10f, 10f);
        picture.OffsetMax = new Vector2(-10f, -10f);
        var image = picture.GameObject.AddComponent<Image>();
        // A picture file waits for its thumbnail: drawn whole, it would be decoded on the main thread.
        Texture2D? shown = choice.Thumbnail ?? (choice.ThumbnailFile == null ? choice.Texture : null);
        image.Texture = shown;
        image.Color = shown == null ? Palette.Track : Color.White;
        pictureImages[choice.Id] = image;
        image.CornerRadius = 22f;
        image.RaycastTarget = false;
        var button = rect.GameObject.AddComponent<Button>();
        button.Colors = Buttons.Tints;
        button.TargetGraphic = image;
        rect.GameObject.AddComponent<ButtonSound>().soundId = SoundIds.ButtonClick;
        string id = choice.Id;
        button.OnClick.AddListener(() =>
        {
            Select(id);
            chosen?.Invoke(id);
        });
        if (choice.CanRemove)
        {
            // Over the tile's corner, drawn after it, so a press on it reaches it first.
            var remove = Buttons.Round(rect, $"remove_picture_{index}", Symbol.Close, RemoveDiameter);
            remove.Rect().At(new Vector2(1f, 1f), new Vector2(-RemoveDiameter / 2f + 6f, -RemoveDiameter / 2f + 6f));
            remove.OnClick.AddListener(choice.Remove);
        }
        return frame;
    }
}
