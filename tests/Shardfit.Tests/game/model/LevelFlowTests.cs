/*
 * Follows a level through GameManager: its start, the placements mirrored in the save record,
 * completion with its rewards and popup, and the move to the next level or back to a list. The
 * fixture supplies the game and a pack "p" of four levels, and the tests read results from the
 * record, the currencies, the shown popups, the screen and the log. Where a saved game matters,
 * RestartWithSavedGame runs before StartFromList. Event handlers are registered before the call
 * they observe and copy the state at that moment, since it changes afterwards.
 */
using System.Numerics;
using korvel;
using korvel.Shardfit;
using ShardEngine;

namespace Shardfit.Tests.game.model;

public sealed class LevelFlowTests : IDisposable
{
    private readonly GameManagerFixture fixture = new();
    private GameManager Game => fixture.Game;

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Starting_a_level_makes_it_active_with_a_fresh_record_then_shows_the_game_page()
    {
        // Filled inside the handler, because the screen has already changed by the time
        // StartFromList returns.
        string? screenAtEvent = null;
        LevelData? levelAtEvent = null;
        GameEventManager.Instance.RegisterEventHandler(GameEventManager.LevelStartedEventId, (_, _) =>
        {
            screenAtEvent = fixture.CurrentScreen;
            levelAtEvent = Game.ActiveLevelData;
        });

        fixture.StartFromList(1);

        Assert.Same(fixture.Level(1), levelAtEvent);
        Assert.Equal(ScreenIds.PackLevels, screenAtEvent);   // the board is laid out before the page shows
        Assert.Equal(ScreenIds.Game, fixture.CurrentScreen);
        Assert.Same(fixture.Pack, Game.ActivePackInfo);
        Assert.True(Game.IsActiveDataAvailable);
        // Records are kept under the level id, here pack p and index 1, and the active record is
        // that same object, not a copy.
        Assert.Same(Game.levelSaveDatas["p_1"], Game.ActiveLevelSaveData);
        Assert.Equal("1000", Game.ActiveLevelSaveData!.timestamp);
        Assert.Empty(Game.ActiveLevelSaveData.placedPositions);
    }

    [Fact]
    public void Placements_are_mirrored_in_the_record_and_reset_keeps_the_hints()
    {
        fixture.StartFromList(2);                 // four pieces
        LevelSaveData record = Game.ActiveLevelSaveData!;

        Game.PolygonPlacedOnBoard(2, new Vector2(1, 1));
        // A second drop of the same piece replaces its position, so the record holds one entry for
        // it.
        Game.PolygonPlacedOnBoard(2, new Vector2(3, 0));
        // Taking away a piece that has no entry changes nothing and must not throw.
        Game.PolygonRemovedFromBoard(3);          // never placed
        Assert.Equal(new Dictionary<int, Vector2> { [2] = new(3, 0) }, record.placedPositions);

        Game.PolygonPlacedOnBoard(0, Vector2.Zero);
        Game.PolygonRemovedFromBoard(2);
        Assert.Equal([0], record.placedPositions.Keys);

        record.hintsDisplayed.Add(1);
        Game.ResetActiveLevel();
        Assert.Empty(record.placedPositions);
        Assert.Equal([1], record.hintsDisplayed);
        // At most two of the four pieces were down at one time, so nothing may have completed.
        Assert.Empty(fixture.LevelComplete.Shown);
    }

    [Fact]
    public void The_level_completes_at_the_drop_that_gives_every_piece_a_position_after_take_backs()
    {
        fixture.StartFromList(0);                 // two pieces

        Game.PolygonPlacedOnBoard(0, new Vector2(0, 0));
        Game.PolygonRemovedFromBoard(0);
        Game.PolygonPlacedOnBoard(1, new Vector2(0, 1));   // not where the file puts it: positions play no part
        // Two drops were made but one was taken back, so one position of two is held. Completion
        // goes by the positions held, not by the number of drops.
        Assert.Empty(fixture.LevelComplete.Shown);
        Game.PolygonPlacedOnBoard(0, new Vector2(1, 1));

        Assert.Single(fixture.LevelComplete.Shown);
        Assert.True(Game.IsLevelCompleted(fixture.Level(0)));
        // Completion takes the record out of the saved levels, so a finished level has no progress
        // left to resume, while the active reference still holds the object.
        Assert.False(Game.levelSaveDatas.ContainsKey("p_0"));
        Assert.NotNull(Game.ActiveLevelSaveData);  // still readable until the next start
        Assert.True(fixture.CompletedSoundPlaying);
    }

