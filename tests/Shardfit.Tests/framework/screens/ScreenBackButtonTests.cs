/*
 * Puts a ScreenBackButton on the fixture's canvas and checks how its alpha follows the current
 * page and what a click on it does. The constructor adds the button before the first step, so it
 * is already there when home is first shown. The tests then change pages through ScreenManager and
 * step the host to let the fades finish.
 */
using korvel;
using ShardEngine;
using ShardEngine.UI;
using Shardfit.Tests.ui;

namespace Shardfit.Tests.framework.screens;

public sealed class ScreenBackButtonTests : IDisposable
{
    private readonly NavigationFixture f = new();
    private readonly ScreenBackButton back;

    public ScreenBackButtonTests()
    {
        var rect = UIFactory.CreateUIObject("back", f.Canvas.Transform);
        ((RectTransform)rect.Transform).SizeDelta = new System.Numerics.Vector2(200, 200);
        rect.AddComponent<Image>();
        rect.AddComponent<Button>();
        back = rect.AddComponent<ScreenBackButton>();
        f.Host.Step();
    }

    public void Dispose() => f.Dispose();

    [Fact]
    public void It_fades_in_when_leaving_home_stays_between_other_pages_and_fades_out_at_home()
    {
        Assert.Equal(0f, back.CG.Alpha);

        f.Screens.Show("bundles");
        // No frame has run since Show, so the fade has not moved the alpha yet.
        Assert.Equal(0f, back.CG.Alpha);
        f.Host.StepSeconds(0.5f);
        Assert.Equal(1f, back.CG.Alpha);

        f.Screens.Show("game");
        f.Host.StepSeconds(0.5f);
        Assert.Equal(1f, back.CG.Alpha);

        f.Screens.Home();
        Assert.Equal(1f, back.CG.Alpha);
        f.Host.StepSeconds(0.5f);
        Assert.Equal(0f, back.CG.Alpha);
    }

    [Fact]
    public void A_click_goes_back_and_on_home_only_warns()
    {
        f.Screens.Show("bundles");
        f.Host.StepSeconds(0.5f);
        // The click position comes from the laid-out rectangle, so it follows the button wherever
        // the canvas puts it.
        var centre = ((RectTransform)back.Transform).WorldRect.Center;

        f.Host.Input.Click(centre);
        f.Host.StepUntilInputDone();
        Assert.Equal("main", f.Screens.CurrentScreenId);

        using var log = new LogCapture();
        // The first click popped "main", the only entry, so this one finds the stack empty and
        // causes just the warning.
        f.Host.Input.Click(centre);
        f.Host.StepUntilInputDone();
        Assert.Equal(["[ScreenController] There is no screen on the back stack to go back to."], log.Messages(LogKind.Warning));
    }
}
