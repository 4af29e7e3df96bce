namespace ShardEngine.Rendering;

/// <summary>
/// A run of triangles a backend draws with one call: one texture, one clip rectangle, 16-bit indices
/// counted from <see cref="BaseVertex"/>, its colours through one <see cref="ColorMap"/>.
/// </summary>
public readonly record struct ShortIndexRun(Texture Texture, bool Clipped, Rect ClipRect, int IndexStart, int IndexCount, int BaseVertex, ColorMap Map);
