using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the notice "not_enough_stars", shown when the player taps a star pack that needs more stars
/// than they hold: a star, a line on how stars are earned, and an OK button.
/// </summary>
public static class NotEnoughStarsPopupBuilder
{
    public const string Message = "Finish levels to earn stars: every level you complete for the first time gives you one.";
    private const float Height = 720f;

    public static PopupInfo Build(RectTransform parent)
    {
        var (popup, parts) = PopupFrame.Begin<Popup>(parent, PopupIds.NotEnoughStars, "Not enough stars", Height, backKeyCloses: true);

        Icons.Star(parts.Card, "star", 130f).RectTransform.CentreFromTop(230f);
        PopupFrame.Body(parts.Card, "message", Message, 310f, 180f);

        var ok = Buttons.Accent(parts.Card, "ok_button", "OK", PopupFrame.PairButtonSize);
        ok.Rect().AtBottom(PopupFrame.ButtonBottom);
        ok.OnClick.AddListener(() => popup.Hide(false));

        return PopupFrame.Finish(parts, popup, PopupIds.NotEnoughStars);
    }
}
