using korvel;
using Shardfit.Engine;

namespace Shardfit.Tests.framework.core;

public sealed class LoggerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1f, 1f, 1f, 1f, "FFFFFFFF")]
    [InlineData(1f, 0f, 0f, 0.5f, "FF000080")]
    [InlineData(0.2f, 0.4f, 0.6f, 1f, "336699FF")]
    public void Colour_tags_use_eight_upper_case_hex_digits(float r, float g, float b, float a, string hex) =>
        Assert.Equal($"<color=#{hex}>text</color>", Logger.AddColorTags("text", new Color(r, g, b, a)));

    [Fact]
    public void Tagged_lines_reach_the_platform_log_at_their_level()
    {
        using var log = new CoreLog();
        Logger.Log("A", "b");
        Logger.LogWarning("Board", "slow");
        Logger.LogError("Save", "failed");
        Assert.Equal(["[A] b"], log.Of(LogKind.Info));
        Assert.Equal(["[Board] slow"], log.Of(LogKind.Warning));
        Assert.Equal(["[Save] failed"], log.Of(LogKind.Error));
    }

    [Fact]
    public void A_second_logger_warns_and_stays_unsubscribed()
    {
        using var log = new CoreLog();
        var first = new GameObject("log").AddComponent<Logger>();
        new GameObject("log 2").AddComponent<Logger>();
        Assert.Same(first, Logger.Instance);
        Assert.Equal(["[Logger] There is more than one Logger in the scene."], log.Of(LogKind.Warning));
    }
}
