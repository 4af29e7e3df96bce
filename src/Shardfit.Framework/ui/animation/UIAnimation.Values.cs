/*
 * Turns run time into a property value and writes it to the animated object, and finds and checks
 * the component that property needs. Play calls Init, then Check, and only then SetFromValue or
 * UpdateAnimation, because those two use the target fields without testing them for null. Each
 * tick, Update passes the elapsed time to UpdateAnimation, which eases it through GetLerpT, blends
 * between the from and to fields and assigns the result. The type field picks the branch in every
 * step, so a new property needs a case in each switch that concerns it.
 */
using ShardEngine;
using ShardEngine.UI;
using EngineColor = ShardEngine.Color;

namespace korvel;

public partial class UIAnimation
{
    /// <summary>Normalised run time in [0, 1], eased by <see cref="style"/> (a custom curve may leave that range).</summary>
    private float GetLerpT(float time)
    {
        // A zero duration counts as finished, which avoids 0/0 giving NaN; even
        // UpdateAnimation(0f) then writes the value for p = 1. Otherwise a late tick is capped:
        // with duration 0.5 and time 0.52, p is exactly 1.
        float p = duration == 0f ? 1f : MathF.Min(time, duration) / duration;
        return style switch
        {
            Style.EaseIn => Utilities.EaseIn(p),
            Style.EaseOut => Utilities.EaseOut(p),
            // Without a curve a custom style eases linearly (Check says so once).
            Style.Custom => animationCurve?.Evaluate(p) ?? p,
            _ => p,
        };
    }

    /// <summary>
    /// Not clamped, so a custom curve can overshoot: from 10 to 30 with e = 1.2 gives 34.
    /// </summary>
    private float GetValue(float e) => fromValue + (toValue - fromValue) * e;

    // Colours never leave the span between the two colours, even when a custom curve overshoots.
    private EngineColor GetColor(float e)
    {
        e = Math.Clamp(e, 0f, 1f);
        return new EngineColor(
            fromColor.R + (toColor.R - fromColor.R) * e,
            fromColor.G + (toColor.G - fromColor.G) * e,
            fromColor.B + (toColor.B - fromColor.B) * e,
            fromColor.A + (toColor.A - fromColor.A) * e);
    }

    /// <summary>
    /// Color is handled here because it blends the colour pair; SetValue takes a single float and
    /// has no case for it.
    /// </summary>
    private void UpdateAnimation(float time)
    {
        float e = GetLerpT(time);
        if (type == Type.Color)
            graphicTarget!.Color = GetColor(e);
        else
            SetValue(GetValue(e));
    }

    /// <summary>Writes the animated component only; the property's other components are read fresh.</summary>
    private void SetValue(float value)
    {
        // Reading the other component at each write lets a PositionX and a PositionY animation run
        // on one object without undoing each other.
        switch (type)
        {
            case Type.PositionX:
                rectTarget!.AnchoredPosition = rectTarget.AnchoredPosition with { X = value };
                break;
            case Type.PositionY:
                rectTarget!.AnchoredPosition = rectTarget.AnchoredPosition with { Y = value };
                break;
            case Type.ScaleX:
                Transform.LocalScale = Transform.LocalScale with { X = value };
                break;
            case Type.ScaleY:
                Transform.LocalScale = Transform.LocalScale with { Y = value };
                break;
            case Type.RotationZ:
                // The angle is blended as a plain number, so going from 350 to 10 counts down
                // through 180.
                Transform.LocalRotationZ = value;
                break;
            case Type.Width:
                rectTarget!.SizeDelta = rectTarget.SizeDelta with { X = value };
                break;
            case Type.Height:
                rectTarget!.SizeDelta = rectTarget.SizeDelta with { Y = value };
                break;
            case Type.Alpha:
                groupTarget!.Alpha = value;
                break;
        }
    }

    /// <summary>
    /// Replaces only the start of the tween. Play calls it before any start delay, so changes made
    /// to the property during the delay do not alter the captured start.
    /// </summary>
    private void SetFromValue()
    {
        switch (type)
        {
            case Type.PositionX: fromValue = rectTarget!.AnchoredPosition.X; break;
            case Type.PositionY: fromValue = rectTarget!.AnchoredPosition.Y; break;
            case Type.ScaleX: fromValue = Transform.LocalScale.X; break;
            case Type.ScaleY: fromValue = Transform.LocalScale.Y; break;
            case Type.RotationZ: fromValue = Transform.LocalRotationZ; break;
            case Type.Width: fromValue = rectTarget!.SizeDelta.X; break;
            case Type.Height: fromValue = rectTarget!.SizeDelta.Y; break;
            case Type.Color: fromColor = graphicTarget!.Color; break;
            case Type.Alpha: fromValue = groupTarget!.Alpha; break;
        }
    }

    private void Init()
    {
        // Cleared on every Play, since type is public and may have changed; a target left from the
        // earlier type would otherwise linger.
        rectTarget = null;
        graphicTarget = null;
        groupTarget = null;
        switch (type)
        {
            case Type.PositionX or Type.PositionY or Type.Width or Type.Height:
                // Gives null on a plain transform, which Check then reports.
                rectTarget = Transform as RectTransform;
                break;
            case Type.Color:
                graphicTarget = GetComponent<Graphic>();
                break;
            case Type.Alpha:
                groupTarget = GetComponent<CanvasGroup>();
                break;
        }
    }

    /// <summary>False, with an error line, when the property's component is missing.</summary>
    private bool Check()
    {
        // Scale and rotation use the transform itself, so they fall through to null and pass.
        string? missing = type switch
        {
            Type.PositionX or Type.PositionY or Type.Width or Type.Height when rectTarget == null => "RectTransform",
            Type.Color when graphicTarget == null => "Graphic",
            Type.Alpha when groupTarget == null => "CanvasGroup",
            _ => null,
        };
        if (missing != null)
        {
            Log.Error($"[UIAnimation] Cannot play {type} animation on {GameObject.Name}. There is no {missing} component.");
            return false;
        }
        // Once per component: a looping animation plays again every cycle and would repeat the line forever.
        if (style == Style.Custom && animationCurve == null && !warnedMissingCurve)
        {
            warnedMissingCurve = true;
            Log.Warning($"[UIAnimation] The Custom {type} animation on {GameObject.Name} has no animation curve, so it eases linearly.");
        }
        // A missing curve does not block the run, because GetLerpT falls back to p.
        return true;
    }
}
