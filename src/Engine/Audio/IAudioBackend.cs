namespace ShardEngine.Audio;

/// <summary>A playing instance of a clip on a real device.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }

    /// <summary>Whether the voice starts its clip again by itself at the end (with no gap), so the source need not.</summary>
    bool Loops => false;

    void SetVolume(float volume);

    void Stop();
}

/// <summary>The sound device; absent (silent) on hosts without one.</summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> at <paramref name="volume"/>; null when it cannot play.</summary>
    IAudioVoice? Play(AudioClip clip, float volume);

    /// <summary>
    /// Starts <paramref name="clip"/>, looping it on the device where it can (the voice then says
    /// <see cref="IAudioVoice.Loops"/>); by default a plain <see cref="Play(AudioClip, float)"/>.
    /// </summary>
    IAudioVoice? Play(AudioClip clip, float volume, bool loop) => Play(clip, volume);

    /// <summary>Called once a frame (streams are refilled here).</summary>
    void Update();
}
