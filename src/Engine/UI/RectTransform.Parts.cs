namespace ShardEngine.UI;

public partial class RectTransform
{
    // The UI parts on this object, registered by the parts themselves, so the draw and hit-test walks
    // find them without component lookups.
    internal Graphic? graphic;
    internal CanvasGroup? canvasGroup;
    internal RectMask2D? mask;

    /// <summary>The graphic drawn for this widget, if any.</summary>
    public Graphic? Graphic => graphic;
}
