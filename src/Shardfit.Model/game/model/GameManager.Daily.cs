using ShardEngine;

namespace korvel.Shardfit;

// The daily puzzles: their progress in the save's "daily" section, and starting one.
public partial class GameManager
{
    /// <summary>The dailies solved and the streak.</summary>
    public DailyProgress Daily { get; } = new();

    /// <summary>The player's local date; tests set their own.</summary>
    public Func<DateOnly> Today { get; set; } = () => DateOnly.FromDateTime(DateTime.Now);

    private void LoadDaily()
    {
        SaveManager? saves = SaveManager.Instance;
        if (saves == null) return;
        saves.Register(Daily);
        Daily.Load(saves.LoadSave(Daily));
    }

    /// <summary>Plays a day's puzzle, made and checked by the caller; a day not yet come is refused.</summary>
    public void StartDaily(DailyPackInfo daily)
    {
        if (daily.Day > Today())
        {
            Log.Warning($"[GameManager] StartDaily | {daily.packId} is not due yet");
            return;
        }
        StartLevel(daily, daily.LevelDatas[0]);
    }
}
