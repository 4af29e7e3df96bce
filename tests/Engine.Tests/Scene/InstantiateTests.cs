/*
 * Checks what Instantiate does with the fields and hierarchy of an object it copies. Test
 * components hold references, collections, plain values and callbacks; a test fills them, copies
 * the tree, and looks at the result field by field. References to something inside the copied tree
 * must point to its counterpart in the copy, while references to outside objects stay as they are.
 * Containers must be new instances, so that changing the copy leaves the source alone.
 */
using ShardEngine;

namespace Engine.Tests;

public sealed class InstantiateTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public abstract class BaseHolder : Component
    {
        /// <summary>
        /// A private field of a base class is not returned when reflection asks the derived type
        /// for its fields, so a copy has to visit the base type too.
        /// </summary>
        private Transform? hiddenTarget;
        public Transform? HiddenTarget { get => hiddenTarget; set => hiddenTarget = value; }
    }

    /// <summary>Holds one of each kind of field the copy treats differently.</summary>
    public sealed class Holder : BaseHolder
    {
        public GameObject? Inner;
        public Holder? Outer;
        public List<Component> Items = new();
        public Transform[] Array = [];
        public List<int> Numbers = new();
        public int Count;
        public Color Tint;
        public string Label = "";
        public readonly Callback Clicked = new();
        public Action? Handler;
        public Holder? SeenInAwake;

        /// <summary>
        /// Gives Outer only if the lookup already finds this component; otherwise null. A non-null
        /// value therefore shows that Awake ran after both attachment and field copying.
        /// </summary>
        protected override void Awake() => SeenInAwake = GetComponentInChildren<Holder>() == this ? Outer : null;
    }

    /// <summary>Keyed collections, which a pooled component may keep.</summary>
    public sealed class Index : Component
    {
        public Dictionary<string, Transform> ByName = new(StringComparer.OrdinalIgnoreCase);
        public HashSet<Transform> Marked = new();
    }

    [Fact]
    public void Dictionaries_and_sets_are_copied_with_their_comparers_and_remapped_items()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var index = root.AddComponent<Index>();
        index.ByName["Child"] = child.Transform;
        index.ByName["Outside"] = outside.Transform;
        index.Marked.UnionWith([child.Transform, outside.Transform]);

        // Passing a component copies its whole object with the children, and returns the matching
        // component on the copy.
        var copy = EngineObject.Instantiate(index);
        var childCopy = copy.Transform.GetChild(0);

        Assert.NotSame(index.ByName, copy.ByName);
        // The key was stored as "Child", so this lookup succeeds only if the comparer came along
        // with the entries.
        Assert.Same(childCopy, copy.ByName["child"]); // still case-insensitive
        Assert.Same(outside.Transform, copy.ByName["outside"]);
        Assert.NotSame(index.Marked, copy.Marked);
        Assert.True(copy.Marked.SetEquals([childCopy, outside.Transform]));

        // Emptying the copied set must leave both entries in the source, which proves that the
        // storage is not shared.
        copy.Marked.Clear();
        Assert.Equal(2, index.Marked.Count);
    }

    [Fact]
    public void A_copied_tree_points_inside_itself_and_keeps_outside_references()
    {
        // This object lies outside the copied tree, so references to it must survive unchanged.
        var outside = new GameObject("outside").AddComponent<Holder>();
        var root = new GameObject("root");
        root.Transform.LocalPosition = new Vector3(5, 6, 0);
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        child.SetActive(false);
        // Awake runs on this source now, while Outer is still null, so its SeenInAwake is null and
        // cannot be the origin of the value found on the copy.
        var holder = root.AddComponent<Holder>();
        holder.Inner = child;
        holder.Outer = outside;
        holder.HiddenTarget = child.Transform;
        holder.Items.AddRange([child.Transform, outside]);
        holder.Array = [root.Transform, child.Transform];
        holder.Numbers.Add(7);
        holder.Count = 3;
        holder.Tint = Color.Red;
        holder.Label = "x";
        holder.Clicked.AddListener(() => { });
        holder.Handler = () => { };
        // The copy must take over the disabled state; the last assertion shows that its Awake runs
        // nevertheless.
        holder.Enabled = false;

        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        var copy = EngineObject.Instantiate(holder, parent.Transform);

        Assert.NotSame(holder, copy);
        Assert.Equal("root", copy.Name);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(5, 6, 0), copy.Transform.LocalPosition);
        // The local position is kept under the new parent, so the world position becomes 100 + 5
        // on X.
        Assert.Equal(new Vector3(105, 6, 0), copy.Transform.Position);
        var childCopy = copy.Transform.GetChild(0).GameObject;
        Assert.NotSame(child, childCopy);
        Assert.False(childCopy.ActiveSelf);
        Assert.False(copy.Enabled);

        Assert.Same(childCopy, copy.Inner);
        Assert.Same(outside, copy.Outer);
        Assert.Same(childCopy.Transform, copy.HiddenTarget);
        Assert.Equal<Component>([childCopy.Transform, outside], copy.Items);
        Assert.NotSame(holder.Items, copy.Items);
        // The array includes the root's own transform, so remapping has to cover the top of the
        // tree as well as its children.
        Assert.Equal([copy.Transform, childCopy.Transform], copy.Array);
        Assert.Equal([7], copy.Numbers);
        Assert.NotSame(holder.Numbers, copy.Numbers);
        Assert.Equal((3, Color.Red, "x"), (copy.Count, copy.Tint, copy.Label));

        // Listeners belong to the object they were attached to.
        Assert.NotSame(holder.Clicked, copy.Clicked);
        Assert.Equal(0, copy.Clicked.ListenerCount);
        // A plain delegate field is left null, whereas the Callback above is a fresh instance
        // without listeners.
        Assert.Null(copy.Handler);

        // Creation ran after the fields were set.
        Assert.Same(outside, copy.SeenInAwake);
    }

    [Fact]
    public void Copying_a_child_template_gives_a_root_object_and_the_template_is_untouched()
    {
        var root = new GameObject("root");
        var template = new GameObject("item");
        template.Transform.SetParent(root.Transform);
        var copy = EngineObject.Instantiate(template);

        // Without a parent argument the copy becomes a scene root, even though the template has a
        // parent.
        Assert.Null(copy.Transform.Parent);
        Assert.Contains(copy, host.Scene.RootObjects);
        Assert.Equal(1, root.Transform.ChildCount);
        Assert.Same(template.Transform, root.Transform.GetChild(0));
    }

    [Fact]
    public void A_destroyed_template_cannot_be_copied()
    {
        var template = new GameObject("gone");
        EngineObject.DestroyImmediate(template);
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(template));
    }
}
