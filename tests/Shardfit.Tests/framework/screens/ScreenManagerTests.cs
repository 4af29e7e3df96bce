/*
 * Checks how ScreenManager moves between pages: the current id, the back stack, the events fired
 * and the transitions run. The constructor subscribes to both events before any frame runs, so the
 * recorded lists include what happens at start-up. Nearly every test then steps the host once to
 * bring up home, navigates, and compares the stack and the lists. Navigation takes effect within
 * the call itself, while fades and swipes need further frames.
 */
using korvel;
using ShardEngine;
using Shardfit.Tests.ui;

namespace Shardfit.Tests.framework.screens;

public sealed class ScreenManagerTests : IDisposable
{
    private readonly NavigationFixture f = new();
    private readonly List<string> switches = new();
    private readonly List<string> shown = new();

    public ScreenManagerTests()
    {
        // Each switch is recorded as "from>to", so one string checks both the page left and the
        // page entered.
        f.Screens.OnSwitchingScreens.AddListener((from, to) => switches.Add($"{from}>{to}"));
        f.Screens.OnShowingScreen.AddListener(shown.Add);
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Shows the pages one after another with no frame between them, then waits 0.5 s, twice the
    /// length of a transition, so that all of them settle.
    /// </summary>
    private void GoTo(params string[] ids)
    {
        foreach (var id in ids) f.Screens.Show(id);
        f.Host.StepSeconds(0.5f);
    }

    [Fact]
    public void Start_up_hides_every_page_and_shows_home_firing_only_OnShowingScreen()
    {
        Assert.Equal("", f.Screens.CurrentScreenId);
        f.Host.Step();

        Assert.Equal("main", f.Screens.CurrentScreenId);
        Assert.Empty(f.Screens.BackStack);
        Assert.Equal(["main"], shown);
        // No page is left at start-up, so there is no switch to report.
        Assert.Empty(switches);
        Assert.True(NavigationFixture.IsVisible(f.Page("main")));
        foreach (var id in new[] { "bundles", "pack_levels", "game" })
            Assert.False(NavigationFixture.IsVisible(f.Page(id)));
    }

    [Fact]
    public void Show_of_the_current_page_does_nothing()
    {
        f.Host.Step();
        f.Screens.Show("main");
        Assert.Empty(switches);
        Assert.Equal(["main"], shown);
        Assert.Empty(f.Screens.BackStack);
    }

    [Fact]
    public void Going_forward_stacks_the_page_being_left_and_back_pops_it()
    {
        f.Host.Step();
        GoTo("bundles", "pack_levels");
        Assert.Equal(["main", "bundles"], f.Screens.BackStack);
        Assert.Equal(["main>bundles", "bundles>pack_levels"], switches);

        // Going back pops "bundles" and does not push "pack_levels"; otherwise the stack would
        // grow with each back move.
        f.Screens.Back();
        Assert.Equal("bundles", f.Screens.CurrentScreenId);
        Assert.Equal(["main"], f.Screens.BackStack);
        f.Host.StepSeconds(0.5f);
        Assert.True(NavigationFixture.IsVisible(f.Page("bundles")));
        Assert.False(NavigationFixture.IsVisible(f.Page("pack_levels")));
    }

    [Fact]
    public void BackTo_drops_everything_above_the_target_and_shows_it_as_a_back_move()
    {
        f.Host.Step();
        GoTo("bundles", "pack_levels", "game");
        var seenBack = new List<bool>();
        f.Page("bundles").showTransition.animationType = Screen.TransitionInfo.Type.Swipe;
        // Runs inside the BackTo call, when the swipe has just been set up: a negative x means the
        // page starts on the left.
        f.Page("bundles").showTransition.onTransition.AddListener(() => seenBack.Add(f.Page("bundles").RectT!.AnchoredPosition.X < 0));

        f.Screens.BackTo("bundles");

        Assert.Equal("bundles", f.Screens.CurrentScreenId);
        // The stack was main, bundles, pack_levels. The target is popped too, because it is now
        // the current page.
        Assert.Equal(["main"], f.Screens.BackStack);
        Assert.Equal([true], seenBack); // a back swipe comes in from the left
        // One switch is reported, from the page really left; the skipped "pack_levels" does not
        // appear.
        Assert.Equal("game>bundles", switches[^1]);
    }

    [Fact]
    public void BackTo_an_id_not_on_the_stack_empties_it_and_goes_home()
    {
        f.Host.Step();
        GoTo("bundles", "game");
        // This page exists but was not visited, so the search pops every entry without a match and
        // ends at home.
        f.Screens.BackTo("pack_levels");
        Assert.Equal("main", f.Screens.CurrentScreenId);
        Assert.Empty(f.Screens.BackStack);
    }

    [Fact]
    public void Home_on_the_home_page_keeps_the_stack_and_elsewhere_empties_it()
    {
        f.Host.Step();
        // Showing "main" by id is a forward move, so it stacks "bundles" instead of clearing the
        // stack.
        GoTo("bundles", "main");
        Assert.Equal(["main", "bundles"], f.Screens.BackStack);
        int before = shown.Count;

        f.Screens.Home();
        Assert.Equal(["main", "bundles"], f.Screens.BackStack);
        // An unchanged count shows that OnShowingScreen did not fire again.
        Assert.Equal(before, shown.Count);

        // The stack now holds main, bundles, main, and going home from "game" clears all three.
        GoTo("game");
        f.Screens.Home();
        Assert.Equal("main", f.Screens.CurrentScreenId);
        Assert.Empty(f.Screens.BackStack);
    }

    [Fact]
    public void Failures_are_logged_and_change_nothing()
    {
        f.Host.Step();
        GoTo("bundles");
        using var log = new LogCapture();

        f.Screens.Show("nowhere");
        // Both layers report the unknown id, the transition controller first, and the order of the
        // messages is part of the check.
        Assert.Equal(
            ["[ScreenTransitionController] No Screen exists with the id nowhere", "[ScreenController] Could not find screen with the given screenId: nowhere"],
            log.Messages(LogKind.Error));
        Assert.Equal("bundles", f.Screens.CurrentScreenId);
        Assert.Equal(["main"], f.Screens.BackStack);

        // The first call uses up the only entry, "main"; the second finds nothing, warns and stays
        // on home.
        f.Screens.Back();
        f.Screens.Back();
        Assert.Equal(["[ScreenController] There is no screen on the back stack to go back to."], log.Messages(LogKind.Warning));
        Assert.Equal("main", f.Screens.CurrentScreenId);
    }

    /// <summary>
    /// Going forward, the new page starts at x = 1080 and the old one ends at -1080; going back
    /// swaps the signs.
    /// </summary>
    [Theory]
    [InlineData(false, 1080f, -1080f)]
    [InlineData(true, -1080f, 1080f)]
    public void Swipes_move_the_new_page_in_and_the_old_one_out(bool back, float newFrom, float oldTo)
    {
        // Replaced before the first step, because start-up already runs these transitions.
        foreach (var page in f.Pages.Values)
        {
            page.showTransition = new Screen.TransitionInfo { animate = true, animationType = Screen.TransitionInfo.Type.Swipe, animationDuration = 0.25f };
            page.hideTransition = new Screen.TransitionInfo { animate = true, animationType = Screen.TransitionInfo.Type.Swipe, animationDuration = 0.25f };
        }
        f.Host.Step();
        if (back)
        {
            GoTo("bundles");
            f.Screens.Back();
        }
        else
        {
            f.Screens.Show("bundles");
        }
        var (incoming, outgoing) = back ? (f.Page("main"), f.Page("bundles")) : (f.Page("bundles"), f.Page("main"));

        // Read before any frame runs: the incoming page must already be at its starting offset, or
        // it would flash in place.
        Assert.Equal(newFrom, incoming.RectT!.AnchoredPosition.X);
        Assert.Equal(0f, outgoing.RectT!.AnchoredPosition.X);
        f.Host.StepSeconds(0.5f);
        Assert.Equal(0f, incoming.RectT.AnchoredPosition.X);
        Assert.Equal(oldTo, outgoing.RectT.AnchoredPosition.X);
        Assert.True(NavigationFixture.IsVisible(incoming));
        Assert.False(NavigationFixture.IsVisible(outgoing));
    }

    [Fact]
    public void An_immediate_fade_hide_is_invisible_at_once_and_its_animation_ends_next_frame()
    {
        f.Host.Step();
        var page = f.Page("game");
        page.GameObject.SetActive(true);
        page.Hide(false, true);

        Assert.False(NavigationFixture.IsVisible(page));
        Assert.Equal(0f, page.CG.Alpha);
        // The page is already invisible, yet its animation is still registered; it goes only when
        // later frames run.
        var fade = UIAnimation.GetAnimation(page.GameObject, UIAnimation.Type.Alpha);
        Assert.NotNull(fade);
        f.Host.StepFrames(2);
        Assert.Null(UIAnimation.GetAnimation(page.GameObject, UIAnimation.Type.Alpha));
    }

    [Fact]
    public void Every_hide_and_show_fires_its_onTransition()
    {
        var fired = new List<string>();
        foreach (var (id, page) in f.Pages)
        {
            // Each pass of the loop has its own id variable, so each listener reports its own
            // page.
            page.showTransition.onTransition.AddListener(() => fired.Add("show " + id));
            page.hideTransition.onTransition.AddListener(() => fired.Add("hide " + id));
        }
        f.Host.Step();
        // Start-up hides every page in list order, home included, and only then shows home.
        Assert.Equal(["hide main", "hide bundles", "hide pack_levels", "hide game", "show main"], fired);
    }
}
