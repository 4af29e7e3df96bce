using System.Numerics;

namespace korvel.Shardfit;

/// <summary>
/// Where one piece lies: on the board with its lower-left bounding corner at a grid position, or in
/// the tray. A piece in the tray keeps the last position it had on the board.
/// </summary>
public readonly record struct PiecePose(bool OnBoard, Vector2 Position)
{
    /// <summary>In the tray, remembering <paramref name="lastPosition"/>.</summary>
    public static PiecePose InTray(Vector2 lastPosition) => new(false, lastPosition);

    public static PiecePose At(Vector2 position) => new(true, position);

    /// <summary>Whether the two poses put the piece in the same place (a tray pose's remembered position does not count).</summary>
    public bool SamePlaceAs(PiecePose other) => OnBoard == other.OnBoard && (!OnBoard || Position == other.Position);
}
