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

    /// <summary>
    /// Writes the placement the way the save file is written (<see cref="DurableFile.WriteWhole"/>:
    /// a new temporary file, never a link followed, synced and renamed into place); false with a
    /// warning line when it cannot.
    /// </summary>
    public bool Write(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            byte[] bytes = System.Text.Encoding.ASCII.GetBytes(ToJson());
            // The window where it was last time: nothing to write.
            if (!DurableFile.Holds(path, bytes)) DurableFile.WriteWhole(path, bytes);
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

    /// <summary>
    /// The place as the window can take it on these monitors: no wider or taller than the largest
    /// of them (and, where they allow, no smaller than <paramref name="minWidth"/> × <paramref name="minHeight"/>),
    /// with one info line when the size had to change; absent, with an info line, when its top edge
    /// then lies on no monitor or no monitor is known. A window asked for beyond the screens is
    /// refused by the window system (or crashes it), so a saved size is never used unchecked.
    /// </summary>
    public WindowPlacement? FitTo(IReadOnlyCollection<(int X, int Y, int Width, int Height)> monitors, int minWidth, int minHeight)
    {
        if (FittedSize(Width, Height, monitors, minWidth, minHeight) is not { } size)
        {
            Log.Info("[WindowPlacement] No monitor is known; the window opens at its default place.");
            return null;
        }
        var fitted = this with { Width = size.Width, Height = size.Height };
        if (!fitted.IsVisibleOn(monitors))
        {
            Log.Info($"[WindowPlacement] The saved window place {X},{Y} lies on no monitor; the window opens at its default place.");
            return null;
        }
        if (fitted != this)
            Log.Info($"[WindowPlacement] The saved window size {Width} × {Height} does not fit the monitors; the window opens at {fitted.Width} × {fitted.Height}.");
        return fitted;
    }

    /// <summary>
    /// A window size asked for on the command line, fitted to the monitors as a saved one is: no
    /// larger than the largest of them and, where they allow, no smaller than <paramref name="minWidth"/>
    /// × <paramref name="minHeight"/>, with one info line when it had to change; absent, with an info
    /// line, when no monitor is known.
    /// </summary>
    public static (int Width, int Height)? FitAskedSize(int width, int height,
        IReadOnlyCollection<(int X, int Y, int Width, int Height)> monitors, int minWidth, int minHeight)
    {
        if (FittedSize(width, height, monitors, minWidth, minHeight) is not { } size)
        {
            Log.Info($"[WindowPlacement] No monitor is known; the window size {width} × {height} asked for on the command line is not used.");
            return null;
        }
        if (size != (width, height))
            Log.Info($"[WindowPlacement] The window size {width} × {height} asked for on the command line does not fit the monitors; the window opens at {size.Width} × {size.Height}.");
        return size;
    }

    // The size clamped between the smallest window and the largest monitor; absent when no monitor is known.
    private static (int Width, int Height)? FittedSize(int width, int height,
        IReadOnlyCollection<(int X, int Y, int Width, int Height)> monitors, int minWidth, int minHeight)
    {
        int widest = 0, tallest = 0;
        foreach (var m in monitors)
        {
            if (m.Width <= 0 || m.Height <= 0) continue;
            widest = Math.Max(widest, m.Width);
            tallest = Math.Max(tallest, m.Height);
        }
        if (widest == 0) return null;
        return (Math.Clamp(width, Math.Min(minWidth, widest), widest), Math.Clamp(height, Math.Min(minHeight, tallest), tallest));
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
