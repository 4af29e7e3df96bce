using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// The frame every page shares: a root stretched over its parent, painted with the paper background
/// (so a sliding page never shows what lies beneath), and the body between the top bar's strip and the
/// advert banner's strip, where the page's own content goes.
/// </summary>
public static class PageFrame
{
    /// <summary>The page's root, inactive, so the builder can author it before it wakes.</summary>
    public static RectTransform Root(RectTransform parent, string name)
    {
        var root = UIFactory.CreateStretched(name, parent);
        root.GameObject.SetActive(false);
        var background = root.GameObject.AddComponent<Image>();
        background.Color = Palette.Background;
        return root;
    }

    /// <summary>A short eased sideways swipe: forward the new page comes in from the right, back from the left.</summary>
    public static Screen.TransitionInfo Swipe() => new()
    {
        animate = true,
        animationType = Screen.TransitionInfo.Type.Swipe,
        animationDuration = 0.35f,
        animationStyle = UIAnimation.Style.EaseOut,
    };

    /// <summary>Adds the page's <see cref="Screen"/> of type <typeparamref name="T"/> to its root, with its id and the swipe both ways.</summary>
    public static T AddScreen<T>(RectTransform root, string id) where T : Screen, new()
    {
        var screen = root.GameObject.AddComponent<T>();
        screen.id = id;
        screen.showTransition = Swipe();
        screen.hideTransition = Swipe();
        return screen;
    }

    /// <summary>The area below the top bar (of the window's shape) and above the banner strip, full width.</summary>
    public static RectTransform Body(RectTransform root)
    {
        var body = UIFactory.CreateStretched("body", root);
        ShapeLayout.On(body, canvas =>
        {
            body.OffsetMin = new Vector2(0f, Metrics.BannerInset);
            body.OffsetMax = new Vector2(0f, -Metrics.TopBar(canvas.Shape));
        });
        return body;
    }

    /// <summary>
    /// How far content keeps in from each side of a landscape page so it is no wider than
    /// <see cref="Metrics.ReadableWidth"/>; nothing in portrait, where the column is that wide.
    /// </summary>
    public static float ReadableInset(Canvas canvas) =>
        canvas.Shape == CanvasShape.Landscape ? MathF.Max(0f, (canvas.Size.X - Metrics.ReadableWidth) / 2f) : 0f;
}
