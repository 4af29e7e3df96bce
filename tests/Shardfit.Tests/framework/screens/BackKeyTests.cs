/*
 * Checks who gets the Escape key: registered handlers first, then an open popup, then the page,
 * where home quits and other pages go back one. Each test has its own NavigationFixture, stepped
 * once in the constructor so that home is showing before the test navigates. PressBack then sends
 * the key and runs frames until it has been handled.
 */
using korvel;
using ShardEngine;

namespace Shardfit.Tests.framework.screens;

public sealed class BackKeyTests : IDisposable
{
    private readonly NavigationFixture f = new();

    public BackKeyTests() => f.Host.Step();

    public void Dispose() => f.Dispose();

    [Fact]
    public void With_a_popup_open_the_key_closes_only_the_popup()
    {
        f.Screens.Show("bundles");
        f.Host.StepSeconds(0.5f);
        f.PopupManager.Show("a");

        f.PressBack();

        // The popup is still on its way out, because PressBack does not wait for the 0.5 s hide
        // animation.
        Assert.Equal(Popup.State.Hidding, f.Popups["a"].CurrentState);
        Assert.Equal("bundles", f.Screens.CurrentScreenId);
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void A_popup_the_key_may_not_close_swallows_it()
    {
        f.Screens.Show("bundles");
        f.PopupManager.Show("locked");
        // Longer than the 0.5 s show animation, so the popup is fully Shown before the key
        // arrives.
        f.Host.StepSeconds(1f);

        f.PressBack();

        Assert.Equal(Popup.State.Shown, f.Popups["locked"].CurrentState);
        Assert.Equal("bundles", f.Screens.CurrentScreenId);
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void On_the_home_page_the_key_quits_even_with_a_back_stack()
    {
        f.Screens.Show("bundles");
        // Show is a forward move even when it leads home, so it leaves entries on the back stack
        // for this test.
        f.Screens.Show("main");
        Assert.NotEmpty(f.Screens.BackStack);

        f.PressBack();

        Assert.True(Application.QuitRequested);
        Assert.Equal(0, Application.ExitCode);
        Assert.True(f.Host.Scene.IsDestroyed);
    }

    [Fact]
    public void Elsewhere_the_key_goes_back_one_page()
    {
        f.Screens.Show("bundles");
        f.Screens.Show("game");
        f.PressBack();
        Assert.Equal("bundles", f.Screens.CurrentScreenId);
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void A_back_key_handler_goes_before_popups_and_the_latest_one_first()
    {
        var asked = new List<string>();
        f.PopupManager.Show("a");
        f.Screens.AddBackKeyHandler(() => { asked.Add("first"); return true; });
        // Returning false passes the key on to the handler added before; that one returns true,
        // which uses the key up and leaves popup "a" open.
        f.Screens.AddBackKeyHandler(() => { asked.Add("second"); return false; });

        f.PressBack();

        Assert.Equal(["second", "first"], asked);
        Assert.Equal([f.Popups["a"]], f.PopupManager.ActivePopups);
    }
}
