using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// An invisible raycast target: it draws nothing, but presses anywhere in its rectangle reach the
/// pointer handlers on its object (the board takes presses between its pieces and its tray slots).
/// </summary>
public class TouchArea : Graphic
{
    protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();
}
