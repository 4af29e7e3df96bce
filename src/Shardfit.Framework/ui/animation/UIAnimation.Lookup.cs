using ShardEngine;

namespace korvel;

// Lookups on one object: only its own animation components, in component order, never its children's.
public partial class UIAnimation
{
    /// <summary>Plays every animation on the object whose <see cref="id"/> is <paramref name="animationId"/>.</summary>
    public static void PlayAllById(GameObject gameObject, string animationId)
    {
        foreach (UIAnimation animation in gameObject.GetComponents<UIAnimation>())
        {
            if (string.Equals(animation.id, animationId, StringComparison.Ordinal))
                animation.Play();
        }
    }

    /// <summary>Stops every animation on the object whose <see cref="id"/> is <paramref name="animationId"/>.</summary>
    public static void StopAllById(GameObject gameObject, string animationId)
    {
        foreach (UIAnimation animation in gameObject.GetComponents<UIAnimation>())
        {
            if (string.Equals(animation.id, animationId, StringComparison.Ordinal))
                animation.isPlaying = false;
        }
    }

    /// <summary>The first animation of that type on the object, even one already marked for removal; null if none.</summary>
    public static UIAnimation? GetAnimation(GameObject gameObject, Type animType)
    {
        foreach (UIAnimation animation in gameObject.GetComponents<UIAnimation>())
        {
            if (animation.type == animType)
                return animation;
        }
        return null;
    }

    /// <summary>A new list of the object's animations whose <see cref="id"/> is <paramref name="id"/>.</summary>
    public static List<UIAnimation> GetAnimationsById(GameObject gameObject, string id)
    {
        var found = new List<UIAnimation>();
        foreach (UIAnimation animation in gameObject.GetComponents<UIAnimation>())
        {
            if (string.Equals(animation.id, id, StringComparison.Ordinal))
                found.Add(animation);
        }
        return found;
    }

    /// <summary>Removes every animation on the object; they stop at once and are gone at the end of the frame.</summary>
    public static void DestroyAllAnimations(GameObject gameObject)
    {
        foreach (UIAnimation animation in gameObject.GetComponents<UIAnimation>())
            animation.DestroyAnimation();
    }

    /// <summary>The object's live animation of that type, or a new one added for it.</summary>
    private static UIAnimation GetUIAnimation(GameObject gameObject, Type type)
    {
        foreach (UIAnimation animation in gameObject.GetComponents<UIAnimation>())
        {
            if (animation && !animation.isDestroyed && animation.type == type)
                return animation;
        }
        UIAnimation added = gameObject.AddComponent<UIAnimation>();
        added.type = type;
        return added;
    }
}
