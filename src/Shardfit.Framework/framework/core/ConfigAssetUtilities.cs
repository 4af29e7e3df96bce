using System.Text.Json;
using ShardEngine;

namespace korvel;

/// <summary>Makes configuration records from packaged resources or, failing that, from their defaults.</summary>
public static class ConfigAssetUtilities
{
    /// <summary>The content folder that holds configuration records.</summary>
    public const string ResourceFolder = "config";

    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// The record stored as <c>config/{name}.json</c> in the content folder; a fresh record with its
    /// defaults (not stored) when there is none or it cannot be read.
    /// </summary>
    public static T CreateFromResources<T>(string name) where T : new()
    {
        var asset = Resources.LoadText($"{ResourceFolder}/{name}");
        if (asset is null)
        {
            Log.Info($"[ConfigAssetUtilities] No resource named '{name}'; using the defaults of {typeof(T).Name}.");
            return new T();
        }
        try
        {
            return JsonSerializer.Deserialize<T>(asset.Text, options) ?? new T();
        }
        catch (JsonException e)
        {
            Log.Error($"[ConfigAssetUtilities] The resource '{name}' is not a valid {typeof(T).Name}: {e.Message}; using the defaults.");
            return new T();
        }
    }

    /// <summary>Only the authoring tools can make records from asset paths; the game gets the defaults.</summary>
    public static T CreateFromAssetPath<T>(string assetPath) where T : new()
    {
        Log.Error($"[ConfigAssetUtilities] Cannot create a config asset from the asset path '{assetPath}': that is only possible in the authoring tools.");
        return new T();
    }
}
