namespace ShardEngine;

/// <summary>Yield to wait this many seconds of game time (scaled). Safe to reuse.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
