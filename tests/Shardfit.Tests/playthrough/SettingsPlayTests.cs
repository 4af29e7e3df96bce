/*
 * Drives the settings dialog by taps, slider presses and keys, and checks the effect on
 * SoundManager, Application and the save. Most tests open the dialog from the home page, change
 * something, then restart the game to see whether it was kept. The slider helpers look in the
 * topmost popup, so the dialog must be open and uncovered when they are called. The last test goes
 * further and plays two levels, so that a progress reset has something to erase.
 */
using korvel;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.Audio;
using ShardEngine.UI;

namespace Shardfit.Tests.playthrough;

/// <summary>The settings dialog's switches, as a player flips them, persist across a restart.</summary>
public sealed class SettingsPlayTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Flipped_switches_are_kept_after_quitting_and_coming_back()
    {
        game.Tap("settings_button");   // the gear on the home page
        Assert.Equal(PopupIds.Settings, game.TopPopupId);

        game.Tap("music_row");
        game.Tap("sound_row");
        Assert.False(SoundManager.Instance.IsMusicOn);
        Assert.False(SoundManager.Instance.IsSoundEffectsOn);

        game.Tap("close");
        Assert.Null(game.TopPopupId);

        game.Restart();
        Assert.False(SoundManager.Instance.IsMusicOn);
        Assert.False(SoundManager.Instance.IsSoundEffectsOn);

        // Turns only the music back on, which shows that the two switches are stored independently
        // and that a saved "off" can be reversed.
        game.Tap("settings_button");
        game.Tap("music_row");
        game.Restart();
        Assert.True(SoundManager.Instance.IsMusicOn);
        Assert.False(SoundManager.Instance.IsSoundEffectsOn);
    }

    [Fact]
    public void The_about_line_names_the_game_and_its_version()
    {
        game.Tap("settings_button");
        var popup = game.Game.PopupManager.ActivePopups[^1].GameObject;
        var shown = popup.GetComponentsInChildren<ShardEngine.UI.Text>().Select(t => t.Value).ToList();
        Assert.Contains(shown, t => t.StartsWith($"Shardfit {ShardEngine.Application.Version}\n") && t.Contains("SIL Open Font License"));
    }

    /// <summary>
    /// Searches the last active popup, so it throws when no popup is open or when the one on top
    /// has no slider of that name.
    /// </summary>
    private ValueSlider Slider(string name) =>
        game.Game.PopupManager.ActivePopups[^1].GetComponentsInChildren<ValueSlider>().First(s => s.GameObject.Name == name);

    /// <summary>A press on the slider's track at <paramref name="share"/> of its width.</summary>
    private void PressSlider(string name, float share)
    {
        RectTransform track = Slider(name).track!;
        Rect r = track.Rect;
        // The point is worked out in the track's own rectangle, at mid-height, then transformed
        // for the input driver. Starting from r.X matters because the rectangle need not begin at
        // zero.
        game.Input.Click(track.TransformPoint(new System.Numerics.Vector2(r.X + share * r.Width, r.Y + r.Height / 2f)));
        game.Host.StepUntilInputDone();
        game.Host.StepFrames(2);
    }

    [Fact]
    public void The_volume_sliders_set_and_keep_each_volume_and_a_switch_still_mutes()
    {
        game.Tap("settings_button");
        PressSlider("music_volume", 0.25f);
        PressSlider("sound_effects_volume", 0.75f);
        // A range rather than an exact value, because a press at a share of the track need not
        // give exactly that share as the volume.
        Assert.InRange(SoundManager.Instance.MusicVolume, 0.2f, 0.3f);
        Assert.InRange(SoundManager.Instance.SoundEffectsVolume, 0.7f, 0.8f);
        AudioSource music = game.Host.Scene.FindObjectsByType<AudioSource>().First(a => a.Loop);
        // The looping source is the music. Its volume is 0.45 times the setting, so a setting near
        // 0.25 gives about 0.11, inside 0.09 to 0.135.
        Assert.InRange(music.Volume, 0.45f * 0.2f, 0.45f * 0.3f);   // what plays follows at once

        game.Tap("music_row");
        Assert.False(SoundManager.Instance.IsMusicOn);
        // Muting stops the looping source but leaves the chosen volume alone, which the checks
        // after the restart confirm.
        Assert.DoesNotContain(game.Host.Scene.FindObjectsByType<AudioSource>(), a => a.Loop && a.IsPlaying);
        game.Restart();
        Assert.False(SoundManager.Instance.IsMusicOn);
        Assert.InRange(SoundManager.Instance.MusicVolume, 0.2f, 0.3f);
        Assert.InRange(SoundManager.Instance.SoundEffectsVolume, 0.7f, 0.8f);
        game.Tap("settings_button");
        Assert.InRange(Slider("music_volume").Value, 0.2f, 0.3f);
    }

    [Fact]
    public void The_volume_sliders_take_the_focus_with_Tab_move_with_the_keys_and_keep_what_they_were_set_to()
    {
        game.Tap("settings_button");
        KeyboardFocus focus = ShardEngine.UI.Events.EventSystem.Current!.Focus;
        void TabTo(string name)
        {
            // Stops after ten Tabs, so a widget that can't be reached fails the assert below
            // instead of looping forever.
            for (int guard = 0; guard < 10 && focus.Focused?.GameObject.Name != name; guard++) game.Keys(KeyCode.Tab);
            Assert.Equal(name, focus.Focused?.GameObject.Name);
        }

        TabTo("music_volume");
        game.Keys(KeyCode.End);
        Assert.Equal(1f, SoundManager.Instance.MusicVolume);
        // Each arrow press moves the slider by 0.05, so three steps down from 1 give 0.85. The
        // comparison uses three decimals because repeated float steps are not exact.
        game.Keys(KeyCode.LeftArrow);
        game.Keys(KeyCode.LeftArrow);
        game.Keys(KeyCode.LeftArrow);
        Assert.Equal(0.85f, SoundManager.Instance.MusicVolume, 3);
        Assert.Equal(0.85f, Slider("music_volume").Value, 3);
        // Home goes to 0, and one step right then gives 0.05.
        game.Keys(KeyCode.Home);
        game.Keys(KeyCode.RightArrow);
        Assert.Equal(0.05f, SoundManager.Instance.MusicVolume, 3);
        // Left and Right stay on the slider; Down leaves it for the next row.
        Assert.Equal("music_volume", focus.Focused?.GameObject.Name);
        game.Keys(KeyCode.DownArrow);
        Assert.Equal("sound_row", focus.Focused?.GameObject.Name);

        TabTo("sound_effects_volume");
        game.Keys(KeyCode.End);
        game.Keys(KeyCode.LeftArrow);
        Assert.Equal(0.95f, SoundManager.Instance.SoundEffectsVolume, 3);
        Assert.True(SoundManager.Instance.IsMusicOn);   // no key flipped a switch

        game.Restart();
        Assert.Equal(0.05f, SoundManager.Instance.MusicVolume, 3);
        Assert.Equal(0.95f, SoundManager.Instance.SoundEffectsVolume, 3);
    }

    /// <summary>
    /// Covers a number below the range, one above it and a value of the wrong type. The strings are
    /// pasted into the JSON as they stand, hence the escaped quotes around the last one.
    /// </summary>
    [Theory]
    [InlineData("-0.5")]
    [InlineData("7")]
    [InlineData("\"loud\"")]
    public void A_saved_volume_that_is_no_volume_is_dropped_with_a_warning(string saved)
    {
        // Quitting writes the save, so it has to come before the file is replaced or it would
        // overwrite the edited one.
        game.Quit();
        string json = "{\"sound_manager\":{\"is_music_on\":true,\"is_sound_effects_on\":true,\"music_volume\":" + saved + ",\"sound_effects_volume\":0.5}}";
        // The text goes through EncryptDecrypt with the default key so that it has the form the
        // game reads at the restart.
        File.WriteAllText(game.SavePath, Utilities.EncryptDecrypt(json, SaveManager.DefaultKey));
        game.Restart();
        // Only the bad entry falls back to full volume; the valid 0.5 beside it is still loaded.
        Assert.Equal(1f, SoundManager.Instance.MusicVolume);
        Assert.Equal(0.5f, SoundManager.Instance.SoundEffectsVolume);
        Assert.Contains(game.Logged, e => e.Kind == LogKind.Warning && e.Message.Contains("\"music_volume\""));
    }

    [Fact]
    public void The_fullscreen_switch_asks_the_window_as_F11_does_and_shows_its_state()
    {
        game.Tap("settings_button");
        // Shows that opening the dialog requests nothing, so the request found after the tap comes
        // from the switch.
        Assert.False(Application.TakeFullscreenToggle());
        game.Tap("fullscreen_row");
        Assert.True(Application.TakeFullscreenToggle());
        game.Tap("close");

        Application.SetFullscreen(true);   // the host reports the window filling the screen (F11)
        game.Tap("settings_button");
        // The toggle is found by its parent's name, because the row carries the name and the
        // slider is its child.
        ToggleSlider toggle = game.Game.PopupManager.ActivePopups[^1].GetComponentsInChildren<ToggleSlider>().First(t => t.Transform.Parent!.Name == "fullscreen_row");
        Assert.True(toggle.IsOn);
        game.Tap("fullscreen_row");
        Assert.True(Application.TakeFullscreenToggle());
        // The flag was set through a static call, so it is put back before the test ends.
        Application.SetFullscreen(false);
    }

    [Fact]
    public void Buttons_click_while_sound_effects_are_on_and_stay_silent_when_off()
    {
        int Clicks() => SoundManager.Instance.GetComponentsInChildren<ShardEngine.Audio.AudioSource>()
            .Count(s => s.GameObject.Name == "sound_button-click");

        // The short settle time leaves the click's audio source alive long enough to be counted.
        game.Tap("play_button", 0.05f);
        Assert.Equal(1, Clicks());

        SoundManager.Instance.SetSoundTypeOnOff(SoundManager.SoundType.SoundEffect, false);
        // Gives the first click's source time to disappear; otherwise it would still be counted
        // below and hide whether the second tap was silent.
        game.Host.StepSeconds(1f);
        game.Tap("back_button", 0.05f);
        Assert.Equal(0, Clicks());
    }

    [Fact]
    public void Reset_progress_asks_first_keeps_the_old_save_and_starts_a_new_game()
    {
        // Builds progress of both kinds: a completed level worth one star, and a second level left
        // with one piece placed.
        game.OpenPack(game.FirstPack);
        game.StartLevel(0);
        game.SolveLevel();
        game.Host.StepSeconds(4f);
        game.Tap("level_list_button");
        game.StartLevel(1);
        game.DragPieceHome(0);
        // Steps back until the home page shows, at most four times, so a page that can't be left
        // fails the assert rather than hanging.
        for (int i = 0; i < 4 && game.CurrentScreen != ScreenIds.Main; i++) game.Back();
        Assert.Equal(ScreenIds.Main, game.CurrentScreen);
        Application.SetPaused(true);   // a pause writes the save and waits for it
        Application.SetPaused(false);
        string before = File.ReadAllText(game.SavePath);

        game.Tap("settings_button");
        game.Tap("reset_progress_button");
        Assert.Equal(PopupIds.ResetConfirm, game.TopPopupId);
        game.Tap("keep_button");
        Assert.Equal(PopupIds.Settings, game.TopPopupId);
        Assert.Equal(1, CurrencyManager.Instance.GetAmount(CurrencyIds.Stars));

        game.Tap("reset_progress_button");
        game.Tap("reset_button");
        Assert.Null(game.TopPopupId);
        // The copy must equal the save text read before the dialog opened, so nothing between that
        // read and the reset may change the saved state.
        Assert.Equal(before, File.ReadAllText(game.Game.SaveManager.BeforeResetFilePath));
        Assert.Equal(0, CurrencyManager.Instance.GetAmount(CurrencyIds.Stars));
        Assert.Equal(game.Game.Settings.StartingCoins, CurrencyManager.Instance.GetAmount(CurrencyIds.Coins));
        Assert.False(game.Game.GameManager.IsLevelCompleted(game.FirstPack.LevelDatas[0]));
        Assert.Equal(0, game.Game.GameManager.Records.Count);
        Assert.False(game.Game.MainScreen.continueButton!.GameObject.ActiveSelf);

        // Checks that the reset reached the save file too, and not just the running managers.
        game.Restart();
        Assert.Equal(0, CurrencyManager.Instance.GetAmount(CurrencyIds.Stars));
        Assert.False(game.Game.GameManager.IsLevelCompleted(game.FirstPack.LevelDatas[0]));
        Assert.Empty(game.ReadSave()["records"]["levels"].Items);
    }
}
