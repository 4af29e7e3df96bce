/*
 * Checks how GameManager.TryUseHint picks a piece, charges for it and records it. The tests bring
 * level 3 into a known state through StartWith, ask for hints, then look at the granted index, the
 * coin balance, the popup or the record's hintsDisplayed. The record StartWith returns is the one
 * the game goes on writing to, so a test can keep it and read it after later calls. xUnit makes a
 * new instance, and so a new fixture, for each test case.
 */
using System.Numerics;
using korvel.Shardfit;
using ShardEngine;

namespace Shardfit.Tests.game.model;

public sealed class HintTests : IDisposable
{
    private readonly GameManagerFixture fixture = new(coins: 1000);
    private GameManager Game => fixture.Game;

    public void Dispose() => fixture.Dispose();

    /// <summary>Starts level 3 (five pieces, piece k placed by the file at (k, 0)) with the given placements and hints.</summary>
    private LevelSaveData StartWith((int index, float x, float y)[] placed, int[] hints)
    {
        fixture.StartFromList(3);
        foreach ((int index, float x, float y) in placed) Game.PolygonPlacedOnBoard(index, new Vector2(x, y));
        LevelSaveData record = Game.ActiveLevelSaveData!;
        // Written straight into the record, these hints cost no coins, so the balance later shows
        // just the hints a test buys.
        foreach (int hint in hints) record.hintsDisplayed.Add(hint);
        return record;
    }

    /// <summary>
    /// Gives the difference to the present balance, which is negative when lowering it: from 1000
    /// to 49 it gives -951.
    /// </summary>
    private void SetCoins(int amount) => fixture.Currencies.Give(CurrencyIds.Coins, amount - fixture.Currencies.GetAmount(CurrencyIds.Coins));

    /// <summary>Buys hints until none is granted; the indices in the order granted.</summary>
    private List<int> UseAllHints()
    {
        var granted = new List<int>();
        while (Game.TryUseHint(out int index))
        {
            // A repeated index fails here at once, so a game that kept granting the same hint
            // could not keep the loop running.
            Assert.DoesNotContain(index, granted);
            granted.Add(index);
        }
        return granted;
    }

    /// <summary>
    /// Each row holds the placements, the hints already shown and the indices that may still be
    /// granted. Floats just above 4 lie about 0.0000005 apart, so 4.000001f really differs from 4
    /// and needs a tolerance to count as in place.
    /// </summary>
    public static TheoryData<(int, float, float)[], int[], int[]> CandidateCases => new()
    {
        { [], [], [0, 1, 2, 3, 4] },
        { [(1, 1, 0), (2, 0, 1)], [], [0, 2, 3, 4] },         // piece 2 lies away from its place: still hinted
        { [(0, 0, 0)], [3, 4], [1, 2] },
        { [(4, 4.000001f, 0)], [], [0, 1, 2, 3] },             // within float noise of its place
        { [(0, 0, 0), (1, 1, 0), (2, 2, 0), (3, 3, 0)], [4], [] },
        { [], [0, 1, 2, 3, 4], [] },
    };

    [Theory, MemberData(nameof(CandidateCases))]
    public void Hints_go_to_pieces_not_yet_hinted_and_not_on_their_place(
        (int, float, float)[] placed, int[] hints, int[] candidates)
    {
        LevelSaveData record = StartWith(placed, hints);

        List<int> granted = UseAllHints();

        Assert.Equal(candidates, granted.Order());
        // A hint costs 50: five grants leave 750. Coins therefore never run out here, and the
        // refusal below comes from having no candidate left, which opens no popup.
        Assert.Equal(1000 - 50 * candidates.Length, fixture.Currencies.GetAmount(CurrencyIds.Coins));
        Assert.Equal(hints.Concat(candidates).Order(), record.hintsDisplayed.Order());
        Assert.False(Game.TryUseHint(out int none));
        Assert.Equal(-1, none);
        Assert.Empty(fixture.NotEnoughCoins.Shown);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(12)]
    public void The_choice_among_candidates_is_drawn_from_the_shared_random_generator(int seed)
    {
        StartWith([(1, 1, 0)], [3]);              // candidates 0, 2, 4
        // Seeded after the start, so that the draw inside TryUseHint is the first one from this
        // seed.
        SharedRandom.Seed(seed);

        Assert.True(Game.TryUseHint(out int index));

        // Fixes the exact draw: one Next(0, 3) used as an index into the candidates in ascending
        // order. An extra draw or another candidate order would change the result.
        Assert.Equal(new[] { 0, 2, 4 }[new Random(seed).Next(0, 3)], index);
    }

    [Fact]
    public void Short_of_coins_the_not_enough_coins_popup_opens_and_nothing_changes()
    {
        // One coin less than the price of 50.
        SetCoins(49);
        LevelSaveData record = StartWith([], []);

        Assert.False(Game.TryUseHint(out int index));

        Assert.Equal(-1, index);
        Assert.Empty(record.hintsDisplayed);
        Assert.Equal(49, fixture.Currencies.GetAmount(CurrencyIds.Coins));
        Assert.Single(fixture.NotEnoughCoins.Shown);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Free_hints_work_only_in_a_development_build(bool development, bool granted)
    {
        fixture.Restart(g => g.freeHints = true);
        SetCoins(0);
        Application.IsDevelopmentBuild = development;
        StartWith([], []);

        // freeHints is on in both cases and there are no coins, so the build kind alone decides.
        Assert.Equal(granted, Game.TryUseHint(out _));
        Assert.Equal(granted, Game.DebugFreeHints);
        Assert.Equal(0, fixture.Currencies.GetAmount(CurrencyIds.Coins));
        Assert.Equal(!granted, fixture.NotEnoughCoins.Shown.Count == 1);
    }

    [Fact]
    public void A_shown_hint_survives_a_reset_and_is_not_chosen_again()
    {
        // With 0 to 3 already hinted, piece 4 is the one possible result of the random choice.
        LevelSaveData record = StartWith([], [0, 1, 2, 3]);
        Assert.True(Game.TryUseHint(out int index));
        Assert.Equal(4, index);

        Game.ResetActiveLevel();

        Assert.Contains(4, record.hintsDisplayed);
        Assert.False(Game.TryUseHint(out _));
        // One hint was paid for, 1000 - 50; the refused second call cost nothing.
        Assert.Equal(950, fixture.Currencies.GetAmount(CurrencyIds.Coins));
    }
}
