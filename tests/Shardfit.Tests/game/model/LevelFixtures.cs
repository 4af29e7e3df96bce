/*
 * Builds LevelData from JSON held in the tests, so no level file is needed on disk. The overload
 * taking arrays writes the JSON itself and hands it to the text overload, which wraps it with
 * File.
 */
using ShardEngine;
using korvel.Shardfit;

namespace Shardfit.Tests.game.model;

/// <summary>Small level files and packs written inline.</summary>
internal static class LevelFixtures
{
    public static TextAsset File(string text, string name = "level") => new(name, text, $"levels/{name}.json");

    public static LevelData Level(string text, string packId = "pack", int index = 0) => new(File(text), packId, index);

    /// <summary>A level with one piece per entry: bounds and triangle points.</summary>
    public static LevelData Level(int gridSize, params (float[] bounds, float[] points)[] pieces)
    {
        string polygons = string.Join(",", pieces.Select(p =>
            $"{{\"bounds\":[{Numbers(p.bounds)}],\"triangle_points\":[{Numbers(p.points)}]}}"));
        return Level($"{{\"timestamp\":1,\"grid_size\":{gridSize},\"polygons\":[{polygons}]}}");
    }

    /// <summary>
    /// The invariant culture keeps the decimal point; with a decimal comma, 0.5 would be written
    /// 0,5 and read as two numbers.
    /// </summary>
    private static string Numbers(float[] values) =>
        string.Join(",", values.Select(v => v.ToString(System.Globalization.CultureInfo.InvariantCulture)));
}
