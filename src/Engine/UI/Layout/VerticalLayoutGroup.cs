/*
 * Arrange goes over the children twice: first it adds up preferred heights and flexible shares to
 * find the free height, then it places each child below the one before. PreferredSize measures the
 * same children without moving them, so a fitter or an outer layout can ask for it. Both refill
 * the shared rectChildren list first, and property changes only mark the group dirty.
 */
namespace ShardEngine.UI;

/// <summary>Stacks children from the top down, with spacing and inner margins.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool childControlWidth = true, childControlHeight, childForceExpandWidth = true, childForceExpandHeight;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;

    public float Spacing
    {
        get => spacing;
        set { if (spacing != value) { spacing = value; SetDirty(); } }
    }

    /// <summary>The layout sets the children's widths (to the full inner width when force-expanding).</summary>
    public bool ChildControlWidth
    {
        get => childControlWidth;
        set { if (childControlWidth != value) { childControlWidth = value; SetDirty(); } }
    }

    /// <summary>The layout sets the children's heights to their preferred heights.</summary>
    public bool ChildControlHeight
    {
        get => childControlHeight;
        set { if (childControlHeight != value) { childControlHeight = value; SetDirty(); } }
    }

    public bool ChildForceExpandWidth
    {
        get => childForceExpandWidth;
        set { if (childForceExpandWidth != value) { childForceExpandWidth = value; SetDirty(); } }
    }

    /// <summary>Controlled heights share the free height of the container.</summary>
    public bool ChildForceExpandHeight
    {
        get => childForceExpandHeight;
        set { if (childForceExpandHeight != value) { childForceExpandHeight = value; SetDirty(); } }
    }

    /// <summary>Where narrower children sit across the width (left, centre or right of the anchor).</summary>
    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set { if (childAlignment != value) { childAlignment = value; SetDirty(); } }
    }

    public override Vector2 PreferredSize
    {
        get
        {
            CollectChildren();
            float height = Padding.Vertical, width = 0f;
            for (int i = 0; i < rectChildren.Count; i++)
            {
                var child = rectChildren[i];
                height += childControlHeight ? PreferredOf(child, Axis.Vertical) : child.Rect.Height;
                // A force-expanded child counts with its current width, because its width will
                // follow the container and not its content.
                width = MathF.Max(width, childControlWidth && !childForceExpandWidth ? PreferredOf(child, Axis.Horizontal) : child.Rect.Width);
            }
            // Gaps lie only between children, so three children add two; the floor of zero keeps
            // an empty group from subtracting one.
            height += Math.Max(0, rectChildren.Count - 1) * spacing;
            return new Vector2(width + Padding.Horizontal, height);
        }
    }

    internal override void Arrange()
    {
        CollectChildren();
        var rect = RectTransform.Rect;
        float innerWidth = rect.Width - Padding.Horizontal;
        // Free height goes to flexible children by their share, or evenly when force-expanding.
        float free = 0f, flexTotal = 0f;
        // Without height control free stays 0, so children keep their own heights whatever their
        // flexible shares.
        if (childControlHeight && rectChildren.Count > 0)
        {
            float used = Padding.Vertical + Math.Max(0, rectChildren.Count - 1) * spacing;
            foreach (var child in rectChildren)
            {
                used += PreferredOf(child, Axis.Vertical);
                flexTotal += FlexibleOf(child);
            }
            // A height of 200 with 140 used leaves 60, which shares of 1 and 2 split into 20 and
            // 40. When the children need more than there is, free is 0 and they run past the
            // bottom edge.
            free = MathF.Max(0f, rect.Height - used);
            if (flexTotal <= 0f && !childForceExpandHeight) free = 0f;
        }

        float y = Padding.Top;
        // The remainder picks left (0), centre (1) or right (2), which relies on TextAnchor
        // listing its values in that order, row by row. The vertical part is dropped, as the stack
        // starts at the top.
        int column = (int)childAlignment % 3;
        foreach (var child in rectChildren)
        {
            // Flexible shares take precedence over the even split, so once any child has a share,
            // those without one get nothing extra.
            float extra = free <= 0f ? 0f : flexTotal > 0f ? free * FlexibleOf(child) / flexTotal : free / rectChildren.Count;
            float height = (childControlHeight ? PreferredOf(child, Axis.Vertical) : child.Rect.Height) + extra;
            // A preferred width is capped at the inner width, so a wide child does not pass the
            // margins.
            float width = !childControlWidth ? child.Rect.Width
                : childForceExpandWidth ? innerWidth : MathF.Min(innerWidth, PreferredOf(child, Axis.Horizontal));
            float x = Padding.Left + column switch { 0 => 0f, 1 => (innerWidth - width) * 0.5f, _ => innerWidth - width };
            PlaceFromTopLeft(child, x, y, width, height);
            y += height + spacing;
        }
    }

    /// <summary>
    /// A negative share counts as 0, so it cannot shrink a child or lower the total.
    /// </summary>
    private static float FlexibleOf(RectTransform child) =>
        child.GetComponent<LayoutElement>() is { } element && element.IsActiveAndEnabled ? MathF.Max(0f, element.FlexibleHeight) : 0f;
}
