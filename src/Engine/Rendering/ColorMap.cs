namespace ShardEngine.Rendering;

/// <summary>
/// What a translucent veil drawn over a colour turns it into, per channel: <c>c · Scale + Offset</c>
/// (colour channels in 0..1; alpha is left as it is). Under standard alpha blending a veil of colour v and
/// alpha a maps every pixel beneath it so (<c>c · (1 − a) + v · a</c>), and since blending's weights sum to
/// one, drawing what lies beneath with its source colours mapped and clearing with the mapped clear colour
/// gives the same pixels as drawing the veil over them. Veils over veils compose into one map.
/// </summary>
public readonly record struct ColorMap(float Scale, float R, float G, float B)
{
    public static ColorMap Identity => new(1f, 0f, 0f, 0f);

    public bool IsIdentity => Scale == 1f && R == 0f && G == 0f && B == 0f;

    /// <summary>The map of a veil drawn in this 8-bit colour (its alpha the veil's strength).</summary>
    public static ColorMap Veil(Color32 veil)
    {
        float a = veil.A / 255f;
        return new ColorMap(1f - a, veil.R / 255f * a, veil.G / 255f * a, veil.B / 255f * a);
    }

    /// <summary>This map, then <paramref name="later"/> over its result (a veil drawn after this one).</summary>
    public ColorMap Then(ColorMap later) =>
        new(Scale * later.Scale, R * later.Scale + later.R, G * later.Scale + later.G, B * later.Scale + later.B);

    /// <summary>The colour mapped, rounded back to 8 bits; alpha unchanged.</summary>
    public Color32 Apply(Color32 c) =>
        IsIdentity ? c : new Color32(Channel(c.R, R), Channel(c.G, G), Channel(c.B, B), c.A);

    private byte Channel(byte c, float offset) =>
        (byte)Math.Clamp(MathF.Round((c / 255f * Scale + offset) * 255f), 0f, 255f);
}
