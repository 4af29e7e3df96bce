/*
 * Builds a card with a heading and a clipped scroll area, then fills the scroll content with
 * numbered rows. The rows are created up front, and their names, colours and shard counts come
 * from the row index alone, not from level data. Tapping a row sends its number to the page's
 * status line, which the button section supplies, and does nothing else.
 */
using korvel.Shardfit.App;
using Shardfit.Engine;
using Shardfit.Engine.UI;

namespace Shardfit.Desktop.StartPage;

/// <summary>A scroll view of level rows: drag, wheel and fling it; a tap on a row names it in the status line.</summary>
internal sealed class LevelListSection : IStartPageSection
{
    private const int RowCount = 40;
    private const float RowHeight = 120f, Inset = 24f;

    public float Height => 400f;

    /// <summary>
    /// The page's other sections keep the default of 0, so this one takes the height left over
    /// beyond its preferred 400.
    /// </summary>
    public float FlexibleHeight => 1f;

    public void Build(RectTransform area, StartPageBuilder page)
    {
        var card = Widgets.Card(area);
        var heading = Widgets.TopStrip(card, "heading", 20, 70, 48);
        Widgets.Label(heading, "text", "Levels", 48, StartPageBuilder.TitleFont, Palette.Ink, TextAnchor.MiddleLeft);

        var viewport = (RectTransform)UIFactory.CreateUIObject("viewport", card).Transform;
        viewport.AnchorMin = Vector2.Zero;
        viewport.AnchorMax = Vector2.One;
        viewport.OffsetMin = new Vector2(Inset, Inset);
        // The heading strip covers 20 to 90 below the card's top, so 110 leaves a gap of 20 under
        // it.
        viewport.OffsetMax = new Vector2(-Inset, -110);
        viewport.GameObject.AddComponent<RectMask2D>();
        // A clear graphic so drags between rows still reach the scroll view.
        viewport.GameObject.AddComponent<Image>().Color = Color.Clear;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();

        var content = Widgets.VerticalScrollContent(viewport, scroll, 12);

        for (int i = 0; i < RowCount; i++) AddRow(content, i, page);
    }

    private static void AddRow(RectTransform content, int index, StartPageBuilder page)
    {
        var row = (RectTransform)UIFactory.CreateUIObject($"row_{index + 1}", content).Transform;
        row.SizeDelta = new Vector2(0, RowHeight);
        var background = row.GameObject.AddComponent<Image>();
        background.Color = index % 2 == 0 ? Palette.RowEven : Palette.RowOdd;
        background.CornerRadius = 28;
        var button = row.GameObject.AddComponent<Button>();
        int number = index + 1;
        button.OnClick.AddListener(() => page.SetStatus($"Level {number} chosen."));

        var dot = (RectTransform)UIFactory.CreateUIObject("dot", row).Transform;
        dot.AnchorMin = dot.AnchorMax = new Vector2(0, 0.5f);
        dot.SizeDelta = new Vector2(64, 64);
        dot.AnchoredPosition = new Vector2(36 + 32, 0);
        var dotImage = dot.GameObject.AddComponent<Image>();
        // The remainder wraps the index, so colours repeat when there are more rows than palette
        // entries.
        dotImage.Color = Palette.Shards[index % Palette.Shards.Length];
        dotImage.CornerRadius = 32;
        dotImage.RaycastTarget = false;
        var numberRect = UIFactory.CreateStretched("number", dot);
        Widgets.Label(numberRect, "text", number.ToString(), 30, StartPageBuilder.TitleFont, Color.White, TextAnchor.MiddleCenter);

        var name = (RectTransform)UIFactory.CreateUIObject("name", row).Transform;
        name.AnchorMin = Vector2.Zero;
        name.AnchorMax = Vector2.One;
        // Clears the dot: 36 margin + 64 dot + 32 gap = 132.
        name.OffsetMin = new Vector2(36 + 64 + 32, 0);
        name.OffsetMax = new Vector2(-36, 0);
        Widgets.Label(name, "text", $"Level {number}", 42, StartPageBuilder.BodyFont, Palette.Ink, TextAnchor.MiddleLeft);
        // Cycles through 6 to 12: index 6 shows 12, index 7 shows 6 again. It shares the name's
        // rectangle, held apart only by the opposite alignment.
        Widgets.Label(name, "shards", $"{6 + index % 7} shards", 34, StartPageBuilder.BodyFont, Palette.SoftInk, TextAnchor.MiddleRight);
    }
}
