using SkiaSharp;

namespace ContentTools.Pictures;

/// <summary>
/// The drawing moves the pictures share: sky gradients, glows, soft blurred shapes and layered
/// ridgelines. Everything is drawn from explicit seeds, so a picture comes out the same every run.
/// </summary>
internal static class Paint
{
    public const int Size = 1024;

    public static SKColor Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
        (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
        (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>Fills the rectangle with a top-to-bottom gradient through evenly spaced colours.</summary>
    public static void VerticalGradient(SKCanvas canvas, SKRect rect, params SKColor[] colours)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(rect.Left, rect.Top), new SKPoint(rect.Left, rect.Bottom),
            colours, null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawRect(rect, paint);
    }

    /// <summary>A radial light that fades from <paramref name="colour"/> at the centre to nothing at the rim.</summary>
    public static void Glow(SKCanvas canvas, float x, float y, float radius, SKColor colour)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(x, y), radius,
            [colour, colour.WithAlpha((byte)(colour.Alpha * 0.35f)), colour.WithAlpha(0)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawCircle(x, y, radius, paint);
    }

    public static void Disc(SKCanvas canvas, float x, float y, float radius, SKColor colour, float blur = 0f)
    {
        using var paint = Fill(colour, blur);
        canvas.DrawCircle(x, y, radius, paint);
    }

    public static void Ellipse(SKCanvas canvas, float x, float y, float rx, float ry, SKColor colour, float blur = 0f)
    {
        using var paint = Fill(colour, blur);
        canvas.DrawOval(x, y, rx, ry, paint);
    }

    /// <summary>An antialiased fill, softened by a blur of the given radius when it is above 0.</summary>
    public static SKPaint Fill(SKColor colour, float blur = 0f) => new()
    {
        Color = colour,
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        MaskFilter = blur > 0f ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) : null,
    };

    /// <summary>
    /// A ridgeline: heights from a few summed waves, seeded, across the whole width. Sharpness folds
    /// the waves towards peaks (|sin| shapes), for mountains.
    /// </summary>
    public static Func<float, float> RidgeLine(int seed, float baseline, float amplitude, int waves = 4, float sharpness = 0f)
    {
        var random = new Random(seed);
        var terms = new (float Frequency, float Phase, float Weight)[waves];
        for (int i = 0; i < waves; i++)
            terms[i] = ((i + 1) * (0.6f + (float)random.NextDouble() * 0.8f), (float)random.NextDouble() * MathF.Tau, 1f / (i + 1));
        float total = terms.Sum(t => t.Weight);
        return x =>
        {
            float u = x / Size, h = 0f;
            foreach (var (frequency, phase, weight) in terms)
            {
                float s = MathF.Sin(u * MathF.Tau * frequency + phase);
                h += weight * ((1f - sharpness) * s + sharpness * (1f - 2f * MathF.Abs(s)));
            }
            return baseline - amplitude * h / total;
        };
    }

    /// <summary>
    /// A jagged ridgeline for mountains: midpoint displacement over 256 segments, each halving of the
    /// step shrinking the displacement by <paramref name="roughness"/>.
    /// </summary>
    public static Func<float, float> JaggedLine(int seed, float baseline, float amplitude, float roughness = 0.55f)
    {
        const int segments = 256;
        var random = new Random(seed);
        var heights = new float[segments + 1];
        heights[0] = random.Range(-0.5f, 0.5f);
        heights[segments] = random.Range(-0.5f, 0.5f);
        float spread = 1f;
        for (int step = segments; step > 1; step /= 2, spread *= roughness)
            for (int i = 0; i + step <= segments; i += step)
                heights[i + step / 2] = (heights[i] + heights[i + step]) / 2 + random.Range(-spread, spread);
        return x =>
        {
            float u = Math.Clamp(x / Size, 0f, 1f) * segments;
            int i = Math.Min((int)u, segments - 1);
            float h = heights[i] + (heights[i + 1] - heights[i]) * (u - i);
            return baseline - amplitude * h;
        };
    }

    /// <summary>The closed shape under a ridgeline, down to the picture's bottom edge.</summary>
    public static SKPath Ridge(Func<float, float> line, float bottom = Size + 10)
    {
        var path = new SKPath();
        path.MoveTo(-10, bottom);
        for (int x = -10; x <= Size + 10; x += 4) path.LineTo(x, line(x));
        path.LineTo(Size + 10, bottom);
        path.Close();
        return path;
    }

    public static SKPath Ridge(int seed, float baseline, float amplitude, int waves = 4, float sharpness = 0f)
        => Ridge(RidgeLine(seed, baseline, amplitude, waves, sharpness));

    /// <summary>Fills a path with a vertical gradient between two heights.</summary>
    public static void FillPath(SKCanvas canvas, SKPath path, float top, float bottom, params SKColor[] colours)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colours, null, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawPath(path, paint);
    }

    /// <summary>A soft cloud: a few overlapping blurred ellipses, fuller in the middle.</summary>
    public static void Cloud(SKCanvas canvas, Random random, float x, float y, float width, SKColor colour)
    {
        const int puffs = 4;
        for (int i = 0; i < puffs; i++)
        {
            float t = i / (float)(puffs - 1);
            float px = x - width * 0.3f + t * width * 0.6f;
            float ry = width * (0.08f + 0.07f * MathF.Sin(t * MathF.PI)) * random.Range(0.85f, 1.15f);
            Ellipse(canvas, px, y - ry * 0.3f, width * 0.26f, ry, colour.WithAlpha((byte)(colour.Alpha * 0.55f)), width * 0.06f);
        }
    }

    public static float Range(this Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
