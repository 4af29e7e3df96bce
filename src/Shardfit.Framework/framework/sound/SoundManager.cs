using ShardEngine;
using ShardEngine.Audio;
using ShardEngine.Json;

namespace korvel;

/// <summary>
/// Plays the game's sounds by id, each on a short-lived audio source of its own, removes finished
/// one-shot sounds every frame, and keeps the music and sound-effect switches in the save file.
/// </summary>
public partial class SoundManager : SingletonComponent<SoundManager>, ISaveable
{
    public enum SoundType
    {
        SoundEffect = 0,
        Music = 1,
    }

    /// <summary>One entry of the sound catalogue.</summary>
    public class SoundInfo
    {
        public string id = "";
        public AudioClip? audioClip;
        public SoundType type = SoundType.SoundEffect;

        /// <summary>Start looping on the first frame and whenever its switch is turned on.</summary>
        public bool playAndLoopOnStart;

        public float clipVolume = 1f;
    }

    /// <summary>A sound being played and its audio source.</summary>
    public class PlayingSound(SoundInfo soundInfo, AudioSource audioSource)
    {
        public SoundInfo soundInfo = soundInfo;
        public AudioSource audioSource = audioSource;
    }

    /// <summary>The sound catalogue; the first entry with a given id wins.</summary>
    public List<SoundInfo> soundInfos = new();

    private List<PlayingSound> playingAudioSources = new();
    private List<PlayingSound> loopingAudioSources = new();

    public bool IsMusicOn { get; private set; }
    public bool IsSoundEffectsOn { get; private set; }

    /// <summary>Music's volume, 0 to 1, under its switch: the switch mutes, the volume stays.</summary>
    public float MusicVolume { get; private set; } = 1f;

    /// <summary>The sound effects' volume, 0 to 1, under their switch.</summary>
    public float SoundEffectsVolume { get; private set; } = 1f;

    public string SaveId => "sound_manager";

    public OrderedDictionary<string, object> Save() => new()
    {
        ["is_music_on"] = IsMusicOn,
        ["is_sound_effects_on"] = IsSoundEffectsOn,
        ["music_volume"] = MathF.Round(MusicVolume, 3),
        ["sound_effects_volume"] = MathF.Round(SoundEffectsVolume, 3),
    };

    protected override void Awake()
    {
        base.Awake();
        SaveManager.Instance?.Register(this);
        playingAudioSources = new List<PlayingSound>();
        loopingAudioSources = new List<PlayingSound>();
        if (!LoadSave())
        {
            IsMusicOn = true;
            IsSoundEffectsOn = true;
        }
    }

    /// <summary>Reads both switches from the saved section (a missing one reads as off); false without a section.</summary>
    public bool LoadSave()
    {
        JsonNode? section = SaveManager.Instance?.LoadSave(this);
        if (section == null) return false;
        IsMusicOn = section["is_music_on"].AsBool;
        IsSoundEffectsOn = section["is_sound_effects_on"].AsBool;
        MusicVolume = ReadVolume(section, "music_volume");
        SoundEffectsVolume = ReadVolume(section, "sound_effects_volume");
        return true;
    }

    // A save from before the volumes has none: full volume. A value that is no volume is dropped (logged).
    private static float ReadVolume(JsonNode section, string member)
    {
        if (!section.HasMember(member)) return 1f;
        JsonNode saved = section[member];
        float volume = saved.AsFloat;
        if (float.IsFinite(volume) && volume >= 0f && volume <= 1f && saved.Kind == JsonKind.Number) return volume;
        Log.Warning($"[SoundManager] The saved \"{member}\" {saved} is not a volume from 0 to 1; dropped it, using full volume.");
        return 1f;
    }

    public float Volume(SoundType type) => type == SoundType.Music ? MusicVolume : SoundEffectsVolume;

    /// <summary>Sets the volume of music or sound effects (0 to 1), also of what is playing now.</summary>
    public void SetVolume(SoundType type, float volume)
    {
        volume = Math.Clamp(float.IsFinite(volume) ? volume : 1f, 0f, 1f);
        if (type == SoundType.Music) MusicVolume = volume;
        else SoundEffectsVolume = volume;
        foreach (PlayingSound sound in playingAudioSources.Concat(loopingAudioSources))
            if (sound.soundInfo.type == type && sound.audioSource != null) sound.audioSource.Volume = sound.soundInfo.clipVolume * volume;
        SaveManager.RequestSaveSoon();
    }

