namespace korvel.Shardfit;

/// <summary>
/// The star packs that a completion's star opened, announced once each ("New pack: High Five").
/// The default value announces nothing.
/// </summary>
public readonly record struct UnlockNotice(IReadOnlyList<string>? PackNames)
{
    public bool HasNews => PackNames is { Count: > 0 };

    /// <summary>"New pack: High Five", or "New packs: High Five and Honeycomb"; empty without news.</summary>
    public string Text => PackNames switch
    {
        null or { Count: 0 } => "",
        { Count: 1 } => "New pack: " + PackNames[0],
        _ => "New packs: " + string.Join(", ", PackNames.Take(PackNames.Count - 1)) + " and " + PackNames[^1],
    };
}
