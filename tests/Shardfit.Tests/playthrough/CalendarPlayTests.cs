/*
 * Plays the daily calendar in a full game whose clock reads the field now, so a test moves the
 * date by assigning that field, before the calendar is opened or while it stands open. The tests
 * go from home by taps or keys, look up day cells by date and read what a cell says of its day.
 * Where a day is played, WaitForTheLevel bridges the making on the worker, and
 * SolveAndWaitForThePopup then solves the level and waits for the popup whose buttons lead back.
 * xUnit makes a new instance for each test, so clock and game start afresh.
 */
using korvel;
using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine;
using ShardEngine.UI;
using ShardEngine.UI.Events;

namespace Shardfit.Tests.playthrough;

/// <summary>
/// The month calendar of the daily puzzles in the shipped game: opened from home, a missed day played
/// and solved with the mouse, the way back from the level-complete popup, and the keyboard's way round it.
/// </summary>
public sealed class CalendarPlayTests : IDisposable
{
    /// <summary>
    /// Late in the first month of the daily, so one page holds both missed days (the 20th) and days
    /// still to come (the 26th).
    /// </summary>
    private static readonly DateTime Christmas = new(2026, 12, 25, 10, 0, 0);

    private DateTime now = Christmas;
    private GameFixture game;

    /// <summary>
    /// The lambda captures this instance and not the value, so an assignment to now reaches the
    /// running game the next time it asks for the time.
    /// </summary>
    public CalendarPlayTests() => game = new GameFixture(new ShippedSettings { Clock = () => now });

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up on each use, so it follows game.Game across a restart.
    /// </summary>
    private CalendarScreen Calendar => game.Game.CalendarScreen;

    private KeyboardFocus Focus => EventSystem.Current!.Focus;

    /// <summary>
    /// CellOf gives null for a date it has no cell for; that becomes a failure naming the date, so
    /// callers can go straight on to Day and button.
    /// </summary>
    private CalendarDayCell Cell(int year, int month, int day) =>
        Calendar.CellOf(new DateOnly(year, month, day)) ?? throw new Xunit.Sdk.XunitException($"the calendar shows no {year}-{month}-{day}");

    /// <summary>The day's level is made on the worker: frames go on until the game page has it.</summary>
    private void WaitForTheLevel()
    {
        // The sleep gives the worker real time, which stepping frames alone does not; 1000 rounds
        // of 2 ms allow at least two seconds before giving up.
        for (int i = 0; i < 1000 && game.CurrentScreen != ScreenIds.Game; i++)
        {
            Thread.Sleep(2);
            game.Host.StepFrames(1);
        }
        // The loop also ends when its rounds run out, so the screen is checked once more.
        Assert.Equal(ScreenIds.Game, game.CurrentScreen);
        game.Host.StepSeconds(0.8f);
    }

    private void SolveAndWaitForThePopup()
    {
        game.SolveLevel();
        // Counted from the popup's own RevealDelay, so the wait follows a change to that delay.
        game.Host.StepSeconds(LevelCompletePopupBuilder.RevealDelay + 3f);
        Assert.Equal(PopupIds.LevelComplete, game.TopPopupId);
    }

    /// <summary>
    /// Takes the first Text found under the button, so the label has to come before other texts
    /// there.
    /// </summary>
    private string Label(string button) => game.Button(button).GameObject.GetComponentsInChildren<Text>()[0].Value;

