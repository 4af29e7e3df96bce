using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors "Quit Shardfit?" ("quit_confirm"), which Esc on the home page opens: Stay keeps playing,
/// Quit (or Esc or Enter again) quits, saving as every quit does; a tap beside the card stays as well.
/// </summary>
public static class QuitConfirmPopupBuilder
{
    public const string Title = "Quit Shardfit?";
    public const string Message = "Your progress is saved.";
    private const float Height = 520f;

    public static PopupInfo Build(RectTransform parent)
    {
        var (popup, parts) = PopupFrame.Begin<QuitConfirmPopup>(parent, PopupIds.QuitConfirm, Title, Height, backKeyCloses: false);
        // A tap beside the card stays too; the card itself swallows taps. Neither is a keyboard stop.
        TapCatcher(parts.Root, () => popup.Hide(true));
        TapCatcher(parts.Card, () => { });

        PopupFrame.Body(parts.Card, "message", Message, 160f, 110f, 42, Palette.SoftInk);

        var (stay, quit) = PopupFrame.ButtonPair(parts.Card, "stay_button", "Stay", "quit_button", "Quit");
        stay.OnClick.AddListener(() => popup.Hide(true));
        popup.stayButton = stay;

        quit.OnClick.AddListener(popup.Quit);

        return PopupFrame.Finish(parts, popup, PopupIds.QuitConfirm);
    }

    private static void TapCatcher(RectTransform area, Action onTap)
    {
        var button = area.GameObject.AddComponent<Button>();
        button.Colors = ColorBlock.Default with { Highlighted = Color.White, Pressed = Color.White };
        button.KeyboardReachable = false;
        button.OnClick.AddListener(onTap);
    }
}
