using System.Numerics;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// The box the pages and the top bar stand in: in a portrait or near-square window the 1080 × 1920
/// column in the middle of the canvas, in a landscape window the whole canvas. Only the arrangement
/// is bounded by it: nothing is clipped at its edge, so a dragged piece may travel over the whole window.
/// </summary>
public static class Stage
{
    public static RectTransform Create(RectTransform canvasRoot)
    {
        var stage = UIFactory.CreateStretched("stage", canvasRoot);
        ShapeLayout.On(stage, canvas => Arrange(stage, canvas));
        return stage;
    }

    private static void Arrange(RectTransform stage, Canvas canvas)
    {
        stage.Pivot = new Vector2(0.5f, 0.5f);
        if (canvas.Shape == CanvasShape.Landscape)
        {
            stage.StretchToParent();
            return;
        }
        stage.AnchorMin = stage.AnchorMax = new Vector2(0.5f, 0.5f);
        stage.AnchoredPosition = Vector2.Zero;
        stage.SizeDelta = canvas.ReferenceResolution;
    }
}
