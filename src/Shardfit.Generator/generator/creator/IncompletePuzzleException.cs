/// <summary>
/// An attempt at a puzzle could not be completed (a cell left open, no way along the border, no ear to
/// cut, pieces that do not tile the board). The generator makes a new attempt when it sees one.
/// </summary>
public sealed class IncompletePuzzleException : Exception
{
    public IncompletePuzzleException(string message) : base(message) { }
}
