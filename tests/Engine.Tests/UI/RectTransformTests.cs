/*
 * Checks how a rectangle's anchors, pivot, size delta and anchored position combine into local and
 * world geometry, and how that geometry survives changes to the hierarchy. Each test opens its own
 * headless host, builds a small tree of UI objects, sets layout values and reads back the derived
 * ones, such as Rect, WorldRect or Position. Roots are created with a null parent, so their
 * anchored position acts directly as a world position. Expected values are exact where the
 * arithmetic is simple and rounded to a few decimals where rotation brings in trigonometry.
 */
using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests
{
    // Parent rect 0..400 x 0..200 (pivot at its lower-left corner so local = parent space).
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Formulas => new()
    {
        // point anchors at the centre, centred pivot
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), new(0, 0), new Rect(150, 75, 100, 50) },
        // point anchors at the top-left, pivot at the top-left, moved right and down
        { new(0, 1), new(0, 1), new(0, 1), new(100, 50), new(10, -20), new Rect(10, 130, 100, 50) },
        // stretched over the whole parent
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(0, 0), new Rect(0, 0, 400, 200) },
        // stretched with negative size delta (inset 10 on each side) and a pivot that does not matter for size
        { new(0, 0), new(1, 1), new(0, 0), new(-20, -20), new(10, 10), new Rect(10, 10, 380, 180) },
        // stretched horizontally only, pinned to the bottom edge
        { new(0, 0), new(1, 0), new(0.5f, 0), new(-40, 30), new(0, 5), new Rect(20, 5, 360, 30) },
        // pivot at the upper-right corner
        { new(1, 1), new(1, 1), new(1, 1), new(50, 40), new(-5, -5), new Rect(345, 155, 50, 40) },
    };

    /// <summary>
    /// Arguments run in the order of the table's columns: both anchors, pivot, size delta, anchored
    /// position, then the expected rectangle in parent space. In the horizontally stretched row the
    /// anchors span 400, so the width is 400 − 40 = 360, and the centred pivot at x 200 puts the
    /// left edge at 200 − 180 = 20.
    /// </summary>
    [Theory]
    [MemberData(nameof(Formulas))]
    public void Rect_follows_anchors_pivot_size_delta_and_anchored_position(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition, Rect expectedInParent)
    {
        using var host = new HeadlessHost();
        var parent = (RectTransform)UIFactory.CreateUIObject("parent", null).Transform;
        // A zero pivot on an unmoved root puts the parent's lower-left corner at the world origin.
        // That lets one expected rectangle serve for both parent and world space below.
        parent.Pivot = Vector2.Zero;
        parent.SizeDelta = new Vector2(400, 200);
        var child = (RectTransform)UIFactory.CreateUIObject("child", parent).Transform;
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = anchoredPosition;

        Assert.Equal(expectedInParent.Size, child.Rect.Size);
        // Rect is measured from the object's own pivot, so its minimum is minus the pivot's share
        // of the size: (−50, −25) for a centred 100 × 50 child, wherever the child stands.
        Assert.Equal(-pivot * expectedInParent.Size, child.Rect.Min);
        Assert.Equal(expectedInParent, child.WorldRect);
        Assert.Equal(RectMath.OffsetMin(anchoredPosition, pivot, sizeDelta), child.OffsetMin);
    }

    [Fact]
    public void Offsets_round_trip_and_resizing_the_parent_moves_stretched_children()
    {
        using var host = new HeadlessHost();
        var parent = (RectTransform)UIFactory.CreateUIObject("parent", null).Transform;
        parent.SizeDelta = new Vector2(300, 300);
        var child = (RectTransform)UIFactory.CreateUIObject("child", parent).Transform;
        // The anchors are set before the offsets because an offset is the distance from an
        // anchored corner.
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);

        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
        // The parent's 300 × 300 less the insets: 300 − 10 − 30 = 260 wide and 300 − 20 − 40 = 240
        // high.
        Assert.Equal(new Vector2(260, 240), child.Rect.Size);

        parent.SizeDelta = new Vector2(500, 100);
        // Only the parent changes here, so the child has to derive its size anew from unchanged
        // offsets: 500 − 40 = 460 and 100 − 60 = 40.
        Assert.Equal(new Vector2(460, 40), child.Rect.Size);
        // The parent keeps its default centred pivot and so covers −250..250 by −50..50. Adding
        // the lower-left offset (10, 20) gives a minimum of (−240, −30).
        Assert.Equal(new Rect(-240, -30, 460, 40), child.WorldRect);
    }

    [Fact]
    public void Scale_and_rotation_apply_around_the_pivot()
    {
        using var host = new HeadlessHost();
        var rt = (RectTransform)UIFactory.CreateUIObject("w", null).Transform;
        rt.SizeDelta = new Vector2(100, 50);
        rt.Pivot = new Vector2(0, 0);
        rt.AnchoredPosition = new Vector2(10, 10);
        rt.LocalScale = new Vector3(2, 2, 1);
        // With the pivot at the lower-left corner, that corner stays at (10, 10) and the doubled
        // size grows only to the right and up.
        Assert.Equal(new Rect(10, 10, 200, 100), rt.WorldRect);

        rt.LocalScale = Vector3.One;
        rt.LocalRotationZ = 90;
        var corners = new Vector2[4];
        rt.GetWorldCorners(corners);
        // Corner 0 is the bottom-left one, which here is the pivot itself, so the quarter turn
        // must leave it in place.
        Assert.Equal(10, corners[0].X, 3);
        Assert.Equal(10, corners[0].Y, 3);
        // the bottom-right corner (100, 0) turns to (0, 100) around the pivot
        Assert.Equal(10, corners[3].X, 3);
        Assert.Equal(110, corners[3].Y, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_world_or_local_values(bool keepWorld)
    {
        using var host = new HeadlessHost();
        var a = (RectTransform)UIFactory.CreateUIObject("a", null).Transform;
        a.SizeDelta = new Vector2(400, 400);
        a.AnchoredPosition = new Vector2(500, 500);
        var b = (RectTransform)UIFactory.CreateUIObject("b", null).Transform;
        b.SizeDelta = new Vector2(200, 200);
        b.AnchoredPosition = new Vector2(100, 100);
        // The new parent is scaled and rotated as well as moved, so keeping the world values and
        // keeping the local values lead to clearly different results.
        b.LocalScale = new Vector3(2, 2, 1);
        b.LocalRotationZ = 30;
        var child = (RectTransform)UIFactory.CreateUIObject("child", a).Transform;
        child.SizeDelta = new Vector2(50, 20);
        child.AnchoredPosition = new Vector2(30, -40);
        // Both values must be read before the move, since SetParent changes one or the other
        // depending on the flag.
        var worldBefore = child.Position;
        var anchoredBefore = child.AnchoredPosition;

        child.SetParent(b, keepWorld);

        Assert.Same(b, child.Parent);
        if (keepWorld)
        {
            Assert.Equal(worldBefore.X, child.Position.X, 3);
            Assert.Equal(worldBefore.Y, child.Position.Y, 3);
            // To look unscaled and unrotated in the world, the child has to take on the inverse of
            // the parent's scale of 2 and turn of 30 degrees. The size delta asserted below stays
            // as it was, so the correction must not go into the size.
            Assert.Equal(1f, child.LossyScale.X, 4);
            Assert.Equal(0f, child.RotationZ, 3);
            Assert.Equal(new Vector2(50, 20), child.SizeDelta);
        }
        else
        {
            Assert.Equal(anchoredBefore, child.AnchoredPosition);
            Assert.Equal(Vector3.One, child.LocalScale);
            // The untouched local point (30, −40) is now read through the new parent: scaled by 2,
            // turned by 30 degrees and shifted by (100, 100), which gives an x of about 191.96.
            Assert.Equal(b.TransformPoint(anchoredBefore).X, child.Position.X, 3);
        }
    }

    [Fact]
    public void Sibling_order_is_kept_and_changeable()
    {
        using var host = new HeadlessHost();
        var parent = UIFactory.CreateUIObject("p", null).Transform;
        var first = UIFactory.CreateUIObject("first", parent).Transform;
        var second = UIFactory.CreateUIObject("second", parent).Transform;
        Assert.Equal(0, first.GetSiblingIndex());
        // Taking the first child out of index 0 moves the second one down to fill it, so both
        // places are checked.
        first.SetAsLastSibling();
        Assert.Same(second, parent.GetChild(0));
        Assert.Same(first, parent.GetChild(1));
    }

    [Fact]
    public void Instantiated_copy_under_another_parent_takes_its_new_parents_size()
    {
        using var host = new HeadlessHost();
        var small = (RectTransform)UIFactory.CreateUIObject("small", null).Transform;
        small.SizeDelta = new Vector2(100, 100);
        var large = (RectTransform)UIFactory.CreateUIObject("large", null).Transform;
        large.SizeDelta = new Vector2(600, 300);
        var template = UIFactory.CreateStretched("template", small);
        // Reading Rect makes the template work out its size against the 100 × 100 parent before it
        // is copied. A copy that carried that result along would then fail the check under the
        // larger parent.
        _ = template.Rect;

        var copy = EngineObject.Instantiate(template.GameObject, large);

        Assert.Equal(new Vector2(600, 300), ((RectTransform)copy.Transform).Rect.Size);
        Assert.Equal(new Vector2(100, 100), template.Rect.Size);
    }
}
