using System.Numerics;
using korvel;
using korvel.Shardfit;
using ShardEngine;

namespace Shardfit.Tests.playthrough;

/// <summary>
/// The back key pressed while a piece is held: the game page goes, and the drag goes with it. The
/// pointer's release on the level list places nothing, and board and record agree afterwards.
/// </summary>
public sealed class DragInterruptedPlayTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(false)]   // the last tray piece, held over its place: a release would complete the level
    [InlineData(true)]    // a piece lifted from the board
    public void Leaving_the_page_mid_drag_puts_the_piece_back_and_the_release_places_nothing(bool fromBoard)
    {
        PackInfo pack = game.FirstPack;
        LevelData level = pack.LevelDatas[0];
        game.OpenPack(pack);
        game.StartLevel(0);
        GameArea area = game.Game.GameArea;
        int last = area.PieceCount - 1;
        for (int i = 0; i < last; i++) game.DragPieceHome(i);
        Dictionary<int, Vector2> before = new(GameManager.Instance.levelSaveDatas[level.Id].placedPositions);
        Assert.Equal(last, before.Count);

        // Held over the last piece's solved place (the lifted board piece floats there too).
        int held = fromBoard ? 0 : last;
        Assert.True(area.TryGetPieceScreenInfo(held, out GameArea.PieceScreenInfo piece));
        Assert.True(area.TryGetPieceScreenInfo(last, out GameArea.PieceScreenInfo target));
        game.Input.Press(piece.PressPoint);
        for (int i = 1; i <= 4; i++) game.Input.DragTo(Vector2.Lerp(piece.PressPoint, target.SolvedReleasePoint, i / 4f));
        game.Host.StepUntilInputDone();
        Assert.True(area.isPointerActive);

        game.Input.Key(KeyCode.Escape);
        game.Host.StepUntilInputDone();
        game.Host.StepFrames(2);
        Assert.False(area.isPointerActive);
        game.Input.Release();
        game.Host.StepUntilInputDone();
        game.Host.StepSeconds(1.5f);

        Assert.Equal(ScreenIds.PackLevels, game.CurrentScreen);
        Assert.Null(game.TopPopupId);
        Assert.False(GameManager.Instance.IsLevelCompleted(level));
        LevelSaveData record = GameManager.Instance.levelSaveDatas[level.Id];
        Assert.Equal(before, record.placedPositions);
        AssertBoardShows(area, record);

        game.StartLevel(0);
        Assert.Equal(ScreenIds.Game, game.CurrentScreen);
        AssertBoardShows(area, GameManager.Instance.levelSaveDatas[level.Id]);
        game.DragPieceHome(last);
        Assert.Equal(PopupIds.LevelComplete, game.TopPopupId);   // nothing was lost on the way
    }

    private static void AssertBoardShows(GameArea area, LevelSaveData record)
    {
        for (int i = 0; i < area.PieceCount; i++)
        {
            Assert.Equal(record.placedPositions.ContainsKey(i), area.polygonObjects[i].isOnBoard);
            if (record.placedPositions.TryGetValue(i, out Vector2 at)) Assert.Equal(at, area.polygonObjects[i].gridPosition);
        }
    }
}