    [Fact]
    public void A_missed_day_played_from_the_calendar_is_marked_late_earns_the_star_but_no_streak_and_leads_back_to_the_calendar()
    {
        game.Tap("calendar_button");
        Assert.Equal(ScreenIds.Calendar, game.CurrentScreen);
        // A month is named by its first day.
        Assert.Equal(new DateOnly(2026, 12, 1), Calendar.ShownMonth);
        Assert.True(Cell(2026, 12, 25).Day.IsToday);
        Assert.False(Cell(2026, 12, 26).button!.IsInteractable());

        // Five days before today, so the solve counts as late.
        game.Tap(Cell(2026, 12, 20).Transform);
        WaitForTheLevel();
        Assert.Equal("daily_2026-12-20_0", game.Game.GameManager.ActiveLevelData!.Id);
        Assert.Equal("Daily Puzzle \u00B7 20 December", game.Game.TopBar.headerText!.Value);
        SolveAndWaitForThePopup();
        Assert.Equal(LevelCompletePopup.BackToCalendarLabel, Label("back_to_menu_button"));
        Assert.Equal(LevelCompletePopup.HomeLabel, Label("level_list_button"));
        game.Tap("back_to_menu_button");

        Assert.Equal(ScreenIds.Calendar, game.CurrentScreen);
        Assert.Equal(DaySolve.Late, Cell(2026, 12, 20).Day.Solve);
        // The late solve earns its star, while the streak counted up to today stays at 0.
        Assert.Equal(1, game.Game.CurrencyManager.GetAmount(CurrencyIds.Stars));
        Assert.Equal(0, game.Game.GameManager.Daily.Streak(DateOnly.FromDateTime(now)));
        // One step back reaches home: the solved level is not left on the way.
        game.Back();
        Assert.Equal(ScreenIds.Main, game.CurrentScreen);
        // The game ends before its save is read back from the file.
        game.Quit();
        var days = game.ReadSave()["daily"]["solved_days"];
        Assert.Equal("2026-12-20", days[0]["date"].AsString);
        Assert.False(days[0]["on_time"].AsBool);
    }

    [Fact]
    public void Today_solved_from_home_offers_home_and_the_calendar_which_shows_it_solved_on_time_with_home_beneath()
    {
        game.Tap("daily_button");
        WaitForTheLevel();
        SolveAndWaitForThePopup();
        Assert.Equal(LevelCompletePopup.BackHomeLabel, Label("back_to_menu_button"));
        Assert.Equal(LevelCompletePopup.CalendarLabel, Label("level_list_button"));
        game.Tap("level_list_button");

        Assert.Equal(ScreenIds.Calendar, game.CurrentScreen);
        Assert.Equal(DaySolve.OnTime, Cell(2026, 12, 25).Day.Solve);
        // Only home lies beneath the calendar, so Back cannot return to the solved level.
        Assert.Equal([ScreenIds.Main], game.Game.ScreenManager.BackStack);
        game.Back();
        Assert.Equal(ScreenIds.Main, game.CurrentScreen);
    }

