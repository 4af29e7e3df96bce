using System.Numerics;
using Shardfit.Engine;
using Shardfit.Engine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the consent question ("consent"), asked once on the first run: may the game tailor its own
/// tips and offers to how the player plays, with the plain note that nothing leaves this computer. Both
/// answers are passed to the main screen, which hands them to the advertising service, and close the
/// popup; the back key does not, since the question wants an answer.
/// </summary>
public static class ConsentPopupBuilder
{
    public const string PopupId = "consent";
    public const string Title = "Before you play";
    public const string Question = "May Shardfit choose the tips and offers it shows you by how you play?";
    public const string Note = "Everything stays on this computer: nothing is sent anywhere. You can play just the same either way.";
    private const float Height = 760f;

    public static PopupInfo Build(RectTransform parent, MainScreen mainScreen)
    {
        var parts = PopupFrame.Create(parent, PopupId, Title, Height);
        var popup = parts.Root.GameObject.AddComponent<Popup>();
        PopupFrame.Apply(popup, parts, backKeyCloses: false);

        PopupFrame.Body(parts.Card, "question", Question, 160f, 190f, 44);
        var note = PopupFrame.Body(parts.Card, "note", Note, 360f, 160f, 38);
        note.Color = Palette.SoftInk;

        var decline = PillButton.Create(parts.Card, "decline_button", "No, thanks", new Vector2(340f, 120f), () =>
        {
            mainScreen.OnUserClickCancel();
            popup.Hide(false);
        });
        PopupFrame.AtBottom((RectTransform)decline.Transform, 120f, -200f);
        var accept = AccentButton.Create(parts.Card, "accept_button", "Yes, please", new Vector2(400f, 140f), 50);
        PopupFrame.AtBottom((RectTransform)accept.Transform, 120f, 190f);
        accept.OnClick.AddListener(() =>
        {
            mainScreen.OnUserClickAccept();
            popup.Hide(false);
        });

        parts.Root.GameObject.SetActive(true);
        return new PopupInfo(PopupId, popup);
    }
}