    [Fact]
    public void Completion_is_observed_in_order_rewards_record_and_popup_before_the_event()
    {
        // With 9 levels counted, the next first completion reaches the reward of 10, so the coins
        // can be checked as well as the star.
        fixture.RestartWithSavedGame("""{"num_levels_completed":9,"num_levels_till_ad":5}""");
        // Each start value differs from the one expected below, so the test also fails if the
        // handler never runs.
        int starsAtEvent = -1, coinsAtEvent = -1, shownAtEvent = -1;
        bool recordAtEvent = true, soundAtEvent = false;
        GameEventManager.Instance.RegisterEventHandler(GameEventManager.ActiveLevelCompletedEventId, (_, data) =>
        {
            starsAtEvent = fixture.Currencies.GetAmount(CurrencyIds.Stars);
            coinsAtEvent = fixture.Currencies.GetAmount(CurrencyIds.Coins);
            recordAtEvent = Game.levelSaveDatas.ContainsKey("p_0");
            shownAtEvent = fixture.LevelComplete.Shown.Count;
            soundAtEvent = fixture.CompletedSoundPlaying;
            // The event carries no arguments; handlers have to read the state from the game, as
            // this one does.
            Assert.Empty(data);
        });

        fixture.StartFromList(0);
        fixture.PlaceAll();

        Assert.Equal((1, 100, false, 1, true), (starsAtEvent, coinsAtEvent, recordAtEvent, shownAtEvent, soundAtEvent));
    }

    /// <summary>
    /// The popup data are, in order: first completion, last level of the pack, counter before,
    /// counter after, levels needed for a reward, coins in a reward. From 9 a first completion
    /// shows 9 to 10, pays 100 coins and sets the counter back to 0; from 3 it shows 3 to 4 and
    /// pays none. A loaded counter is held within 0 to 9, so 12 and 2147483647 read as 9 and -4 as
    /// 0.
    /// </summary>
    public static TheoryData<string, int, bool, object[], int, int, int> CompletionCases => new()
    {
        // saved game, level, first time, popup data, stars given, coins given, counter after
        { """{"num_levels_completed":9}""", 0, true, [true, false, 9, 10, 10, 100], 1, 100, 0 },
        { """{"num_levels_completed":3}""", 1, true, [true, false, 3, 4, 10, 100], 1, 0, 4 },
        { """{"num_levels_completed":0}""", 3, true, [true, true, 0, 1, 10, 100], 1, 0, 1 },
        // a replay gives nothing
        { """{"num_levels_completed":5,"last_completed":[{"pack_id":"p","last_completed_level":3}]}""", 2, false, [false, false, 5, 5, 10, 100], 0, 0, 5 },
        // a saved counter beyond the reward reads as the nearest valid value, one short of it
        { """{"num_levels_completed":12,"last_completed":[{"pack_id":"p","last_completed_level":0}]}""", 0, false, [false, false, 9, 9, 10, 100], 0, 0, 9 },
        { """{"num_levels_completed":2147483647}""", 0, true, [true, false, 9, 10, 10, 100], 1, 100, 0 },
        { """{"num_levels_completed":-4}""", 0, true, [true, false, 0, 1, 10, 100], 1, 0, 1 },
    };

    [Theory, MemberData(nameof(CompletionCases))]
    public void Completion_gives_the_star_and_the_reward_coins_and_tells_the_popup(
        string savedGame, int level, bool firstTime, object[] popupData, int stars, int coins, int counterAfter)
    {
        // Has to come before the start, because the saved game decides both the counter and
        // whether this level counts as completed before.
        fixture.RestartWithSavedGame(savedGame);

        fixture.StartFromList(level);
        fixture.PlaceAll();

        // The pack's last level opens the same popup's pack-complete build, with the same data.
        object[]? shown = Assert.Single(fixture.LevelComplete.Shown.Concat(fixture.PackComplete.Shown));
        Assert.Equal(popupData, shown![..6]);   // then this run's time and moves, the pack's moment and the news
        Assert.IsType<RunResult>(shown[6]);
        // True just for a first completion of level 3, the pack's last.
        Assert.Equal(level == 3 && firstTime, ((PackCompletion)shown[7]).IsPackDone);
        Assert.IsType<UnlockNotice>(shown[8]);
        Assert.Equal(firstTime, (bool)shown[0]);
        Assert.Equal(stars, fixture.Currencies.GetAmount(CurrencyIds.Stars));
        Assert.Equal(coins, fixture.Currencies.GetAmount(CurrencyIds.Coins));
        // The counter as it stands after any payout. The popup's fourth value is taken before
        // that, which is why a reward row has 10 there and 0 here.
        Assert.Equal(counterAfter, Game.NumLevelsCompleted);
    }

