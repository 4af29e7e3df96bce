using System.Numerics;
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

        var solved = activeLevelData.PolygonDatas[polygonIndex].gridBounds;
        MovePolygonToBoard(hint, new Vector2(solved.X, solved.Y), true);
        RefreshHintMarks();
    }

    /// <summary>
    /// The two-colour pulse of a hint copy or a mark: from <paramref name="from"/> to
    /// <paramref name="to"/> and back, for as long as the graphic is shown.
    /// </summary>
    private void Pulse(ShardEngine.UI.Graphic graphic, Color from, Color to)
    {
        UIAnimation.DestroyAllAnimations(graphic.GameObject);
        UIAnimation pulse = UIAnimation.Color(graphic, from, to, hintAnimDuration);
        pulse.style = UIAnimation.Style.Custom;
        pulse.animationCurve = hintAnimCurve;
        pulse.startOnFirstFrame = true;
        pulse.loopType = UIAnimation.LoopType.Reverse;
        pulse.Play();
    }
}
