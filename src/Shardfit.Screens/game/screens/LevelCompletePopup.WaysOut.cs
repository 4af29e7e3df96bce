using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

// Where the popup's two ways back lead. After a pack's level: the packs and the level list. After a
// daily, which has neither: back where it was opened (the calendar or home), and the other of the two.
public partial class LevelCompletePopup
{
    public const string BackToPacksLabel = "Back to the packs";
    public const string LevelListLabel = "Level list";
    public const string BackToCalendarLabel = "Back to the calendar";
    public const string BackHomeLabel = "Back home";
    public const string CalendarLabel = "Calendar";
    public const string HomeLabel = "Home";

    /// <summary>The labels of the back-to-menu button and of the level list button at the foot.</summary>
    public Text? backToMenuText;
    public Text? levelListText;

    /// <summary>The action of the back-to-menu button, shown after the last level of a pack or a daily.</summary>
    public string MenuAction { get; private set; } = GameManager.BackToBundleListAction;

    /// <summary>The action of the button at the foot beside "See the picture".</summary>
    public string ListAction { get; private set; } = GameManager.BackToLevelListAction;

    private void ChooseWaysOut()
    {
        bool daily = SingletonComponent<GameManager>.Exists() && GameManager.Instance.ActivePackInfo is DailyPackInfo;
        bool fromCalendar = SingletonComponent<ScreenManager>.Exists()
            && ScreenManager.Instance.BackStack is { Count: > 0 } stack && stack[^1] == ScreenIds.Calendar;
        (MenuAction, string menu, ListAction, string list) = (daily, fromCalendar) switch
        {
            (false, _) => (GameManager.BackToBundleListAction, BackToPacksLabel, GameManager.BackToLevelListAction, LevelListLabel),
            (true, true) => (GameManager.BackToCalendarAction, BackToCalendarLabel, GameManager.BackHomeAction, HomeLabel),
            (true, false) => (GameManager.BackHomeAction, BackHomeLabel, GameManager.OpenCalendarAction, CalendarLabel),
        };
        if (backToMenuText != null) backToMenuText.Value = menu;
        if (levelListText != null) levelListText.Value = list;
    }
}
