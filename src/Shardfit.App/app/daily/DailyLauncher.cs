using ShardEngine;

namespace korvel.Shardfit.App;

/// <summary>
/// Opens a day's puzzle: makes its level on the worker, checks that it tiles the board, picks the day's
/// picture from the shipped ones and starts it, with the wait ring over the page if that takes a moment.
/// One day at a time; a click while one is being made is ignored.
/// </summary>
public static class DailyLauncher
{
    private static bool making;

    public static void Open(DateOnly day)
    {
        if (making || !SingletonComponent<GameManager>.Exists()) return;
        making = true;
        DateOnly openedOn = GameManager.Instance.Today();
        WaitRing? ring = Scene.Current?.FindFirstObjectByType<WaitRing>();
        ring?.Begin();
        WorkerBehaviour.StartWorker(new DailyLevelWorker(day), done =>
        {
            making = false;
            ring?.End();
            var worker = (DailyLevelWorker)done;
            if (worker.Failed || worker.LevelText == null || !SingletonComponent<GameManager>.Exists()) return;
            var daily = new DailyPackInfo(day, openedOn, worker.LevelText, PictureOf(day));
            if (LevelTiling.FindFault(daily.LevelDatas[0]) is { } fault)
            {
                Log.Error($"[DailyLauncher] The daily puzzle of {daily.packDescription} does not tile its board: {fault}");
                return;
            }
            GameManager.Instance.StartDaily(daily);
        });
    }

    /// <summary>The day's picture among the shipped ones, in catalogue order; none when the catalogue has none.</summary>
    public static string PictureOf(DateOnly day)
    {
        var pictures = ShippedBoardPictures.Paths(GameManager.Instance.BundleInfos);
        return pictures.Count == 0 ? "" : pictures[DailyPuzzle.PictureIndex(day, pictures.Count)];
    }
}
