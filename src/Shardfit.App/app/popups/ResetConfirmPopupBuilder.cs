using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors "Reset progress?" ("reset_confirm"), opened from the settings: Keep (or Esc) changes
/// nothing; Reset closes it confirmed, and the opener resets.
/// </summary>
public static class ResetConfirmPopupBuilder
{
    public const string Title = "Reset progress?";
    public const string Message = "Every level, star, coin, record and bought pack starts again as in a new game. Your old save is kept beside the new one (save.txt.before-reset).";
    private const float Height = 700f;

    public static PopupInfo Build(RectTransform parent)
    {
        var (popup, parts) = PopupFrame.Begin<Popup>(parent, PopupIds.ResetConfirm, Title, Height, backKeyCloses: true);
        PopupFrame.Body(parts.Card, "message", Message, 160f, 290f, 40, Palette.SoftInk);

        var (keep, reset) = PopupFrame.ButtonPair(parts.Card, "keep_button", "Keep", "reset_button", "Reset");
        keep.OnClick.AddListener(() => popup.Hide(true));

        reset.OnClick.AddListener(() => popup.Hide(false));

        return PopupFrame.Finish(parts, popup, PopupIds.ResetConfirm);
    }
}
