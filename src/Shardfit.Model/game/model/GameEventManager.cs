using korvel.Shardfit;

namespace korvel;

/// <summary>The game's event bus and its table of event ids and payload types.</summary>
public class GameEventManager : EventManager<GameEventManager>
{
    /// <summary>Payload: the <see cref="BundleInfo"/> now shown.</summary>
    public const string BundleSelectedEventId = "BundleSelected";

    /// <summary>Payload: the chosen <see cref="PackInfo"/>.</summary>
    public const string PackSelectedEventId = "PackSelected";

    /// <summary>No payload: the last piece of the active level has been placed.</summary>
    public const string ActiveLevelCompletedEventId = "ActiveLevelCompleted";

    /// <summary>No payload: a level has been started.</summary>
    public const string LevelStartedEventId = "LevelStarted";

    private static readonly Dictionary<string, List<Type>> eventDataTypes = new()
    {
        [BundleSelectedEventId] = [typeof(BundleInfo)],
        [PackSelectedEventId] = [typeof(PackInfo)],
        [ActiveLevelCompletedEventId] = [],
        [LevelStartedEventId] = [],
    };

    protected override Dictionary<string, List<Type>> GetEventDataTypes() => eventDataTypes;
}
