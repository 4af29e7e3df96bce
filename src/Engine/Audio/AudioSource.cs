namespace ShardEngine.Audio;

/// <summary>
/// Plays a clip, once or looping, now or after a delay. The playing state follows the clip's length in
/// game time, with or without a sound device, so finished sounds end the same way everywhere.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private bool scheduled, clipStarted;
    private float startAt;
    private IAudioVoice? voice;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Mathf.Clamp01(value);
            voice?.SetVolume(volume);
        }
    }

    /// <summary>True from Play (or PlayDelayed) until the clip ends or is stopped.</summary>
    public bool IsPlaying => scheduled;

    /// <summary>Seconds into the clip; 0 before it starts.</summary>
    public float Time
    {
        get
        {
            if (!scheduled || !clipStarted || Clip is null) return 0f;
            float elapsed = ShardEngine.Time.GameTime - startAt;
            return Loop && Clip.Length > 0f ? elapsed % Clip.Length : MathF.Min(elapsed, Clip.Length);
        }
    }

    public void Play() => PlayDelayed(0f);

    public void PlayDelayed(float seconds)
    {
        StopVoice();
        if (Clip is null)
        {
            scheduled = false;
            return;
        }
        scheduled = true;
        clipStarted = false;
        startAt = ShardEngine.Time.GameTime + MathF.Max(0f, seconds);
        if (seconds <= 0f) Begin();
    }

    public void Stop()
    {
        scheduled = false;
        clipStarted = false;
        StopVoice();
    }

    protected override void Update()
    {
        if (!scheduled || Clip is null) return;
        float now = ShardEngine.Time.GameTime;
        if (!clipStarted)
        {
            if (now < startAt)
            {
                // A delayed sound starts on time even while nothing else moves.
                ChangeTracker.WakeAtGameTime(startAt);
                return;
            }
            Begin();
        }
        float length = Clip.Length;
        if (now - startAt < length)
        {
            ChangeTracker.WakeAtGameTime(startAt + length);
            return;
        }
        if (Loop && length > 0f)
        {
            startAt += MathF.Floor((now - startAt) / length) * length;
            // A voice that loops on the device carries on without a seam; any other starts again.
            if (voice is { Loops: true, IsPlaying: true }) return;
            StopVoice();
            Begin();
        }
        else Stop();
    }

    protected override void OnDisable() => Stop();

    private void Begin()
    {
        clipStarted = true;
        if (Audio.Backend is { } backend && Clip is { } clip)
        {
            try { voice = Loop ? backend.Play(clip, volume, loop: true) : backend.Play(clip, volume); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    private void StopVoice()
    {
        voice?.Stop();
        voice = null;
    }
}
