using System.Collections;

namespace ShardEngine;

public abstract partial class Component
{
    private static readonly Coroutine finished = CreateFinished();

    /// <summary>
    /// Starts a routine on this component; it runs at once up to its first wait. Routines end when
    /// stopped, when the object goes inactive, or when this component is destroyed.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || gameObject is null || !gameObject.ActiveInHierarchy || destroyRunning)
        {
            Log.Warning($"Routine not started: '{Name}' is inactive or destroyed.");
            return finished;
        }
        return gameObject.Scene.routines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Owner, this)) routine.Finish();
    }

    public void StopAllCoroutines()
    {
        gameObject?.Scene.routines.StopAll(this);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of game time; a routine like any other.</summary>
    public Coroutine Invoke(Action action, float delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(action);
        return StartCoroutine(DelayedCall(action, delaySeconds));
    }

    private static IEnumerator DelayedCall(Action action, float delaySeconds)
    {
        yield return new WaitForSeconds(delaySeconds);
        action();
    }

    private static Coroutine CreateFinished()
    {
        var co = new Coroutine(null, Enumerable.Empty<object>().GetEnumerator());
        co.Finish();
        return co;
    }
}
