/*
 * Checks which AudioSource objects SoundManager creates, keeps and removes as sounds are played,
 * stopped and switched off, and how its switches are saved and loaded. Start builds a manager with
 * four sound entries on the save fixture's host, and Sources finds the live sources of one id by
 * object name. Tests step the host first so that the manager starts, and step it again after a
 * stop, since sources are looked for only once a frame has passed. Logged errors are read from the
 * save fixture.
 */
using korvel;
using ShardEngine;
using ShardEngine.Audio;
using ShardEngine.UI;
using Shardfit.Tests.framework.save;
using static korvel.SoundManager;

namespace Shardfit.Tests.framework.sound;

public sealed class SoundManagerTests : IDisposable
{
    private readonly SaveFixture save = new();
    private SoundManager sounds = null!;

    public SoundManagerTests() => Start();

    public void Dispose() => save.Dispose();

    // A looping music track that starts on its own, a one-shot coin of 0.1 s and a placed effect.
    private void Start()
    {
        var owner = new GameObject("sounds");
        // Inactive until the list is full, so that the manager does not wake before its sounds are
        // there.
        owner.SetActive(false);
        sounds = owner.AddComponent<SoundManager>();
        sounds.soundInfos.Add(new SoundInfo { id = "music", type = SoundType.Music, playAndLoopOnStart = true, audioClip = new AudioClip("music", 30f) });
        sounds.soundInfos.Add(new SoundInfo { id = "coin", audioClip = new AudioClip("coin", 0.1f), clipVolume = 0.5f });
        sounds.soundInfos.Add(new SoundInfo { id = "shape-placed", audioClip = new AudioClip("placed", 0.2f) });
        // Repeats an id on purpose: the tests expect "coin" to play the 0.1 s clip, so the first
        // entry with an id must win.
        sounds.soundInfos.Add(new SoundInfo { id = "coin", audioClip = new AudioClip("second coin", 9f) });
        owner.SetActive(true);
    }

    /// <summary>
    /// Searches below the manager, so it relies on sources being children of it named "sound_" plus
    /// the id.
    /// </summary>
    private AudioSource[] Sources(string id) =>
        sounds.GetComponentsInChildren<AudioSource>().Where(s => s.GameObject.Name == "sound_" + id).ToArray();

    [Fact]
    public void A_first_run_has_both_switches_on_and_starts_the_looping_music()
    {
        save.Host.Step();

        Assert.True(sounds.IsMusicOn && sounds.IsSoundEffectsOn);
        AudioSource music = Assert.Single(Sources("music"));
        Assert.True(music.Loop && music.IsPlaying);
        // Twice the 30 s length of the clip: the looping source must survive its end without a
        // second one being added.
        save.Host.StepSeconds(60);
        Assert.Single(Sources("music"));
    }

    [Fact]
    public void One_shot_sounds_get_a_source_each_and_are_removed_after_they_finish()
    {
        save.Host.Step();
        sounds.Play("coin");
        sounds.Play("coin");

        AudioSource[] coins = Sources("coin");
        Assert.Equal(2, coins.Length);
        // The volume of 0.5 is the clip's own volume, with the effects volume at its default of 1.
        Assert.All(coins, c => Assert.Equal(("coin", 0.5f, false), (c.Clip!.Name, c.Volume, c.Loop)));

        // Outlasts the 0.1 s clip and leaves some frames for the clean-up.
        save.Host.StepSeconds(0.3f);
        Assert.Empty(Sources("coin"));
        Assert.Single(Sources("music"));
    }

    [Fact]
    public void The_music_switch_stops_and_restarts_the_music_and_is_saved()
    {
        save.Host.Step();

        sounds.SetSoundTypeOnOff(SoundType.Music, false);
        // Setting a switch to the value it already has must do nothing; when turning on, a repeat
        // could otherwise start a second music track.
        sounds.SetSoundTypeOnOff(SoundType.Music, false);
        save.Host.Step();
        Assert.Empty(Sources("music"));
        // An explicit Play does not get round the switch either.
        sounds.Play("music");
        save.Host.Step();
        Assert.Empty(Sources("music"));

        sounds.SetSoundTypeOnOff(SoundType.Music, true);
        sounds.SetSoundTypeOnOff(SoundType.Music, true);
        save.Host.Step();
        AudioSource music = Assert.Single(Sources("music"));
        // A time near 0 shows that the music starts afresh and does not resume where it stopped.
        Assert.True(music.Time < 0.1f);

        sounds.SetSoundTypeOnOff(SoundType.SoundEffect, false);
        Assert.Equal("""{"is_music_on":true,"is_sound_effects_on":false,"music_volume":1,"sound_effects_volume":1}""", Utilities.ConvertToJsonString(sounds.Save()));
    }

