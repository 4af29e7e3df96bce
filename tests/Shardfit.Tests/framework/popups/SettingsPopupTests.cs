/*
 * Checks the settings popup against a real SoundManager and save file, using simulated clicks.
 * Build creates the sound manager, canvas, popup and popup manager in the fixture's current scene,
 * so it has to run again after each save.Restart. Open shows the popup and lets time pass, after
 * which the tests read or click the switches and compare them with the sound manager's state.
 */
using System.Numerics;
using korvel;
using korvel.Shardfit;
using korvel.Shardfit.App;
using ShardEngine;
using ShardEngine.UI;
using Shardfit.Tests.framework.save;

namespace Shardfit.Tests.framework.popups;

public sealed class SettingsPopupTests : IDisposable
{
    private readonly SaveFixture save = new();
    private SoundManager sound = null!;
    private PopupManager popups = null!;
    private SettingsPopup popup = null!;

    public SettingsPopupTests() => Build();

    public void Dispose() => save.Dispose();

    private void Build()
    {
        sound = SceneAuthoring.Author<SoundManager>("sound", null);
        var canvas = UIFactory.CreateCanvas();
        var info = SettingsPopupBuilder.Build((RectTransform)canvas.Transform);
        popup = (SettingsPopup)info.popup!;
        popups = SceneAuthoring.Author<PopupManager>("popups", null, p => p.popupInfos = [info]);
    }

    private void Open()
    {
        popups.Show(PopupIds.Settings);
        // Lets the popup run for half a second of frames before tests read its switches or click
        // at positions inside it.
        save.Host.StepSeconds(0.5f);
    }

    /// <summary>
    /// The centre of a world rectangle is used directly as a click position, so this relies on
    /// canvas and screen coordinates being the same.
    /// </summary>
    private Vector2 ScreenCentre(Transform t) => ((RectTransform)t).WorldRect.Center;

    [Fact]
    public void The_switches_show_the_saved_state_and_do_not_write_it_back_when_opened()
    {
        sound.SetSoundTypeOnOff(SoundManager.SoundType.Music, false);
        save.Restart();
        Build();
        save.Host.Step();
        // Confirms that the saved state was loaded before the popup opens, so the same check
        // afterwards can only fail because of opening it.
        Assert.False(sound.IsMusicOn);

        Open();

        Assert.False(popup.musicToggle!.IsOn);
        Assert.True(popup.soundToggle!.IsOn);
        Assert.False(sound.IsMusicOn);
        Assert.True(sound.IsSoundEffectsOn);
    }

    [Fact]
    public void Tapping_a_row_or_the_off_side_of_a_switch_turns_its_sound_off_and_the_close_button_closes()
    {
        save.Host.Step();
        Open();

        // The label sits beside the switch under the same parent, so this click shows that the row
        // reacts outside the switch.
        save.Host.Input.Click(ScreenCentre(popup.soundToggle!.Transform.Parent!.Find("label")!));
        save.Host.StepUntilInputDone();
        Assert.False(sound.IsSoundEffectsOn);
        Assert.False(popup.soundToggle.IsOn);

        var musicArea = popup.musicToggle!.handleSlideArea!;
        // A quarter of the width left of centre is the middle of the left half: with a width of
        // 80, that is 20 to the left.
        save.Host.Input.Click(musicArea.WorldRect.Center - new Vector2(musicArea.WorldRect.Width / 4f, 0));
        save.Host.StepUntilInputDone();
        Assert.False(sound.IsMusicOn);

        // Depends on the object names in the built hierarchy; renaming one makes Find fail here.
        save.Host.Input.Click(ScreenCentre(popup.Transform.Find("fit")!.Find("box")!.Find("card")!.Find("close")!));
        save.Host.StepUntilInputDone();
        // The popup is still fading out, but it has already left the active list.
        Assert.Equal(Popup.State.Hidding, popup.CurrentState);
        Assert.Empty(popups.ActivePopups);
    }
}
