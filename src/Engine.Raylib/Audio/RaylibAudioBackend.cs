using Raylib_cs;
using Shardfit.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Shardfit.Engine.Raylib.Audio;

/// <summary>
/// Plays clips as raylib sounds: each clip is decoded once, and each play gets an alias of it, so the
/// same clip can sound several times at once.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly List<Sound> loaded = new();
    private readonly List<Voice> voices = new();

    private sealed class Voice(Sound sound) : IAudioVoice
    {
        public Sound Sound = sound;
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

    public IAudioVoice? Play(AudioClip clip, float volume)
    {
        if (clip.FilePath is null) return null;
        if (clip.NativeHandle is not Sound source)
        {
            source = RL.LoadSound(clip.FilePath);
            if (!RL.IsSoundValid(source))
            {
                Log.Error($"[Audio] Could not load '{clip.FilePath}'.");
                clip.NativeHandle = false;
                return null;
            }
            loaded.Add(source);
            clip.NativeHandle = source;
        }
        var voice = new Voice(RL.LoadSoundAlias(source));
        RL.SetSoundVolume(voice.Sound, volume);
        RL.PlaySound(voice.Sound);
        voices.Add(voice);
        return voice;
    }

    /// <summary>Frees the aliases of voices that finished.</summary>
    public void Update()
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            if (RL.IsSoundPlaying(voice.Sound)) continue;
            voice.Released = true;
            RL.UnloadSoundAlias(voice.Sound);
            voices.RemoveAt(i);
        }
    }

    public void UnloadAll()
    {
        foreach (var voice in voices)
        {
            voice.Released = true;
            RL.StopSound(voice.Sound);
            RL.UnloadSoundAlias(voice.Sound);
        }
        voices.Clear();
        foreach (var sound in loaded) RL.UnloadSound(sound);
        loaded.Clear();
    }
}