    [Fact]
    public void With_effects_off_a_play_makes_no_source_and_an_unknown_id_is_still_an_error()
    {
        save.Host.Step();
        sounds.SetSoundTypeOnOff(SoundType.SoundEffect, false);

        sounds.Play("shape-placed");
        sounds.Play("hint-used");
        // Stopping an unknown id is silent, so the one error expected below comes from Play, which
        // looks the id up even with effects off.
        sounds.Stop("hint-used");

        Assert.Empty(Sources("shape-placed"));
        Assert.Equal(["[SoundManager] There is no Sound Info with the given id: hint-used"],
            save.Logged.Where(e => e.Kind == LogKind.Error).Select(e => e.Message));
    }

    [Fact]
    public void Turning_effects_off_stops_playing_effects_and_stop_ends_a_looping_effect()
    {
        save.Host.Step();
        // Played as a loop, so this 0.1 s clip is still there a second later.
        sounds.Play("coin", true, 0f);
        sounds.Play("shape-placed");
        save.Host.StepSeconds(1f);
        Assert.Single(Sources("coin"));      // looping effects are not cleaned up

        sounds.Stop("coin");
        save.Host.Step();
        Assert.Empty(Sources("coin"));

        sounds.Play("shape-placed");
        sounds.SetSoundTypeOnOff(SoundType.SoundEffect, false);
        save.Host.Step();
        Assert.Empty(Sources("shape-placed"));
        // The effects switch leaves sounds of the Music type alone.
        Assert.Single(Sources("music"));
    }

    /// <summary>
    /// A switch missing from a saved section loads as off, but if the whole section is missing both
    /// keep their default of on. The first case has only the music switch, so effects come out
    /// false.
    /// </summary>
    [Theory]
    [InlineData("""{"sound_manager":{"is_music_on":true}}""", true, false)]
    [InlineData("""{"sound_manager":{"is_music_on":false,"is_sound_effects_on":true}}""", false, true)]
    [InlineData("""{"game":{}}""", true, true)]
    public void The_switches_load_from_the_save_with_a_missing_one_off(string file, bool music, bool effects)
    {
        // The constructor has already started a manager without a file. The order matters: end
        // that run, write the file, then start a manager that can read it.
        save.Restart();
        save.WriteJson(file);
        Start();
        save.Host.Step();

        Assert.Equal((music, effects), (sounds.IsMusicOn, sounds.IsSoundEffectsOn));
        Assert.Equal(music ? 1 : 0, Sources("music").Length);
    }

    [Fact]
    public void Sources_go_with_the_manager()
    {
        save.Host.Step();
        sounds.Play("coin");

        EngineObject.DestroyImmediate(sounds.GameObject);

        // Searches the whole scene, because a source left outside the destroyed manager would not
        // show up through Sources.
        Assert.Empty(save.Host.Scene.RootObjects.SelectMany(o => o.GetComponentsInChildren<AudioSource>()));
    }

    [Fact]
    public void A_button_sound_plays_on_click_only_while_a_manager_exists()
    {
        save.Host.Step();
        var button = new GameObject("button", new RectTransform());
        Button clickable = button.AddComponent<Button>();
        // The button is already active here, so the id is set after the component is added and
        // must be read at the time of the click.
        button.AddComponent<ButtonSound>().soundId = "coin";

        clickable.OnClick.Invoke();
        Assert.Single(Sources("coin"));

        EngineObject.DestroyImmediate(sounds.GameObject);
        // With no manager left, the click must pass without an error or an exception in the log.
        clickable.OnClick.Invoke();
        Assert.DoesNotContain(save.Logged, e => e.Kind is LogKind.Error or LogKind.Exception);
    }
}
