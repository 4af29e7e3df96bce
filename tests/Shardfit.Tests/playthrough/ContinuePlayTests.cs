/*
 * Follows one half-done level across a restart: a piece is placed, the game restarted, and
 * Continue has to bring back the same level with that piece on the board.
 */
using korvel;
using korvel.Shardfit;

namespace Shardfit.Tests.playthrough;

/// <summary>Home's Continue in the shipped game: hidden on a fresh game, back into a half-done level after a restart.</summary>
public sealed class ContinuePlayTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private bool ContinueShown => game.Game.MainScreen.continueButton!.GameObject.ActiveInHierarchy;

    [Fact]
    public void Continue_is_hidden_on_a_fresh_game_and_leads_back_into_the_half_done_level()
    {
        Assert.False(ContinueShown);
        game.OpenPack(game.FirstPack);
        game.StartLevel(0);
        // Held from before the restart, so its id can be compared with the level Continue opens.
        LevelData level = GameManager.Instance.ActiveLevelData!;
        game.DragPieceHome(0);

        game.Restart();
        Assert.True(ContinueShown);
        game.Tap("continue_button", 1f);

        Assert.Equal(ScreenIds.Game, game.CurrentScreen);
        Assert.Equal(level.Id, GameManager.Instance.ActiveLevelData!.Id);
        Assert.True(game.Game.GameArea.polygonObjects[0].isOnBoard);
        // Back leads home, where Continue was tapped, and not to the pack's level list.
        game.Back();
        Assert.Equal(ScreenIds.Main, game.CurrentScreen);
    }
}
