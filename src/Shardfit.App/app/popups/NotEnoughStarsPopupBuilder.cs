using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the notice "not_enough_stars", shown when the player clicks a star pack that needs more stars
/// than they hold: a star, the stars the pack needs and those held, how stars are earned, and an OK button.
/// </summary>
public static class NotEnoughStarsPopupBuilder
{
    private const float Height = 720f;

    public static PopupInfo Build(RectTransform parent)
    {
        var (popup, parts) = PopupFrame.Begin<NotEnoughStarsPopup>(parent, PopupIds.NotEnoughStars, "Not enough stars", Height, backKeyCloses: true);

        Icons.Star(parts.Card, "star", 130f).RectTransform.CentreFromTop(230f);
        popup.messageText = PopupFrame.Body(parts.Card, "message", NotEnoughStarsPopup.Message("This pack", 0, 0), 310f, 180f);

        var ok = Buttons.Accent(parts.Card, "ok_button", "OK", PopupFrame.PairButtonSize);
        ok.Rect().AtBottom(PopupFrame.ButtonBottom);
        ok.OnClick.AddListener(() => popup.Hide(false));

        return PopupFrame.Finish(parts, popup, PopupIds.NotEnoughStars);
    }
}
