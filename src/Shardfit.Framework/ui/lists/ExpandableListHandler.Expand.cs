using System.Collections;
using ShardEngine;
using ShardEngine.UI;

namespace korvel;

// Growing and shrinking rows. While a height animates, scrolling is switched off and an updater keeps
// the layout and the window of rows in step with the changing placeholder every frame.
public partial class ExpandableListHandler<T>
{
    /// <summary>Grows row <paramref name="index"/> by <paramref name="extraHeight"/> and scrolls it to the middle.</summary>
    public void ExpandListItem(int index, float extraHeight)
    {
        if (IsExpandingOrCollapsing || index < 0 || index >= listItemPlaceholders.Count)
            return;
        if (expandedItemIndex != -1 && expandedItemIndex != index)
            CollapseListItem(expandedItemIndex, true);

        IsExpandingOrCollapsing = true;
        float height = TemplateHeight + extraHeight;
        RectTransform placeholder = listItemPlaceholders[index];
        ScrollToMiddle(placeholder, height, index);
        expandedHeight = height;
        expandedItemIndex = index;

        AnimateHeight(placeholder, height, _ => EndHeightChange());
        FreezeScrolling();
        StartUpdater();

        if (RowIn<ExpandableListItem<T>>(placeholder) is { } row)
            row.IsExpanded = true;
    }

    /// <summary>Shrinks the expanded row back to the template height; with <paramref name="isExpandingNewItem"/>, the expanding row finishes the change.</summary>
    public void CollapseListItem(int index, bool isExpandingNewItem = false)
    {
        if (IsExpandingOrCollapsing || index != expandedItemIndex || index < 0)
            return;
        IsExpandingOrCollapsing = true;

        RectTransform placeholder = listItemPlaceholders[index];
        AnimateHeight(placeholder, TemplateHeight, _ =>
        {
            if (RowIn<ExpandableListItem<T>>(placeholder) is { } collapsed)
                collapsed.Collapsed();
            if (!isExpandingNewItem)
                EndHeightChange();
        });

        if (!isExpandingNewItem)
        {
            ScrollToMiddle(placeholder, TemplateHeight, index);
            expandedItemIndex = -1;
            FreezeScrolling();
            StartUpdater();
        }

        if (RowIn<ExpandableListItem<T>>(placeholder) is { } row)
            row.IsExpanded = false;
    }

    private void AnimateHeight(RectTransform placeholder, float height, Action<GameObject> onFinished)
    {
        UIAnimation animation = UIAnimation.Height(placeholder, height, expandAnimDuration);
        animation.style = UIAnimation.Style.EaseOut;
        animation.startOnFirstFrame = true;
        animation.OnAnimationFinished = onFinished;
        animation.Play();
    }

    private void FreezeScrolling()
    {
        scrollRect.StopMovement();
        scrollRect.Enabled = false;
    }

    private void EndHeightChange()
    {
        scrollRect.Enabled = true;
        IsExpandingOrCollapsing = false;
    }

    /// <summary>
    /// Scrolls so that the row, once it has <paramref name="height"/>, is centred in the viewport, or its top
    /// aligned with the viewport's top when it is taller than the viewport, never past the content's ends.
    /// </summary>
    private void ScrollToMiddle(RectTransform placeholder, float height, int index)
    {
        float s = listContainer.AnchoredPosition.Y;
        float v = ViewportHeight;
        float py = placeholder.AnchoredPosition.Y;
        float ph = placeholder.Rect.Height;
        float templateHeight = TemplateHeight;

        float centre = height / 2f - py - ph / 2f;
        if (expandedItemIndex != -1 && expandedItemIndex < index)
            centre -= expandedHeight - templateHeight; // that row above is about to shrink

        float delta = centre - (s + v / 2f);
        if (centre - height / 2f - delta < s)
            delta = centre - height / 2f - s;

        if (delta > 0f)
        {
            float contentHeight = expandedItemIndex == -1
                ? listContainer.Rect.Height + (height - templateHeight)
                : listContainer.Rect.Height;
            delta = MathF.Min(delta, MathF.Max(0f, contentHeight - s - v));
        }
        else if (delta < 0f && -delta > s)
        {
            delta = -s;
        }

        UIAnimation scroll = UIAnimation.PositionY(listContainer, s + delta, expandAnimDuration);
        scroll.style = UIAnimation.Style.EaseOut;
        scroll.startOnFirstFrame = true;
        scroll.Play();
    }

    private void StartUpdater() => RoutineStarter.Start(KeepListInStep());

    private IEnumerator KeepListInStep()
    {
        while (IsExpandingOrCollapsing)
        {
            LayoutRebuilder.MarkLayoutForRebuild(listContainer);
            yield return WaitForEndOfFrame.Instance;
            UpdateList(false);
        }
    }
}
