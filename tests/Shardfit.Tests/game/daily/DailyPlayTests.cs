/*
 * Plays dailies through a real GameManager held by the fixture, with the clock pinned to one date.
 * A test starts a daily, places its pieces and then reads the currencies, the Daily progress and
 * the arguments the level-complete popup was shown with. Restarts go through the fixture as well,
 * and each one must be handed the pinned clock again.
 */
using korvel.Shardfit;
using Shardfit.Tests.game.model;

namespace Shardfit.Tests.game.daily;

/// <summary>A daily puzzle played through the game: its reward, its record and its place in the save.</summary>
public sealed class DailyPlayTests : IDisposable
{
    private static readonly DateOnly Today = new(2026, 12, 25);

    private readonly GameManagerFixture fixture = new(game => game.Today = () => Today);

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Read from the fixture at each use, so that after a restart a test works with the fixture's
    /// present game and not one it stored earlier.
    /// </summary>
    private GameManager Game => fixture.Game;

    /// <summary>
    /// The same level text serves for every day, so two dailies differ only by their date.
    /// </summary>
    private static DailyPackInfo Daily(DateOnly day)
        => new(day, Today, GameManagerFixture.LevelFile("d", "77", 3).Text, "textures/garden.png");

    [Fact]
    public void A_first_solve_gives_a_star_like_a_first_completion_and_counts_for_the_streak()
    {
        Game.StartDaily(Daily(Today));
        fixture.PlaceAll();
        Assert.Equal(1, fixture.Currencies.GetAmount(CurrencyIds.Stars));
        Assert.True(Game.Daily.IsSolved(Today));
        Assert.Equal(1, Game.Daily.Streak(Today));

        Game.StartDaily(Daily(Today));
        fixture.PlaceAll();
        // Still one star: the second solve of the same day pays nothing.
        Assert.Equal(1, fixture.Currencies.GetAmount(CurrencyIds.Stars));
    }

    [Fact]
    public void A_missed_day_from_the_calendar_is_solved_without_streak_and_a_day_to_come_does_not_open()
    {
        Game.StartDaily(Daily(Today.AddDays(-3)));
        fixture.PlaceAll();
        Assert.True(Game.Daily.IsSolved(Today.AddDays(-3)));
        Assert.Equal(0, Game.Daily.Streak(Today));

        Game.StartDaily(Daily(Today.AddDays(1)));
        // The active level may be null or another pack; it only must not be tomorrow's, whose id
        // is built from its date.
        Assert.NotEqual("daily_2026-12-26", Game.ActiveLevelData?.PackId);
    }

    [Theory]
    // Days before today the daily is of (0: today's, on time), the reward counter before, then what the popup is told
    // (star earned, the counter before and after), the stars and the coins after.
    [InlineData(0, 3, true, 3, 4, 1, 0)]
    [InlineData(5, 3, true, 3, 4, 1, 0)]     // a missed day played late gives the same as today's
    [InlineData(0, 9, true, 9, 10, 1, 100)]  // the tenth first completion pays the coins
    [InlineData(5, 9, true, 9, 10, 1, 100)]
    public void A_first_solve_on_time_or_late_counts_towards_the_coins_like_a_first_completion(
        int daysBack, int counter, bool starEarned, int before, int after, int stars, int coins)
    {
        // The counter is set through a saved game, as a test cannot play nine levels cheaply. The
        // restart takes the clock again, or Today would not be the pinned date.
        fixture.RestartWithSavedGame($$"""{"num_levels_completed":{{counter}}}""", game => game.Today = () => Today);
        DateOnly day = Today.AddDays(-daysBack);
        Game.StartDaily(Daily(day));
        fixture.PlaceAll();

        object[] shown = Assert.Single(fixture.LevelComplete.Shown)!;
        // The first six popup arguments are compared and later ones ignored. Going from 9 to 10
        // fills the step of 10 and pays 100 coins; going from 3 to 4 pays none.
        Assert.Equal([starEarned, true, before, after, 10, 100], shown[..6]);
        Assert.Equal(stars, fixture.Currencies.GetAmount(CurrencyIds.Stars));
        Assert.Equal(coins, fixture.Currencies.GetAmount(CurrencyIds.Coins));
        Assert.Equal(daysBack == 0 ? DaySolve.OnTime : DaySolve.Late, DailyCalendar.SolveOf(Game.Daily, day));
        Assert.Equal(daysBack == 0 ? 1 : 0, Game.Daily.Streak(Today));
    }

    [Fact]
    public void A_solved_day_replayed_from_the_calendar_gives_nothing_more_and_stays_as_it_was_solved()
    {
        DateOnly missed = Today.AddDays(-2);
        Game.StartDaily(Daily(missed));
        fixture.PlaceAll();
        // Taken after the first solve, which has already raised it, so the replay must leave this
        // very number.
        int counter = Game.NumLevelsCompleted;
        fixture.LevelComplete.Hide(true);
        fixture.Host.StepSeconds(1f);
        Game.StartDaily(Daily(missed));
        fixture.PlaceAll();

        // The latest popup shows no star and the same counter before and after.
        Assert.Equal([false, true, counter, counter, 10, 100], fixture.LevelComplete.Shown[^1]![..6]);
        Assert.Equal(1, fixture.Currencies.GetAmount(CurrencyIds.Stars));
        Assert.Equal(counter, Game.NumLevelsCompleted);
        Assert.Equal(DaySolve.Late, DailyCalendar.SolveOf(Game.Daily, missed));
    }

    [Fact]
    public void A_half_done_daily_and_the_solved_days_survive_a_restart()
    {
        Game.StartDaily(Daily(Today.AddDays(-1)));
        fixture.PlaceAll();
        Game.StartDaily(Daily(Today));
        // One piece only, so today's puzzle is left unfinished when the game restarts.
        Game.PolygonPlacedOnBoard(0, new(0, 0));
        fixture.Restart(game => game.Today = () => Today);

        Assert.True(Game.Daily.IsSolved(Today.AddDays(-1)));
        Assert.False(Game.Daily.IsSolved(Today));
        Game.StartDaily(Daily(Today));
        // A count of 1 shows that the saved board was picked up; a fresh start would have 0.
        Assert.Equal(1, Game.ActiveBoardState!.PlacedCount);
    }
}
