using Raylib_cs;
using ShardEngine.Audio;
using RL = Raylib_cs.Raylib;

namespace ShardEngine.Raylib.Audio;

/// <summary>
/// Plays clips through raylib. Short clips are decoded once and each play gets an alias of the
/// sound, so one clip can sound several times at once; long clips (music) stream from the file and
/// are refilled every frame.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Clips at least this long stream instead of being decoded whole.</summary>
    public const float StreamFromSeconds = 10f;

    private readonly List<Sound> loaded = new();
    private readonly List<SoundVoice> sounds = new();
    private readonly List<MusicVoice> streams = new();

    private sealed class SoundVoice(Sound sound) : IAudioVoice
    {
        public readonly Sound Sound = sound;
        public bool Released;

        public bool IsPlaying => !Released && RL.IsSoundPlaying(Sound);

        public void SetVolume(float volume)
        {
            if (!Released) RL.SetSoundVolume(Sound, volume);
        }

        public void Stop()
        {
            if (!Released) RL.StopSound(Sound);
        }
    }

    private sealed class MusicVoice(Music music) : IAudioVoice
    {
        public readonly Music Music = music;
        public bool Released;

        public bool Loops => Music.Looping;

        public bool IsPlaying => !Released && RL.IsMusicStreamPlaying(Music);

        public void SetVolume(float volume)
        {
            if (!Released) RL.SetMusicVolume(Music, volume);
        }

        public void Stop()
        {
            if (!Released) RL.StopMusicStream(Music);
        }
    }

    public IAudioVoice? Play(AudioClip clip, float volume) => Play(clip, volume, loop: false);

    /// <summary>Streams (music) loop on the device, without a gap; short sounds are started again by their source.</summary>
    public IAudioVoice? Play(AudioClip clip, float volume, bool loop)
    {
        if (clip.FilePath is null || clip.NativeHandle is false) return null;
        return clip.Length >= StreamFromSeconds ? PlayStream(clip, volume, loop) : PlaySound(clip, volume);
    }

    private IAudioVoice? PlaySound(AudioClip clip, float volume)
    {
        if (clip.NativeHandle is not Sound source)
        {
            source = RL.LoadSound(clip.FilePath!);
            if (!RL.IsSoundValid(source)) return Unplayable(clip);
            loaded.Add(source);
            clip.NativeHandle = source;
        }
        var voice = new SoundVoice(RL.LoadSoundAlias(source));
        RL.SetSoundVolume(voice.Sound, volume);
        RL.PlaySound(voice.Sound);
        sounds.Add(voice);
        return voice;
    }

    private IAudioVoice? PlayStream(AudioClip clip, float volume, bool loop)
    {
        var music = RL.LoadMusicStream(clip.FilePath!);
        if (!RL.IsMusicValid(music)) return Unplayable(clip);
        // A looping stream wraps round inside raylib, sample to sample; stopping and loading it
        // again at the end would leave a gap.
        music.Looping = loop;
        var voice = new MusicVoice(music);
        RL.SetMusicVolume(music, volume);
        RL.PlayMusicStream(music);
        streams.Add(voice);
        return voice;
    }

    private static IAudioVoice? Unplayable(AudioClip clip)
    {
        Log.Error($"[Audio] Could not load '{clip.FilePath}'; it stays silent.");
        clip.NativeHandle = false;
        return null;
    }

    /// <summary>Whether a music stream plays, so <see cref="Update"/> must keep refilling its buffers.</summary>
    public bool StreamsPlaying => streams.Count > 0;

    /// <summary>Refills the streams and frees voices that finished.</summary>
    public void Update()
    {
        for (int i = streams.Count - 1; i >= 0; i--)
        {
            var voice = streams[i];
            if (RL.IsMusicStreamPlaying(voice.Music))
            {
                RL.UpdateMusicStream(voice.Music);
                continue;
            }
            voice.Released = true;
            RL.UnloadMusicStream(voice.Music);
            streams.RemoveAt(i);
        }
        for (int i = sounds.Count - 1; i >= 0; i--)
        {
            var voice = sounds[i];
            if (RL.IsSoundPlaying(voice.Sound)) continue;
            voice.Released = true;
            RL.UnloadSoundAlias(voice.Sound);
            sounds.RemoveAt(i);
        }
    }

    public void UnloadAll()
    {
        foreach (var voice in streams)
        {
            voice.Released = true;
            RL.StopMusicStream(voice.Music);
            RL.UnloadMusicStream(voice.Music);
        }
        streams.Clear();
        foreach (var voice in sounds)
        {
            voice.Released = true;
            RL.StopSound(voice.Sound);
            RL.UnloadSoundAlias(voice.Sound);
        }
        sounds.Clear();
        foreach (var sound in loaded) RL.UnloadSound(sound);
        loaded.Clear();
    }
}
