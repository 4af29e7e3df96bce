using ShardEngine;

namespace korvel;

/// <summary>
/// A turning ring over the pages while work the player waits for goes on off the main thread (a level
/// being made). Quick work shows nothing: the ring comes only once the work has taken longer than
/// <see cref="delay"/> seconds of unscaled time, and goes when the last piece of work has ended. While it
/// shows it takes the taps meant for the page beneath, so nothing is started twice.
/// </summary>
public class WaitRing : Component
{
    /// <summary>Work quicker than this shows no ring: a flash of it would only distract.</summary>
    public const float DefaultDelay = 0.15f;

    public float delay = DefaultDelay;

    /// <summary>The veil and the ring, active only while they show.</summary>
    public GameObject? overlay;

    /// <summary>The part that turns.</summary>
    public Transform? spinner;

    /// <summary>Degrees a second the spinner turns, clockwise.</summary>
    public float degreesPerSecond = 300f;

    private int pending;
    private double since;

    /// <summary>Whether some work is going on.</summary>
    public bool IsWaiting => pending > 0;

    /// <summary>Whether the ring is in sight.</summary>
    public bool IsShown => overlay != null && overlay.ActiveSelf;

    protected override void Start()
    {
        if (pending == 0) SetShown(false);
    }

    /// <summary>Work began; the ring shows if it is still going on after <see cref="delay"/>.</summary>
    public void Begin()
    {
        if (pending++ > 0) return;
        since = Time.UnscaledTimeAsDouble;
        SetShown(false);
        ChangeTracker.WakeAt(since + delay);
    }

    /// <summary>Work ended; the ring goes when no other work is going on.</summary>
    public void End()
    {
        if (pending == 0) return;
        if (--pending == 0) SetShown(false);
    }

    protected override void Update()
    {
        if (pending == 0) return;
        double now = Time.UnscaledTimeAsDouble;
        if (now - since < delay)
        {
            ChangeTracker.WakeAt(since + delay);
            return;
        }
        if (!IsShown) SetShown(true);
        if (spinner != null) spinner.LocalRotationZ = (spinner.LocalRotationZ - degreesPerSecond * Time.UnscaledDeltaTime) % 360f;
        ChangeTracker.WakeAt(now + 1.0 / 60.0);
    }

    private void SetShown(bool shown)
    {
        if (overlay == null || overlay.ActiveSelf == shown) return;
        overlay.SetActive(shown);
        ChangeTracker.MarkChanged();
    }
}
