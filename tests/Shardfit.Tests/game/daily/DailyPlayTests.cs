using korvel.Shardfit;
using Shardfit.Tests.game.model;

namespace Shardfit.Tests.game.daily;

/// <summary>A daily puzzle played through the game: its reward, its record and its place in the save.</summary>
public sealed class DailyPlayTests : IDisposable
{
    private static readonly DateOnly Today = new(2026, 12, 25);

    private readonly GameManagerFixture fixture = new(game => game.Today = () => Today);

    public void Dispose() => fixture.Dispose();

    private GameManager Game => fixture.Game;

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
        Assert.NotEqual("daily_2026-12-26", Game.ActiveLevelData?.PackId);
    }

    [Fact]
    public void A_half_done_daily_and_the_solved_days_survive_a_restart()
    {
        Game.StartDaily(Daily(Today.AddDays(-1)));
        fixture.PlaceAll();
        Game.StartDaily(Daily(Today));
        Game.PolygonPlacedOnBoard(0, new(0, 0));
        fixture.Restart(game => game.Today = () => Today);

        Assert.True(Game.Daily.IsSolved(Today.AddDays(-1)));
        Assert.False(Game.Daily.IsSolved(Today));
        Game.StartDaily(Daily(Today));
        Assert.Equal(1, Game.ActiveBoardState!.PlacedCount);
    }
}
