namespace ShardEngine.Audio;

/// <summary>The audio device in use; none on headless hosts and machines without sound, where sources play silently.</summary>
public static class Audio
{
    public static IAudioBackend? Backend { get; set; }
}
