/*
 * Checks that a ClickableListItem on an object without a Button reports this once: two frames are
 * stepped and the log must hold a single error, so the check does not repeat every frame.
 */
using korvel;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Tests.ui.lists;

public sealed class ClickableListItemTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_row_without_a_button_logs_one_error_on_its_first_frame()
    {
        using var log = new LogCapture();
        new GameObject("row", new RectTransform()).AddComponent<ClickableListItem>();

        host.StepFrames(2);

        Assert.Equal(new[] { "[ClickableListItem] There is no Button component on this GameObject." }, log.Messages(LogKind.Error));
    }
}
