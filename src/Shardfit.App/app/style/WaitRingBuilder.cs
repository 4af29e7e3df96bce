using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// Authors the <see cref="WaitRing"/> over the pages: a pale veil over the whole window and a small white
/// card with a turning teal arc on its track and "Making the puzzle" under it. It is hidden until work
/// has gone on for a moment.
/// </summary>
public static class WaitRingBuilder
{
    private const float CardSize = 380f, RingSize = 150f, RingThickness = 12f;

    public static WaitRing Build(RectTransform parent)
    {
        var root = UIFactory.CreateStretched("wait_ring", parent);
        var overlay = UIFactory.CreateStretched("overlay", root);
        overlay.GameObject.SetActive(false);
        // The veil takes the taps meant for the page while the ring shows.
        Widgets.Fill(overlay, Palette.Veil).RaycastTarget = true;

        var card = Placement.Anchored(overlay, "card", new Vector2(0.5f, 0.5f), new Vector2(CardSize, CardSize), Vector2.Zero);
        Widgets.Shadow(card, new Vector2(-6, -16), new Vector2(6, -4), 44f, 24f);
        var face = UIFactory.CreateStretched("face", card);
        Widgets.Fill(face, Palette.Card, 40f).RaycastTarget = false;

        var spinner = Ring(card, RingSize);
        ((RectTransform)spinner.Parent!).CentreFromTop(70f + RingSize / 2f);

        var caption = Widgets.TopStrip(card, "caption", 262f, 70f, 24f);
        Widgets.Label(caption, "text", "Making the puzzle", 38, Fonts.Regular, Palette.SoftInk, TextAnchor.MiddleCenter);

        var waitRing = root.GameObject.AddComponent<WaitRing>();
        waitRing.overlay = overlay.GameObject;
        waitRing.spinner = spinner;
        return waitRing;
    }

    /// <summary>
    /// The turning teal arc on its pale track, <paramref name="size"/> across, centred on <paramref name="parent"/>
    /// (its own parent, "ring", can be placed afterwards); returns the part a <see cref="WaitRing"/> turns.
    /// </summary>
    public static RectTransform Ring(RectTransform parent, float size)
    {
        var ring = Placement.Anchored(parent, "ring", new Vector2(0.5f, 0.5f), new Vector2(size, size), Vector2.Zero);
        float radius = size / 2f - RingThickness;
        Line(ring, "track", Palette.Track, ArcPoints.Around(radius, 0f, 360f, 72), 2);
        var spinner = UIFactory.CreateStretched("spinner", ring);
        Line(spinner, "arc", Palette.Accent, ArcPoints.Around(radius, 0f, 110f, 30), 4);
        return spinner;
    }

    private static void Line(RectTransform parent, string name, Color color, IEnumerable<Vector2> points, int roundness)
    {
        var line = UIFactory.CreateStretched(name, parent).GameObject.AddComponent<UILine>();
        line.Color = color;
        line.thickness = RingThickness;
        line.lineRoundness = roundness;
        line.RaycastTarget = false;
        line.SetPoints(points);
    }
}
