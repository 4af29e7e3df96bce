using System.Numerics;
using ShardEngine;
using ShardEngine.UI;

namespace korvel.Shardfit;

// The shadow under a dragged piece, so that it reads as lifted off the board. It is made of pooled
// copies of the piece with the same mesh and picture, tinted dark: the tint multiplies the picture,
// and sharing the picture keeps the shadow in the pieces' draw batch. The copies lie at even steps
// towards the full offset, so the shadow is darkest next to the piece and fades towards its edge.
public partial class GameArea
{
    /// <summary>Tint of the dragged piece's shadow where all its layers overlap; an alpha of 0 draws none.</summary>
    public Color dragShadowColor = new(0f, 0f, 0f, 0.2f);

    /// <summary>Where the shadow's outer edge lies from the dragged piece, in board units (x right, y up).</summary>
    public Vector2 dragShadowOffset = new(10f, -14f);

    /// <summary>Copies that make up the shadow; more soften its edge.</summary>
    public int dragShadowLayers = 2;

    /// <summary>The shadow's layers while a piece is dragged, nearest the piece first; never in <see cref="polygonObjects"/>.</summary>
    public readonly List<PolygonObject> activePolygonObjectShadows = new(4);

    /// <summary>Lays the shadow's copies of the dragged piece just under it, where they follow the piece.</summary>
    private void ShowDragShadow(LevelData levelData, PolygonObject piece)
    {
        int layers = Math.Max(dragShadowLayers, 1);
        if (!(dragShadowColor.A > 0f)) return;
        // Each layer's alpha, such that where all of them overlap they add up to the shadow's alpha.
        float alpha = 1f - MathF.Pow(1f - Math.Clamp(dragShadowColor.A, 0f, 1f), 1f / layers);
        for (int k = 0; k < layers; k++)
        {
            PolygonObject shadow = CreatePolygonObject(levelData, piece.index, piece.lookIndex);
            PolygonImage image = shadow.polygonImage!;
            image.Color = dragShadowColor.WithAlpha(alpha);
            RectTransform rt = image.RectTransform;
            RectTransform pieceRect = piece.polygonImage!.RectTransform;
            rt.SetParent(pieceRect.Parent, false);
            rt.LocalScale = pieceRect.LocalScale;
            // The outer layers go under the inner ones, all of them under the piece.
            rt.SetSiblingIndex(piece.polygonImage!.RectTransform.GetSiblingIndex() - k);
            activePolygonObjectShadows.Add(shadow);
        }
        FollowDragShadow();
    }

    private void FollowDragShadow()
    {
        if (activePolygonObject?.polygonImage is not { } piece) return;
        Vector3 at = piece.RectTransform.LocalPosition;
        int layers = activePolygonObjectShadows.Count;
        for (int k = 0; k < layers; k++)
        {
            Vector2 offset = dragShadowOffset * ((k + 1f) / layers) * piece.RectTransform.LocalScale.X;
            activePolygonObjectShadows[k].polygonImage!.RectTransform.LocalPosition = new Vector3(at.X + offset.X, at.Y + offset.Y, at.Z);
        }
    }

    private void HideDragShadow()
    {
        foreach (PolygonObject shadow in activePolygonObjectShadows)
            if (shadow.polygonImage is { } image && image) ObjectPool.ReturnObjectToPool(image.GameObject);
        activePolygonObjectShadows.Clear();
    }
}
