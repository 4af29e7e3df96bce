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

    private ValueSlider Slider(string name) =>
        game.Game.PopupManager.ActivePopups[^1].GetComponentsInChildren<ValueSlider>().First(s => s.GameObject.Name == name);

    /// <summary>A press on the slider's track at <paramref name="share"/> of its width.</summary>
    private void PressSlider(string name, float share)
    {
        RectTransform track = Slider(name).track!;
        Rect r = track.Rect;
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
        Assert.InRange(SoundManager.Instance.MusicVolume, 0.2f, 0.3f);
        Assert.InRange(SoundManager.Instance.SoundEffectsVolume, 0.7f, 0.8f);
        AudioSource music = game.Host.Scene.FindObjectsByType<AudioSource>().First(a => a.Loop);
        Assert.InRange(music.Volume, 0.45f * 0.2f, 0.45f * 0.3f);   // what plays follows at once

        game.Tap("music_row");
        Assert.False(SoundManager.Instance.IsMusicOn);
        Assert.DoesNotContain(game.Host.Scene.FindObjectsByType<AudioSource>(), a => a.Loop && a.IsPlaying);
        game.Restart();
        Assert.False(SoundManager.Instance.IsMusicOn);
        Assert.InRange(SoundManager.Instance.MusicVolume, 0.2f, 0.3f);
        Assert.InRange(SoundManager.Instance.SoundEffectsVolume, 0.7f, 0.8f);
        game.Tap("settings_button");
        Assert.InRange(Slider("music_volume").Value, 0.2f, 0.3f);
    }

    [Theory]
    [InlineData("-0.5")]
    [InlineData("7")]
    [InlineData("\"loud\"")]
    public void A_saved_volume_that_is_no_volume_is_dropped_with_a_warning(string saved)
    {
        game.Quit();
        string json = "{\"sound_manager\":{\"is_music_on\":true,\"is_sound_effects_on\":true,\"music_volume\":" + saved + ",\"sound_effects_volume\":0.5}}";
        File.WriteAllText(game.SavePath, Utilities.EncryptDecrypt(json, SaveManager.DefaultKey));
        game.Restart();
        Assert.Equal(1f, SoundManager.Instance.MusicVolume);
        Assert.Equal(0.5f, SoundManager.Instance.SoundEffectsVolume);
        Assert.Contains(game.Logged, e => e.Kind == LogKind.Warning && e.Message.Contains("\"music_volume\""));
    }

    [Fact]
    public void The_fullscreen_switch_asks_the_window_as_F11_does_and_shows_its_state()
    {
        game.Tap("settings_button");
        Assert.False(Application.TakeFullscreenToggle());
        game.Tap("fullscreen_row");
        Assert.True(Application.TakeFullscreenToggle());
        game.Tap("close");

        Application.SetFullscreen(true);   // the host reports the window filling the screen (F11)
        game.Tap("settings_button");
        ToggleSlider toggle = game.Game.PopupManager.ActivePopups[^1].GetComponentsInChildren<ToggleSlider>().First(t => t.Transform.Parent!.Name == "fullscreen_row");
        Assert.True(toggle.IsOn);
        game.Tap("fullscreen_row");
        Assert.True(Application.TakeFullscreenToggle());
        Application.SetFullscreen(false);
    }

    [Fact]
    public void Buttons_click_while_sound_effects_are_on_and_stay_silent_when_off()
    {
        int Clicks() => SoundManager.Instance.GetComponentsInChildren<ShardEngine.Audio.AudioSource>()
            .Count(s => s.GameObject.Name == "sound_button-click");

        game.Tap("play_button", 0.05f);
        Assert.Equal(1, Clicks());

        SoundManager.Instance.SetSoundTypeOnOff(SoundManager.SoundType.SoundEffect, false);
        game.Host.StepSeconds(1f);
        game.Tap("back_button", 0.05f);
        Assert.Equal(0, Clicks());
    }
}
