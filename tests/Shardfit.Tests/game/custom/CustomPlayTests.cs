/*
 * Plays custom puzzles from start to finish on the fixture's game manager and reads the outcome
 * from the manager, the currencies, the last level-complete popup and the save JSON. A test starts
 * a puzzle from a recipe, places some or all pieces, and may restart the fixture to see what was
 * kept. Solved pieces go into a bank that is exchanged for steps towards the coin reward, and the
 * remainder stays banked. The recipe identifies the puzzle: starting an equal one resumes its
 * board, a different one replaces it.
 */
using korvel.Shardfit;
using Shardfit.Tests.game.model;

namespace Shardfit.Tests.game.custom;

/// <summary>A custom puzzle played through the game manager: its reward, its place in the save and its board kept across a restart.</summary>
public sealed class CustomPlayTests : IDisposable
{
    private readonly GameManagerFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Looked up on each use instead of stored, so a test that calls Restart does not go on using
    /// an earlier manager.
    /// </summary>
    private GameManager Game => fixture.Game;

    /// <summary>
    /// The seed also names the level file, so recipes that differ only in seed carry separately
    /// generated text.
    /// </summary>
    private static CustomPackInfo Custom(int pieces, int seed, string picture = "textures/garden.png")
        => new(new CustomPuzzleRecipe(pieces, picture, seed), GameManagerFixture.LevelFile("c", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), pieces).Text);

    /// <summary>
    /// Reads the newest popup each time and throws if none has been shown, so a level must be
    /// completed first.
    /// </summary>
    private LevelCompleteData Shown => LevelCompleteData.From(fixture.LevelComplete.Shown[^1]);

    [Fact]
    public void A_solved_custom_puzzle_gives_no_star_banks_its_pieces_and_is_no_longer_in_progress()
    {
        Game.StartCustom(Custom(5, 40));
        Assert.Equal(new CustomPuzzleRecipe(5, "textures/garden.png", 40), Game.Custom.InProgress);
        fixture.PlaceAll();

        Assert.Equal(0, fixture.Currencies.GetAmount(CurrencyIds.Stars));
        // All five pieces stay banked and the progress stands still, so this relies on a default
        // step of more than five pieces.
        Assert.Equal(5, Game.Custom.BankedPieces);
        Assert.Null(Game.Custom.InProgress);
        Assert.True(Shown.Custom);
        Assert.False(Shown.StarEarned);
        Assert.Equal(Shown.CompletedBefore, Shown.CompletedAfter);
        Assert.False(Game.Records.TryGet("custom_0", out _));      // every custom puzzle is another level under that id
    }

    [Fact]
    public void Banked_pieces_count_as_levels_towards_the_coin_reward_and_the_rest_carries_on()
    {
        // Small numbers bring the reward within two puzzles: 3 pieces make a step and 2 steps earn
        // the coins.
        fixture.Restart(game =>
        {
            game.customPiecesPerRewardStep = 3;
            game.numLevelsForReward = 2;
        });
        Game.StartCustom(Custom(4, 1));
        fixture.PlaceAll();
        // 4 pieces give one step of 3 and leave 1 in the bank.
        Assert.Equal((0, 1), (Shown.CompletedBefore, Shown.CompletedAfter));
        Assert.Equal(1, Game.Custom.BankedPieces);
        fixture.LevelComplete.Hide(true);
        fixture.Host.StepSeconds(0.5f);

        Game.StartCustom(Custom(5, 2));             // 1 + 5 = 6 pieces: two steps, one past the reward
        fixture.PlaceAll();
        // The popup stops at the reward, 2 of 2, although two steps were earned; the second one
        // counts towards the next reward, hence the 1 in NumLevelsCompleted.
        Assert.Equal((1, 2), (Shown.CompletedBefore, Shown.CompletedAfter));
        Assert.Equal(100, fixture.Currencies.GetAmount(CurrencyIds.Coins));
        Assert.Equal(0, Game.Custom.BankedPieces);
        Assert.Equal(1, Game.NumLevelsCompleted);
        Assert.Equal(0, fixture.Currencies.GetAmount(CurrencyIds.Stars));
    }

    [Fact]
    public void The_puzzle_in_progress_and_its_board_survive_a_restart_and_another_one_replaces_it()
    {
        Game.StartCustom(Custom(6, 77));
        // One piece of six leaves the puzzle unsolved, so there is a board to restore.
        Game.PolygonPlacedOnBoard(2, new(2, 0), drop: true);
        fixture.Restart();

        Assert.Equal(new CustomPuzzleRecipe(6, "textures/garden.png", 77), Game.Custom.InProgress);
        Game.StartCustom(Custom(6, 77));
        Assert.Equal(1, Game.ActiveBoardState!.PlacedCount);
        Assert.Equal(1, Game.ActiveLevelSaveData!.moves);
        var save = ShardEngine.Json.JsonNode.Parse(fixture.ReadSaveJson());
        // The custom board is saved in its own section and must not appear among the pack levels'
        // records.
        Assert.DoesNotContain(save["game"]["level_save_datas"].Items, r => r["id"].AsString == "custom_0");
        Assert.Equal(77, save["custom"]["puzzle"]["seed"].AsInt);

        // Only the seed differs, which is enough to make it another puzzle with an empty board.
        Game.StartCustom(Custom(6, 78));
        Assert.Equal(0, Game.ActiveBoardState!.PlacedCount);
        fixture.Restart();
        Assert.Equal(78, Game.Custom.InProgress!.Seed);
        // Either no record or one without placed pieces will do; what matters is that the board of
        // seed 77 is gone.
        Assert.True(Game.Custom.Record == null || Game.Custom.Record.placedPositions.Count == 0);
    }

    [Fact]
    public void Home_s_continue_keeps_leading_into_the_packs_after_a_custom_puzzle()
    {
        fixture.StartFromList(1);
        Game.StartCustom(Custom(6, 5));
        Assert.Equal("p_1", Game.LastPlayedLevelId);
        Assert.True(Game.TryGetContinueLevel(out _, out LevelData level));
        Assert.Equal("p_1", level.Id);
    }

    /// <summary>
    /// Each row spoils one value: too few pieces, too many, no picture, a negative seed.
    /// </summary>
    [Theory]
    [InlineData(CustomPuzzleRecipe.MinPieces - 1, "textures/garden.png", 1)]
    [InlineData(CustomPuzzleRecipe.MaxPieces + 1, "textures/garden.png", 1)]
    [InlineData(12, "", 1)]
    [InlineData(12, "textures/garden.png", -5)]
    public void A_recipe_out_of_range_is_refused(int pieces, string picture, int seed)
    {
        Game.StartCustom(new CustomPackInfo(new CustomPuzzleRecipe(pieces, picture, seed), GameManagerFixture.LevelFile("c", "1", 3).Text));
        // A refusal leaves no active level and no recipe in progress, and it is logged as a
        // warning instead of thrown.
        Assert.Null(Game.ActiveLevelData);
        Assert.Null(Game.Custom.InProgress);
        Assert.Contains(fixture.Messages(ShardEngine.LogKind.Warning), m => m.Contains("StartCustom | Refused"));
    }
}
