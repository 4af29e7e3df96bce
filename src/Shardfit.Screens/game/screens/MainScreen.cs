using System.Collections;
using ShardEngine;

namespace korvel.Shardfit;

/// <summary>
/// The home screen ("main"). Its buttons are wired by the scene; on its first frame it asks the player,
/// once, whether house content may be personalised, through the popup "consent".
/// </summary>
public partial class MainScreen : Screen
{
    /// <summary>Seconds between the first frame and the consent check.</summary>
    public float consentCheckDelay = 0.1f;

    protected override void Start()
    {
        Log.Info("USER CONSENT :" + Advertising.Service.IsConsentAnswered);
        StartCoroutine(CheckConsentLater());
        RefreshDaily();
        ListenForBackKey();
        base.Start();
    }

    private IEnumerator CheckConsentLater()
    {
        yield return new WaitForSeconds(consentCheckDelay);
        CheckConsent();
    }

    private static void CheckConsent()
    {
        // Either answer counts: a player who declined is not asked again.
        if (Advertising.Service.IsConsentAnswered) return;
        GamePopups.OpenConsent();
    }

    /// <summary>Bound to the consent popup's accept button.</summary>
    public void OnUserClickAccept() => Advertising.Service.SetConsent(true);

    /// <summary>Bound to the consent popup's decline button.</summary>
    public void OnUserClickCancel() => Advertising.Service.SetConsent(false);
}
