/*
 * Tests the helpers that act on scene objects, the Android bridge and the screen measures. The 540
 * by 1280 screen has a different ratio from the reference, so the horizontal and vertical scales
 * differ and cannot be mixed up unnoticed.
 */
using korvel;
using ShardEngine;
using Shardfit.Tests.ui;

namespace Shardfit.Tests.ui.utilities;

public sealed class UtilitiesSceneTests : IDisposable
{
    private readonly HeadlessHost host = new(540, 1280);

    public void Dispose() => host.Dispose();

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 5)]
    public void SetLayer_reaches_descendants_only_when_asked(bool applyToChildren, int expectedGrandchildLayer)
    {
        var root = new GameObject("root");
        // Checking two levels down shows that the layer is passed on recursively and not just to
        // direct children.
        GameObject grandchild = Child(Child(root, "child"), "grandchild");

        Utilities.SetLayer(root, 5, applyToChildren);

        Assert.Equal(5, root.Layer);
        Assert.Equal(expectedGrandchildLayer, grandchild.Layer);
    }

    [Fact]
    public void DestroyAllChildren_removes_every_child_at_the_end_of_the_frame()
    {
        var root = new GameObject("root");
        GameObject a = Child(root, "a"), b = Child(root, "b");

        Utilities.DestroyAllChildren(root.Transform);
        // Destruction is deferred, so the children are gone only after this step.
        host.Step();

        // The variables still hold references; the engine's own comparison makes a destroyed
        // object equal to null.
        Assert.True(a == null && b == null);
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.True(root);
    }

    [Fact]
    public void CallExternalAndroid_logs_that_there_is_no_activity_and_returns_the_default()
    {
        using var log = new LogCapture();
        Utilities.CallExternalAndroid("showToast", "hi");
        // With no activity to call, the result is the type's default: 0 for int, null for string.
        // Each of the three calls logs one warning.
        Assert.Equal(0, Utilities.CallExternalAndroid<int>("getVersion"));
        Assert.Null(Utilities.CallExternalAndroid<string>("getName"));

        string[] lines = log.Messages(LogKind.Warning).ToArray();
        Assert.Equal(3, lines.Length);
        Assert.Contains("showToast", lines[0]);
        Assert.All(lines, l => Assert.StartsWith("[Utilities] CallExternalAndroid", l));
    }

    [Fact]
    public void Screen_scales_are_relative_to_the_portrait_reference_and_the_world_spans_the_screen()
    {
        // 540 / 1080 = 0.5 across and 1280 / 1920, about 0.667, down.
        Assert.Equal((0.5f, 1280f / 1920f), (Utilities.XScale, Utilities.YScale));
        Assert.Equal((540f, 1280f), (Utilities.WorldWidth, Utilities.WorldHeight));
    }
}
