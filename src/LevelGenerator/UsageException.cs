namespace LevelGenerator;

/// <summary>The command line cannot be carried out as given.</summary>
public sealed class UsageException(string message) : Exception(message);
