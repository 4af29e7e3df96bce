/*
 * Plays levels to their end and inspects the data handed to the completion popups. That data
 * carries an unlock notice, which appears when a completion's star lifts the balance to a star
 * pack's amount, and a pack completion, which is filled when the pack's last level is first
 * completed. Announced packs are kept in the save so a notice does not return. The fixture is
 * shared within a test, so the stars, the save and the popups' histories build up from one
 * completion to the next.
 */
using korvel;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.Json;

namespace Shardfit.Tests.game.model;

/// <summary>
/// What a completion opens and finishes, on the small catalogue: free pack "p" (4 levels), coin pack
/// "c" (200 coins), star pack "s" (30 stars); the announced star packs in the save.
/// </summary>
public sealed class UnlocksTests : IDisposable
{
    private static readonly DateOnly Today = new(2026, 12, 25);

    /// <summary>
    /// The date is pinned so the result does not depend on the day of the run. Restarting builds
    /// the game anew, which is why tests that restart pass the same setting again.
    /// </summary>
    private readonly GameManagerFixture fixture = new(g => g.Today = () => Today);

    public void Dispose() => fixture.Dispose();

    private GameManager Game => fixture.Game;

    /// <summary>
    /// The popup data is an untyped array: the notice sits at index 8 and the pack completion at
    /// index 7. Both casts fail if that order changes.
    /// </summary>
    private static UnlockNotice NoticeOf(object[]? shown) => (UnlockNotice)shown![8];

    private static PackCompletion PackOf(object[]? shown) => (PackCompletion)shown![7];

    /// <summary>Plays the level from the list and gives the data its level-complete popup was shown, the popup then closed.</summary>
    private object[]? Complete(int level)
    {
        fixture.StartFromList(level);
        fixture.PlaceAll();
        // The pack popup replaces the level popup when a pack is finished. Its history remains
        // after closing, so a non-empty list alone does not prove it is the one now open; its
        // state must be checked as well.
        RecordingPopup popup = fixture.PackComplete.Shown.Count > 0 && fixture.PackComplete.CurrentState != Popup.State.Hidden
            ? fixture.PackComplete : fixture.LevelComplete;
        object[]? shown = popup.Shown[^1];
        popup.Hide(false, null);
        // Time has to pass after hiding so the popup can finish closing before the next level is
        // played.
        fixture.Host.StepSeconds(0.5f);
        return shown;
    }

    [Fact]
    public void The_star_that_reaches_a_star_packs_amount_announces_it_once_and_the_save_remembers()
    {
        fixture.StarPack.packName = "Night Sky";
        // The pack needs 30 stars and each completion here earns one, so the first ends at 29 and
        // the second reaches the amount.
        fixture.Currencies.Give(CurrencyIds.Stars, 28);
        Assert.False(NoticeOf(Complete(0)).HasNews);            // 29 stars
        Assert.Equal("New pack: Night Sky", NoticeOf(Complete(1)).Text);   // 30 stars: "s" opens

        fixture.Restart(g => g.Today = () => Today);
        Assert.Equal(["s"], Game.announcedPacks);
        JsonNode saved = JsonNode.Parse(fixture.ReadSaveJson())["game"]["announced_packs"];
        Assert.Equal(["s"], saved.Items.Select(i => i.AsString));

        // Stars taken back by hand and earned again: the pack was announced, so no second notice.
        fixture.Currencies.TrySpend(CurrencyIds.Stars, 1);
        Assert.False(NoticeOf(Complete(2)).HasNews);
        Assert.Equal(30, fixture.Currencies.GetAmount(CurrencyIds.Stars));
    }

    [Fact]
    public void Stars_held_before_the_notices_existed_announce_nothing_late()
    {
        // With 40 stars the amount of 30 was passed before this completion, so the step to 41
        // crosses nothing. The pack is not added to the announced ones either.
        fixture.RestartWithSaveFile("""{"game":{"last_completed":[]},"currency_manager":{"amounts":{"stars":40}}}""");
        fixture.StartFromList(0);
        fixture.PlaceAll();
        Assert.False(NoticeOf(Assert.Single(fixture.LevelComplete.Shown)).HasNews);
        Assert.Empty(Game.announcedPacks);
    }

    [Fact]
    public void Coin_packs_are_never_announced_whatever_the_stars()
    {
        // The balance goes from 4 to 5, exactly the changed price. A check that ignored the kind
        // of currency would announce the coin pack here.
        Game.bundleInfos[0].packInfos[1].unlockAmount = 5;      // a coin price equal to the stars about to be held
        fixture.Currencies.Give(CurrencyIds.Stars, 4);
        fixture.StartFromList(0);
        fixture.PlaceAll();
        Assert.Equal(5, fixture.Currencies.GetAmount(CurrencyIds.Stars));
        Assert.False(NoticeOf(Assert.Single(fixture.LevelComplete.Shown)).HasNews);
    }

    /// <summary>
    /// In the mixed list the number, the empty text and the null each cost one warning and "s"
    /// survives. A member that is not a list costs a single warning and yields nothing.
    /// </summary>
    public static TheoryData<string, string[], int> SavedAnnouncements => new()
    {
        // the saved member, the packs read as announced, warnings
        { """["s","c"]""", ["s", "c"], 0 },
        { """[1,"",null,"s"]""", ["s"], 3 },
        { "\"s\"", [], 1 },
        { "{}", [], 1 },
    };

    [Theory, MemberData(nameof(SavedAnnouncements))]
    public void The_announced_packs_are_read_strictly(string member, string[] announced, int warnings)
    {
        fixture.RestartWithSavedGame($$"""{"announced_packs":{{member}}}""", g => g.Today = () => Today);

        Assert.Equal(announced.Order(), Game.announcedPacks.Order());
        Assert.Equal(warnings, fixture.Messages(LogKind.Warning).Count(m => m.Contains("\"announced_packs\"")));
    }

    [Fact]
    public void A_reset_forgets_the_announcements()
    {
        fixture.RestartWithSavedGame("""{"announced_packs":["s"]}""");
        Assert.True(Game.ResetProgress());
        Assert.Empty(Game.announcedPacks);
    }

    [Fact]
    public void The_pack_is_finished_by_its_last_first_completion_and_a_daily_never()
    {
        // Index 2 means three of four levels are done, so level 3 is the one that finishes the
        // pack.
        fixture.RestartWithSavedGame("""{"last_completed":[{"pack_id":"p","last_completed_level":2}]}""", g => g.Today = () => Today);
        fixture.StartFromList(3);
        fixture.PlaceAll();
        PackCompletion done = PackOf(Assert.Single(fixture.PackComplete.Shown));
        // The next pack is the coin pack at 200 coins. Its name is taken from the fixture, so the
        // comparison does not depend on the wording there.
        Assert.Equal(new PackCompletion("Free", "", null, NextPackState.ForCoins, 200, 1) with { NextPackName = fixture.CoinPack.packName },
            done);
        Assert.Empty(fixture.LevelComplete.Shown);

        // A daily level runs outside the catalogue's packs, so its completion uses the level popup
        // and reports no finished pack.
        Game.StartDaily(new DailyPackInfo(Today, Today, GameManagerFixture.LevelFile("d", "77", 3).Text, "textures/garden.png"));
        fixture.PlaceAll();
        Assert.False(PackOf(Assert.Single(fixture.LevelComplete.Shown)).IsPackDone);
        // Still the one showing from before, so the daily added none.
        Assert.Single(fixture.PackComplete.Shown);
    }
}
