namespace LevelGenerator;

/// <summary>The shipped content could not be made or does not check out.</summary>
public sealed class ContentBuildException(string message) : Exception(message);
