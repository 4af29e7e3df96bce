using korvel;
using korvel.Shardfit;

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
        Assert.Contains($"Shardfit {ShardEngine.Application.Version}", shown);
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