    [Fact]
    public void A_counter_already_at_a_lowered_reward_pays_out_on_a_replay_too()
    {
        fixture.RestartWithSavedGame("""{"num_levels_completed":7,"last_completed":[{"pack_id":"p","last_completed_level":0}]}""");
        // Set after loading: 7 is valid under the reward of 10 and is kept, whereas a load limits
        // the counter to one short of the reward.
        Game.numLevelsForReward = 5;      // only a changed setting puts the counter at or above the reward

        fixture.StartFromList(0);
        fixture.PlaceAll();

        // The replay adds nothing, so the popup shows 7 to 7. As 7 is not below 5, the coins are
        // still paid and the counter returns to 0.
        Assert.Equal([false, false, 7, 7, 5, 100], Assert.Single(fixture.LevelComplete.Shown)![..6]);
        Assert.Equal(100, fixture.Currencies.GetAmount(CurrencyIds.Coins));
        Assert.Equal(0, Game.NumLevelsCompleted);
    }

    [Fact]
    public void Completing_an_earlier_level_never_lowers_the_last_completed_level()
    {
        fixture.RestartWithSavedGame("""{"last_completed":[{"pack_id":"p","last_completed_level":3}]}""");

        // Level 1 lies before the saved last level 3, so this is a replay and the stored index
        // must stay the higher of the two.
        fixture.StartFromList(1);
        fixture.PlaceAll();

        Assert.Equal(3, Game.packLastCompletedLevel["p"]);
        // The last completed index counts from 0, so index 3 means four completed levels.
        Assert.Equal(4, Game.GetNumCompletedLevels(fixture.Pack));
    }

    [Fact]
    public void A_late_drop_after_completion_does_not_complete_the_level_again()
    {
        var completions = 0;
        GameEventManager.Instance.RegisterEventHandler(GameEventManager.ActiveLevelCompletedEventId, (_, _) => completions++);
        fixture.StartFromList(0);
        fixture.PlaceAll();

        // The level is still the active one here, so the drop reaches GameManager, which has to
        // know that completion already happened. It answers with a warning, not an error.
        Game.PolygonPlacedOnBoard(1, new Vector2(1, 0));

        Assert.Equal(1, completions);
        Assert.Single(fixture.LevelComplete.Shown);
        Assert.Single(fixture.Messages(LogKind.Warning), m => m.StartsWith("[GameManager] PolygonPlacedOnBoard |"));
    }

    /// <summary>
    /// The level has pieces 0 and 1: -1 lies below the range, 2 is the first index past it and 99
    /// is far outside.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(99)]
    public void A_drop_of_a_piece_the_level_does_not_have_is_an_error_and_changes_nothing(int index)
    {
        fixture.StartFromList(0);
        // One of the two pieces is already down, so if the bad index were stored as a second
        // position, the level could complete. The empty popup list below rules that out.
        Game.PolygonPlacedOnBoard(0, Vector2.Zero);

        Game.PolygonPlacedOnBoard(index, Vector2.Zero);

        Assert.Equal([0], Game.ActiveLevelSaveData!.placedPositions.Keys);
        Assert.Empty(fixture.LevelComplete.Shown);
        Assert.Single(fixture.Messages(LogKind.Error), m => m.StartsWith("[GameManager] PolygonPlacedOnBoard |"));
    }

    /// <summary>
    /// The first value is the whole error text expected, which starts with the name of the called
    /// method; the second is the call that must produce it.
    /// </summary>
    public static TheoryData<string, Action<GameManager>> CallsWithoutALevel => new()
    {
        { "[GameManager] NextLevel | Data is null", g => g.NextLevel() },
        { "[GameManager] PolygonPlacedOnBoard | Data is null", g => g.PolygonPlacedOnBoard(0, Vector2.Zero) },
        { "[GameManager] PolygonRemovedFromBoard | Data is null", g => g.PolygonRemovedFromBoard(0) },
        { "[GameManager] ResetActiveLevel | Data is null", g => g.ResetActiveLevel() },
        { "[GameManager] TryUseHint | Data is null", g => Assert.False(g.TryUseHint(out _)) },
    };

    [Theory, MemberData(nameof(CallsWithoutALevel))]
    public void Calls_that_need_an_active_level_log_an_error_without_one(string error, Action<GameManager> call)
    {
        call(Game);

        // Exactly one error and nothing else: the call must return early, without changing the
        // screen or creating a record.
        Assert.Equal([error], fixture.Messages(LogKind.Error));
        Assert.Equal(ScreenIds.Main, fixture.CurrentScreen);
        Assert.Empty(Game.levelSaveDatas);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]   // the last level of the pack: play never runs on into another pack
    public void Next_level_starts_the_following_level_of_the_pack(int from, int expected)
    {
        fixture.StartFromList(from);
        var starts = 0;
        // Registered after the first start, so the count covers just what NextLevel does.
        GameEventManager.Instance.RegisterEventHandler(GameEventManager.LevelStartedEventId, (_, _) => starts++);

        Game.NextLevel();

        Assert.Same(fixture.Level(expected), Game.ActiveLevelData);
        // At the last level nothing starts: level 3 stays active and is not started a second time,
        // so no event is raised.
        Assert.Equal(from == expected ? 0 : 1, starts);
    }

