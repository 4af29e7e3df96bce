using System.Numerics;

namespace korvel.Shardfit;

/// <summary>
/// The board of one started level as plain data: where each piece lies, which piece is lifted, and
/// the moves made so far. Poses of pieces on the board are written through to the level's progress
/// record, so the record and the board never disagree; the rules that decide where a piece may lie
/// are in BoardState.Rules.cs and the moves in BoardState.Moves.cs.
/// </summary>
public partial class BoardState
{
    private readonly PiecePose[] poses;
    private int placedCount;

    /// <summary>A board for <paramref name="level"/> with the pieces where <paramref name="record"/> puts them.</summary>
    public BoardState(LevelData level, LevelSaveData record)
    {
        Level = level;
        Record = record;
        poses = new PiecePose[level.PolygonDatas.Count];
        // Indices the level does not have are left in the record as they are and play no part.
        foreach (KeyValuePair<int, Vector2> placed in record.placedPositions)
            if (placed.Key >= 0 && placed.Key < poses.Length) poses[placed.Key] = PiecePose.At(placed.Value);
        foreach (PiecePose pose in poses) if (pose.OnBoard) placedCount++;
    }

    public LevelData Level { get; }

    /// <summary>The progress record the board writes its placed pieces to.</summary>
    public LevelSaveData Record { get; }

    public int PieceCount => poses.Length;

    /// <summary>The moves made on this board, for undo and redo.</summary>
    public BoardHistory History { get; } = new();

    /// <summary>
    /// The piece being moved by the player (picked up by a pointer or the keyboard), or −1. It counts
    /// as off the board for the rules until it is dropped, while its pose and the record keep the
    /// place it was lifted from.
    /// </summary>
    public int LiftedPiece { get; private set; } = -1;

    /// <summary>Pieces with a place on the board, the lifted one included.</summary>
    public int PlacedCount => placedCount;

    /// <summary>Every piece has a place on the board: the level is complete.</summary>
    public bool IsComplete => poses.Length > 0 && placedCount == poses.Length;

    /// <summary>Where piece <paramref name="index"/> lies, ignoring a lift.</summary>
    public PiecePose Pose(int index) => poses[index];

    /// <summary>On the board and not lifted off it.</summary>
    public bool IsOnBoard(int index) => poses[index].OnBoard && index != LiftedPiece;

    public Vector2 Position(int index) => poses[index].Position;

    public bool Contains(int index) => index >= 0 && index < poses.Length;

    /// <summary>Marks <paramref name="index"/> as picked up; a piece lifted before is put back first.</summary>
    public void Lift(int index) => LiftedPiece = Contains(index) ? index : -1;

    /// <summary>The lifted piece goes back where it was lifted from; nothing changes.</summary>
    public void PutBack() => LiftedPiece = -1;

    /// <summary>
    /// Sets a piece's pose and writes it to the record, outside the history. Dropping the lifted
    /// piece ends its lift.
    /// </summary>
    public void SetPose(int index, PiecePose pose)
    {
        if (index == LiftedPiece) LiftedPiece = -1;
        PiecePose before = poses[index];
        poses[index] = pose;
        if (before.OnBoard != pose.OnBoard) placedCount += pose.OnBoard ? 1 : -1;
        if (pose.OnBoard) Record.placedPositions[index] = pose.Position;
        else Record.placedPositions.Remove(index);
    }

    /// <summary>Takes every piece off the board outside the history (the game manager's reset).</summary>
    public void ClearBoard()
    {
        for (int i = 0; i < poses.Length; i++)
            if (poses[i].OnBoard) SetPose(i, PiecePose.InTray(poses[i].Position));
        Record.placedPositions.Clear();
        LiftedPiece = -1;
    }
}
