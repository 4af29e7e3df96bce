using ShardEngine;
using ShardEngine.UI;

namespace korvel;

/// <summary>Marks a copy made by an <see cref="ObjectPool"/>, so the copy can be returned without knowing its pool.</summary>
public class PoolObject : Component
{
    public bool isInPool;
    public ObjectPool? pool;
    /// <summary>The copy's group alpha, in pools that hide copies by alpha.</summary>
    public CanvasGroup? canvasGroup;
}
