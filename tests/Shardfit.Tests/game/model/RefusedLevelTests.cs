using korvel.Shardfit;
using ShardEngine;

namespace Shardfit.Tests.game.model;

/// <summary>
/// A pack of four levels, some of whose files cannot be read (beyond the limits or malformed): such a
/// level can never be completed, so it is passed over and the levels after it open.
/// </summary>
public sealed class RefusedLevelTests : IDisposable
{
    private GameManagerFixture fixture = null!;

    public void Dispose() => fixture.Dispose();

    private GameManager Game => fixture.Game;

    private static readonly string[] Refusals =
    [
        "{\"timestamp\":1,\"grid_size\":1000000,\"polygons\":[]}",   // beyond the limits
        "{\"timestamp\":",                                           // not JSON
    ];

    /// <summary>The fixture's game with the free pack's levels at <paramref name="refused"/> unreadable and <paramref name="last"/> the last completed.</summary>
    private void Start(int[] refused, int last)
    {
        fixture = new GameManagerFixture(game =>
        {
            PackInfo pack = game.bundleInfos[0].packInfos[0];
            foreach (int index in refused)
                pack.levelFiles[index] = new TextAsset($"p_{index}", Refusals[index % 2], $"levels/p_{index}.json");
        });
        if (last >= 0) Game.packLastCompletedLevel[fixture.Pack.packId] = last;
    }

    private bool[] Open() => [.. fixture.Pack.LevelDatas.Select(level => !Game.IsLevelLocked(level))];

    [Theory]
    [InlineData(new int[0], -1, new[] { true, false, false, false })]     // every file reads: one after the other
    [InlineData(new int[0], 0, new[] { true, true, false, false })]
    [InlineData(new[] { 1 }, -1, new[] { true, false, false, false })]    // level 0 is still to do
    [InlineData(new[] { 1 }, 0, new[] { true, true, true, false })]       // level 1 cannot be read: level 2 opens beside it
    [InlineData(new[] { 1, 2 }, 0, new[] { true, true, true, true })]     // two in a row are passed over
    [InlineData(new[] { 0 }, -1, new[] { true, true, false, false })]     // the first level cannot be read
    [InlineData(new[] { 3 }, 2, new[] { true, true, true, true })]        // the last one: nothing after it
    public void A_level_that_cannot_be_read_is_passed_over_and_the_next_one_opens(int[] refused, int last, bool[] open)
    {
        Start(refused, last);

        Assert.Equal(open, Open());
        Assert.Equal(open, Open());
        // One line for each refused file that had to be read, however often the list asks.
        var warnings = fixture.Messages(LogKind.Warning).Where(m => m.StartsWith("[LevelData]")).ToList();
        Assert.Equal(warnings.Distinct().Count(), warnings.Count);
        Assert.All(warnings, w => Assert.Contains("cannot be played and is passed over", w));
    }

    [Fact]
    public void A_refused_level_opens_nothing_when_started_and_continue_leads_past_it()
    {
        Start([1], 0);
        Game.StartLevel(fixture.Pack, fixture.Level(0));   // played last, and completed

        Game.StartLevel(fixture.Pack, fixture.Level(1));
        Assert.Same(fixture.Level(0), Game.ActiveLevelData);
        Assert.StartsWith("[GameManager] StartLevel | Level p_1 cannot be read", Assert.Single(fixture.Messages(LogKind.Error)));

        Assert.True(Game.TryGetContinueLevel(out _, out LevelData next));
        Assert.Same(fixture.Level(2), next);
        Game.StartLevel(fixture.Pack, next);
        Assert.Same(fixture.Level(2), Game.ActiveLevelData);
    }
}
