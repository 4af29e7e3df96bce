using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the calm notice "picture_refused": which file did not become a picture and why, what a
/// picture may be, and an OK button. Esc closes it too.
/// </summary>
public static class PictureRefusedPopupBuilder
{
    public const string Title = "Picture not added";
    private const float Height = 700f;

    public static PopupInfo Build(RectTransform parent)
    {
        var (popup, parts) = PopupFrame.Begin<PictureRefusedPopup>(parent, PopupIds.PictureRefused, Title, Height, backKeyCloses: true);

        popup.messageText = PopupFrame.Body(parts.Card, "message", PictureRefusedPopup.Message("picture.png", "could not be read"), 160f, 150f);
        PopupFrame.Body(parts.Card, "limits", PictureRefusedPopup.Limits, 330f, 120f, 36, Palette.SoftInk);

        var ok = Buttons.Accent(parts.Card, "ok_button", "OK", PopupFrame.PairButtonSize);
        ok.Rect().AtBottom(PopupFrame.ButtonBottom);
        ok.OnClick.AddListener(() => popup.Hide(false));

        return PopupFrame.Finish(parts, popup, PopupIds.PictureRefused);
    }
}
