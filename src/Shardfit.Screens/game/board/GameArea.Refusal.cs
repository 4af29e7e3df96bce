using ShardEngine;

namespace korvel.Shardfit;

// A drop on the board that a placed piece refuses says why: the piece in the way flashes, and a
// soft refusal sound plays beside the usual release sound. A drop off the board is the player
// putting a piece back, and says nothing.
public partial class GameArea
{
    /// <summary>The colour the piece in the way flashes to before it fades back to its tint.</summary>
    public Color refusalFlashColor = new(0.9f, 0.35f, 0.3f, 1f);

    /// <summary>How far the flash goes towards <see cref="refusalFlashColor"/>.</summary>
    public float refusalFlashStrength = 0.6f;

    /// <summary>Seconds the flash takes to fade back.</summary>
    public float refusalFlashDuration = 0.45f;

    /// <summary>The piece that flashed at the last refused drop (tests and scripts read it).</summary>
    public PolygonObject? LastRefusingPolygonObject { get; private set; }

    private void RefuseDrop(PolygonObject blocker)
    {
        LastRefusingPolygonObject = blocker;
        PlaySound(SoundIds.ShapeRefused);
        if (blocker.polygonImage is not { } image || !image) return;
        if (ReferenceEquals(blocker, hoveredPolygonObject)) SetHovered(null);
        Color tint = image.Color.WithAlpha(1f);
        UIAnimation flash = UIAnimation.Color(image, Color.Lerp(tint, refusalFlashColor, refusalFlashStrength), tint, refusalFlashDuration);
        flash.style = UIAnimation.Style.EaseIn;
        flash.startOnFirstFrame = true;
        flash.Play();
    }
}
