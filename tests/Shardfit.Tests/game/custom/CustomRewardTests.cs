using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine;

namespace Shardfit.Tests.game.custom;

/// <summary>Custom puzzles move the coin reward bar no faster per piece than the packs do.</summary>
public sealed class CustomRewardTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly string previousContentRoot = Resources.ContentRoot;

    public CustomRewardTests() => Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");

    public void Dispose()
    {
        Resources.ContentRoot = previousContentRoot;
        host.Dispose();
    }

    [Theory]
    [InlineData(0, 3, 18, 0, 3)]
    [InlineData(15, 3, 18, 1, 0)]
    [InlineData(17, 40, 18, 3, 3)]
    [InlineData(0, 40, 18, 2, 4)]
    [InlineData(5, 12, 0, 0, 0)]        // no rate set: nothing is paid
    [InlineData(-4, 3, 18, 0, 3)]       // a bank below nothing counts as nothing
    public void Pieces_are_banked_and_every_full_step_counts(int banked, int pieces, int perStep, int steps, int left)
    {
        Assert.Equal((steps, left), CustomReward.Solve(banked, pieces, perStep));
    }

    [Fact]
    public void A_step_of_custom_pieces_is_no_fewer_than_the_shipped_levels_have_on_average()
    {
        int perStep = new ShippedSettings().CustomPiecesPerRewardStep;
        List<BundleInfo> catalogue = CatalogueLoader.LoadFromContent();
        var levels = catalogue.SelectMany(b => b.packInfos).SelectMany(p => p.LevelDatas).ToList();
        double average = levels.Average(l => l.PolygonDatas.Count);

        // The packs count one step per level, so all of them together pay one step per `average` pieces.
        Assert.True(perStep >= average, $"the shipped levels have {average:0.0} pieces on average, more than the {perStep} of a custom step");
    }
}
