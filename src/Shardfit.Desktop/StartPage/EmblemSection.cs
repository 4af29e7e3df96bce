/*
 * Places a ShardEmblem at the left of a card and a line of instructions in the space beside it;
 * the emblem draws itself to fit the square set here.
 */
using korvel.Shardfit.App;
using Shardfit.Engine;
using Shardfit.Engine.UI;

namespace Shardfit.Desktop.StartPage;

/// <summary>A card with the shard emblem, drawn by a custom mesh graphic, and a word about the game.</summary>
internal sealed class EmblemSection : IStartPageSection
{
    public float Height => 330f;

    public void Build(RectTransform area, StartPageBuilder page)
    {
        var card = Widgets.Card(area);
        var emblem = (RectTransform)UIFactory.CreateUIObject("emblem", card).Transform;
        emblem.AnchorMin = emblem.AnchorMax = new Vector2(0, 0.5f);
        emblem.SizeDelta = new Vector2(250, 250);
        emblem.AnchoredPosition = new Vector2(48 + 125, 0);
        // Decoration only, so it stays out of pointer hit testing.
        emblem.GameObject.AddComponent<ShardEmblem>().RaycastTarget = false;

        var words = (RectTransform)UIFactory.CreateUIObject("words", card).Transform;
        words.AnchorMin = Vector2.Zero;
        words.AnchorMax = Vector2.One;
        // The text starts at 48 margin + 250 emblem + 48 gap = 346; a new emblem size must be
        // repeated here.
        words.OffsetMin = new Vector2(48 + 250 + 48, 40);
        words.OffsetMax = new Vector2(-48, -40);
        Widgets.Label(words, "text", "Drag every shard back onto the board. Each one snaps to the grid and fits in one place only.",
            40, StartPageBuilder.BodyFont, Palette.Ink, TextAnchor.MiddleLeft).LineSpacing = 1.1f;
    }
}
