using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

/// <summary>
/// The bundle screen ("bundles"): one bundle of the catalogue at a time, its name between two arrows and
/// a scrolling list of its packs. Stepping to another bundle slides the old list out and the new one in
/// sideways; two list containers take turns for this. Rows come from one pool per bundle and are rebuilt
/// on every show, so progress and lock signs are fresh when the player comes back.
/// </summary>
public partial class BundleScreen : Screen
{
    public Text? bundleText;
    public Button? leftBundleButton;
    public Button? rightBundleButton;
    /// <summary>The list content designed in the screen; a copy of it made at set-up is the second container.</summary>
    public RectTransform? packListContainer;
    public ScrollRect? packListScrollRect;
    /// <summary>Fades the list's edges where rows lie beyond them; optional.</summary>
    public ScrollEdgeFade? packListEdgeFade;
    /// <summary>The row template for bundles that bring none of their own.</summary>
    public PackListItem? defaultPackListItemPrefab;
    /// <summary>Length of the sideways slide and of the header's text swap, in seconds.</summary>
    public float slideDuration = 0.5f;

    private readonly List<ObjectPool?> packListPools = new();
    private int previousBundleIndex = -1;
    private int currentBundleIndex;
    private bool isAnimatingContainers;
    private RectTransform? packListContainerClone;

    /// <summary>The container that currently holds the shown list.</summary>
    public RectTransform? ActivePackListContainer { get; private set; }

    public int CurrentBundleIndex => currentBundleIndex;

    public int PreviousBundleIndex => previousBundleIndex;

    /// <summary>True while a slide runs; the arrows do nothing meanwhile.</summary>
    public bool IsAnimatingContainers => isAnimatingContainers;

    private RectTransform? InactivePackListContainer =>
        ActivePackListContainer == packListContainerClone ? packListContainer : packListContainerClone;

    private static IReadOnlyList<BundleInfo> Bundles => GameManager.Instance.BundleInfos;

