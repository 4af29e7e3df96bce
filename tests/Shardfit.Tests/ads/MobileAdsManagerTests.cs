/*
 * Checks that an authored MobileAdsManager leaves the service alone until a frame runs, then calls
 * it once across three frames. The service is static, so it is set before authoring and reset in
 * Dispose.
 */
using korvel;
using korvel.Shardfit.App;
using ShardEngine;

namespace Shardfit.Tests.ads;

public sealed class MobileAdsManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        Advertising.Reset();
    }

    [Fact]
    public void On_its_first_frame_it_initialises_the_service_and_asks_for_the_bottom_banner_once()
    {
        var ads = new ScriptedAdvertisingService();
        Advertising.Service = ads;
        SceneAuthoring.Author<MobileAdsManager>("mobile_ads", null);
        Assert.Empty(ads.Calls);

        host.StepFrames(3);

        Assert.Equal(["Initialize", "ShowBanner"], ads.Calls);
    }
}
