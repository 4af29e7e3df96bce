using ShardEngine;
using ShardEngine.Json;
using ShardEngine.UI;

namespace korvel;

/// <summary>
/// The desktop's advertising service: no network and no tracking, nothing leaves the machine. It shows
/// the game's own calm "house" content with the UI layer: a slim strip of rotating tips as the banner,
/// a short full-screen card as the interstitial (closable after <see cref="interstitialCloseDelay"/>),
/// and a skippable countdown card as the rewarded video. The consent answer is kept in the save file.
/// </summary>
public partial class LocalAdvertisingService : Component, IAdvertisingService, ISaveable
{
    /// <summary>The name reported to rewarded-video callbacks.</summary>
    public string advertiserName = "Shardfit";

    private bool isInitialized;
    private bool consentAnswered;
    private bool consentGiven;
    private ScreenManager? backKeyOwner;

    public bool IsInitialized => isInitialized;

    public string SaveId => "advertising";

    public OrderedDictionary<string, object> Save() => new()
    {
        ["consent_answered"] = consentAnswered,
        ["consent_given"] = consentGiven,
    };

    public bool IsConsentAnswered => consentAnswered;

    public bool IsConsentGiven => consentGiven;

    protected override void Awake()
    {
        if (SaveManager.Exists() || Scene.Current?.FindFirstObjectByType<SaveManager>() != null)
        {
            SaveManager.Instance.Register(this);
            LoadSave(SaveManager.Instance.LoadSave(this));
        }
        HideCardsAtOnce();
        SetBannerVisible(false);
    }

    protected override void Start()
    {
        // The cards go before popups and pages for the back key.
        if (ScreenManager.Exists() || Scene.Current?.FindFirstObjectByType<ScreenManager>() != null)
        {
            backKeyOwner = ScreenManager.Instance;
            backKeyOwner.AddBackKeyHandler(HandleBackKey);
        }
    }

    protected override void OnDestroy()
    {
        if (backKeyOwner != null) backKeyOwner.RemoveBackKeyHandler(HandleBackKey);
        if (ReferenceEquals(Advertising.Service, this)) Advertising.Reset();
    }

    private void LoadSave(JsonNode? section)
    {
        if (section == null) return;
        consentAnswered = section["consent_answered"].AsBool;
        consentGiven = consentAnswered && section["consent_given"].AsBool;
    }

    public void Initialize()
    {
        if (isInitialized) return;
        isInitialized = true;
        Log.Info("[LocalAdvertising] House adverts ready; nothing is sent anywhere.");
    }

    public void SetConsent(bool given)
    {
        consentAnswered = true;
        consentGiven = given;
        SaveManager.RequestSaveSoon();
    }

    public void ShowBanner(BannerPosition position = BannerPosition.Bottom, BannerSize size = BannerSize.Standard)
    {
        if (!isInitialized)
        {
            Log.Warning("[LocalAdvertising] The banner was asked for before the service was initialised.");
            return;
        }
        if (position != BannerPosition.Bottom) Log.Warning("[LocalAdvertising] Only a bottom banner is drawn; showing it at the bottom.");
        SetBannerVisible(true);
    }

    public void HideBanner() => SetBannerVisible(false);

    /// <summary>True while the banner strip is on the screen.</summary>
    public bool IsBannerShown => bannerGroup != null && bannerGroup.GameObject.ActiveSelf;
}
