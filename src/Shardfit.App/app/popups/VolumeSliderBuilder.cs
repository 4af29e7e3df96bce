using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>A volume slider: a pale track with a teal fill up to the value and a white knob at its end.</summary>
public static class VolumeSliderBuilder
{
    private const float TrackHeight = 16f;
    private const float KnobSize = 52f;

    /// <param name="y">The slider's centre below the top of <paramref name="card"/> (negative).</param>
    public static ValueSlider Build(RectTransform card, string name, float width, float y)
    {
        // The whole strip takes the pointer, so the thin track is easy to hit.
        var strip = Placement.Anchored(card, name, new Vector2(0.5f, 1f), new Vector2(width, 70f), new Vector2(0, y));
        var hit = strip.GameObject.AddComponent<Image>();
        hit.Color = Palette.Card with { A = 0f };

        var track = Placement.Anchored(strip, "track", new Vector2(0.5f, 0.5f), new Vector2(width - KnobSize - 40f, TrackHeight), Vector2.Zero);
        var trackImage = track.GameObject.AddComponent<Image>();
        trackImage.Color = Palette.Track;
        trackImage.CornerRadius = TrackHeight / 2f;
        trackImage.RaycastTarget = false;

        var fill = UIFactory.CreateStretched("fill", track);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = Palette.Accent;
        fillImage.CornerRadius = TrackHeight / 2f;
        fillImage.RaycastTarget = false;

        var knob = Placement.Anchored(track, "knob", new Vector2(1f, 0.5f), new Vector2(KnobSize, KnobSize), Vector2.Zero);
        Widgets.Shadow(knob, new Vector2(-2, -5), new Vector2(2, 0), KnobSize / 2f + 2f, 5f, alpha: 0.22f);
        var face = UIFactory.CreateStretched("face", knob);
        var faceImage = face.GameObject.AddComponent<Image>();
        faceImage.Color = Palette.Card;
        faceImage.CornerRadius = KnobSize / 2f;
        faceImage.RaycastTarget = false;

        var slider = strip.GameObject.AddComponent<ValueSlider>();
        slider.track = track;
        slider.fill = fill;
        slider.knob = knob;
        return slider;
    }
}
