/*
 * Tests a spawner that puts out copies of a template on a timer and reuses those returned to its
 * pool. A frame lasts 0.125 s and the spawn rate is 0.5 s, so spawns fall on frames 1 and 5. Spark
 * counts its spawns, starts a fade-in on each and exposes Die to the tests.
 */
using korvel;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Tests.ui.pool;

public sealed class ObjectSpawnerTests : IDisposable
{
    private sealed class Spark : SpawnObject
    {
        public int spawnCount;

        public override void Spawned()
        {
            spawnCount++;
            FadeIn(0.25f);
        }

        public void Vanish() => Die();
    }

    private readonly HeadlessHost host = new(fixedDt: 0.125f);
    private readonly ObjectSpawner spawner;

    public ObjectSpawnerTests()
    {
        var template = new GameObject("spark", new RectTransform());
        template.AddComponent<Image>();
        template.AddComponent<Spark>();
        template.SetActive(false);

        spawner = new GameObject("spawner", new RectTransform()).AddComponent<ObjectSpawner>();
        spawner.spawnObject = template.GetComponent<Spark>();
        spawner.spawnRate = 0.5f;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Inactive copies are included, so an unchanged length after a spawn means a copy was reused.
    /// </summary>
    private Spark[] Sparks => spawner.GameObject.GetComponentsInChildren<Spark>(includeInactive: true);

    [Fact]
    public void Spawns_on_the_first_frame_then_every_spawn_rate_under_itself()
    {
        host.Step();
        Assert.Single(Sparks);
        // Frames 2 to 4 add only 0.375 s; frame 5 completes the 0.5 s.
        host.StepFrames(3);
        Assert.Single(Sparks);
        host.Step();
        Assert.Equal(2, Sparks.Length);
        Assert.All(Sparks, s => Assert.Same(spawner.Transform, s.Transform.Parent));
    }

    [Fact]
    public void Spawned_objects_fade_in_and_fading_out_returns_them_for_reuse()
    {
        host.Step();
        Spark spark = Sparks[0];
        Assert.Equal(0f, spark.CG.Alpha);
        host.StepFrames(2);
        Assert.Equal(1f, spark.CG.Alpha);

        // This fade lasts one frame and ends on frame 4, so the copy is free before the spawn due
        // on frame 5.
        spark.FadeOut(0.125f);
        host.Step();
        Assert.True(spark.GameObject.GetComponent<PoolObject>()!.isInPool);

        host.StepFrames(2); // next spawn reuses the returned copy
        Assert.Single(Sparks);
        Assert.Equal(2, spark.spawnCount);
    }

    [Fact]
    public void Die_returns_at_once()
    {
        host.Step();
        // No frame is stepped after this call, so the return and the zero alpha must happen inside
        // it.
        Sparks[0].Vanish();
        Assert.True(Sparks[0].GetComponent<PoolObject>()!.isInPool);
        Assert.Equal(0f, Sparks[0].CG.Alpha);
    }
}
