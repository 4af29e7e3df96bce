namespace LevelGenerator;

/// <summary>One generation job as given on the command line.</summary>
public sealed record JobOptions(
    int Count, int MinShapes, int MaxShapes, string Prefix, string OutDir, bool Overwrite, int? Seed, long? Timestamp);
