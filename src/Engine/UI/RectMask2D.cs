namespace ShardEngine.UI;

/// <summary>Clips everything below it (drawing and pointer hits) to its rectangle; scroll view viewports use it.</summary>
public sealed class RectMask2D : Component
{
    protected override void Awake() => Attach();

    protected override void OnEnable() => Attach();

    protected override void OnDestroy()
    {
        if (Transform is RectTransform rt && ReferenceEquals(rt.mask, this)) rt.mask = null;
    }

    private void Attach()
    {
        if (Transform is RectTransform rt && rt.mask is null) rt.mask = this;
        else if (Transform is not RectTransform) Log.Error($"[RectMask2D] '{Name}' needs a RectTransform.");
    }
}
