using ShardEngine;

namespace korvel;

/// <summary>
/// A circular progress display made of two half-ring images: the first sweeps during the first half
/// of the progress, the second during the second.
/// </summary>
public class ProgressRing : Component
{
    public Transform? firstHalf;
    public Transform? secondHalf;

    protected override void Awake() => SetProgress(0f);

    /// <summary>Shows <paramref name="percent"/> of a full turn (0 to 1).</summary>
    public void SetProgress(float percent)
    {
        float a = Math.Clamp(2f * percent, 0f, 1f);
        float b = Math.Clamp(2f * (percent - 0.5f), 0f, 1f);
        if (firstHalf != null) firstHalf.LocalRotationZ = 180f - 180f * a;
        if (secondHalf != null) secondHalf.LocalRotationZ = 180f - 180f * b;
    }
}
