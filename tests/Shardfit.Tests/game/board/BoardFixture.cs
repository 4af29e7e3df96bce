using System.Numerics;
using korvel;
using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine;
using ShardEngine.Audio;
using ShardEngine.Rendering;
using ShardEngine.UI;
using static korvel.SoundManager;

namespace Shardfit.Tests.game.board;

/// <summary>
/// The shipped board, built by its builder into a 1080 × 1800 area at the top of a 1080 × 1920
/// screen (canvas scale 1, so canvas units are screen pixels), with an event bus and a sound
/// service. The board: y 840 to 1920; the tray: y 120 to 815.
/// </summary>
public sealed class BoardFixture : IDisposable
{
    public readonly HeadlessHost Host = new(1080, 1920);
    public readonly GameArea Area;
    public readonly SoundManager Sounds;
    public readonly Texture2D Picture = Texture2D.FromPixels("picture", 2, 2, new Color32[4]);

    public BoardFixture()
    {
        Log.WriteToStandardError = false;
        var services = new GameObject("services");
        services.AddComponent<SaveManager>();
        services.AddComponent<GameEventManager>();
        Sounds = SoundService();

        Canvas canvas = UIFactory.CreateCanvas();
        var parent = (RectTransform)UIFactory.CreateUIObject("page", canvas.Transform).Transform;
        parent.AnchorMin = new Vector2(0, 1);
        parent.AnchorMax = new Vector2(1, 1);
        parent.Pivot = new Vector2(0.5f, 1);
        parent.SizeDelta = new Vector2(0, 1800);

        Area = GameAreaBuilder.Build(parent);
        Area.polygonTextures = [Picture];
        Area.Initialize();
        Host.Step();
    }

    private static SoundManager SoundService()
    {
        var owner = new GameObject("sounds");
        owner.SetActive(false);
        var sounds = owner.AddComponent<SoundManager>();
        foreach (string id in new[] { SoundIds.ShapeSelected, SoundIds.ShapePlaced, SoundIds.ShapeRefused, SoundIds.LevelCompleted })
            sounds.soundInfos.Add(new SoundInfo { id = id, audioClip = new AudioClip(id, 5f) });
        owner.SetActive(true);
        return sounds;
    }

    /// <summary>Ids of the sounds played so far, in order (each gets its own source while it plays).</summary>
    public List<string> SoundsPlayed() =>
        Sounds.GetComponentsInChildren<AudioSource>().Select(s => s.GameObject.Name["sound_".Length..]).ToList();

    /// <summary>The screen point of a board-local point (origin at the board's centre).</summary>
    public static Vector2 BoardPoint(float x, float y) => new(540 + x, 1380 + y);

    public GameArea.PieceScreenInfo Piece(int index)
    {
        Assert.True(Area.TryGetPieceScreenInfo(index, out var info));
        return info;
    }

    /// <summary>
    /// The real game manager keeping the record, with the game screen's part: the board is laid out
    /// whenever a level starts.
    /// </summary>
    public GameManager AddGameManager()
    {
        var manager = new GameObject("game").AddComponent<GameManager>();
        GameEventManager.Instance.RegisterEventHandler(GameEventManager.LevelStartedEventId,
            (_, _) => Area.SetupLevel(manager.ActiveLevelData!, manager.ActiveLevelSaveData));
        Host.Step();
        return manager;
    }

    /// <summary>Starts <paramref name="level"/> through the game manager with the given pieces already on the board.</summary>
    public void StartLevel(GameManager manager, LevelData level, params (int index, float x, float y)[] placed)
    {
        var record = new LevelSaveData(level);
        foreach (var (index, x, y) in placed) record.placedPositions[index] = new Vector2(x, y);
        manager.levelSaveDatas[level.Id] = record;
        manager.StartLevel(new PackInfo { packId = "pack" }, level);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
