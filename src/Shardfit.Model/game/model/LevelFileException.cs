namespace korvel.Shardfit;

/// <summary>A level file that is well-formed JSON but not a level the game can lay out; the message names the file.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string message) : base(message) { }
}
