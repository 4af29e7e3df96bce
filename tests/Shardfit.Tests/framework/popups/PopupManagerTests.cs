/*
 * Checks the life of popups from Show to hidden again, the stack of active popups, their close
 * callbacks and the ad banner calls. NavigationFixture supplies the scene, the popups by id and a
 * record of ad calls, and the tests advance its host to move animations on. State, callbacks and
 * the active list change within the Show or Hide call, while alpha and scale need frames. Most
 * tests therefore assert once right after the call and again after stepping.
 */
using System.Numerics;
using korvel;
using ShardEngine;
using Shardfit.Tests.framework.screens;
using Shardfit.Tests.ui;

namespace Shardfit.Tests.framework.popups;

public sealed class PopupManagerTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the zoom test replaces the fixture; Dispose then ends whichever one is
    /// current.
    /// </summary>
    private NavigationFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Looked up at each use, so it follows a replaced fixture.
    /// </summary>
    private Popup A => f.Popups["a"];

    [Fact]
    public void Popups_start_hidden_and_inactive()
    {
        foreach (var popup in f.Popups.Values)
        {
            Assert.Equal(Popup.State.Hidden, popup.CurrentState);
            Assert.False(popup.GameObject.ActiveSelf);
            Assert.Equal(0f, popup.CG.Alpha);
        }
    }

    [Fact]
    public void A_popup_fades_in_closes_with_its_callback_and_fades_out_inactive()
    {
        var closed = new List<(bool, object[]?)>();
        f.PopupManager.Show("a", ["level", 3], (c, o) => closed.Add((c, o)));
        Assert.Equal(Popup.State.Showing, A.CurrentState);
        Assert.True(A.GameObject.ActiveSelf);
        Assert.Equal(0f, A.CG.Alpha);
        Assert.Equal([A], f.PopupManager.ActivePopups);

        // Three quarters of a second is longer than the fade, so the popup has settled when it is
        // checked.
        f.Host.StepSeconds(0.75f);
        Assert.Equal(Popup.State.Shown, A.CurrentState);
        Assert.Equal(1f, A.CG.Alpha);

        // The callback and the removal from the active list happen inside Hide, before the
        // fade-out has run; only Hidden and the inactive object wait for its end.
        A.Hide(false, ["x"]);
        Assert.Single(closed);
        Assert.False(closed[0].Item1);
        Assert.Equal(["x"], closed[0].Item2!);
        Assert.Empty(f.PopupManager.ActivePopups);
        Assert.Equal(Popup.State.Hidding, A.CurrentState);

        A.Hide(true); // a second close during the fade-out calls nobody
        f.Host.StepSeconds(0.75f);
        Assert.Single(closed);
        Assert.Equal(Popup.State.Hidden, A.CurrentState);
        Assert.False(A.GameObject.ActiveSelf);

        f.PopupManager.Show("a");
        Assert.Equal(Popup.State.Showing, A.CurrentState);
    }

    /// <summary>
    /// The popup is still Showing at the second call, so that call neither stacks it again nor
    /// replaces the first callback, which leaves the counts at 1 and 0.
    /// </summary>
    [Fact]
    public void Show_of_a_popup_that_is_not_hidden_is_ignored_and_its_callback_never_fires()
    {
        int first = 0, second = 0;
        f.PopupManager.Show("a", null, (_, _) => first++);
        f.PopupManager.Show("a", null, (_, _) => second++);
        Assert.Single(f.PopupManager.ActivePopups);

        A.Hide(true);
        Assert.Equal((1, 0), (first, second));
    }

    [Fact]
    public void An_unknown_id_logs_and_opens_nothing()
    {
        using var log = new LogCapture();
        f.PopupManager.Show("nope", null, (_, _) => Assert.Fail("called"));
        Assert.Equal(["[PopupController] Popup with id nope does not exist"], log.Messages(LogKind.Error));
        Assert.Empty(f.PopupManager.ActivePopups);
    }

    /// <summary>
    /// The latest popup closes first, with cancelled true and no data. The return value tells
    /// whether the key was used, so it turns false once nothing is open.
    /// </summary>
    [Fact]
    public void The_back_key_closes_two_popups_in_turn_as_cancelled()
    {
        var closed = new List<string>();
        f.PopupManager.Show("a", null, (c, o) => closed.Add($"a {c} {o is null}"));
        f.PopupManager.Show("b", null, (c, o) => closed.Add($"b {c} {o is null}"));

        Assert.True(f.PopupManager.CloseActivePopup());
        Assert.Equal(["b True True"], closed);
        Assert.True(f.PopupManager.CloseActivePopup());
        Assert.Equal(["b True True", "a True True"], closed);
        Assert.False(f.PopupManager.CloseActivePopup());
    }

    [Fact]
    public void A_non_closable_popup_on_top_swallows_the_key()
    {
        f.PopupManager.Show("a");
        f.PopupManager.Show("locked");
        // True although nothing closes: the key counts as handled, and the closable popup
        // underneath stays open as well.
        Assert.True(f.PopupManager.CloseActivePopup());
        Assert.Equal([A, f.Popups["locked"]], f.PopupManager.ActivePopups);
        Assert.Equal(Popup.State.Showing, f.Popups["locked"].CurrentState);
    }

    [Fact]
    public void A_callback_that_opens_another_popup_stacks_it_before_the_closing_one_leaves()
    {
        List<Popup>? duringCallback = null;
        f.PopupManager.Show("a", null, (_, _) =>
        {
            f.PopupManager.Show("b");
            // Copied, because the active list changes again once the callback returns.
            duringCallback = f.PopupManager.ActivePopups.ToList();
        });
        // The callback runs while A is still listed, so b lands above it. Afterwards A itself has
        // to be removed, not whatever is on top.
        A.HideWithAction("next_level");

        Assert.Equal([A, f.Popups["b"]], duringCallback!);
        Assert.Equal([f.Popups["b"]], f.PopupManager.ActivePopups);
    }

    [Fact]
    public void HideWithAction_reports_the_action_as_not_cancelled()
    {
        (bool, object[]?)? result = null;
        f.PopupManager.Show("a", null, (c, o) => result = (c, o));
        A.HideWithAction("next_level");
        Assert.False(result!.Value.Item1);
        Assert.Equal(["next_level"], result.Value.Item2!);
    }

    /// <summary>
    /// Hide with one argument shows the banner even for a popup that is already hidden. The
    /// overload with data leaves the banner alone, and so does HideWithAction.
    /// </summary>
    public static TheoryData<string, string[]> BannerCases => new()
    {
        { "ShowNoAd", ["HideBanner"] },
        { "Hide(cancelled)", ["ShowBanner"] },
        { "Hide(cancelled) when hidden", ["ShowBanner"] },
        { "HideWithAction", [] },
        { "Hide(cancelled, outData)", [] },
    };

    [Theory]
    [MemberData(nameof(BannerCases))]
    public void Only_ShowNoAd_and_Hide_cancelled_touch_the_banner(string call, string[] expected)
    {
        // The two excluded cases need the popup to be hidden when the call is made.
        if (call != "ShowNoAd" && call != "Hide(cancelled) when hidden") f.PopupManager.Show("a");
        // Drops the calls recorded during set-up and Show, so only the call under test counts.
        f.Ads.Calls.Clear();
        switch (call)
        {
            case "ShowNoAd": f.PopupManager.ShowNoAd("a"); break;
            case "Hide(cancelled)":
            case "Hide(cancelled) when hidden": A.Hide(true); break;
            case "HideWithAction": A.HideWithAction("next_level"); break;
            // The second argument, though null, selects the overload with data, which is the
            // difference being tested.
            case "Hide(cancelled, outData)": A.Hide(false, null); break;
        }
        Assert.Equal(expected, f.Ads.Calls);
        if (call == "ShowNoAd") Assert.Equal(Popup.State.Showing, A.CurrentState);
    }

    [Fact]
    public void Hide_during_a_fade_in_jumps_to_full_alpha_and_fades_out_from_there()
    {
        f.PopupManager.Show("a");
        f.Host.Step();
        // One frame leaves the fade partly done, so the jump to 1 in the next check can only come
        // from Hide.
        Assert.InRange(A.CG.Alpha, 0.1f, 0.9f);

        A.Hide(true);
        Assert.Equal(1f, A.CG.Alpha);
        f.Host.Step();
        Assert.InRange(A.CG.Alpha, 0.1f, 0.99f);
        f.Host.StepSeconds(0.75f);
        Assert.Equal(Popup.State.Hidden, A.CurrentState); // the show's end never set Shown
        Assert.False(A.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_zoom_scales_the_container_in_and_a_hide_mid_zoom_leaves_its_scale()
    {
        // Ends the default scene before building one whose popups zoom.
        f.Dispose();
        f = new NavigationFixture(Popup.AnimType.Zoom);
        var box = A.animContainer!;
        f.PopupManager.Show("a");
        // Z is overwritten before comparing, so only X and Y have to start at 0.
        Assert.Equal(new Vector3(0, 0, 1), box.LocalScale with { Z = 1 });
        f.Host.Step();
        float midScale = box.LocalScale.X;
        Assert.InRange(midScale, 0.1f, 0.9f);

        A.Hide(true);
        f.Host.StepSeconds(0.75f);
        // Hiding stops the zoom where it was and does not animate the scale back. The next Show
        // must still bring it to 1, as checked at the end.
        Assert.Equal(midScale, box.LocalScale.X);
        Assert.Equal(midScale, box.LocalScale.Y);
        Assert.Equal(Popup.State.Hidden, A.CurrentState);

        f.PopupManager.Show("a");
        f.Host.StepSeconds(0.75f);
        Assert.Equal(Popup.State.Shown, A.CurrentState);
        Assert.Equal((1f, 1f), (box.LocalScale.X, box.LocalScale.Y));
    }
}
