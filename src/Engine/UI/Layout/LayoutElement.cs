namespace Shardfit.Engine.UI;

/// <summary>Overrides the size a layout gives this widget, or takes it out of layouts.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>Width a controlling layout gives it; negative for "use the widget's own".</summary>
    public float PreferredWidth { get; set; } = -1f;

    /// <summary>Height a controlling layout gives it; negative for "use the widget's own".</summary>
    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Share of the free height a controlling layout adds to this widget (0: none).</summary>
    public float FlexibleHeight { get; set; }

    /// <summary>Layouts skip this widget entirely.</summary>
    public bool IgnoreLayout { get; set; }
}
