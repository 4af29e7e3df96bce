/*
 * Stacks the title and subtitle in strips straight on the section's area, without a card, and adds
 * the button that opens the toolkit page.
 */
using korvel.Shardfit.App;
using Shardfit.Engine;
using Shardfit.Engine.UI;

namespace Shardfit.Desktop.StartPage;

/// <summary>The game's name and a line under it.</summary>
internal sealed class TitleSection : IStartPageSection
{
    public float Height => 220f;

    public void Build(RectTransform area, StartPageBuilder page)
    {
        var title = Widgets.TopStrip(area, "title", 10, 140, 0);
        Widgets.Label(title, "text", "Shardfit", 124, StartPageBuilder.TitleFont, Palette.Ink, TextAnchor.MiddleCenter);
        var subtitle = Widgets.TopStrip(area, "subtitle", 150, 60, 0);
        Widgets.Label(subtitle, "text", "a calm polygon puzzle", 44, StartPageBuilder.BodyFont, Palette.SoftInk, TextAnchor.MiddleCenter);

        // Must wait for the click: the page creates its toolkit page only after the sections are
        // built.
        var toolkit = PillButton.Create(area, "toolkit_button", "Toolkit", new Vector2(220, 80), () => page.ShowToolkit(true));
        var rect = (RectTransform)toolkit.Transform;
        // Anchors and pivot share the top right corner, so the offset below moves that corner 40
        // down.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(1, 1);
        rect.AnchoredPosition = new Vector2(0, -40);
    }
}
