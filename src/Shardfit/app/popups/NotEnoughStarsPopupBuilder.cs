using System.Numerics;
using Shardfit.Engine;
using Shardfit.Engine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the notice "not_enough_stars", shown when the player taps a star pack that needs more stars
/// than they hold: a star, a line on how stars are earned, and an OK button.
/// </summary>
public static class NotEnoughStarsPopupBuilder
{
    public const string PopupId = "not_enough_stars";
    public const string Message = "Finish levels to earn stars: every level you complete for the first time gives you one.";
    private const float Height = 720f;

    public static PopupInfo Build(RectTransform parent)
    {
        var parts = PopupFrame.Create(parent, PopupId, "Not enough stars", Height);
        var popup = parts.Root.GameObject.AddComponent<Popup>();
        PopupFrame.Apply(popup, parts, backKeyCloses: true);

        var star = Icons.Star(parts.Card, "star", 130f);
        star.AnchorMin = star.AnchorMax = new Vector2(0.5f, 1f);
        star.AnchoredPosition = new Vector2(0f, -230f);
        PopupFrame.Body(parts.Card, "message", Message, 310f, 180f);

        var ok = AccentButton.Create(parts.Card, "ok_button", "OK", new Vector2(360f, 140f), 56);
        PopupFrame.AtBottom((RectTransform)ok.Transform, 120f);
        ok.OnClick.AddListener(() => popup.Hide(false));

        parts.Root.GameObject.SetActive(true);
        return new PopupInfo(PopupId, popup);
    }
}
