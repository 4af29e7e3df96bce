/*
 * Steps an AudioSource through headless frames and checks its playing state, its clip time and the
 * voices it requests. Source builds a source with a clip on the given host; a test then calls Play
 * or PlayDelayed and advances game time with StepFrames, usually 0.1 s a frame. One theory puts a
 * FakeBackend in the static Audio.Backend to record the voices started. That static outlives the
 * test, so it is set back to null in a finally block.
 */
using ShardEngine;
using ShardEngine.Audio;

namespace Engine.Tests.Audio;

// Without a sound device the playing state still follows the clip's length in game time.
public class AudioSourceTests
{
    /// <summary>
    /// Runs one frame before returning, so the frame that brings the object in is over before Play
    /// is called and does not count towards the clip time the tests expect.
    /// </summary>
    private static AudioSource Source(HeadlessHost host, float length, bool loop = false)
    {
        var source = new GameObject("sound").AddComponent<AudioSource>();
        source.Clip = new AudioClip("beep", length);
        source.Loop = loop;
        host.Step();
        return source;
    }

    [Fact]
    public void A_clip_plays_for_its_length_then_stops()
    {
        using var host = new HeadlessHost(fixedDt: 0.1f);
        var source = Source(host, 0.5f);
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.True(source.IsPlaying);
        // Three frames of 0.1 s bring the clip to 0.3 s of its 0.5 s.
        host.StepFrames(3);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, 3);
        // Six frames make 0.6 s, which is past the end at 0.5 s: the source stops by itself and
        // its time goes back to zero.
        host.StepFrames(3);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_delayed_clip_counts_as_playing_from_the_call_and_starts_after_the_delay()
    {
        using var host = new HeadlessHost(fixedDt: 0.1f);
        var source = Source(host, 0.2f);
        source.PlayDelayed(0.3f);
        // Only 0.2 s of the 0.3 s delay has passed, so the source counts as playing while its time
        // stays at zero.
        host.StepFrames(2);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        // 0.4 s since the call, less the 0.3 s delay, leaves 0.1 s of clip time.
        host.StepFrames(2);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 3);
        // Delay and clip together take 0.5 s, and 0.6 s have now passed.
        host.StepFrames(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_until_stopped_or_its_object_goes_inactive()
    {
        using var host = new HeadlessHost(fixedDt: 0.1f);
        var source = Source(host, 0.25f, loop: true);
        source.Play();
        // 1.2 s is almost five laps of 0.25 s, so a source that did not loop would have stopped
        // long before.
        host.StepFrames(12);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 0.25f);
        source.Stop();
        Assert.False(source.IsPlaying);

        source.Play();
        // No frame runs before the check, so going inactive has to end the playing state within
        // the call itself.
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    private sealed class FakeBackend(bool deviceLoops) : IAudioBackend
    {
        public readonly List<(bool Loop, FakeVoice Voice)> Started = new();

        public IAudioVoice? Play(AudioClip clip, float volume) => Play(clip, volume, loop: false);

        public IAudioVoice? Play(AudioClip clip, float volume, bool loop)
        {
            // The voice loops only when the source asks for it and the device can do it; Started
            // keeps the request separately, so the test can tell a missing request from a device
            // that cannot loop.
            var voice = new FakeVoice { Loops = loop && deviceLoops };
            Started.Add((loop, voice));
            return voice;
        }

        public void Update() { }
    }

    /// <summary>
    /// Plays until Stop is called, so a restart seen in the test cannot come from a voice that ran
    /// out.
    /// </summary>
    private sealed class FakeVoice : IAudioVoice
    {
        public bool Loops { get; init; }
        public bool Stopped;
        public bool IsPlaying => !Stopped;
        public void SetVolume(float volume) { }
        public void Stop() => Stopped = true;
    }

    [Theory]
    [InlineData(true, 1)]    // the device loops the stream: one voice for every lap, no seam
    [InlineData(false, 4)]   // a voice that ends is started again on each lap
    public void A_looping_source_asks_the_device_to_loop_and_restarts_only_voices_that_do_not(bool deviceLoops, int voices)
    {
        var backend = new FakeBackend(deviceLoops);
        ShardEngine.Audio.Audio.Backend = backend;
        try
        {
            using var host = new HeadlessHost(fixedDt: 0.1f);
            var source = Source(host, 0.25f, loop: true);
            source.Play();
            // 0.8 s passes the lap ends at 0.25, 0.5 and 0.75 s. A device that cannot loop
            // therefore gets the first voice and three restarts, four in all, while a looping one
            // gets a single voice.
            host.StepFrames(8);

            Assert.Equal(voices, backend.Started.Count);
            Assert.All(backend.Started, s => Assert.True(s.Loop));
            Assert.False(backend.Started[^1].Voice.Stopped);
            // Stop has to reach the voice started last, or a looping one would sound on after its
            // source.
            source.Stop();
            Assert.True(backend.Started[^1].Voice.Stopped);
        }
        finally
        {
            ShardEngine.Audio.Audio.Backend = null;
        }
    }

    [Fact]
    public void Play_without_a_clip_does_nothing()
    {
        using var host = new HeadlessHost();
        // Made by hand, because Source would give it a clip.
        var source = new GameObject("empty").AddComponent<AudioSource>();
        source.Play();
        Assert.False(source.IsPlaying);
    }
}
