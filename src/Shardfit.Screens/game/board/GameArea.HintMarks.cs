using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

// Marks that make a hint plain: an outline around the hint copy and one around the piece that
// belongs there (in the tray or on the board), pulsing together, and a steady outline around
// every placed piece that lies in the hinted place. They are laid anew whenever a piece is
// picked up or let go, and go once the hinted piece lies in its place.
public partial class GameArea
{
    /// <summary>Outline of the hint copy; dark enough to stand out from the board at its faintest.</summary>
    public Color hintMarkColor = new(0.18f, 0.19f, 0.26f, 1f);

    /// <summary>Outline of the piece the hint is for, pulsing with the hint copy.</summary>
    public Color matchMarkColor = new(0.13f, 0.53f, 0.48f, 1f);

    /// <summary>Outline of a placed piece that lies where the hinted piece belongs.</summary>
    public Color blockMarkColor = new(0.82f, 0.29f, 0.25f, 1f);

    /// <summary>Width of the marks' bands on the board, in board units.</summary>
    public float hintMarkWidth = 6f;

    /// <summary>The marks' opacity at the faint end of their pulse.</summary>
    public float hintMarkMinAlpha = 0.7f;

    private ObjectPool? markPool;

    /// <summary>The marks shown now: which piece widget each outlines, and what kind it is.</summary>
    public readonly List<(PieceMarkImage Mark, HintMark Kind, int PolygonIndex)> hintMarks = new();

    public enum HintMark
    {
        /// <summary>Around a hint copy.</summary>
        Place,
        /// <summary>Around the piece the hint is for.</summary>
        Match,
        /// <summary>Around a placed piece in the hinted place.</summary>
        Block,
    }

    private void CreateMarkPool()
    {
        GameObject template = UIFactory.CreateUIObject("hint_mark", Transform);
        template.SetActive(false);
        var mark = template.AddComponent<PieceMarkImage>();
        mark.RaycastTarget = false;
        markPool = new ObjectPool(template, 2, ObjectPool.CreatePoolContainer(Transform, "hint_mark_pool"), ObjectPool.PoolBehaviour.Deactivate);
    }

    /// <summary>Takes every mark off the board.</summary>
    private void HideHintMarks()
    {
        foreach (var (mark, _, _) in hintMarks)
            if (mark) UIAnimation.DestroyAllAnimations(mark.GameObject);
        markPool?.ReturnAllObjectsToPool();
        hintMarks.Clear();
    }

    /// <summary>Lays the marks for every hint whose piece is not yet in its place.</summary>
    private void RefreshHintMarks()
    {
        HideHintMarks();
        if (activeLevelData == null || markPool == null) return;
        foreach (PolygonObject hint in hintPolygonObjects)
        {
            int k = hint.index;
            if (hint.polygonImage == null || ShowsMarksFor(k) is not { } match) continue;
            Vector2 place = hint.gridPosition;
            // The hint copy pulses anew with its marks, so all of them keep step.
            Color tint = hint.polygonImage.Color;
            Pulse(hint.polygonImage, tint.WithAlpha(hintMinAlpha), tint.WithAlpha(hintMaxAlpha));
            AddMark(hint.polygonImage, k, HintMark.Place, hintMarkColor, true);
            if (match.polygonImage != null) AddMark(match.polygonImage, match.lookIndex, HintMark.Match, matchMarkColor, true);
            foreach (PolygonObject other in polygonObjects)
            {
                if (ReferenceEquals(other, match) || !other.isOnBoard || other.polygonImage == null) continue;
                if (LiesIn(other, k, place)) AddMark(other.polygonImage, other.lookIndex, HintMark.Block, blockMarkColor, false);
            }
        }
    }

    /// <summary>The piece showing hint <paramref name="k"/>'s picture, unless it already lies in its solved place.</summary>
    private PolygonObject? ShowsMarksFor(int k)
    {
        foreach (PolygonObject piece in polygonObjects)
        {
            if (piece.lookIndex != k) continue;
            return piece.isOnBoard && IsSolvedPlaceOf(k, piece.gridPosition) ? null : piece;
        }
        return null;
    }

    /// <summary>Whether placed piece <paramref name="other"/> covers any of piece <paramref name="k"/>'s area at <paramref name="place"/>.</summary>
    private bool LiesIn(PolygonObject other, int k, Vector2 place)
    {
        var hinted = new PolygonObject { index = k };
        if (CheckPolygonsOverlap(hinted, other, place)) return true;
        // Crossing sides miss a piece lying wholly inside the other: test a point inside each triangle.
        List<TriangleData> a = activeLevelData!.PolygonDatas[k].triangles;
        List<TriangleData> b = activeLevelData.PolygonDatas[other.index].triangles;
        return AnyCentroidIn(b, other.gridPosition, a, place) || AnyCentroidIn(a, place, b, other.gridPosition);
    }

    private bool AnyCentroidIn(List<TriangleData> inner, Vector2 innerAt, List<TriangleData> outer, Vector2 outerAt)
    {
        foreach (TriangleData t in inner)
        {
            Vector2 centroid = (t.p1 + t.p2 + t.p3) / 3f + innerAt;
            foreach (TriangleData o in outer)
                if (IsPointInTriangle(centroid, o.p1 + outerAt, o.p2 + outerAt, o.p3 + outerAt)) return true;
        }
        return false;
    }

    private void AddMark(PolygonImage piece, int lookIndex, HintMark kind, Color color, bool pulse)
    {
        PieceMarkImage mark = markPool!.GetObject<PieceMarkImage>()!;
        var rt = mark.RectTransform;
        rt.SetParent(piece.RectTransform, false);
        rt.StretchToParent();
        rt.LocalScale = Vector3.One;
        float pieceScale = MathF.Abs(piece.RectTransform.LossyScale.X);
        float boardScale = boardContainer != null ? MathF.Abs(boardContainer.LossyScale.X) : 1f;
        mark.Setup(laidOutLevel!.PolygonDatas[lookIndex], polygonScale, hintMarkWidth * (pieceScale > 0f ? boardScale / pieceScale : 1f));
        UIAnimation.DestroyAllAnimations(mark.GameObject);
        if (pulse) Pulse(mark, color.WithAlpha(hintMarkMinAlpha), color);
        else mark.Color = color;
        hintMarks.Add((mark, kind, kind == HintMark.Place ? lookIndex : PieceIndexOf(piece)));
    }

    private int PieceIndexOf(PolygonImage image)
    {
        foreach (PolygonObject piece in polygonObjects)
            if (ReferenceEquals(piece.polygonImage, image)) return piece.index;
        return -1;
    }
}
