using ShardEngine;

namespace korvel.Shardfit;

/// <summary>
/// What the level-complete popup shows: whether the level's star was earned just now, whether it was
/// the pack's last level, the first completions counted towards the coin reward before and after this
/// one, how many earn the reward, the reward's coins, this run's time and moves, the pack-complete
/// moment when this level finished its pack, the star packs its star opened, and whether it was a
/// custom puzzle (which earns no star and offers another one instead of the next level).
/// </summary>
public readonly record struct LevelCompleteData(
    bool StarEarned, bool IsLastLevel, int CompletedBefore, int CompletedAfter, int LevelsForReward, int RewardCoins,
    RunResult Run = default, PackCompletion Pack = default, UnlockNotice Notice = default, bool Custom = false)
{
    /// <summary>The popup's input values, in the order <see cref="From"/> reads them.</summary>
    public object[] ToPopupData() => [StarEarned, IsLastLevel, CompletedBefore, CompletedAfter, LevelsForReward, RewardCoins, Run, Pack, Notice, Custom];

    /// <summary>Reads the popup's input values; one that is missing or of the wrong kind is logged and reads as its default.</summary>
    public static LevelCompleteData From(object[]? data) =>
        new(Read<bool>(data, 0), Read<bool>(data, 1), Read<int>(data, 2), Read<int>(data, 3), Read<int>(data, 4), Read<int>(data, 5),
            Read<RunResult>(data, 6), Read<PackCompletion>(data, 7), Read<UnlockNotice>(data, 8), data is { Length: > 9 } && data[9] is true);

    private static T Read<T>(object[]? data, int index) where T : struct
    {
        if (data != null && index < data.Length && data[index] is T value) return value;
        Log.Error($"[LevelCompletePopup] Expected a {typeof(T).Name} at position {index} of the popup data.");
        return default;
    }
}
