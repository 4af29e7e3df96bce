namespace ContentTools.Icon;

/// <summary>
/// The shard icon at the sizes the release packages need: PNGs for the Linux desktop's hicolor theme,
/// the icon file embedded in the Windows executable and the macOS application icon. Each size is drawn
/// afresh, so small icons are as crisp as the large one.
/// </summary>
internal static class PackageIcons
{
    public const string DefaultFolder = "build/icons";

    public static readonly int[] HicolorSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];
    public static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 128, 256];
    public static readonly int[] MacSizes = [16, 32, 64, 128, 256, 512, 1024];

    /// <summary>Every file, by its name in the icons folder.</summary>
    public static IEnumerable<(string FileName, byte[] Bytes)> Render()
    {
        var drawn = new Dictionary<int, byte[]>();
        byte[] At(int size) => drawn.TryGetValue(size, out var png) ? png : drawn[size] = ShardIcon.Render(size);

        foreach (int size in HicolorSizes)
            yield return ($"shardfit-{size}.png", At(size));
        yield return ("shardfit.ico", IcoFile.Encode(WindowsSizes.Select(s => (s, At(s))).ToList()));
        yield return ("shardfit.icns", IcnsFile.Encode(MacSizes.Select(s => (s, At(s))).ToList()));
    }
}
