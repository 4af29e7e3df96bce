using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// The Create page's pictures: a thumbnail for every picture in <see cref="BoardPictureChoices"/>, in its
/// order, the chosen one framed in teal. The tiles are made again whenever the list changes. A tile is a
/// button named "picture_{index}", so the keyboard reaches it and the arrows move across the grid.
/// </summary>
public class PictureChooser : Component
{
    public const float TileSize = 176f;

    /// <summary>Where the tiles go: a grid laid out by its layout group.</summary>
    public RectTransform? container;

    public BoardPictureChoices? choices;

    /// <summary>Hears the id of a picture the player chose.</summary>
    public Action<string>? chosen;

    private readonly List<(string Id, Image Frame)> tiles = new();
    private string selected = "";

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
        var all = choices.All;
        for (int i = 0; i < all.Count; i++) tiles.Add((all[i].Id, Tile(container, i, all[i])));
        Select(selected);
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
        image.Texture = choice.Texture;
        image.Color = choice.Texture == null ? Palette.Track : Color.White;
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
        return frame;
    }
}
