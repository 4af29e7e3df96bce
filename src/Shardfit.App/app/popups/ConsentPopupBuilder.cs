using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the consent question ("consent"), asked once on the first run: may the game tailor its own
/// tips and offers to how the player plays, with the plain note that nothing leaves this computer. Both
/// answers are passed to the main screen, which hands them to the advertising service, and close the
/// popup; the back key does not, since the question wants an answer.
/// </summary>
public static class ConsentPopupBuilder
{
    public const string Title = "Before you play";
    public const string Question = "May Shardfit choose the tips and offers it shows you by how you play?";
    public const string Note = "Everything stays on this computer: nothing is sent anywhere. You can play just the same either way.";
    private const float Height = 760f;

    public static PopupInfo Build(RectTransform parent, MainScreen mainScreen)
    {
        var (popup, parts) = PopupFrame.Begin<Popup>(parent, PopupIds.Consent, Title, Height, backKeyCloses: false);

        PopupFrame.Body(parts.Card, "question", Question, 160f, 190f, 44);
        PopupFrame.Body(parts.Card, "note", Note, 360f, 160f, 38, Palette.SoftInk);

        var (decline, accept) = PopupFrame.ButtonPair(parts.Card, "decline_button", "No, thanks", "accept_button", "Yes, please");
        decline.OnClick.AddListener(() =>
        {
            mainScreen.OnUserClickCancel();
            popup.Hide(false);
        });
        accept.OnClick.AddListener(() =>
        {
            mainScreen.OnUserClickAccept();
            popup.Hide(false);
        });

        return PopupFrame.Finish(parts, popup, PopupIds.Consent);
    }
}
