using ShardEngine;

namespace korvel;

/// <summary>
/// Base of the scene's services: the one component of <typeparamref name="T"/> is reached through
/// <see cref="Instance"/>. The first component whose creation step runs wins; later ones warn and
/// keep running, but are never returned.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>
{
    private static T? instance;

    /// <summary>
    /// The recorded service, or the first active one found in the scene (then recorded). Absent,
    /// with a warning on every such read, when the scene holds none.
    /// </summary>
    public static T Instance
    {
        get
        {
            // A destroyed service reads as absent, so the next live one is found.
            if (instance == null) instance = Scene.Current?.FindFirstObjectByType<T>();
            if (instance == null)
            {
                Log.Warning($"[SingletonComponent] Returning null instance for component of type {typeof(T).FullName}.");
                return null!;
            }
            return instance;
        }
    }

    /// <summary>Whether an instance is recorded; does not search the scene.</summary>
    public static bool Exists() => instance != null;

    /// <summary>Records this object's <typeparamref name="T"/> unless another one is already recorded.</summary>
    public bool SetInstance()
    {
        var own = GetComponent<T>();
        if (instance != null && instance != own)
        {
            Log.Warning("[SingletonComponent] Instance already set for type " + typeof(T).FullName);
            return false;
        }
        instance = own;
        return true;
    }

    /// <summary>Registers the service. Subclasses that override it call this first.</summary>
    protected override void Awake()
    {
        SetInstance();
    }
}
