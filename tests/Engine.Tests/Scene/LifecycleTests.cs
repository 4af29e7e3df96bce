using Shardfit.Engine;

namespace Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = Recorder.Journal;

    public LifecycleTests() => journal.Clear();

    public void Dispose() => host.Dispose();

    private static Recorder Make(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent);
        return go.AddComponent<Recorder>();
    }

    [Fact]
    public void Steps_run_in_frame_order()
    {
        var a = Make("a");
        Assert.Equal(["a.Awake", "a.OnEnable"], journal);
        journal.Clear();

        host.Step();
        host.Step();
        Assert.Equal(["a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate"], journal);

        journal.Clear();
        var go = a.GameObject;
        EngineObject.Destroy(go);
        Assert.True(a);
        host.Step();
        Assert.Equal(["a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], journal);
        Assert.False(a);
        Assert.True(a == null);
        Assert.True(go == null);
    }
}
