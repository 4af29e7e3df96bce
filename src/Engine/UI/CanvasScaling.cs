namespace ShardEngine.UI;

/// <summary>How a canvas turns the screen's size into its scale.</summary>
public enum CanvasScaling
{
    /// <summary>scale = (Sw/Rw)^(1−m)·(Sh/Rh)^m from the one reference resolution.</summary>
    MatchWidthOrHeight,

    /// <summary>
    /// By the screen's shape: a portrait (or near-square) screen fits the whole portrait reference
    /// inside it; a landscape screen scales by its shorter side against the landscape reference's,
    /// so a unit is as large in a wide window as in a tall one of the same short side.
    /// </summary>
    ByShape,
}
