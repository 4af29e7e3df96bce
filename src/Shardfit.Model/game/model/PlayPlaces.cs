using ShardEngine.Json;

namespace korvel.Shardfit;

/// <summary>
/// Where the player was, kept in the save's "places" section so a new run can go back there: the
/// level started last (home's Continue) and the bundle the bundles page showed last.
/// </summary>
public sealed class PlayPlaces : ISaveable
{
    public string SaveId => "places";

    /// <summary>Id of the level started last; empty on a fresh game.</summary>
    public string lastPlayedLevel = "";

    /// <summary>Name of the bundle shown last on the bundles page; empty until one was shown.</summary>
    public string shownBundle = "";

    public OrderedDictionary<string, object> Save() => new()
    {
        ["last_played_level"] = lastPlayedLevel,
        ["shown_bundle"] = shownBundle,
    };

    /// <summary>Reads a saved section; missing members read as empty texts.</summary>
    public void Load(JsonNode? section)
    {
        if (section == null || !section.IsObject) return;
        lastPlayedLevel = section["last_played_level"].AsString;
        shownBundle = section["shown_bundle"].AsString;
    }
}
