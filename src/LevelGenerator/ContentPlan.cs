namespace LevelGenerator;

/// <summary>A bundle of the shipped catalogue and the packs it holds, in display order.</summary>
public sealed record BundlePlan(string Name, IReadOnlyList<PackPlan> Packs);

/// <summary>
/// One pack of the shipped catalogue: its texts, how it opens ("none", "stars" or "coins" with an
/// amount), the job that makes its levels from a fixed seed, and its board picture (a content path,
/// empty for none).
/// </summary>
public sealed record PackPlan(
    string Id, string Name, string Description, string Unlock, int Amount,
    int Levels, int MinShapes, int MaxShapes, int Seed, string Picture = "");
