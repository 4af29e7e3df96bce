using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

// Where the popup's two ways back lead. After a pack's level: the packs and the level list; after a
// custom puzzle, the Create page at the foot. After a daily, which has neither: back where it was
// opened (the calendar or home), and the other of the two.
public partial class LevelCompletePopup
{
    public const string BackToPacksLabel = "Back to the packs";
    public const string LevelListLabel = "Level list";
    public const string CreateLabel = "Create";
    public const string BackToCalendarLabel = "Back to the calendar";
    public const string BackHomeLabel = "Back home";
    public const string CalendarLabel = "Calendar";
    public const string HomeLabel = "Home";

    /// <summary>The label of the back-to-menu button (the foot's is <see cref="backLabel"/>).</summary>
    public Text? backToMenuText;

    /// <summary>The action of the back-to-menu button, shown after the last level of a pack or a daily.</summary>
    public string MenuAction { get; private set; } = GameManager.BackToBundleListAction;

    /// <summary>The action of the button at the foot beside "See the picture".</summary>
    public string ListAction { get; private set; } = GameManager.BackToLevelListAction;

    private void ChooseWaysOut(bool custom)
    {
        bool daily = SingletonComponent<GameManager>.Exists() && GameManager.Instance.ActivePackInfo is DailyPackInfo;
        bool fromCalendar = SingletonComponent<ScreenManager>.Exists()
            && ScreenManager.Instance.BackStack is { Count: > 0 } stack && stack[^1] == ScreenIds.Calendar;
        (MenuAction, string menu, ListAction, string list) = (daily, fromCalendar) switch
        {
            _ when custom => (GameManager.BackToBundleListAction, BackToPacksLabel, GameManager.BackToLevelListAction, CreateLabel),
            (false, _) => (GameManager.BackToBundleListAction, BackToPacksLabel, GameManager.BackToLevelListAction, LevelListLabel),
            (true, true) => (GameManager.BackToCalendarAction, BackToCalendarLabel, GameManager.BackHomeAction, HomeLabel),
            (true, false) => (GameManager.BackHomeAction, BackHomeLabel, GameManager.OpenCalendarAction, CalendarLabel),
        };
        if (backToMenuText != null) backToMenuText.Value = menu;
        if (backLabel != null) backLabel.Value = list;
    }
}
