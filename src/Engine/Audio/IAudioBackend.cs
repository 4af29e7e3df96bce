namespace Shardfit.Engine.Audio;

/// <summary>A playing instance of a clip on a real device.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }

    void SetVolume(float volume);

    void Stop();
}

/// <summary>The sound device; absent (silent) on hosts without one.</summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> at <paramref name="volume"/>; null when it cannot play.</summary>
    IAudioVoice? Play(AudioClip clip, float volume);

    /// <summary>Called once a frame (streams are refilled here).</summary>
    void Update();
}
