using korvel.Shardfit;

namespace Shardfit.Tests.game.ids;

/// <summary>
/// The other tests name ids by their constants, so this table is where their texts are held: the
/// save file, the logs and the window checks carry them, and a changed text would break those.
/// </summary>
public class IdTextsTests
{
    [Theory]
    [InlineData(ScreenIds.Main, "main")]
    [InlineData(ScreenIds.Bundles, "bundles")]
    [InlineData(ScreenIds.PackLevels, "pack_levels")]
    [InlineData(ScreenIds.Game, "game")]
    [InlineData(ScreenIds.Create, "create")]
    [InlineData(PopupIds.Consent, "consent")]
    [InlineData(PopupIds.NotEnoughStars, "not_enough_stars")]
    [InlineData(PopupIds.PurchasePack, "purchase_pack")]
    [InlineData(PopupIds.NotEnoughCoins, "not_enough_coins")]
    [InlineData(PopupIds.Settings, "settings")]
    [InlineData(PopupIds.LevelComplete, "level_complete")]
    [InlineData(PopupIds.RewardGranted, "reward_granted")]
    [InlineData(PopupIds.QuitConfirm, "quit_confirm")]
    [InlineData(SoundIds.Music, "music")]
    [InlineData(SoundIds.ShapeSelected, "shape-selected")]
    [InlineData(SoundIds.ShapePlaced, "shape-placed")]
    [InlineData(SoundIds.LevelCompleted, "level-completed")]
    [InlineData(SoundIds.HintUsed, "hint-used")]
    [InlineData(SoundIds.Coin, "coin")]
    [InlineData(SoundIds.CoinsRewarded, "coins_rewarded")]
    [InlineData(SoundIds.ButtonClick, "button-click")]
    [InlineData(CurrencyIds.Coins, "coins")]
    [InlineData(CurrencyIds.Stars, "stars")]
    [InlineData(GameManager.NextLevelAction, "next_level")]
    [InlineData(GameManager.BackToLevelListAction, "back_to_level_list")]
    [InlineData(GameManager.BackToBundleListAction, "back_to_bundle_list")]
    [InlineData(GameManager.AnotherCustomAction, "another_custom")]
    public void An_id_keeps_its_text(string id, string text) => Assert.Equal(text, id);
}
