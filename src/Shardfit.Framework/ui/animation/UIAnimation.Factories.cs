/*
 * Sets up UIAnimation components that move, scale, rotate, resize, fade or tint a UI object. Each
 * public overload passes its target's object to CreateAnimation, or to CreateColorAnimation for
 * colours, and both take the component and its common settings from CreateUIAnimation. Overloads
 * without a start value set useCurrentFrom; the others store the given start. The caller must then
 * call Play, as Screen and ScreenBackButton do after setting the style.
 */
using ShardEngine;
using ShardEngine.UI;
using EngineColor = ShardEngine.Color;

namespace korvel;

// Factories return the animation unplayed, so the caller can set style, loop, delay or callback first.
// Each reuses the object's live animation of the same type; they set only what their arguments give,
// plus destroyOnFinish, so a reused component keeps its style, loop, delay, id and callback.
public partial class UIAnimation
{
    /// <summary>
    /// The 0f only fills the parameter: with useCurrentFrom true, CreateAnimation does not store
    /// it. The other number overloads without a start value do the same.
    /// </summary>
    public static UIAnimation PositionX(RectTransform target, float to, float duration) =>
        CreateAnimation(Type.PositionX, target.GameObject, true, 0f, to, duration);

    /// <summary>
    /// A forward swipe to a page 1080 wide passes from 1080 and to 0, which become fromValue and
    /// toValue.
    /// </summary>
    public static UIAnimation PositionX(RectTransform target, float from, float to, float duration) =>
        CreateAnimation(Type.PositionX, target.GameObject, false, from, to, duration);

    public static UIAnimation PositionY(RectTransform target, float to, float duration) =>
        CreateAnimation(Type.PositionY, target.GameObject, true, 0f, to, duration);

    public static UIAnimation PositionY(RectTransform target, float from, float to, float duration) =>
        CreateAnimation(Type.PositionY, target.GameObject, false, from, to, duration);

    public static UIAnimation ScaleX(Transform target, float to, float duration) =>
        CreateAnimation(Type.ScaleX, target.GameObject, true, 0f, to, duration);

    public static UIAnimation ScaleX(Transform target, float from, float to, float duration) =>
        CreateAnimation(Type.ScaleX, target.GameObject, false, from, to, duration);

    public static UIAnimation ScaleY(Transform target, float to, float duration) =>
        CreateAnimation(Type.ScaleY, target.GameObject, true, 0f, to, duration);

    public static UIAnimation ScaleY(Transform target, float from, float to, float duration) =>
        CreateAnimation(Type.ScaleY, target.GameObject, false, from, to, duration);

    public static UIAnimation RotationZ(Transform target, float to, float duration) =>
        CreateAnimation(Type.RotationZ, target.GameObject, true, 0f, to, duration);

    public static UIAnimation RotationZ(Transform target, float from, float to, float duration) =>
        CreateAnimation(Type.RotationZ, target.GameObject, false, from, to, duration);

    public static UIAnimation Width(RectTransform target, float to, float duration) =>
        CreateAnimation(Type.Width, target.GameObject, true, 0f, to, duration);

    public static UIAnimation Width(RectTransform target, float from, float to, float duration) =>
        CreateAnimation(Type.Width, target.GameObject, false, from, to, duration);

    public static UIAnimation Height(RectTransform target, float to, float duration) =>
        CreateAnimation(Type.Height, target.GameObject, true, 0f, to, duration);

    public static UIAnimation Height(RectTransform target, float from, float to, float duration) =>
        CreateAnimation(Type.Height, target.GameObject, false, from, to, duration);

    public static UIAnimation Alpha(CanvasGroup target, float to, float duration) =>
        CreateAnimation(Type.Alpha, target.GameObject, true, 0f, to, duration);

    /// <summary>
    /// A page's show and hide can share one live component, so Screen sets OnAnimationFinished on
    /// both: a callback left from a hide would make the newly shown page invisible when the fade
    /// ends.
    /// </summary>
    public static UIAnimation Alpha(CanvasGroup target, float from, float to, float duration) =>
        CreateAnimation(Type.Alpha, target.GameObject, false, from, to, duration);

    /// <summary>
    /// White is a filler that is not stored, so it does not tint the graphic.
    /// </summary>
    public static UIAnimation Color(Graphic graphic, EngineColor to, float duration) =>
        CreateColorAnimation(graphic.GameObject, true, EngineColor.White, to, duration);

    public static UIAnimation Color(Graphic graphic, EngineColor from, EngineColor to, float duration) =>
        CreateColorAnimation(graphic.GameObject, false, from, to, duration);

    private static UIAnimation CreateUIAnimation(GameObject gameObject, Type type, float duration, bool useCurrentFrom)
    {
        // The lookup goes by type, so ScaleX and ScaleY on one object are separate animations,
        // while a second Alpha call takes over the live one.
        UIAnimation animation = GetUIAnimation(gameObject, type);
        animation.useCurrentFrom = useCurrentFrom;
        // The component is not kept after it finishes, so callers ask a factory again for each
        // run.
        animation.destroyOnFinish = true;
        animation.duration = duration;
        return animation;
    }

    private static UIAnimation CreateAnimation(Type type, GameObject gameObject, bool useCurrentFrom, float from, float to, float duration)
    {
        UIAnimation animation = CreateUIAnimation(gameObject, type, duration, useCurrentFrom);
        // Without a given start, a reused component keeps its old fromValue; the useCurrentFrom
        // flag set above tells the two cases apart.
        if (!useCurrentFrom)
            animation.fromValue = from;
        animation.toValue = to;
        return animation;
    }

    private static UIAnimation CreateColorAnimation(GameObject gameObject, bool useCurrentFrom, EngineColor from, EngineColor to, float duration)
    {
        UIAnimation animation = CreateUIAnimation(gameObject, Type.Color, duration, useCurrentFrom);
        if (!useCurrentFrom)
            animation.fromColor = from;
        animation.toColor = to;
        return animation;
    }
}
