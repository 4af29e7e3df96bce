using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the home page ("main"): the game's title, the shard emblem on a card, a big Play button to
/// the bundles and below it Continue, back into the level last played (shown only when there is one). Settings open from the top bar's gear, which stands at the home page's corner.
/// </summary>
public static class MainScreenBuilder
{
    public static MainScreen Build(RectTransform parent)
    {
        var root = PageFrame.Root(parent, ScreenIds.Main);
        var body = PageFrame.Body(root);

        var title = Widgets.TopStrip(body, "title", 130f, 190f, Metrics.Margin);
        Widgets.Label(title, "text", "Shardfit", 150, Fonts.Bold, Palette.Ink, TextAnchor.MiddleCenter).WrapText = false;
        var subtitle = Widgets.TopStrip(body, "subtitle", 318f, 64f, Metrics.Margin);
        Widgets.Label(subtitle, "text", "a calm polygon puzzle", 46, Fonts.Regular, Palette.SoftInk, TextAnchor.MiddleCenter).WrapText = false;

        var emblemArea = (RectTransform)UIFactory.CreateUIObject("emblem_card", body).Transform;
        emblemArea.AnchorMin = emblemArea.AnchorMax = new Vector2(0.5f, 1f);
        emblemArea.Pivot = new Vector2(0.5f, 1f);
        emblemArea.SizeDelta = new Vector2(640f, 640f);
        emblemArea.AnchoredPosition = new Vector2(0f, -450f);
        var card = Widgets.Card(emblemArea);
        var emblem = UIFactory.CreateStretched("emblem", card);
        emblem.OffsetMin = new Vector2(80f, 80f);
        emblem.OffsetMax = new Vector2(-80f, -80f);
        emblem.GameObject.AddComponent<EmblemGraphic>().RaycastTarget = false;

        var play = Buttons.Accent(body, "play_button", "Play", new Vector2(640f, 160f), fontSize: 68);
        play.Rect().CentreFromTop(1270f);

        var continueButton = Buttons.Soft(body, "continue_button", "Continue", new Vector2(640f, 130f), Symbol.Play, fontSize: 52);
        continueButton.Rect().CentreFromTop(1460f);
        continueButton.GameObject.SetActive(false);

        var screen = PageFrame.AddScreen<MainScreen>(root, ScreenIds.Main);
        play.OnClick.AddListener(() => ScreenManager.Instance.Show(ScreenIds.Bundles));
        screen.continueButton = continueButton;
        continueButton.OnClick.AddListener(screen.OnContinueClicked);

        root.GameObject.SetActive(true);
        return screen;
    }
}
