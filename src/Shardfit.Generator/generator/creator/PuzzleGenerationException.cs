/// <summary>No complete puzzle came out of the allowed number of attempts.</summary>
public sealed class PuzzleGenerationException : Exception
{
    public PuzzleGenerationException(string message, Exception? lastFailure) : base(message, lastFailure) { }
}
