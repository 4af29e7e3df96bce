namespace ShardEngine;

/// <summary>Yield to resume after drawing, just before the end-of-frame destruction.</summary>
public sealed class WaitForEndOfFrame
{
    public static WaitForEndOfFrame Instance { get; } = new();
}
