namespace ShardEngine.Rendering;

/// <summary>
/// One character of a font atlas, in atlas pixels: pen advance, the box offset from the pen at the
/// line's top (y downward), the box size, and where the box lies in the atlas texture (0..1, v from the top).
/// </summary>
public readonly record struct Glyph(float Advance, float OffsetX, float OffsetY, float Width, float Height,
    Vector2 UvMin, Vector2 UvMax);
