/*
 * Runs the game at chosen window sizes and checks the layout in world rectangles, both at rest and
 * after a resize during play. OpenFirstLevel creates the fixture at the wanted size and starts a
 * level, so it must come first in each test. Resize then changes the screen size and steps frames
 * for the layout to follow. Positions read before a resize no longer hold afterwards, so the tests
 * ask for them again.
 */
using System.Numerics;
using korvel;
using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Tests.playthrough;

/// <summary>
/// The game in windows of every shape: the landscape game page gives the board the window's height
/// with the tray and the buttons beside it, nothing overlaps or leaves the window, and a resize,
/// in the middle of a drag, a popup or a page's slide, keeps the drag, the level and the popup.
/// </summary>
public sealed class WindowShapePlayTests : IDisposable
{
    /// <summary>
    /// Stays null until OpenFirstLevel runs, because the window size differs per test; Dispose
    /// therefore tolerates null.
    /// </summary>
    private GameFixture game = null!;

    public void Dispose() => game?.Dispose();

    private GameArea Area => game.Game.GameArea;

    private void OpenFirstLevel(int width, int height)
    {
        game = new GameFixture(width: width, height: height);
        game.OpenPack(game.FirstPack);
        game.StartLevel(0);
        Assert.Equal("game", game.CurrentScreen);
    }

    /// <summary>
    /// Built from the current screen size on each access, so it follows a resize.
    /// </summary>
    private static Rect Screen => new(0f, 0f, Application.ScreenWidth, Application.ScreenHeight);

    private static Rect WorldRectOf(Transform widget) => ((RectTransform)widget).WorldRect;

    private void Resize(int width, int height)
    {
        Application.SetScreenSize(width, height);
        // The new size takes effect in the layout only as frames run, so measuring without these
        // steps could read the old arrangement.
        game.Host.StepFrames(2);
    }

    /// <summary>
    /// The last column is the smallest share of the window's height the board may take: 0.8 of 900
    /// is 720 pixels, while at 1300 x 1000 it is 600.
    /// </summary>
    [Theory]
    [InlineData(1600, 900, 0.8f)]
    [InlineData(1920, 1080, 0.8f)]
    [InlineData(2560, 1080, 0.8f)]    // an ultra-wide screen
    [InlineData(1300, 1000, 0.6f)]    // just past near-square: the side column keeps its share
    public void The_landscape_game_page_gives_the_board_the_height_and_the_tray_and_buttons_the_side(int width, int height, float minShare)
    {
        OpenFirstLevel(width, height);
        Assert.Equal(CanvasShape.Landscape, game.Game.Canvas.Shape);

        Rect board = WorldRectOf(Area.boardContainer!);
        Rect tray = WorldRectOf(Area.PolygonContainerRectT!);
        Rect hint = WorldRectOf(game.Button("hint_button").Transform);
        Rect reset = WorldRectOf(game.Button("reset_button").Transform);
        Rect topBar = WorldRectOf(game.Game.TopBar.Transform);
        Assert.Equal(board.Width, board.Height, 2);
        Assert.True(board.Height >= minShare * height, $"the board is {board.Height} of {height} pixels");
        foreach (Rect part in new[] { board, tray, hint, reset, topBar })
            Assert.True(Contains(Screen, part), $"{part} leaves the {width} x {height} window");
        Assert.Equal(width, topBar.Width, 1);
        Rect[] apart = [board, tray, hint, reset, topBar];
        // Starting j after i compares each pair once, ten pairs for the five parts, and never a
        // part with itself.
        for (int i = 0; i < apart.Length; i++)
            for (int j = i + 1; j < apart.Length; j++)
                Assert.False(apart[i].Overlaps(apart[j]), $"{apart[i]} overlaps {apart[j]}");
        Assert.True(tray.XMin > board.XMax, "the tray stands right of the board");

        game.SolveLevel();
        game.Host.StepSeconds(1.5f);
        Assert.Equal("level_complete", game.TopPopupId);
    }

