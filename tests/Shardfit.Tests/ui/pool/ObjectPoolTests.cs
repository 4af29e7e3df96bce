/*
 * Tests how the object pool makes copies of a template, hands them out, takes them back and lets
 * them go. Each test builds its own pool, takes copies with GetObject and gives them back through
 * return calls, the static ones being passed only a copy or its parent, so a copy must itself lead
 * back to its pool. Results are read from isInPool, the active state and the parent. Field
 * initialisers run in textual order, so the host exists before the first GameObject is made.
 */
using System.Numerics;
using korvel;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Tests.ui.pool;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameObject root = new("root", new RectTransform());
    private readonly GameObject template = new("piece", new RectTransform());

    public ObjectPoolTests() => template.AddComponent<Image>();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The container is inactive, so a copy under it is not active in the hierarchy, whatever its
    /// own flag, until it is moved elsewhere.
    /// </summary>
    private Transform Container() => ObjectPool.CreatePoolContainer(root.Transform, "polygon_image_pool");

    [Fact]
    public void Initial_copies_wait_hidden_in_the_container_and_a_third_request_makes_a_new_one()
    {
        Transform container = Container();
        var pool = new ObjectPool(template, 2, container);

        Assert.Equal("polygon_image_pool", container.Name);
        Assert.False(container.GameObject.ActiveSelf);
        Assert.Equal(2, container.ChildCount);
        Assert.All(pool.poolObjects, p => Assert.True(p.isInPool && !p.GameObject.ActiveSelf));

        pool.GetObject(root.Transform, out bool first);
        pool.GetObject(root.Transform, out bool second);
        GameObject third = pool.GetObject(root.Transform, out bool made);

        // The out flag tells whether a copy had to be made: the first two requests use up the two
        // initial copies, the third finds none free.
        Assert.False(first || second);
        Assert.True(made);
        // The list holds handed-out copies as well as waiting ones, hence 3 and not 0.
        Assert.Equal(3, pool.poolObjects.Count);
        Assert.True(third.ActiveInHierarchy);
        Assert.Same(root.Transform, third.Transform.Parent);
    }

    [Fact]
    public void The_earliest_made_free_copy_is_handed_out_first()
    {
        var pool = new ObjectPool(template, 0, Container());
        GameObject a = pool.GetObject(root.Transform), b = pool.GetObject(root.Transform);

        // With b returned first, a queue of returns would hand out b next. Getting a shows that
        // the choice follows the order of creation.
        ObjectPool.ReturnObjectToPool(b);
        ObjectPool.ReturnObjectToPool(a);
        Assert.Same(a, pool.GetObject());

        pool.ReturnAllObjectsToPool();
        Assert.Same(a, pool.GetObject());
        Assert.Same(b, pool.GetObject());
    }

    [Fact]
    public void Handing_out_under_a_parent_keeps_the_local_placement()
    {
        template.Transform.LocalPosition = new Vector3(12f, 34f, 0f);
        var pool = new ObjectPool(template, 1, Container());
        var parent = new GameObject("parent", new RectTransform());
        // Keeping the world position on reparenting would shift the copy's local position by this
        // (500, 500) offset.
        parent.Transform.LocalPosition = new Vector3(500f, 500f, 0f);

        GameObject copy = pool.GetObject(parent.Transform);

        Assert.Equal(new Vector3(12f, 34f, 0f), copy.Transform.LocalPosition);
    }

    [Fact]
    public void Returning_children_warns_once_for_each_child_that_was_never_pooled()
    {
        var pool = new ObjectPool(template, 0, Container());
        var list = new GameObject("list", new RectTransform());
        pool.GetObject(list.Transform);
        // The stranger sits between two pooled children, so the return must go on past it and must
        // not skip a sibling as children leave the list.
        var stranger = new GameObject("stranger", new RectTransform());
        stranger.Transform.SetParent(list.Transform, false);
        pool.GetObject(list.Transform);
        using var log = new LogCapture();

        ObjectPool.ReturnChildObjectsToPool(list.Transform);

        Assert.Equal(new[] { "[ObjectPool] ReturnToPool: The GameObject stranger does not belong to any pool." }, log.Messages(LogKind.Warning));
        Assert.Equal(1, list.Transform.ChildCount);
        Assert.Same(stranger.Transform, list.Transform.GetChild(0));
        Assert.All(pool.poolObjects, p => Assert.True(p.isInPool));
    }

    [Fact]
    public void A_group_alpha_pool_keeps_returned_copies_active_but_invisible_and_inert()
    {
        // Copies go under the active root instead of a hidden container; otherwise a returned copy
        // could not stay active in the hierarchy.
        var pool = new ObjectPool(template, 0, root.Transform, ObjectPool.PoolBehaviour.GroupAlpha);
        GameObject copy = pool.GetObject();
        CanvasGroup group = copy.GetComponent<CanvasGroup>()!;
        Assert.Equal((1f, true, true), (group.Alpha, group.Interactable, group.BlocksRaycasts));

        ObjectPool.ReturnObjectToPool(copy);

        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal((0f, false, false), (group.Alpha, group.Interactable, group.BlocksRaycasts));
        // The template has no CanvasGroup, so the pool supplies one, and returning the copy must
        // reuse it and not add a second.
        Assert.Single(copy.GetComponents<CanvasGroup>());
    }

    [Fact]
    public void A_typed_request_for_a_missing_component_is_absent_but_still_hands_out_a_copy()
    {
        var pool = new ObjectPool(template, 0, Container());
        Assert.NotNull(pool.GetObject<Image>());
        Assert.Null(pool.GetObject<Text>());
        // Both copies count as in use: the caller of the Text request got null, yet that copy has
        // left the pool.
        Assert.Equal(2, pool.poolObjects.Count(p => !p.isInPool));
    }

    [Fact]
    public void After_DestroyAllObjects_the_copies_stay_but_belong_to_no_pool()
    {
        var pool = new ObjectPool(template, 0, Container());
        GameObject copy = pool.GetObject(root.Transform);
        pool.DestroyAllObjects();
        // A frame has to pass before the survival check means anything, because destruction takes
        // effect at the end of a frame.
        host.Step();
        using var log = new LogCapture();

        ObjectPool.ReturnObjectToPool(copy);

        Assert.Empty(pool.poolObjects);
        Assert.True(copy && copy.ActiveInHierarchy);
        Assert.Single(log.Messages(LogKind.Warning));
        // The pool still works after being emptied and makes a fresh copy.
        Assert.NotSame(copy, pool.GetObject());
    }
}
