namespace ShardEngine;

/// <summary>A key of an animation curve: time, value and the slopes entering and leaving it.</summary>
public record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