    [Fact]
    public void The_keyboard_steps_days_and_weeks_across_months_turns_pages_plays_with_enter_and_goes_back_with_escape()
    {
        // Set before the calendar opens: January then has three days to play, and December, the
        // first month of the daily, lies just one page back.
        now = new DateTime(2027, 1, 3, 9, 0, 0);
        game.Tap("calendar_button");
        Assert.Equal(new DateOnly(2027, 1, 1), Calendar.ShownMonth);

        // The first arrow lands on today; Page Up shows December on the same day of it.
        game.Keys(KeyCode.RightArrow);
        Assert.Same(Cell(2027, 1, 3).button, Focus.Focused);
        game.Keys(KeyCode.RightArrow);
        Assert.Same(Cell(2027, 1, 3).button, Focus.Focused); // tomorrow cannot be played
        game.Keys(KeyCode.PageUp);
        Assert.Equal(new DateOnly(2026, 12, 1), Calendar.ShownMonth);
        Assert.Same(Cell(2026, 12, 3).button, Focus.Focused);
        game.Keys(KeyCode.PageUp);
        Assert.Equal(new DateOnly(2026, 12, 1), Calendar.ShownMonth); // the first month of the daily
        game.Keys(KeyCode.UpArrow);
        Assert.Same(Cell(2026, 12, 3).button, Focus.Focused);  // 26 November: before the first daily

        // Down steps a week: four of them lead from the 3rd to the 31st (3 + 28).
        for (int i = 0; i < 4; i++) game.Keys(KeyCode.DownArrow);
        Assert.Same(Cell(2026, 12, 31).button, Focus.Focused);
        // One day past the 31st is 1 January, so the step turns the page as well.
        game.Keys(KeyCode.RightArrow);
        Assert.Equal(new DateOnly(2027, 1, 1), Calendar.ShownMonth);
        Assert.Same(Cell(2027, 1, 1).button, Focus.Focused);
        // Back to 31 December first, so that Page Down aims at 31 January, a day that cannot be
        // played yet.
        game.Keys(KeyCode.LeftArrow);
        game.Keys(KeyCode.PageDown);
        Assert.Equal(new DateOnly(2027, 1, 1), Calendar.ShownMonth);
        Assert.Same(Cell(2027, 1, 3).button, Focus.Focused); // the 31st is to come: today instead

        // From the 3rd to the 2nd, so Enter starts a missed day and the level's id shows which
        // one.
        game.Keys(KeyCode.LeftArrow);
        game.Keys(KeyCode.Return);
        WaitForTheLevel();
        Assert.Equal("daily_2027-01-02_0", game.Game.GameManager.ActiveLevelData!.Id);
        game.Back();
        Assert.Equal(ScreenIds.Calendar, game.CurrentScreen);
        // The calendar comes back on the month it was left at.
        Assert.Equal(new DateOnly(2027, 1, 1), Calendar.ShownMonth);
        game.Back();
        Assert.Equal(ScreenIds.Main, game.CurrentScreen);
    }

    [Fact]
    public void Past_midnight_the_open_calendar_moves_today_on_and_opens_the_new_day()
    {
        now = new DateTime(2026, 12, 25, 23, 59, 0);
        game.Tap("calendar_button");
        Assert.False(Cell(2026, 12, 26).Day.Playable);
        // From 23:59 to 00:01 on the 26th. The calendar is not opened again: the frames alone have
        // to bring the new day in.
        now = now.AddMinutes(2);
        game.Host.StepFrames(2);
        Assert.True(Cell(2026, 12, 26).Day.IsToday);
        Assert.True(Cell(2026, 12, 26).button!.IsInteractable());
        Assert.False(Cell(2026, 12, 25).Day.IsToday);
    }

    [Fact]
    public void A_half_done_missed_day_is_kept_and_the_month_arrows_stop_at_the_first_and_the_last_month()
    {
        // February is the current and so the last month; two pages back lie December and the
        // first.
        now = new DateTime(2027, 2, 10, 9, 0, 0);
        game.Tap("calendar_button");
        Assert.False(game.Button("next_month_button").IsInteractable());
        game.Tap("previous_month_button");
        game.Tap("previous_month_button");
        Assert.Equal(new DateOnly(2026, 12, 1), Calendar.ShownMonth);
        Assert.False(game.Button("previous_month_button").IsInteractable());

        game.Tap(Cell(2026, 12, 7).Transform);
        WaitForTheLevel();
        // One piece placed and the level left: the day still counts as unsolved, but its board has
        // something to keep.
        game.DragPieceHome(0);
        game.Back();
        Assert.Equal(new DateOnly(2026, 12, 1), Calendar.ShownMonth);
        Assert.Equal(DaySolve.None, Cell(2026, 12, 7).Day.Solve);

        game.Restart();
        game.Tap("calendar_button");
        // After the restart the calendar opens on today's month again, so the two pages back are
        // taken anew.
        game.Tap("previous_month_button");
        game.Tap("previous_month_button");
        game.Tap(Cell(2026, 12, 7).Transform);
        WaitForTheLevel();
        // The piece placed before the restart is still on the board.
        Assert.Equal(1, game.Game.GameManager.ActiveBoardState!.PlacedCount);
    }
}
