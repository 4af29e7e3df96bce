namespace ShardEngine.UI;

/// <summary>
/// One graphic the draw stage found to draw this filling, with where it lands on the screen, before
/// the covering tests decide whether (and how much of) it is emitted.
/// </summary>
internal struct DrawEntry
{
    public Graphic Graphic;
    public Matrix3x2 Matrix;
    /// <summary>Tint and group alpha multiplied in at emission.</summary>
    public float R, G, B, A;
    public bool Clipped;
    public Rect Clip;
    /// <summary>Screen pixels the mesh may touch, cut to the clip rectangle and the screen.</summary>
    public Rect Bounds;
    /// <summary>Screen pixels it surely paints opaque (empty when none), cut likewise.</summary>
    public Rect Cover0, Cover1;
    public bool Drawn;
    /// <summary>What the full-screen veils drawn after it, folded away, do to its colours.</summary>
    public ShardEngine.Rendering.ColorMap Map;
    /// <summary>The part its covering face hides is left out (see <see cref="Image.CoveredBy"/>).</summary>
    public bool DropCovered;
}
