using ShardEngine.UI;

namespace korvel;

/// <summary>Base of objects made by an <see cref="ObjectSpawner"/>: fades in, fades out, and dies back into its pool.</summary>
public class SpawnObject : UIWidget
{
    /// <summary>The parent transform as a widget rectangle, or null.</summary>
    public RectTransform? ParentRectT => Transform.Parent as RectTransform;

    /// <summary>Called each time the spawner hands this object out.</summary>
    public virtual void Spawned()
    {
    }

    /// <summary>Goes from invisible to fully visible over <paramref name="duration"/>.</summary>
    public void FadeIn(float duration)
    {
        CG.Alpha = 0f;
        UIAnimation.Alpha(CG, 0f, 1f, duration).Play();
    }

    /// <summary>Fades to invisible over <paramref name="duration"/>, then returns to its pool.</summary>
    public void FadeOut(float duration)
    {
        UIAnimation fade = UIAnimation.Alpha(CG, 1f, 0f, duration);
        fade.OnAnimationFinished += gameObject => ObjectPool.ReturnObjectToPool(gameObject);
        fade.Play();
    }

    /// <summary>Returns to its pool at once.</summary>
    protected void Die() => ObjectPool.ReturnObjectToPool(GameObject);
}