    public override void Initialize()
    {
        base.Initialize();
        if (packListContainer == null || packListScrollRect == null)
        {
            Log.Error("[BundleScreen] The pack list container and its scroll view must both be set.");
            return;
        }

        Transform poolContainer = ObjectPool.CreatePoolContainer(Transform);
        packListContainerClone = EngineObject.Instantiate(packListContainer.GameObject, packListContainer.Parent).Transform as RectTransform;
        packListContainerClone!.Name = packListContainer.Name + "_clone";
        // Right above the original, so whatever the screen lays over the list (its edge fade) covers both.
        packListContainerClone.SetSiblingIndex(packListContainer.GetSiblingIndex() + 1);

        packListPools.Clear();
        foreach (BundleInfo bundle in Bundles)
        {
            ClickableListItem? template = bundle.packListItemPrefab != null ? bundle.packListItemPrefab : defaultPackListItemPrefab;
            if (template == null)
            {
                Log.Error($"[BundleScreen] Bundle {bundle.bundleName} has no pack row template; its packs are not listed.");
                packListPools.Add(null);
                continue;
            }
            packListPools.Add(new ObjectPool(template.GameObject, 1, poolContainer));
        }

        previousBundleIndex = -1;
        SelectBundle(RememberedBundleIndex());
        ActivePackListContainer = packListContainer;
    }

    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        RebuildList(false);
    }

    public void OnLeftButtonClicked() => StepBundle(-1);

    public void OnRightButtonClicked() => StepBundle(1);

    private void StepBundle(int step)
    {
        if (isAnimatingContainers) return;
        int next = currentBundleIndex + step;
        if (next < 0 || next >= Bundles.Count) return;
        previousBundleIndex = currentBundleIndex;
        SelectBundle(next);
        RebuildList(true);
    }

    private void SelectBundle(int index)
    {
        currentBundleIndex = index;
        if (index >= Bundles.Count) return;
        GameManager.Instance.ShownBundleName = Bundles[index].bundleName;
        GameEventManager.Instance.SendEvent(GameEventManager.BundleSelectedEventId, Bundles[index]);
    }

    /// <summary>The bundle shown last, in this run or an earlier one; the first when it is unknown.</summary>
    private static int RememberedBundleIndex()
    {
        string name = GameManager.Instance.ShownBundleName;
        for (int i = 0; i < Bundles.Count; i++)
            if (Bundles[i].bundleName == name) return i;
        return 0;
    }

    private void RebuildList(bool animate)
    {
        RectTransform? target = animate ? InactivePackListContainer : ActivePackListContainer;
        if (target == null || packListScrollRect == null) return;

        ObjectPool.ReturnChildObjectsToPool(target);
        UpdateHeader(animate);

        if (currentBundleIndex < Bundles.Count && packListPools[currentBundleIndex] is { } pool)
        {
            foreach (PackInfo pack in Bundles[currentBundleIndex].packInfos)
            {
                PackListItem? row = pool.GetObject<PackListItem>(target);
                if (row == null) continue;
                row.Setup(pack);
                row.Data = pack;
                row.OnListItemClicked = OnPackListItemClicked;
            }
        }

        packListScrollRect.Content = target;
        target.AnchoredPosition = target.AnchoredPosition with { Y = 0f };
        // The scroll view does not report a swapped or refilled content (nor anything while a slide
        // holds it still), so the edge fade measures the new list itself once it is laid out.
        packListEdgeFade?.SetVerticesDirty();

        if (animate) Slide(ActivePackListContainer!, target);
        ActivePackListContainer = target;
    }

    private void Slide(RectTransform outgoing, RectTransform incoming)
    {
        packListScrollRect!.Enabled = false;
        isAnimatingContainers = true;
        float w = RectT!.Rect.Width;
        // Stepping left, the old list leaves to the right and the new one comes in from the left.
        float direction = currentBundleIndex < previousBundleIndex ? 1f : -1f;

        UIAnimation outAnimation = UIAnimation.PositionX(outgoing, 0f, direction * w, slideDuration);
        outAnimation.style = UIAnimation.Style.EaseOut;
        outAnimation.startOnFirstFrame = true;
        outAnimation.Play();

        UIAnimation inAnimation = UIAnimation.PositionX(incoming, -direction * w, 0f, slideDuration);
        inAnimation.style = UIAnimation.Style.EaseOut;
        inAnimation.startOnFirstFrame = true;
        inAnimation.OnAnimationFinished = _ =>
        {
            packListScrollRect.Enabled = true;
            isAnimatingContainers = false;
        };
        inAnimation.Play();
    }

    private void UpdateHeader(bool animate)
    {
        int count = Bundles.Count;
        if (leftBundleButton != null) leftBundleButton.Interactable = currentBundleIndex > 0;
        if (rightBundleButton != null) rightBundleButton.Interactable = currentBundleIndex < count - 1;
        if (bundleText == null || currentBundleIndex >= count) return;

        string name = Bundles[currentBundleIndex].bundleName;
        if (animate) UIAnimation.SwapText(bundleText, name, slideDuration);
        else bundleText.Value = name;
    }

    private void OnPackListItemClicked(int index, object? data)
    {
        if (data is not PackInfo pack)
        {
            Log.Error("[BundleScreen] A pack row was clicked without its pack.");
            return;
        }

        if (GameManager.Instance.IsPackLocked(pack))
        {
            if (pack.unlockType == PackUnlockType.Stars)
                GamePopups.OpenNotEnoughStars(pack);
            else if (pack.unlockType == PackUnlockType.Coins)
                GamePopups.OpenPurchasePack(Bundles[currentBundleIndex], pack, OnPackUnlockChosen);
            return;
        }

        OpenPack(pack);
    }

    private void OnPackUnlockChosen(PackInfo pack)
    {
        if (!GameManager.Instance.TryUnlockPackWithCoins(pack))
        {
            GamePopups.OpenNotEnoughCoins(pack.unlockAmount);
            return;
        }

        RebuildList(false);
        OpenPack(pack);
    }

    private static void OpenPack(PackInfo pack)
    {
        GameEventManager.Instance.SendEvent(GameEventManager.PackSelectedEventId, pack);
        if (ScreenManager.Instance.CurrentScreenId != ScreenIds.PackLevels)
            ScreenManager.Instance.Show(ScreenIds.PackLevels);
    }
}