    protected override void Start()
    {
        foreach (SoundInfo info in soundInfos.ToList())
            if (info.playAndLoopOnStart) Play(info.id, true, 0f);
    }

    protected override void Update()
    {
        for (int i = 0; i < playingAudioSources.Count;)
        {
            AudioSource source = playingAudioSources[i].audioSource;
            if (source == null || !source.IsPlaying)
            {
                if (source != null) Destroy(source.GameObject);
                playingAudioSources.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }
    }

    public void Play(string id) => Play(id, false, 0f);

    /// <summary>
    /// Plays <paramref name="id"/> on a new audio source, looping or once, now or after
    /// <paramref name="playDelay"/> seconds. Silent when its switch is off.
    /// </summary>
    public void Play(string id, bool loop, float playDelay)
    {
        SoundInfo? info = GetSoundInfo(id);
        if (info == null)
        {
            Log.Error("[SoundManager] There is no Sound Info with the given id: " + id);
            return;
        }
        if (info.type == SoundType.SoundEffect && !IsSoundEffectsOn) return;
        if (info.type == SoundType.Music && !IsMusicOn) return;

        AudioSource source = CreateAudioSource(id);   // a new source always starts at position 0
        source.Clip = info.audioClip;
        source.Loop = loop;
        source.Volume = info.clipVolume * Volume(info.type);
        if (playDelay > 0f) source.PlayDelayed(playDelay);
        else source.Play();

        (loop ? loopingAudioSources : playingAudioSources).Add(new PlayingSound(info, source));
    }

    /// <summary>Stops every playing instance of <paramref name="id"/>.</summary>
    public void Stop(string id)
    {
        StopAllSounds(id, playingAudioSources);
        StopAllSounds(id, loopingAudioSources);
    }

    /// <summary>Stops every playing sound of <paramref name="type"/>.</summary>
    public void Stop(SoundType type)
    {
        StopAllSounds(type, playingAudioSources);
        StopAllSounds(type, loopingAudioSources);
    }

    /// <summary>Turns music or sound effects on (restarting their looping start sounds) or off (stopping them).</summary>
    public void SetSoundTypeOnOff(SoundType type, bool isOn)
    {
        if (type == SoundType.Music)
        {
            if (isOn == IsMusicOn) return;
            IsMusicOn = isOn;
        }
        else
        {
            if (isOn == IsSoundEffectsOn) return;
            IsSoundEffectsOn = isOn;
        }

        if (isOn) PlayAtStart(type);
        else Stop(type);
        SaveManager.RequestSaveSoon();
    }

    private void PlayAtStart(SoundType type)
    {
        foreach (SoundInfo info in soundInfos.ToList())
            if (info.type == type && info.playAndLoopOnStart) Play(info.id, true, 0f);
    }

    private static void StopAllSounds(string id, List<PlayingSound> playingSounds) =>
        StopWhere(playingSounds, sound => sound.soundInfo.id == id);

    private static void StopAllSounds(SoundType type, List<PlayingSound> playingSounds) =>
        StopWhere(playingSounds, sound => sound.soundInfo.type == type);

    private static void StopWhere(List<PlayingSound> playingSounds, Func<PlayingSound, bool> matches)
    {
        for (int i = 0; i < playingSounds.Count;)
        {
            PlayingSound sound = playingSounds[i];
            if (!matches(sound))
            {
                i++;
                continue;
            }
            if (sound.audioSource != null)
            {
                sound.audioSource.Stop();
                Destroy(sound.audioSource.GameObject);
            }
            playingSounds.RemoveAt(i);
        }
    }

    private SoundInfo? GetSoundInfo(string id)
    {
        foreach (SoundInfo info in soundInfos)
            if (info.id == id) return info;
        return null;
    }

    private AudioSource CreateAudioSource(string id)
    {
        var holder = new GameObject("sound_" + id);
        holder.Transform.SetParent(Transform, false);
        return holder.AddComponent<AudioSource>();
    }
}
