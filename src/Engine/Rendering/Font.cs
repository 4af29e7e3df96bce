using System.Runtime.ExceptionServices;

namespace ShardEngine.Rendering;

/// <summary>
/// A TrueType font from the content folder. Text asks it for an atlas at the pixel size it is drawn at,
/// so letters stay crisp at every window size; atlases are made once per size and kept.
/// </summary>
public sealed class Font
{
    private readonly Dictionary<int, FontAtlas> atlases = new();
    private readonly List<FontAtlas> unused = new();
    private IFontRasterizer? atlasesMadeBy;

    /// <summary>Atlases no text uses are kept for a while (a window going back to a size it had), up to this many.</summary>
    public const int KeptUnusedAtlases = 4;

    public Font(string name, string? filePath)
    {
        Name = name;
        FilePath = filePath;
    }

    public string Name { get; }

    /// <summary>Full path of the font file; absent for a font that only has fixed metrics.</summary>
    public string? FilePath { get; }

    /// <summary>Rasterises every font; fixed metrics until a drawing backend installs its own.</summary>
    public static IFontRasterizer Rasterizer { get; set; } = FixedMetricsRasterizer.Instance;

    public const int MinPixelSize = 4;
    public const int MaxPixelSize = 512;

    public FontAtlas GetAtlas(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, MinPixelSize, MaxPixelSize);
        var rasterizer = Rasterizer;
        ForgetAtlasesOfOtherRasterizers(rasterizer);
        if (!atlases.TryGetValue(pixelSize, out var atlas))
        {
            atlas = rasterizer.Rasterize(this, pixelSize);
            atlases[pixelSize] = atlas;
        }
        return atlas;
    }

    /// <summary>
    /// Makes the atlases among <paramref name="wanted"/> that are not made yet, side by side on
    /// threads of their own, instead of one after another when texts first ask for them. The calling
    /// thread must be the only one using these fonts meanwhile. An atlas made here that no text ever
    /// uses is kept (it is never among the unused ones a release frees).
    /// </summary>
    public static void Prepare(IEnumerable<(Font Font, int PixelSize)> wanted)
    {
        var rasterizer = Rasterizer;
        var missing = new List<(Font Font, int PixelSize)>();
        foreach (var (font, size) in wanted)
        {
            var one = (font, Math.Clamp(size, MinPixelSize, MaxPixelSize));
            font.ForgetAtlasesOfOtherRasterizers(rasterizer);
            if (!font.atlases.ContainsKey(one.Item2) && !missing.Contains(one)) missing.Add(one);
        }
        // The largest first, so that the longest ones do not come last.
        missing.Sort((a, b) => b.PixelSize.CompareTo(a.PixelSize));
        var made = new FontAtlas?[missing.Count];
        ExceptionDispatchInfo? failure = null;
        int next = -1;
        void Work()
        {
            try
            {
                for (int i; (i = Interlocked.Increment(ref next)) < missing.Count;)
                    made[i] = rasterizer.Rasterize(missing[i].Font, missing[i].PixelSize);
            }
            catch (Exception e) { Interlocked.CompareExchange(ref failure, ExceptionDispatchInfo.Capture(e), null); }
        }
        // A few plain threads: the thread pool would first have to grow to as many.
        var helpers = new Thread[Math.Clamp(Environment.ProcessorCount - 1, 0, Math.Max(0, missing.Count - 1))];
        for (int t = 0; t < helpers.Length; t++)
        {
            helpers[t] = new Thread(Work) { IsBackground = true, Name = "font atlases" };
            helpers[t].Start();
        }
        Work();
        foreach (var helper in helpers) helper.Join();
        failure?.Throw();
        for (int i = 0; i < missing.Count; i++) missing[i].Font.atlases[missing[i].PixelSize] = made[i]!;
    }

    private void ForgetAtlasesOfOtherRasterizers(IFontRasterizer rasterizer)
    {
        if (ReferenceEquals(rasterizer, atlasesMadeBy)) return;
        atlases.Clear();
        unused.Clear();
        atlasesMadeBy = rasterizer;
    }

    /// <summary>A text starts drawing with <paramref name="atlas"/>.</summary>
    public void Retain(FontAtlas atlas)
    {
        if (atlas.Users++ == 0) unused.Remove(atlas);
    }

    /// <summary>
    /// A text stops drawing with <paramref name="atlas"/>. Atlases nobody uses are freed beyond the few
    /// kept, so resizing the window through many sizes does not pile up textures.
    /// </summary>
    public void Release(FontAtlas atlas)
    {
        if (atlas.Users <= 0 || --atlas.Users > 0) return;
        unused.Add(atlas);
        while (unused.Count > KeptUnusedAtlases)
        {
            var oldest = unused[0];
            unused.RemoveAt(0);
            if (atlases.TryGetValue(oldest.PixelSize, out var cached) && ReferenceEquals(cached, oldest))
            {
                atlases.Remove(oldest.PixelSize);
                atlasesMadeBy?.Release(oldest);
            }
        }
    }

    /// <summary>Atlases made and not yet freed.</summary>
    public int AtlasCount => atlases.Count;

    public override string ToString() => Name;
}
