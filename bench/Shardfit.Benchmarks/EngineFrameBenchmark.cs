/*
 * Puts 30 root groups of nine children each into a headless host and measures one host step per
 * benchmark call. Setup runs ten frames first, so that first-frame work stays out of the figure.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using ShardEngine;

namespace Shardfit.Benchmarks;

/// <summary>
/// One engine frame over a scene of 300 objects in a shallow tree, a third of them ticking and
/// some running routines: the frame itself must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private HeadlessHost host = null!;

    private sealed class Spinner : Component
    {
        protected override void Update() => Transform.LocalRotationZ += Time.DeltaTime;
        protected override void LateUpdate() => _ = Transform.LocalToWorldMatrix;
    }

    private sealed class Pulse : Component
    {
        private readonly WaitForSeconds wait = new(0.05f);

        protected override void Start() => StartCoroutine(Loop());

        /// <summary>
        /// The loop alternates a timed wait with a one-frame wait and reuses the same wait object,
        /// so a pass creates no new one.
        /// </summary>
        private IEnumerator Loop()
        {
            while (true)
            {
                yield return wait;
                yield return null;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToStandardError = false;
        host = new HeadlessHost();
        for (int i = 0; i < 30; i++)
        {
            var group = new GameObject($"group {i}");
            for (int j = 0; j < 9; j++)
            {
                var item = new GameObject($"item {i}.{j}");
                item.Transform.SetParent(group.Transform, keepWorldPosition: false);
                // Items 0, 3 and 6 of a group spin and item 1 pulses: 90 spinners and 30 routines
                // among 30 + 270 objects.
                if (j % 3 == 0) item.AddComponent<Spinner>();
                if (j == 1) item.AddComponent<Pulse>();
            }
        }
        host.StepFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void IdleFrame() => host.Step();
}
