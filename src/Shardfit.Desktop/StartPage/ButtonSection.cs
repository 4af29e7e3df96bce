/*
 * Lays out a card with a Play button on the left and a text on its right, then registers that text
 * as the page's status line. Until it is registered, SetStatus only logs; afterwards messages from
 * other sections, such as a tapped level row, appear here too. Clicks are counted per section
 * object and reported the same way.
 */
using korvel.Shardfit.App;
using Shardfit.Engine;
using Shardfit.Engine.UI;

namespace Shardfit.Desktop.StartPage;

/// <summary>A rounded button and the page's status line, which counts the clicks.</summary>
internal sealed class ButtonSection : IStartPageSection
{
    private int clicks;

    public float Height => 200f;

    public void Build(RectTransform area, StartPageBuilder page)
    {
        var card = Widgets.Card(area);
        var buttonRect = (RectTransform)UIFactory.CreateUIObject("play_button", card).Transform;
        buttonRect.AnchorMin = buttonRect.AnchorMax = new Vector2(0, 0.5f);
        buttonRect.SizeDelta = new Vector2(380, 120);
        // With a centred pivot, the 48 margin plus half the width puts the centre at x = 238.
        buttonRect.AnchoredPosition = new Vector2(48 + 190, 0);
        var image = buttonRect.GameObject.AddComponent<Image>();
        image.Color = Palette.Accent;
        image.CornerRadius = 60;
        var button = buttonRect.GameObject.AddComponent<Button>();
        button.Colors = button.Colors with { Highlighted = new Color(0.93f, 0.97f, 0.96f, 1f), Pressed = new Color(0.8f, 0.86f, 0.85f, 1f) };
        Widgets.Label(buttonRect, "label", "Play", 56, StartPageBuilder.TitleFont, Color.White, TextAnchor.MiddleCenter);

        var statusRect = (RectTransform)UIFactory.CreateUIObject("status", card).Transform;
        statusRect.AnchorMin = Vector2.Zero;
        statusRect.AnchorMax = Vector2.One;
        // Starts clear of the button: 48 margin + 380 width + 40 gap = 468, so resizing the button
        // means changing this too.
        statusRect.OffsetMin = new Vector2(48 + 380 + 40, 20);
        statusRect.OffsetMax = new Vector2(-40, -20);
        var status = Widgets.Label(statusRect, "text", "Press Play, or pick a level below.", 38,
            StartPageBuilder.BodyFont, Palette.SoftInk, TextAnchor.MiddleLeft);
        page.SetStatusLabel(status);

        button.OnClick.AddListener(() =>
        {
            clicks++;
            page.SetStatus(clicks == 1 ? "Clicked once. The levels arrive soon." : $"Clicked {clicks} times.");
        });
    }
}
