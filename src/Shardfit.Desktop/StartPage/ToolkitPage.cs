using korvel.Shardfit.App;
using Shardfit.Engine;
using Shardfit.Engine.UI;

namespace Shardfit.Desktop.StartPage;

/// <summary>
/// The start page's second page: the UI toolkit at work (a tween, a progress bar, a long recyclable
/// list). Opened from the title's "Toolkit" button; its back button or the back key returns.
/// </summary>
internal static class ToolkitPage
{
    private const float Margin = 48f, BarHeight = 120f;

    public static RectTransform Build(RectTransform canvas, Action back)
    {
        var page = UIFactory.CreateStretched("toolkit_page", canvas);
        var background = page.GameObject.AddComponent<Image>();
        background.Color = Palette.Background;

        var bar = Widgets.TopStrip(page, "bar", Margin, BarHeight, Margin);
        var backButton = PillButton.Create(bar, "back_button", "Back", new Vector2(220, 90), back);
        var backRect = (RectTransform)backButton.Transform;
        backRect.AnchorMin = backRect.AnchorMax = backRect.Pivot = new Vector2(0, 0.5f);
        var heading = UIFactory.CreateStretched("heading", bar);
        Widgets.Label(heading, "text", "UI toolkit", 72, StartPageBuilder.TitleFont, Palette.Ink, TextAnchor.MiddleCenter);

        var cardArea = UIFactory.CreateStretched("card_area", page);
        cardArea.OffsetMin = new Vector2(Margin, Margin);
        cardArea.OffsetMax = new Vector2(-Margin, -(2 * Margin + BarHeight));
        var card = Widgets.Card(cardArea);
        var inner = UIFactory.CreateStretched("inner", card);
        inner.OffsetMin = new Vector2(0, 16);
        inner.OffsetMax = new Vector2(0, -32);
        ToolkitSection.Build(inner);

        page.GameObject.AddComponent<BackKey>().onBack = back;
        page.GameObject.SetActive(false);
        return page;
    }

    /// <summary>The back key leaves the page while it is shown.</summary>
    private sealed class BackKey : Component
    {
        public Action? onBack;

        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.Escape)) onBack?.Invoke();
        }
    }
}
