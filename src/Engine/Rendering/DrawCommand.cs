namespace ShardEngine.Rendering;

/// <summary>A run of triangles drawn with one texture inside one clip rectangle, under one colour map.</summary>
public struct DrawCommand
{
    public Texture Texture;
    /// <summary>True when <see cref="ClipRect"/> limits drawing; screen pixels, y-up.</summary>
    public bool Clipped;
    public Rect ClipRect;
    /// <summary>What the veils folded into this run do to its colours (identity when none).</summary>
    public ColorMap Map;
    /// <summary>First index into <see cref="DrawList.Indices"/> and number of indices (three per triangle).</summary>
    public int IndexStart;
    public int IndexCount;
}