    /// <summary>
    /// The next action moves on to level 1. Both back actions leave level 0 active and change just
    /// the screen, and an unknown or unusable action leaves the screen and the level as they were.
    /// </summary>
    [Theory]
    [InlineData(GameManager.NextLevelAction, ScreenIds.Game, 1)]
    [InlineData(GameManager.BackToLevelListAction, ScreenIds.PackLevels, 0)]
    [InlineData(GameManager.BackToBundleListAction, ScreenIds.Bundles, 0)]
    [InlineData("to_the_moon", ScreenIds.Game, 0)]
    [InlineData("", ScreenIds.Game, 0)]
    [InlineData("(no data)", ScreenIds.Game, 0)]
    [InlineData("(no values)", ScreenIds.Game, 0)]
    [InlineData("(not a text)", ScreenIds.Game, 0)]
    public void The_popup_close_action_is_carried_out(string action, string screen, int activeLevel)
    {
        fixture.StartFromList(0);
        fixture.PlaceAll();

        // The names in parentheses are not actions. They select ways of closing the popup that
        // carry no usable text: no data, an empty array and a number in place of a string.
        switch (action)
        {
            case "(no data)": fixture.LevelComplete.Hide(false); break;
            case "(no values)": fixture.LevelComplete.Hide(false, []); break;
            case "(not a text)": fixture.LevelComplete.Hide(true, [1]); break;
            default: fixture.LevelComplete.HideWithAction(action); break;
        }

        Assert.Equal(screen, fixture.CurrentScreen);
        Assert.Same(fixture.Level(activeLevel), Game.ActiveLevelData);
    }

    [Fact]
    public void Back_to_the_bundle_list_drops_the_level_list_from_the_back_stack()
    {
        fixture.StartFromList(0);
        fixture.PlaceAll();

        fixture.LevelComplete.HideWithAction(GameManager.BackToBundleListAction);
        // The player came through the level list, so one left on the stack would appear here
        // instead of the main screen.
        ScreenManager.Instance.Back();

        Assert.Equal(ScreenIds.Main, fixture.CurrentScreen);
    }

    [Fact]
    public void A_level_file_that_cannot_be_read_leaves_the_previous_level_active()
    {
        fixture.StartFromList(0);
        var broken = new PackInfo { packId = "b", levelFiles = { new TextAsset("b_0", "{\"timestamp\":", "levels/b_0.json") } };

        // Taking LevelDatas[0] parses nothing, so the cut-off JSON is first met inside StartLevel.
        // That call logs the failure instead of throwing, and both the active level and its record
        // stay those of level 0.
        Game.StartLevel(broken, broken.LevelDatas[0]);

        Assert.Same(fixture.Level(0), Game.ActiveLevelData);
        Assert.Same(Game.levelSaveDatas["p_0"], Game.ActiveLevelSaveData);
        string error = Assert.Single(fixture.Messages(LogKind.Error));
        Assert.StartsWith("[GameManager] StartLevel | Level b_0 cannot be read", error);
        Assert.Contains("levels/b_0.json", error);
    }

    [Fact]
    public void A_level_beyond_the_limits_is_refused_naming_its_file_and_the_rest_of_its_pack_plays()
    {
        var pack = new PackInfo
        {
            packId = "b",
            levelFiles =
            {
                GameManagerFixture.LevelFile("b_0", "1", 2),
                new TextAsset("b_1", "{\"timestamp\":1,\"grid_size\":1000000,\"polygons\":[]}", "levels/b_1.json"),
            },
        };

        // No level was started before, so the active level must still be null afterwards: a
        // refused level may not become active even in part.
        Game.StartLevel(pack, pack.LevelDatas[1]);

        string error = Assert.Single(fixture.Messages(LogKind.Error));
        Assert.StartsWith("[GameManager] StartLevel | Level b_1 cannot be read", error);
        Assert.Contains("levels/b_1.json", error);
        Assert.Null(Game.ActiveLevelData);

        // The refusal concerns that one file. The other level of the same pack, held in the same
        // list, starts normally afterwards.
        Game.StartLevel(pack, pack.LevelDatas[0]);
        Assert.Same(pack.LevelDatas[0], Game.ActiveLevelData);
    }
}
