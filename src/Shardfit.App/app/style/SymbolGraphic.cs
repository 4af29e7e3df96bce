/*
 * Turns the chosen Symbol into triangles whenever the graphic's mesh is rebuilt. OnPopulateMesh
 * derives a centre, a radius and a feather width from the rectangle and the canvas scale, then a
 * switch draws the picture, directly or through a helper such as Gear or TurnArrow. Sizes are
 * fractions of the radius with y pointing up, apart from the ring's line width. The geometry goes
 * through SymbolMesh, whose StarShaped needs counter-clockwise corners and a centre inside them,
 * so corner order matters throughout. Pieces are appended to one VertexHelper, so a later piece
 * lies over an earlier one.
 */
using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit.App;

/// <summary>
/// A small drawn picture (star, coin, arrows, gear, bulb, check, lock) filling the largest square that fits its
/// rectangle, in its colour. Drawn as a mesh, so it stays sharp at every window size.
/// </summary>
public sealed class SymbolGraphic : Graphic
{
    private Symbol shape;

    public Symbol Shape
    {
        get => shape;
        // Only a real change marks the vertices dirty, so assigning the same shape repeatedly
        // costs no rebuild.
        set { if (shape != value) { shape = value; SetVerticesDirty(); } }
    }

    /// <summary>How wide the ring's line is, in canvas units.</summary>
    public float RingWidth { get; set; } = 4f;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var rect = RectTransform.Rect;
        // Half the shorter side: a 100 by 60 rectangle gives r = 30, and the picture sits in the
        // middle of the longer side.
        float r = MathF.Min(rect.Width, rect.Height) / 2f;
        // The old vertices are already cleared here, so a collapsed rectangle draws nothing rather
        // than a stale picture.
        if (r <= 0f) return;
        Vector2 c = rect.Center;
        // One screen pixel in canvas units, used as the feather width: at a canvas scale of 2 it
        // is 0.5.
        float px = 1f / CanvasScale;
        Color32 color = Color;
        // Maps picture coordinates to the canvas: (0, 0) is the centre and (0, 1) the top of the
        // circle of radius r.
        Vector2 P(float x, float y) => c + new Vector2(x, y) * r;

