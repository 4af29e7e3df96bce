namespace ShardEngine.UI;

/// <summary>Which way a canvas stands: tall or near-square windows are portrait, clearly wide ones landscape.</summary>
public enum CanvasShape
{
    Portrait,
    Landscape,
}
