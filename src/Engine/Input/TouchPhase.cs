namespace ShardEngine;

/// <summary>Where a touch is in its life this frame. A cancelled touch is not an "up".</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
