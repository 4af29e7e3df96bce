using System.Globalization;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// The strip above every page: a header that follows the page shown (nothing at home, "Bundles", "Daily Puzzles",
/// the bundle's name, the pack's name with the level number; every header in title case), and the back and settings buttons, which fade in and out
/// as the player leaves and returns to the home page.
/// </summary>
public class TopBar : Component
{
    public const float ButtonFadeDuration = 0.35f;
    public const float HeaderSwapDuration = 0.5f;

    /// <summary>The back button's group; alpha 0 hides it.</summary>
    public CanvasGroup? backButton;

    /// <summary>The settings button's group; alpha 0 hides it.</summary>
    public CanvasGroup? settingsButton;

    public Text? headerText;

    /// <summary>The bundle most recently chosen on the bundle page; none until then.</summary>
    public BundleInfo? selectedBundleInfo;

    /// <summary>The coin counter's label, which the currency service drives (so a coin flight can count it up).</summary>
    public Text? coinsText;

    /// <summary>The coin counter's symbol: where flying coins land.</summary>
    public RectTransform? coinMarker;

    private ScreenManager? screens;
    private GameEventManager? events;

    // The events are heard from the bar's creation on: the bundle page selects its first bundle while
    // the pages start up, which may come before the bar's own first frame.
    protected override void Awake()
    {
        events = GameEventManager.Instance;
        events?.RegisterEventHandler(GameEventManager.BundleSelectedEventId, OnBundleSelected);
        events?.RegisterEventHandler(GameEventManager.LevelStartedEventId, OnLevelStarted);
    }

    protected override void Start()
    {
        if (backButton != null) SetShown(backButton, 0f);
        // The currency service may have shown its amounts before this label was handed to it.
        if (coinsText != null) CurrencyManager.Instance?.UpdateCurrencyText(CurrencyIds.Coins);
        screens = ScreenManager.Instance;
        screens?.OnSwitchingScreens.AddListener(OnSwitchingScreens);
    }

    protected override void OnDestroy()
    {
        if (screens) screens!.OnSwitchingScreens.RemoveListener(OnSwitchingScreens);
        if (events)
        {
            events!.UnRegisterEventHandler(GameEventManager.BundleSelectedEventId, OnBundleSelected);
            events.UnRegisterEventHandler(GameEventManager.LevelStartedEventId, OnLevelStarted);
        }
    }

    public void OnSwitchingScreens(string fromScreenId, string toScreenId)
    {
        string home = screens != null ? screens.HomeScreenId : ScreenIds.Main;
        if (fromScreenId != home && toScreenId != home)
        {
            UpdateHeader(toScreenId);
            return;
        }
        bool leavingHome = fromScreenId == home;
        Fade(backButton, leavingHome ? 1f : 0f);
        Fade(settingsButton, leavingHome ? 0f : 1f);
        UpdateHeader(toScreenId);
    }

    public void OnBundleSelected(string eventId, object[] data) =>
        selectedBundleInfo = data.Length > 0 ? data[0] as BundleInfo : null;

    public void OnLevelStarted(string eventId, object[] data)
    {
        LevelData? level = GameManager.Instance?.ActiveLevelData;
        if (level == null || headerText == null) return;
        PackInfo? pack = GameManager.Instance?.ActivePackInfo;
        string text = pack switch
        {
            DailyPackInfo daily => DailyHeader(daily.Day),
            CustomPackInfo custom => custom.Header,
            _ => LevelHeader(pack?.packName, level.LevelIndex),
        };
        // From the level list the game page is about to come in, so the header swaps; from the
        // level-complete popup the game page is already showing, so it changes at once.
        if (screens == null || screens.CurrentScreenId != ScreenIds.Game)
            UIAnimation.SwapText(headerText, text, HeaderSwapDuration);
        else
        {
            UIAnimation.DestroyAllAnimations(headerText.GameObject);
            Utilities.SetAlpha(headerText, 1f);
            headerText.Value = text;
        }
    }

    public const string CalendarHeader = "Daily Puzzles";

    /// <summary>A daily's header names its day, which a missed day played from the calendar needs ("Daily Puzzle · 24 December").</summary>
    public static string DailyHeader(DateOnly day) => "Daily Puzzle \u00B7 " + day.ToString("d MMMM", CultureInfo.InvariantCulture);

    /// <summary>The game page's header: the pack's name and the level's number ("Three's Company · 4").</summary>
    public static string LevelHeader(string? packName, int levelIndex)
    {
        string number = (levelIndex + 1).ToString(CultureInfo.InvariantCulture);
        return string.IsNullOrEmpty(packName) ? "Level " + number : packName + " \u00B7 " + number;
    }

    private void UpdateHeader(string screenId)
    {
        string? text = screenId switch
        {
            ScreenIds.Main => "",
            ScreenIds.Bundles => "Bundles",
            ScreenIds.PackLevels => selectedBundleInfo?.bundleName ?? "",
            ScreenIds.Calendar => CalendarHeader,
            ScreenIds.Gallery => "Gallery",
            ScreenIds.Create => "Create",
            _ => null,
        };
        if (text == null || headerText == null || text == headerText.Value) return;
        UIAnimation.SwapText(headerText, text, HeaderSwapDuration);
    }

    private static void Fade(CanvasGroup? group, float to)
    {
        if (group == null) return;
        UIAnimation fade = UIAnimation.Alpha(group, to, ButtonFadeDuration);
        fade.style = UIAnimation.Style.EaseOut;
        fade.Play();
        SetInput(group, to > 0f);
    }

    // Both buttons share one spot, so the one faded out must not take the taps meant for the other.
    private static void SetShown(CanvasGroup group, float alpha)
    {
        group.Alpha = alpha;
        SetInput(group, alpha > 0f);
    }

    private static void SetInput(CanvasGroup group, bool on)
    {
        group.Interactable = on;
        group.BlocksRaycasts = on;
    }
}
