using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// A dim over a layer drawn above the popups (the banner strip), kept as dark as the popups' backdrops
/// make the page, so an open dialog dims the whole screen alike. It never takes a tap.
/// </summary>
public sealed class PopupVeil : Component
{
    private Image? image;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        if (image != null) image.RaycastTarget = false;
    }

    protected override void LateUpdate()
    {
        if (image == null) return;
        float alpha = PopupBackdrop.Cover;
        if (image.Color.A != alpha) image.Color = image.Color with { A = alpha };
    }

    /// <summary>Adds the veil over <paramref name="layer"/>, made after the layer's own content so it lies on top.</summary>
    public static PopupVeil Over(RectTransform layer)
    {
        var veil = UIFactory.CreateStretched("popup_veil", layer);
        Widgets.Fill(veil, Palette.Backdrop with { A = 0f });
        return veil.GameObject.AddComponent<PopupVeil>();
    }
}
