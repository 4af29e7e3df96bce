using EngineColor = ShardEngine.Color;

namespace korvel;

/// <summary>Perceptual colour difference.</summary>
public static class ColorUtils
{
    // D65 reference white on the 0-100 scale.
    private const double WhiteX = 95.047, WhiteY = 100.0, WhiteZ = 108.883;

    /// <summary>The CIE76 difference: the distance between the two sRGB colours in CIE L*a*b* (alpha ignored).</summary>
    public static float GetColorDiff(EngineColor color1, EngineColor color2)
    {
        var (l1, a1, b1) = ToLab(color1);
        var (l2, a2, b2) = ToLab(color2);
        double dl = l1 - l2, da = a1 - a2, db = b1 - b2;
        return (float)Math.Sqrt(dl * dl + da * da + db * db);
    }

    private static (double L, double A, double B) ToLab(EngineColor color)
    {
        double r = Linearize(color.R), g = Linearize(color.G), b = Linearize(color.B);

        double x = (r * 0.4124 + g * 0.3576 + b * 0.1805) * 100.0;
        double y = (r * 0.2126 + g * 0.7152 + b * 0.0722) * 100.0;
        double z = (r * 0.0193 + g * 0.1192 + b * 0.9505) * 100.0;

        double fx = LabF(x / WhiteX), fy = LabF(y / WhiteY), fz = LabF(z / WhiteZ);
        return (116.0 * fy - 16.0, 500.0 * (fx - fy), 200.0 * (fy - fz));
    }

    // Removes the sRGB transfer curve.
    private static double Linearize(float channel) =>
        channel > 0.04045 ? Math.Pow((channel + 0.055) / 1.055, 2.4) : channel / 12.92;

    private static double LabF(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116.0;
}
