/*
 * Plays levels through GameManagerFixture and asks the game manager where Continue would lead.
 * Restart saves and builds a new GameManager over the same folder, so answers given after it come
 * from the save file. Game is read from the fixture at each use for that reason; a reference kept
 * across a restart would point to the ended run.
 */
using korvel.Shardfit;

namespace Shardfit.Tests.game.model;

/// <summary>Where home's Continue leads, over the fixture's pack "p" of four levels, across restarts.</summary>
public sealed class ContinueTests : IDisposable
{
    private readonly GameManagerFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private GameManager Game => fixture.Game;

    /// <summary>
    /// Null stands for "nowhere to continue", so the level must not be read when the call returns
    /// false.
    /// </summary>
    private string? ContinueLevel() => Game.TryGetContinueLevel(out _, out LevelData level) ? level.Id : null;

    [Fact]
    public void A_fresh_game_has_nowhere_to_continue()
    {
        Assert.Null(ContinueLevel());
        Assert.False(Game.ContinueLastPlayed());
        Assert.Null(Game.ActiveLevelData);
    }

    /// <summary>
    /// Level p_0 has two pieces, so placing one leaves it unfinished.
    /// </summary>
    [Fact]
    public void A_half_done_level_is_continued_after_a_restart_with_its_pieces()
    {
        fixture.StartFromList(0);
        Game.PolygonPlacedOnBoard(0, new(0, 0));
        fixture.Restart();

        Assert.Equal("p_0", ContinueLevel());
        Assert.True(Game.ContinueLastPlayed());
        Assert.Equal("p_0", Game.ActiveLevelData!.Id);
        Assert.Equal([0], Game.ActiveLevelSaveData!.placedPositions.Keys);
    }

    [Fact]
    public void After_a_completed_level_continue_leads_to_the_next_one_to_do_in_its_pack()
    {
        fixture.StartFromList(0);
        fixture.PlaceAll();
        fixture.StartFromList(1);
        fixture.PlaceAll();
        // Replaying the first level and finishing it again: the next to do is still the third.
        fixture.StartFromList(0);
        fixture.PlaceAll();
        fixture.Restart();

        Assert.Equal("p_2", ContinueLevel());
    }

    /// <summary>
    /// Completing index 3, the last, leaves no next level, and Continue does not start the pack
    /// over.
    /// </summary>
    [Fact]
    public void A_finished_pack_has_nowhere_to_continue()
    {
        for (int i = 0; i < GameManagerFixture.Levels; i++)
        {
            fixture.StartFromList(i);
            fixture.PlaceAll();
        }
        Assert.Null(ContinueLevel());
    }

    /// <summary>
    /// An unknown level id must not take the rest of "places" with it: the shown bundle is still
    /// restored. The second save has no "places" at all.
    /// </summary>
    [Fact]
    public void A_level_no_longer_in_the_catalogue_leads_nowhere_and_an_old_save_reads_as_fresh()
    {
        fixture.RestartWithSaveFile("""{"places":{"last_played_level":"gone_7","shown_bundle":"Fixture"}}""");
        Assert.Null(ContinueLevel());
        Assert.Equal("Fixture", Game.ShownBundleName);

        fixture.RestartWithSaveFile("""{"game":{"num_levels_till_ad":3}}""");
        Assert.Null(ContinueLevel());
        Assert.Equal("", Game.ShownBundleName);
    }
}
