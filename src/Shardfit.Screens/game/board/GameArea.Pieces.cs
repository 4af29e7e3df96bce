using System.Numerics;
using ShardEngine;
using ShardEngine.Rendering;
using ShardEngine.UI;

namespace korvel.Shardfit;

// Piece widgets: taking one from the pool, its look, and moving it to the board or to its slot.
public partial class GameArea
{
    private bool warnedNoColors, warnedNoTextures;

    /// <summary>A pooled widget set up as piece <paramref name="polygonIndex"/>, in a new record (not on the board, no slot).</summary>
    public PolygonObject CreatePolygonObject(LevelData levelData, int polygonIndex) =>
        CreatePolygonObject(levelData, polygonIndex, polygonIndex);

    /// <summary>
    /// A pooled widget for piece <paramref name="polygonIndex"/> that shows the picture and tint of
    /// piece <paramref name="lookIndex"/> (a twin of the same shape, or itself).
    /// </summary>
    public PolygonObject CreatePolygonObject(LevelData levelData, int polygonIndex, int lookIndex)
    {
        PolygonImage polygonImage = polygonImagePool!.GetObject<PolygonImage>()!;
        // A pooled widget may still carry the tint fade or pulse of an earlier use.
        UIAnimation.DestroyAllAnimations(polygonImage.GameObject);
        var polygonObject = new PolygonObject { index = polygonIndex, lookIndex = lookIndex, polygonImage = polygonImage };
        ApplyLook(levelData, polygonObject);
        return polygonObject;
    }

    /// <summary>Gives the record's widget the tint, picture and mesh of its <see cref="PolygonObject.lookIndex"/>.</summary>
    private void ApplyLook(LevelData levelData, PolygonObject polygonObject)
    {
        PolygonImage polygonImage = polygonObject.polygonImage!;
        SetPolygonVisuals(polygonImage, polygonObject.lookIndex + levelData.LevelIndex);
        polygonImage.Setup(levelData.PolygonDatas[polygonObject.lookIndex], polygonScale, boardSize);
    }

    /// <summary>The piece's own tint and picture back, after a hover or a flash changed its colour.</summary>
    private void RestoreTint(PolygonObject polygonObject)
    {
        if (polygonObject.polygonImage is not { } image || !image || laidOutLevel == null) return;
        if (pictureShown) image.Color = Color.White;
        else SetPolygonVisuals(image, polygonObject.lookIndex + laidOutLevel.LevelIndex);
    }

    /// <summary>
    /// Tint and picture number <paramref name="index"/> of the lists, taken in turn, fully opaque:
    /// the same piece looks the same in the tray, on the board, dragged, as ghost and as hint.
    /// </summary>
    public void SetPolygonVisuals(PolygonImage polygonImage, int index)
    {
        polygonImage.Color = PieceColor(index);
        if (polygonTextures.Count > 0)
        {
            polygonImage.Texture = polygonTextures[Modulo(index, polygonTextures.Count)];
        }
        else
        {
            if (!warnedNoTextures) Log.Error("[GameArea] SetPolygonVisuals | polygonTextures is empty; pieces are drawn without a picture.");
            warnedNoTextures = true;
            polygonImage.Texture = Texture2D.WhitePixel;
        }
        SetPolygonAlpha(polygonImage, 1f);
    }

    /// <summary>Keeps the tint's red, green and blue and replaces its alpha.</summary>
    public void SetPolygonAlpha(PolygonImage polygonImage, float alpha) =>
        polygonImage.Color = polygonImage.Color.WithAlpha(alpha);

    private Color PieceColor(int index)
    {
        if (polygonColors.Count > 0) return polygonColors[Modulo(index, polygonColors.Count)];
        if (!warnedNoColors) Log.Error("[GameArea] SetPolygonVisuals | polygonColors is empty; pieces are drawn untinted.");
        warnedNoColors = true;
        return Color.White;
    }

    // Level indices are never negative, but a modulus must not hand out a negative list position.
    private static int Modulo(int value, int count) => ((value % count) + count) % count;

    /// <summary>
    /// Lays the piece on the board (or, for a hint, on the hint layer) at board scale with its
    /// lower-left corner on grid point <paramref name="gridPosition"/>, and records it there.
    /// </summary>
    public void MovePolygonToBoard(PolygonObject polygonObject, Vector2 gridPosition, bool isHint)
    {
        RectTransform rt = polygonObject.polygonImage!.RectTransform;
        rt.SetParent(isHint ? polygonHintsContainer : placedPolygonsContainer, false);
        rt.LocalScale = Vector3.One;
        Vector2 size = rt.Rect.Size;
        float half = boardSize / 2f;
        rt.AnchoredPosition = new Vector2(
            size.X / 2f + polygonScale * gridPosition.X - half,
            size.Y / 2f + polygonScale * gridPosition.Y - half);
        polygonObject.gridPosition = gridPosition;
        polygonObject.isOnBoard = true;
        polygonObject.polygonImage.RefreshFeather();
    }

    /// <summary>
    /// Puts the piece back in its tray slot, centred, at tray scale. The move is always immediate;
    /// <paramref name="animate"/> is kept for callers. The record's board state is left as it is.
    /// </summary>
    public void MoveToPolygonMarker(PolygonObject polygonObject, bool animate)
    {
        RectTransform rt = polygonObject.polygonImage!.RectTransform;
        rt.SetParent(polygonObject.polygonContainerMarker, false);
        rt.AnchoredPosition = Vector2.Zero;
        rt.LocalScale = polygonsFitCell ? Vector3.One : new Vector3(polygonContainerScale, polygonContainerScale, 1f);
        polygonObject.polygonImage.RefreshFeather();
    }
}
