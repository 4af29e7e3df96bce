using ShardEngine;

namespace korvel.Shardfit;

// Hints: a second, pulsing copy of a piece at its solved place, over everything on the board.
public partial class GameArea
{
    /// <summary>Shows piece <paramref name="polygonIndex"/> of the active level as a pulsing copy at its solved place.</summary>
    public void DisplayHint(int polygonIndex)
    {
        if (activeLevelData == null || polygonIndex < 0 || polygonIndex >= activeLevelData.PolygonDatas.Count)
        {
            Log.Error($"[GameArea] DisplayHint | No piece {polygonIndex} in the active level.");
            return;
        }

        PolygonObject hint = CreatePolygonObject(activeLevelData, polygonIndex);
        hintPolygonObjects.Add(hint);

        PolygonImage image = hint.polygonImage!;
        Color tint = image.Color;
        UIAnimation pulse = UIAnimation.Color(image, tint.WithAlpha(hintMinAlpha), tint.WithAlpha(hintMaxAlpha), hintAnimDuration);
        pulse.style = UIAnimation.Style.Custom;
        pulse.animationCurve = hintAnimCurve;
        pulse.startOnFirstFrame = true;
        pulse.loopType = UIAnimation.LoopType.Reverse;
        pulse.Play();

        var solved = activeLevelData.PolygonDatas[polygonIndex].gridBounds;
        MovePolygonToBoard(hint, new System.Numerics.Vector2(solved.X, solved.Y), true);
    }
}
