using ShardEngine;
using ShardEngine.UI;

namespace korvel;

/// <summary>
/// Keeps copies of a template object for reuse. A copy is either in the pool (hidden, under
/// <see cref="parent"/>) or handed out (shown, wherever the caller put it); the pool never shrinks.
/// </summary>
public partial class ObjectPool
{
    /// <summary>How copies waiting in the pool are hidden.</summary>
    public enum PoolBehaviour
    {
        /// <summary>The copy's object is made inactive.</summary>
        Deactivate,
        /// <summary>The copy stays active with group alpha 0, not interactable and not blocking input.</summary>
        GroupAlpha,
    }

    private readonly GameObject template;
    /// <summary>Every copy this pool has made, in creation order.</summary>
    public readonly List<PoolObject> poolObjects = new();
    public readonly Transform? parent;
    public readonly PoolBehaviour poolBehaviour;

    public ObjectPool(GameObject template, int initialSize, Transform? parent = null, PoolBehaviour poolBehaviour = PoolBehaviour.Deactivate)
    {
        this.template = template;
        this.parent = parent;
        this.poolBehaviour = poolBehaviour;
        for (int i = 0; i < initialSize; i++)
            CreateObject();
    }

    /// <summary>
    /// A new inactive, empty object under <paramref name="containerParent"/>: copies waiting there are
    /// neither drawn nor ticked.
    /// </summary>
    public static Transform CreatePoolContainer(Transform containerParent, string name = "pool_container")
    {
        var container = new GameObject(name);
        container.SetActive(false);
        container.Transform.SetParent(containerParent, true);
        return container.Transform;
    }

    /// <summary>Takes a copy back: moved under the pool's parent (local placement kept), hidden, marked in the pool.</summary>
    public void ReturnObjectToPool(PoolObject poolObject)
    {
        poolObject.Transform.SetParent(parent, false);
        if (poolBehaviour == PoolBehaviour.GroupAlpha)
            SetShown(poolObject.canvasGroup!, false);
        else
            poolObject.GameObject.SetActive(false);
        poolObject.isInPool = true;
    }

    /// <summary>Returns any pooled object through its marker; an object without one is left alone with a warning.</summary>
    public static void ReturnObjectToPool(GameObject gameObject)
    {
        PoolObject? marker = gameObject.GetComponent<PoolObject>();
        if (marker == null || marker.pool == null)
        {
            Log.Warning($"[ObjectPool] ReturnToPool: The GameObject {gameObject.Name} does not belong to any pool.");
            return;
        }
        marker.pool.ReturnObjectToPool(marker);
    }

    /// <summary>Returns every child of <paramref name="parent"/>; children that were never pooled stay, with a warning each.</summary>
    public static void ReturnChildObjectsToPool(Transform parent)
    {
        // Last first: returned children leave the parent, which would shift the ones still to come.
        for (int i = parent.ChildCount - 1; i >= 0; i--)
            ReturnObjectToPool(parent.GetChild(i).GameObject);
    }

    /// <summary>Returns every copy this pool made, in use or not.</summary>
    public void ReturnAllObjectsToPool()
    {
        foreach (PoolObject poolObject in poolObjects)
        {
            if (poolObject != null)
                ReturnObjectToPool(poolObject);
        }
    }

    /// <summary>Detaches every copy from the pool: the markers are destroyed, the copies' objects stay where they are.</summary>
    public void DestroyAllObjects()
    {
        foreach (PoolObject poolObject in poolObjects)
        {
            if (poolObject != null)
            {
                // The marker goes at the end of the frame; until then it must not lead back here.
                poolObject.pool = null;
                EngineObject.Destroy(poolObject);
            }
        }
        poolObjects.Clear();
    }

    private PoolObject CreateObject()
    {
        GameObject copy = EngineObject.Instantiate(template);
        // A template that is itself a pooled copy brings a marker along; take it over rather than add a second.
        PoolObject marker = copy.GetComponent<PoolObject>() ?? copy.AddComponent<PoolObject>();
        marker.pool = this;
        if (poolBehaviour == PoolBehaviour.GroupAlpha)
        {
            // Alpha pools never change the active flag, so a copy of an inactive template is made active
            // here; otherwise it could never be seen.
            copy.SetActive(true);
            marker.canvasGroup = copy.GetComponent<CanvasGroup>() ?? copy.AddComponent<CanvasGroup>();
        }
        poolObjects.Add(marker);
        ReturnObjectToPool(marker);
        return marker;
    }

    private static void SetShown(CanvasGroup group, bool shown)
    {
        group.Alpha = shown ? 1f : 0f;
        group.Interactable = shown;
        group.BlocksRaycasts = shown;
    }
}
