using System.Numerics;
using BenchmarkDotNet.Attributes;
using korvel;
using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Benchmarks.scene;

/// <summary>
/// One frame of the whole game scene as the desktop builds it, showing the gallery with every pack
/// part uncovered (a different count each, so every veil has its own mesh). Idle: nothing moves but
/// the advert strip's tips. Scrolling: the list moves every frame, down and back, so the draw list is
/// filled anew each frame with the pictures and veils. Goals: well under 1 ms; 0 B per frame.
/// </summary>
[MemoryDiagnoser]
public class GalleryFrameBenchmark
{
    private HeadlessHost host = null!;
    private RectTransform content = null!;
    private readonly float[] path = new float[240];
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToStandardError = false;
        host = new HeadlessHost(1080, 1920);
        GameScene game = GameSceneBuilder.Build(host.Scene, GameSceneOptions.Desktop());
        host.StepSeconds(1f);
        foreach (Button button in game.Canvas.GetComponentsInChildren<Button>())
        {
            if (button.GameObject.Name != "accept_button") continue;
            var rect = (RectTransform)button.Transform;
            host.Input.Click(rect.TransformPoint(rect.Rect.Center));
            host.StepUntilInputDone();
        }
        host.StepSeconds(1f);

        // Every pack open (stars for the star packs, the coin packs bought) and part solved.
        game.CurrencyManager.Give(CurrencyIds.Stars, 10000);
        int n = 0;
        foreach (PackInfo pack in game.GameManager.BundleInfos.SelectMany(b => b.packInfos))
        {
            game.GameManager.unlockedPacks.Add(pack.packId);
            game.GameManager.packLastCompletedLevel[pack.packId] = n++ % pack.levelFiles.Count;
        }
        game.ScreenManager.Show(ScreenIds.Gallery);
        host.StepSeconds(1f);
        // The tiles' pictures are made on the worker: the frames measured show them all.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (game.GalleryScreen.tiles.Any(t => t.picture!.Texture == null))
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(30)) throw new InvalidOperationException("the gallery's pictures were never made");
            Thread.Sleep(1);
            host.Step();
        }

        ScrollRect scroll = game.GalleryScreen.scroll!;
        content = scroll.Content!;
        float reach = MathF.Max(0f, content.Rect.Height - ((RectTransform)scroll.Transform).Rect.Height);
        for (int i = 0; i < path.Length; i++)
            path[i] = reach * (1f - MathF.Abs(1f - 2f * i / path.Length));
        Console.WriteLine($"// gallery: {game.GalleryScreen.tiles.Count} tiles, {reach:0} units to scroll");
        host.StepFrames(30);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Advertising.Reset();
    }

    [Benchmark(Description = "gallery of the real scene, idle")]
    public void IdleFrame() => host.Step();

    [Benchmark(Description = "gallery of the real scene, scrolling")]
    public void ScrollFrame()
    {
        content.AnchoredPosition = new Vector2(0f, path[step]);
        step = (step + 1) % path.Length;
        host.Step();
    }
}
