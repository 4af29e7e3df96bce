using System.Collections;
using ShardEngine;

namespace korvel;

/// <summary>Runs a routine on a throw-away object that removes itself when the routine ends.</summary>
public class RoutineStarter : Component
{
    /// <summary>Makes an object named "routine", runs <paramref name="routine"/> on it to its end, then destroys the object.</summary>
    public static Coroutine Start(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var starter = new GameObject("routine").AddComponent<RoutineStarter>();
        return starter.StartCoroutine(starter.RunThenDestroy(routine));
    }

    private IEnumerator RunThenDestroy(IEnumerator routine)
    {
        // Run as a routine of its own, so a routine that throws still lets the host go away.
        yield return StartCoroutine(routine);
        Destroy(GameObject);
    }
}