    [Theory]
    [InlineData(540, 960, 1600, 900)]     // portrait to landscape
    [InlineData(1920, 1080, 540, 960)]    // landscape to portrait
    [InlineData(1600, 900, 1920, 1080)]   // maximised: the same shape, larger
    public void A_resize_in_the_middle_of_a_drag_keeps_the_drag_and_every_piece_in_its_place(int width, int height, int toWidth, int toHeight)
    {
        OpenFirstLevel(width, height);
        LevelData level = GameManager.Instance.ActiveLevelData!;
        game.DragPieceHome(0);
        Assert.True(Area.TryGetPieceScreenInfo(1, out GameArea.PieceScreenInfo held));
        // Presses and moves without releasing, so the resize arrives while the piece is still
        // held.
        game.Input.Press(held.PressPoint);
        for (int i = 1; i <= 3; i++) game.Input.DragTo(held.PressPoint + new Vector2(0f, 20f * i));
        game.Host.StepUntilInputDone();
        Assert.Same(Area.polygonObjects[1], Area.activePolygonObject);

        Resize(toWidth, toHeight);

        Assert.True(Area.isPointerActive);
        Assert.Same(Area.polygonObjects[1], Area.activePolygonObject);
        // The scale is the board's width per grid cell, and the resize must update it for the
        // board and for the held piece's image alike.
        Assert.Equal(Area.boardContainer!.Rect.Width / level.GridSize, Area.polygonScale, 3);
        Assert.Equal(Area.polygonScale, Area.activePolygonObject!.polygonImage!.scale, 3);
        // Still held by the same point of it, which is under the pointer in the new arrangement too.
        Rect heldRect = Area.activePolygonObject.polygonImage.RectTransform.WorldRect;
        // The piece must span its own cells at the new size: with cells 100 pixels wide, for
        // instance, a piece three cells wide measures 300.
        Assert.Equal(Area.boardContainer.WorldRect.Width / level.GridSize * level.PolygonDatas[1].gridBounds.Width, heldRect.Width, 1);
        Assert.True(heldRect.Contains(game.Input.PositionOf()), $"the pointer {game.Input.PositionOf()} left the held piece {heldRect}");
        Assert.True(Area.TryGetPieceScreenInfo(0, out GameArea.PieceScreenInfo placed));
        // The piece placed before the resize must still sit at its solved centre, now measured in
        // the new arrangement.
        Assert.Equal(placed.SolvedCenter.X, placed.Center.X, 1);
        Assert.Equal(placed.SolvedCenter.Y, placed.Center.Y, 1);

        // The held piece, aimed at its place in the new arrangement, lands there.
        Assert.True(Area.TryGetPieceScreenInfo(1, out GameArea.PieceScreenInfo target));
        // At the fourth step the fraction is 1, so the pointer ends exactly on the release point
        // wherever it started.
        for (int i = 1; i <= 4; i++) game.Input.DragTo(Vector2.Lerp(game.Input.PositionOf(), target.SolvedReleasePoint, i / 4f));
        game.Input.Release();
        game.Host.StepUntilInputDone();
        Dictionary<int, Vector2> placedNow = GameManager.Instance.levelSaveDatas[level.Id].placedPositions;
        var solved = level.PolygonDatas[1].gridBounds;
        Assert.Equal(new Vector2(solved.X, solved.Y), placedNow[1]);

        // Pieces 0 and 1 are home already, so placing the rest completes the level, which shows
        // that it stayed playable after the resize.
        for (int i = 2; i < Area.PieceCount; i++) game.DragPieceHome(i);
        game.Host.StepSeconds(1.5f);
        Assert.True(GameManager.Instance.IsLevelCompleted(level));
    }

    [Fact]
    public void A_resize_keeps_an_open_popup_open_and_a_page_slide_ends_on_its_page()
    {
        OpenFirstLevel(540, 960);
        game.SolveLevel();
        // The popup opens once the finished picture has stood a moment.
        game.Host.StepSeconds(LevelCompletePopupBuilder.RevealDelay + 0.5f);
        Assert.Equal("level_complete", game.TopPopupId);
        Resize(1920, 1080);
        Assert.Equal("level_complete", game.TopPopupId);
        Rect card = WorldRectOf(game.Button("next_level_button").Transform.Parent!);
        Assert.True(Contains(Screen, card), $"the popup's card {card} leaves the window");

        // The short settle time returns while the page is still sliding, so the resize interrupts
        // the slide. The second stepped below lets it finish.
        game.Tap("level_list_button", settleSeconds: 0.1f);
        Resize(540, 960);
        game.Host.StepSeconds(1f);
        Assert.Equal("pack_levels", game.CurrentScreen);
        Assert.Null(game.TopPopupId);
        // An interrupted slide could leave the page offset, so its resting position is checked as
        // well as its id.
        Assert.Equal(Vector2.Zero, game.Game.LevelListScreen.RectT!.AnchoredPosition);
    }

    /// <summary>
    /// Allows half a pixel on each side, so rounding in the layout does not count as leaving the
    /// window.
    /// </summary>
    private static bool Contains(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin - 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;
}
