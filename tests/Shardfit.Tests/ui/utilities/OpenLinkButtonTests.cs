/*
 * Tests the component that opens a link when the Button on the same object is clicked. The
 * platform's URL opener is replaced by a list, so a click is recorded and no browser starts.
 */
using System.Numerics;
using korvel;
using ShardEngine;
using ShardEngine.UI;

namespace Shardfit.Tests.ui.utilities;

public sealed class OpenLinkButtonTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> opened = new();

    public OpenLinkButtonTests() => Application.UrlOpener = opened.Add;

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_click_opens_the_url_through_the_platform()
    {
        Canvas canvas = UIFactory.CreateCanvas();
        GameObject go = UIFactory.CreateUIObject("privacy", canvas.Transform);
        ((RectTransform)go.Transform).SizeDelta = new Vector2(200f, 100f);
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        go.AddComponent<OpenLinkButton>().url = "https://example.org/privacy";
        // Gives the new components their first frame before any input arrives.
        host.Step();

        // The point has to fall on the 200 by 100 button. Press and release are queued and play
        // out over later frames, so the list is read only once input is done.
        host.Input.Press(new Vector2(540f, 960f));
        host.Input.Release();
        host.StepUntilInputDone();

        Assert.Equal(new[] { "https://example.org/privacy" }, opened);
    }

    [Fact]
    public void Without_a_button_it_logs_an_error()
    {
        using var log = new LogCapture();
        new GameObject("link", new RectTransform()).AddComponent<OpenLinkButton>();
        host.Step();
        Assert.Equal(new[] { "[OpenLinkButton] There is no Button component on link." }, log.Messages(LogKind.Error));
    }
}