        switch (shape)
        {
            case Symbol.Star:
                Star(vh, c, r, r * 0.48f, Color, px);
                break;
            case Symbol.Coin:
                // Painted from back to front: a darker rim, the face at 0.8 of the radius, then a
                // slightly darker star on it. Another order would hide the smaller pieces.
                SymbolMesh.Disc(vh, c, r, Shade(Color, 0.80f), px);
                SymbolMesh.Disc(vh, c, r * 0.80f, Color, px);
                Star(vh, c, r * 0.46f, r * 0.22f, Shade(Color, 0.86f), px);
                break;
            case Symbol.Back:
                SymbolMesh.Segment(vh, P(0.22f, 0.55f), P(-0.32f, 0f), r * 0.2f, color, px);
                SymbolMesh.Segment(vh, P(-0.32f, 0f), P(0.22f, -0.55f), r * 0.2f, color, px);
                break;
            case Symbol.Close:
                SymbolMesh.Segment(vh, P(-0.45f, 0.45f), P(0.45f, -0.45f), r * 0.18f, color, px);
                SymbolMesh.Segment(vh, P(-0.45f, -0.45f), P(0.45f, 0.45f), r * 0.18f, color, px);
                break;
            case Symbol.Gear:
                Gear(vh, c, r, color, px);
                break;
            case Symbol.Bulb:
                SymbolMesh.Disc(vh, P(0f, 0.22f), r * 0.56f, color, px);
                // Counter-clockwise from the top left; its top at -0.16 lies inside the disc,
                // which reaches down to 0.22 - 0.56 = -0.34, so glass and neck join without a gap.
                Span<Vector2> neck = [P(-0.3f, -0.16f), P(-0.2f, -0.48f), P(0.2f, -0.48f), P(0.3f, -0.16f)];
                SymbolMesh.StarShaped(vh, P(0f, -0.3f), neck, color, px);
                SymbolMesh.Segment(vh, P(-0.15f, -0.66f), P(0.15f, -0.66f), r * 0.14f, color, px);
                break;
            case Symbol.Reset:
                Reset(vh, c, r, color, px);
                break;
            case Symbol.Play:
                Span<Vector2> play = [P(-0.32f, -0.5f), P(0.5f, 0f), P(-0.32f, 0.5f)];
                SymbolMesh.StarShaped(vh, P(-0.05f, 0f), play, color, px);
                break;
            case Symbol.Check:
                // Both strokes share the point (-0.2, -0.48), where their round ends form a smooth
                // elbow.
                SymbolMesh.Segment(vh, P(-0.68f, 0.04f), P(-0.2f, -0.48f), r * 0.28f, color, px);
                SymbolMesh.Segment(vh, P(-0.2f, -0.48f), P(0.72f, 0.52f), r * 0.28f, color, px);
                break;
            case Symbol.ChevronLeft:
                SymbolMesh.Segment(vh, P(0.24f, 0.6f), P(-0.32f, 0f), r * 0.24f, color, px);
                SymbolMesh.Segment(vh, P(-0.32f, 0f), P(0.24f, -0.6f), r * 0.24f, color, px);
                break;
            case Symbol.ChevronRight:
                SymbolMesh.Segment(vh, P(-0.24f, 0.6f), P(0.32f, 0f), r * 0.24f, color, px);
                SymbolMesh.Segment(vh, P(0.32f, 0f), P(-0.24f, -0.6f), r * 0.24f, color, px);
                break;
            case Symbol.Undo:
                TurnArrow(vh, c, r, color, px, mirrored: false);
                break;
            case Symbol.Redo:
                TurnArrow(vh, c, r, color, px, mirrored: true);
                break;
            case Symbol.Ring:
                // The line grows inwards from r: r = 20 with a width of 4 gives radii 16 and 20. A
                // width above r stops at an inner radius of 0.
                SymbolMesh.Arc(vh, c, MathF.Max(0f, r - RingWidth), r, 0f, MathF.Tau, color, px);
                break;
            case Symbol.Calendar:
                Calendar(vh, c, r, color, px);
                break;
            case Symbol.Lock:
                Box(vh, P(-0.62f, -0.8f), P(0.62f, 0.1f), color, px);
                SymbolMesh.Arc(vh, P(0f, 0.1f), r * 0.24f, r * 0.49f, 0f, MathF.PI, color, px);
                // Two short legs under the shackle's ends, as wide as its band (0.24 to 0.49).
                // They run from inside the body to just above 0.1, covering the seam where body
                // and arc meet.
                Box(vh, P(-0.49f, 0f), P(-0.24f, 0.12f), color, px);
                Box(vh, P(0.24f, 0f), P(0.49f, 0.12f), color, px);
                break;
        }
    }

    private static void Star(VertexHelper vh, Vector2 c, float outer, float inner, Color32 color, float px)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at the top and steps 36 degrees counter-clockwise, so even points are tips
            // (90, 162, ...) and odd ones the notches between them.
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? outer : inner;
            points[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        SymbolMesh.StarShaped(vh, c, points, color, px);
    }

    private static void Gear(VertexHelper vh, Vector2 c, float r, Color32 color, float px)
    {
        SymbolMesh.Arc(vh, c, r * 0.3f, r * 0.72f, 0f, MathF.Tau, color, px);
        const int teeth = 8;
        Span<Vector2> tooth = stackalloc Vector2[4];
        for (int i = 0; i < teeth; i++)
        {
            float a = i * MathF.Tau / teeth;
            float wide = 0.28f, narrow = 0.2f;
            // The tooth's foot at 0.62 lies inside the band's outer edge at 0.72, so the two
            // overlap without a gap. A foot spans about 32 of the 45 degrees between teeth,
            // leaving about 13 open.
            tooth[0] = c + Dir(a - wide) * (r * 0.62f);
            tooth[1] = c + Dir(a - narrow) * (r * 0.98f);
            tooth[2] = c + Dir(a + narrow) * (r * 0.98f);
            tooth[3] = c + Dir(a + wide) * (r * 0.62f);
            SymbolMesh.StarShaped(vh, c + Dir(a) * (r * 0.8f), tooth, color, px);
        }
    }

    private static void Reset(VertexHelper vh, Vector2 c, float r, Color32 color, float px)
    {
        // Runs from 90 to 369 degrees, which leaves an opening of 81 degrees at the upper right
        // for the arrowhead to point into.
        float from = MathF.PI * 0.5f, to = from + MathF.PI * 1.55f;
        float inner = r * 0.5f, outer = r * 0.7f, mid = (inner + outer) / 2f;
        SymbolMesh.Arc(vh, c, inner, outer, from, to, color, px);
        // Arrowhead at the start of the arc, pointing back along it (clockwise), as a turn-back sign.
        Vector2 radial = Dir(from), tangent = new(radial.Y, -radial.X);
        Vector2 baseCenter = c + radial * mid;
        Span<Vector2> head = [baseCenter + radial * (r * 0.3f), baseCenter - radial * (r * 0.3f), baseCenter + tangent * (r * 0.34f)];
        // Order the three corners counter-clockwise.
        if (Cross(head[1] - head[0], head[2] - head[0]) < 0) (head[1], head[2]) = (head[2], head[1]);
        // The average of the corners lies inside any triangle, as StarShaped needs of its centre.
        SymbolMesh.StarShaped(vh, (head[0] + head[1] + head[2]) / 3f, head, color, px);
    }

    /// <summary>
    /// Undo's arrow: an arch over the centre whose left end turns down into an arrowhead; redo's is
    /// its mirror image, turning down on the right.
    /// </summary>
    private static void TurnArrow(VertexHelper vh, Vector2 c, float r, Color32 color, float px, bool mirrored)
    {
        Vector2 centre = c + new Vector2(0f, -r * 0.12f);
        float inner = r * 0.42f, outer = r * 0.62f, mid = (inner + outer) / 2f;
        // The arc stops 14.4 degrees short of horizontal on the arrowhead's side: undo covers 0 to
        // 165.6 degrees, redo 14.4 to 180.
        float from = mirrored ? MathF.PI * 0.08f : 0f, to = mirrored ? MathF.PI : MathF.PI * 0.92f;
        SymbolMesh.Arc(vh, centre, inner, outer, from, to, color, px);
        float end = mirrored ? from : to;
        Vector2 radial = Dir(end);
        // Along the arc, away from it: counter-clockwise at undo's end, clockwise at redo's.
        Vector2 tangent = mirrored ? new Vector2(radial.Y, -radial.X) : new Vector2(-radial.Y, radial.X);
        Vector2 baseCenter = centre + radial * mid;
        Span<Vector2> head = [baseCenter + radial * (r * 0.3f), baseCenter - radial * (r * 0.3f), baseCenter + tangent * (r * 0.36f)];
        // Undo's corners come out clockwise and are swapped here; redo's are already
        // counter-clockwise. Unswapped, the feather would fade inwards.
        if (Cross(head[1] - head[0], head[2] - head[0]) < 0) (head[1], head[2]) = (head[2], head[1]);
        SymbolMesh.StarShaped(vh, (head[0] + head[1] + head[2]) / 3f, head, color, px);
    }

    /// <summary>A page of a wall calendar: a solid head with two rings, an outlined body and two rows of days.</summary>
    private static void Calendar(VertexHelper vh, Vector2 c, float r, Color32 color, float px)
    {
        Vector2 P(float x, float y) => c + new Vector2(x, y) * r;
        float line = 0.12f;
        Box(vh, P(-0.78f, 0.36f), P(0.78f, 0.7f), color, px);
        // The side walls reach 0.4, a little past the head's lower edge at 0.36, so no feathered
        // seam shows between them.
        Box(vh, P(-0.78f, -0.8f), P(-0.78f + line, 0.4f), color, px);
        Box(vh, P(0.78f - line, -0.8f), P(0.78f, 0.4f), color, px);
        Box(vh, P(-0.78f, -0.8f), P(0.78f, -0.8f + line), color, px);
        SymbolMesh.Segment(vh, P(-0.4f, 0.58f), P(-0.4f, 0.88f), r * 0.14f, color, px);
        SymbolMesh.Segment(vh, P(0.4f, 0.58f), P(0.4f, 0.88f), r * 0.14f, color, px);
        for (int row = 0; row < 2; row++)
            for (int column = 0; column < 3; column++)
            {
                // Columns sit at x = -0.44, 0 and 0.44, rows at y = 0.06 and -0.38. The lowest
                // squares end at -0.5, clear of the bottom line, whose top is at -0.68.
                float x = -0.44f + column * 0.44f, y = 0.06f - row * 0.44f;
                Box(vh, P(x - 0.12f, y - 0.12f), P(x + 0.12f, y + 0.12f), color, px);
            }
    }

    /// <summary>
    /// Takes the lower left and upper right corners; reversing just one axis would make the outline
    /// clockwise.
    /// </summary>
    private static void Box(VertexHelper vh, Vector2 min, Vector2 max, Color32 color, float px) =>
        SymbolMesh.StarShaped(vh, (min + max) / 2f, [min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y)], color, px);

    /// <summary>
    /// Positive when b lies counter-clockwise of a: (1, 0) and (0, 1) give 1.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Vector2 Dir(float a) => new(MathF.Cos(a), MathF.Sin(a));

    /// <summary>
    /// Scales the colour channels but keeps alpha, so a see-through icon stays equally see-through
    /// in its darker parts.
    /// </summary>
    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
