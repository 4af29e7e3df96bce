namespace ShardEngine;

/// <summary>One finger this frame: its id, screen position (pixels, y-up), movement and phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase, Vector2 DeltaPosition = default);
