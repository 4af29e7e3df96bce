using ShardEngine;

namespace korvel;

public partial class ObjectPool
{
    public GameObject GetObject() => GetObject(out _);

    public GameObject GetObject(Transform parent) => GetObject(parent, out _);

    /// <summary>Hands out a copy and moves it under <paramref name="parent"/>, keeping its local placement.</summary>
    public GameObject GetObject(Transform parent, out bool instantiated)
    {
        GameObject copy = GetObject(out instantiated);
        copy.Transform.SetParent(parent, false);
        return copy;
    }

    /// <summary>
    /// Hands out the earliest-made copy that is in the pool, or a new copy when all are in use
    /// (<paramref name="instantiated"/> then true). It stays under the pool's parent.
    /// </summary>
    public GameObject GetObject(out bool instantiated)
    {
        PoolObject? free = null;
        foreach (PoolObject poolObject in poolObjects)
        {
            if (poolObject != null && poolObject.isInPool)
            {
                free = poolObject;
                break;
            }
        }
        instantiated = free == null;
        free ??= CreateObject();

        if (poolBehaviour == PoolBehaviour.GroupAlpha)
            SetShown(free.canvasGroup!, true);
        else
            free.GameObject.SetActive(true);
        free.isInPool = false;
        return free.GameObject;
    }

    public T? GetObject<T>() where T : Component => GetObject().GetComponent<T>();

    public T? GetObject<T>(out bool instantiated) where T : Component => GetObject(out instantiated).GetComponent<T>();

    public T? GetObject<T>(Transform parent) where T : Component => GetObject(parent).GetComponent<T>();

    public T? GetObject<T>(Transform parent, out bool instantiated) where T : Component =>
        GetObject(parent, out instantiated).GetComponent<T>();
}
