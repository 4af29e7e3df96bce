/*
 * Builds the game at a given window size, optionally leaves a level unfinished so that Continue
 * appears, and measures the home buttons in world space. Buttons that share a line are merged into
 * one rectangle, and the rectangles are listed from Play downward. The gap check compares
 * neighbours in that list, so its order must match the order on screen.
 */
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Tests.playthrough;

/// <summary>
/// Home's buttons read as one column in windows of every shape: each line under Play is as wide as
/// Play at most and centred on it, the lines stand evenly apart inside the page's body, and in
/// landscape the whole column stands right of the emblem.
/// </summary>
public sealed class HomeLayoutPlayTests : IDisposable
{
    /// <summary>
    /// Null until the theory builds it, because the window size comes from the data row; Dispose
    /// therefore allows for a fixture that was never made.
    /// </summary>
    private GameFixture game = null!;

    public void Dispose() => game?.Dispose();

    private Rect RectOf(string button) => ((RectTransform)game.Button(button).Transform).WorldRect;

    private static Rect Around(Rect a, Rect b) =>
        Rect.MinMax(MathF.Min(a.XMin, b.XMin), MathF.Min(a.YMin, b.YMin), MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax));

    /// <summary>Home with a level left half done, so Continue shows.</summary>
    private void ComeHomeWithALevelToContinue()
    {
        game.OpenPack(game.FirstPack);
        game.StartLevel(0);
        // One placed piece is enough to make the level resumable; the loop then backs out page by
        // page until home shows.
        game.DragPieceHome(0);
        while (game.CurrentScreen != ScreenIds.Main) game.Back();
        Assert.True(game.Game.MainScreen.continueButton!.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1080, 1920, false)]
    [InlineData(405, 720, false)]
    [InlineData(1600, 900, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(540, 960, true)]
    [InlineData(1080, 1920, true)]
    [InlineData(405, 720, true)]
    [InlineData(1600, 900, true)]
    [InlineData(1920, 1080, true)]
    public void Every_line_under_play_is_centred_on_it_no_wider_and_evenly_spaced(int width, int height, bool withContinue)
    {
        game = new GameFixture(width: width, height: height);
        if (withContinue) ComeHomeWithALevelToContinue();

        Rect play = RectOf("play_button");
        var lines = new List<Rect>();
        if (withContinue) lines.Add(RectOf("continue_button"));
        Rect daily = RectOf("daily_button"), calendar = RectOf("calendar_button");
        Assert.True(calendar.XMin > daily.XMax, "the calendar stands right of the daily puzzle");
        lines.Add(Around(daily, calendar));
        lines.Add(Around(RectOf("gallery_button"), RectOf("create_button")));

        float centre = (play.XMin + play.XMax) / 2f;
        foreach (Rect line in lines)
        {
            Assert.True(line.Width <= play.Width + 0.5f, $"{line} is wider than Play {play}");
            Assert.Equal(centre, (line.XMin + line.XMax) / 2f, 0.5f);
        }

        var column = new List<Rect> { play };
        column.AddRange(lines);
        // World y grows upward, so the gap is the upper bottom edge minus the lower top edge: 500
        // over 480 gives 20.
        float gap = column[0].YMin - column[1].YMax;
        Assert.True(gap > 0f, "the first line stands below Play");
        // Starts at 1 because the pair at 0 supplied the reference gap; with Continue there are
        // four entries, so two more gaps are compared.
        for (int i = 1; i < column.Count - 1; i++)
            Assert.Equal(gap, column[i].YMin - column[i + 1].YMax, 0.5f);

        Rect body = ((RectTransform)game.Game.MainScreen.Transform.Find("body")!).WorldRect;
        foreach (Rect part in column)
            Assert.True(part.YMin >= body.YMin && part.YMax <= body.YMax, $"{part} leaves the page's body {body}");

        if (game.Game.Canvas.Shape == CanvasShape.Landscape)
        {
            Rect emblem = ((RectTransform)game.Game.MainScreen.Transform.Find("body")!.Find("content")!.Find("emblem_card")!).WorldRect;
            foreach (Rect part in column)
                Assert.True(part.XMin > emblem.XMax, $"{part} is not right of the emblem {emblem}");
        }
    }
}
