/*
 * Checks the object tree through its public API: component lookups up and down the tree, world and
 * local poses across reparenting, sibling order, and how destroyed objects compare with null.
 * Trees are built with the Child helper, and sibling order is read back as a list of names. A
 * HeadlessHost supplies the scene that new objects join, and it is disposed after the test. No
 * frame is stepped here, so the checks rely on effects that are immediate.
 */
using ShardEngine;

namespace Engine.Tests;

public sealed class HierarchyTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private interface IMarker;

    private sealed class Marked : Component, IMarker;

    private sealed class Other : Component;

    private static GameObject Child(string name, GameObject parent)
    {
        var go = new GameObject(name);
        // The new object keeps its local pose rather than its world pose, so the parent's
        // transform applies to it in full.
        go.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        return go;
    }

    [Fact]
    public void Lookups_search_the_object_its_parents_and_its_children()
    {
        var root = new GameObject("root");
        var mid = Child("mid", root);
        var leaf = Child("leaf", mid);
        var rootMark = root.AddComponent<Marked>();
        var leafMark = leaf.AddComponent<Marked>();
        var other = mid.AddComponent<Other>();

        Assert.Same(leafMark, leaf.GetComponent<IMarker>());
        // The search upward begins at the object itself, so leaf finds its own component before
        // the one on root.
        Assert.Same(leafMark, leaf.GetComponentInParent<Marked>());
        Assert.Same(rootMark, mid.GetComponentInParent<Marked>());
        Assert.Same(rootMark, root.GetComponentInChildren<Marked>());
        Assert.Same(other, root.GetComponentInChildren<Other>());
        // The result runs from parent to descendant, and the comparison depends on that order.
        Assert.Equal([rootMark, leafMark], root.GetComponentsInChildren<Marked>());
        Assert.True(mid.TryGetComponent<Other>(out var found) && found == other);
        Assert.Same(leaf.Transform, root.Transform.Find("mid/leaf"));
        // Find follows a path from the transform's direct children; leaf is a grandchild, so its
        // bare name finds nothing.
        Assert.Null(root.Transform.Find("leaf"));

        leaf.SetActive(false);
        Assert.Equal([rootMark], root.GetComponentsInChildren<Marked>());
        Assert.Equal([rootMark, leafMark], root.GetComponentsInChildren<Marked>(includeInactive: true));
        Assert.Same(rootMark, leaf.GetComponentInParent<Marked>()); // the inactive leaf itself is skipped
        Assert.Same(leafMark, leaf.GetComponentInParent<Marked>(includeInactive: true));

        Assert.Same(rootMark, host.Scene.FindFirstObjectByType<Marked>());
        root.SetActive(false);
        Assert.Null(host.Scene.FindFirstObjectByType<Marked>());
        Assert.Same(rootMark, host.Scene.FindFirstObjectByType<Marked>(includeInactive: true));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 20, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalRotationZ = 90;
        var a = new GameObject("a");
        a.Transform.LocalPosition = new Vector3(12, 20, 0);

        a.Transform.SetParent(parent.Transform);
        AssertNear(new Vector2(12, 20), a.Transform.Position);
        // The world offset from the parent is (2, 0). Undoing the 90 degree turn gives (0, -2),
        // and dividing by the scale of 2 gives (0, -1).
        AssertNear(new Vector2(0, -1), a.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), a.Transform.LocalScale);
        Assert.Equal(0, a.Transform.RotationZ, 3);

        var b = new GameObject("b");
        b.Transform.LocalPosition = new Vector3(1, 0, 0);
        b.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        // Local (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2), then moved by (10,
        // 20), which gives (10, 22).
        AssertNear(new Vector2(10, 22), b.Transform.Position);
        AssertNear(new Vector2(1, 0), parent.Transform.InverseTransformPoint(b.Transform.Position.AsVector2()));

        // Moving the parent moves the cached world positions of its children.
        parent.Transform.LocalPosition = Vector3.Zero;
        // Rotation and scale of the parent still apply, so only its offset of (10, 20) drops out.
        AssertNear(new Vector2(0, 2), b.Transform.Position);
    }

    [Fact]
    public void Sibling_order_and_cycles()
    {
        var root = new GameObject("root");
        var a = Child("a", root);
        var b = Child("b", root);
        var c = Child("c", root);
        c.Transform.SetAsFirstSibling();
        Assert.Equal(["c", "a", "b"], Names(root));
        // The index is the final position: c leaves slot 0 and lands in slot 1, between a and b.
        c.Transform.SetSiblingIndex(1);
        Assert.Equal(["a", "c", "b"], Names(root));
        a.Transform.SetAsLastSibling();
        Assert.Equal(["c", "b", "a"], Names(root));
        Assert.Equal(2, a.Transform.GetSiblingIndex());

        using var log = new LogCapture();
        // The root would become a child of its own child. The call logs one error and leaves the
        // parent unset instead of throwing.
        root.Transform.SetParent(a.Transform);
        Assert.Null(root.Transform.Parent);
        Assert.Single(log.Of(LogKind.Error));

        EngineObject.DestroyImmediate(b);
        Assert.Equal(["c", "a"], Names(root));
    }

    [Fact]
    public void Destroyed_objects_read_as_absent_everywhere()
    {
        var go = new GameObject("go");
        var marked = go.AddComponent<Marked>();
        // The base-typed variable checks that comparison with null also works when the static type
        // is EngineObject, since operators are bound at compile time.
        EngineObject holder = marked;
        EngineObject.DestroyImmediate(go);

        Assert.True(marked.IsDestroyed);
        Assert.True(holder.Equals(null));
        Assert.NotNull((object)marked); // the reference itself is still there
        Assert.False(marked);
        Assert.True(marked == null);
        Assert.True(holder == null);
        Assert.Null(host.Scene.FindFirstObjectByType<Marked>(includeInactive: true));
        Assert.Throws<InvalidOperationException>(() => go.AddComponent<Other>());
    }

    private static string[] Names(GameObject root) =>
        Enumerable.Range(0, root.Transform.ChildCount).Select(i => root.Transform.GetChild(i).Name).ToArray();

    /// <summary>
    /// Drops Z, so depth is not compared.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector3 actual) => AssertNear(expected, new Vector2(actual.X, actual.Y));

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // The tolerance absorbs float rounding from the rotation, which exact equality would
        // report as a failure.
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}

internal static class VectorExtensions
{
    public static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);
}
