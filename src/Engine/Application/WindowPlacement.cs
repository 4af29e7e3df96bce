using System.Globalization;
using ShardEngine.Json;

namespace ShardEngine;

/// <summary>
/// Where the desktop window was and how big, in screen pixels (y down, the desktop's way), kept in a
/// small file in the data folder between runs: <c>{"x":100,"y":80,"width":540,"height":960}</c>.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";

    /// <summary>How much of the window, across and down, must lie on one monitor for the place to be used again.</summary>
    public const int MinimumVisible = 64;

    /// <summary>
    /// The placement saved at <paramref name="path"/>; absent when there is no file, and absent with
    /// one info line when the file cannot be read or does not hold four whole numbers and a size.
    /// </summary>
    public static WindowPlacement? Read(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path)) return null;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"[WindowPlacement] Cannot read '{path}' ({e.Message}); the window opens at its default place.");
            return null;
        }
        try
        {
            var root = JsonNode.Parse(text);
            if (TryWhole(root["x"], out int x) && TryWhole(root["y"], out int y)
                && TryWhole(root["width"], out int width) && TryWhole(root["height"], out int height)
                && width > 0 && height > 0)
                return new WindowPlacement(x, y, width, height);
        }
        catch (JsonParseException)
        {
        }
        Log.Info($"[WindowPlacement] '{path}' is not a window place; the window opens at its default place.");
        return null;
    }

    /// <summary>Writes the placement (through a temporary file, so a crash never leaves half a file); false with a warning line when it cannot.</summary>
    public bool Write(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllText(path + ".tmp", ToJson());
            File.Move(path + ".tmp", path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"[WindowPlacement] Cannot save the window place to '{path}': {e.Message}");
            return false;
        }
    }

    public string ToJson() => string.Create(CultureInfo.InvariantCulture,
        $"{{\"x\":{X},\"y\":{Y},\"width\":{Width},\"height\":{Height}}}");

    /// <summary>
    /// Whether the window's top edge lies on one of the monitors: a band of <see cref="MinimumVisible"/>
    /// pixels across and down from its top (or all of a smaller window), so its title bar can be reached.
    /// </summary>
    public bool IsVisibleOn(IEnumerable<(int X, int Y, int Width, int Height)> monitors)
    {
        int needX = Math.Min(MinimumVisible, Width), needY = Math.Min(MinimumVisible, Height);
        foreach (var m in monitors)
        {
            if (m.Width <= 0 || m.Height <= 0) continue;
            long across = Math.Min((long)X + Width, (long)m.X + m.Width) - Math.Max(X, m.X);
            long down = Math.Min((long)Y + needY, (long)m.Y + m.Height) - Math.Max(Y, m.Y);
            if (across >= needX && down >= needY) return true;
        }
        return false;
    }

    private static bool TryWhole(JsonNode node, out int value)
    {
        value = 0;
        if (!node.IsNumber) return false;
        double d = node.AsDouble;
        if (d != Math.Floor(d) || d < int.MinValue || d > int.MaxValue) return false;
        value = (int)d;
        return true;
    }
}
