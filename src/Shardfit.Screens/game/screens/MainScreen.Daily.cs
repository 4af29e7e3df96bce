using ShardEngine.UI;

namespace korvel.Shardfit;

// Home's daily puzzle button: its caption says whether today's puzzle is solved and the streak.
public partial class MainScreen
{
    public Text? dailyCaption;

    /// <summary>The caption for the player's local date: whether today's is solved, then the streak.</summary>
    public static string DailyCaption(DailyProgress progress, DateOnly today)
    {
        int streak = progress.Streak(today);
        string run = streak == 1 ? "1 day" : $"{streak} days";
        // Two short lines, so the caption keeps a readable size in the button beside the calendar.
        return progress.IsSolved(today) ? $"Daily solved\nstreak {run}" : $"Daily puzzle\nstreak {run}";
    }

    public void RefreshDaily()
    {
        if (dailyCaption == null || !SingletonComponent<GameManager>.Exists()) return;
        GameManager game = GameManager.Instance;
        dailyCaption.Value = DailyCaption(game.Daily, game.Today());
    }
}
