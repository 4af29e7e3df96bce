using korvel.Shardfit.App;
using korvel;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.Rendering;

namespace Shardfit.Tests.playthrough;

/// <summary>
/// Every shipped pack can be opened through the menus (bought with coins or opened by stars as the
/// catalogue says) and every one of its levels solved by hand, one after the other with the
/// level-complete popup's next-level button, ending on the pack-complete popup's button back to the packs.
/// </summary>
public sealed class EveryPackPlayTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    public static TheoryData<string> ShippedPacks()
    {
        var data = new TheoryData<string>();
        using var host = new ShardEngine.HeadlessHost();
        foreach (BundleInfo bundle in CatalogueLoader.LoadFromContent())
            foreach (PackInfo pack in bundle.packInfos) data.Add(pack.packId);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedPacks))]
    public void Every_level_of_the_pack_can_be_played_through(string packId)
    {
        CurrencyManager.Instance.Give(CurrencyIds.Coins, 100_000);
        CurrencyManager.Instance.Give(CurrencyIds.Stars, 1_000);
        PackInfo pack = game.Pack(packId);

        game.OpenPack(pack);
        if (pack.unlockType == PackUnlockType.Coins)
        {
            Assert.Equal(PopupIds.PurchasePack, game.TopPopupId);
            game.Tap("unlock_button", 1.2f);
        }
        Assert.Equal(ScreenIds.PackLevels, game.CurrentScreen);
        game.StartLevel(0);

        // The pieces are cut from the pack's own picture, so the solved board shows it whole.
        Texture picture = Assert.Single(game.Game.GameArea.polygonTextures);
        Assert.Same(Resources.LoadTexture(pack.picture), picture);
        Assert.All(game.Game.GameArea.polygonObjects, piece => Assert.Same(picture, piece.polygonImage!.Texture));

        for (int level = 0; level < pack.LevelDatas.Count; level++)
        {
            Assert.Equal(level, GameManager.Instance.ActiveLevelData!.LevelIndex);
            game.SolveLevel();
            game.Host.StepSeconds(0.5f);
            bool last = level == pack.LevelDatas.Count - 1;
            Assert.Equal(last ? PopupIds.PackComplete : PopupIds.LevelComplete, game.TopPopupId);
            // The hold over the solved board, then the star, the reward bar and, every tenth level, the coins,
            // landing one after another; after the last level the pack's moment stands before its buttons come.
            game.Host.StepSeconds(LevelCompletePopupBuilder.RevealDelay + 3.6f);
            game.Tap(last ? "back_to_menu_button" : "next_level_button", 1.2f);
        }

        Assert.Equal(ScreenIds.Bundles, game.CurrentScreen);
        Assert.Equal(pack.LevelDatas.Count, GameManager.Instance.GetNumCompletedLevels(pack));
    }
}
