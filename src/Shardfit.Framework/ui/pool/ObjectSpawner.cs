using ShardEngine;

namespace korvel;

/// <summary>Takes an object from its own pool every <see cref="spawnRate"/> seconds, starting on its first frame.</summary>
public class ObjectSpawner : UIWidget
{
    /// <summary>The template that spawned objects are copied from.</summary>
    public SpawnObject? spawnObject;
    /// <summary>Seconds between spawns.</summary>
    public float spawnRate = 1f;

    protected ObjectPool? spawnObjectPool;
    /// <summary>Seconds until the next spawn.</summary>
    protected float timer;

    protected override void Start()
    {
        if (spawnObject == null)
        {
            Log.Error($"[ObjectSpawner] {GameObject.Name} has no spawn object template.");
            return;
        }
        // Spawned objects stay under the spawner and are hidden by alpha, so they keep their place.
        spawnObjectPool = new ObjectPool(spawnObject.GameObject, 0, Transform, ObjectPool.PoolBehaviour.GroupAlpha);
    }

    protected override void Update()
    {
        if (spawnObjectPool == null)
            return;
        timer -= Time.DeltaTime;
        if (timer <= 0f)
        {
            SpawnObject();
            timer = spawnRate;
        }
    }

    /// <summary>Hands out one object from the pool and tells it so.</summary>
    protected virtual void SpawnObject() => spawnObjectPool?.GetObject<SpawnObject>()?.Spawned();
}
