using System.Collections;
using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel;

// Each effect restarts itself: calling it again stops the running routine (the move it last started
// runs on) and starts over. Shake and pulse moves start from where the object is now.
public partial class UIWidget
{
    private Coroutine? shakeRoutine;
    private Coroutine? pulseRoutine;
    private Coroutine? twistRoutine;

    /// <summary>Moves x left and right of <paramref name="origX"/> <paramref name="shakeAmount"/> times, then back.</summary>
    public void Shake(float origX, int shakeAmount, float shakeForce, float shakeAnimDuration)
    {
        if (shakeRoutine != null)
            StopCoroutine(shakeRoutine);
        shakeRoutine = null;
        if (RectT is not RectTransform rect)
        {
            Log.Error($"[UIWidget] Cannot shake {GameObject.Name}. There is no RectTransform component.");
            return;
        }
        shakeRoutine = StartCoroutine(ShakeRoutine(rect, origX, shakeAmount, shakeForce, shakeAnimDuration));
    }

    /// <summary>Scales up by <paramref name="pulseForce"/> and back <paramref name="pulseAmount"/> times.</summary>
    public void Pulse(Vector2 origScale, int pulseAmount, float pulseForce, float pulseAnimDuration)
    {
        if (pulseRoutine != null)
            StopCoroutine(pulseRoutine);
        pulseRoutine = StartCoroutine(PulseRoutine(origScale, pulseAmount, pulseForce, pulseAnimDuration));
    }

    /// <summary>Rocks the rotation between −<paramref name="twistForce"/> and +<paramref name="twistForce"/> degrees, then back to 0.</summary>
    public void Twist(int twistAmount, float twistForce, float twistAnimDuration)
    {
        if (twistRoutine != null)
            StopCoroutine(twistRoutine);
        twistRoutine = StartCoroutine(TwistRoutine(twistAmount, twistForce, twistAnimDuration));
    }

    private IEnumerator ShakeRoutine(RectTransform rect, float origX, int amount, float force, float duration)
    {
        for (int i = 0; i < amount; i++)
        {
            float to = i % 2 == 0 ? origX - force : origX + force;
            UIAnimation.PositionX(rect, to, duration).Play();
            yield return new WaitForSeconds(duration);
        }
        UIAnimation.PositionX(rect, origX, duration).Play();
        shakeRoutine = null;
    }

    private IEnumerator PulseRoutine(Vector2 origScale, int amount, float force, float duration)
    {
        float half = duration / 2f;
        for (int i = 0; i < amount; i++)
        {
            UIAnimation.ScaleX(Transform, origScale.X * force, half).Play();
            UIAnimation.ScaleY(Transform, origScale.Y * force, half).Play();
            yield return new WaitForSeconds(half);
            UIAnimation.ScaleX(Transform, origScale.X, half).Play();
            UIAnimation.ScaleY(Transform, origScale.Y, half).Play();
            yield return new WaitForSeconds(half);
        }
        pulseRoutine = null;
    }

    // Every swing of the twist names its start angle, so a swing always covers the full arc.
    private IEnumerator TwistRoutine(int amount, float force, float duration)
    {
        UIAnimation.RotationZ(Transform, 0f, -force, duration).Play();
        yield return new WaitForSeconds(duration);
        float lastTarget = force;
        for (int i = 0; i < amount; i++)
        {
            float from = i % 2 == 0 ? -force : force;
            lastTarget = -from;
            UIAnimation.RotationZ(Transform, from, lastTarget, duration).Play();
            yield return new WaitForSeconds(duration);
        }
        UIAnimation.RotationZ(Transform, lastTarget, 0f, duration).Play();
        twistRoutine = null;
    }
}
