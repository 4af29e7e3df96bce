/*
 * Loads the sounds named by ShippedSettings through Resources, then reads the wave files behind
 * them to check their format, loudness and ends. Resources.ContentRoot is static, so the
 * constructor points it at the copied content and Dispose puts the earlier value back. SoundFiles
 * supplies one theory case per named sound, and ReadWave serves both tests with the decoded
 * samples.
 */
using System.Buffers.Binary;
using korvel.Shardfit.App;
using ShardEngine;

namespace Shardfit.Tests.framework.sound;

/// <summary>The sounds in content/sounds, as the build copies them next to the tests: the clips the scene names, in a form raylib plays.</summary>
public sealed class ShippedSoundsTests : IDisposable
{
    private static readonly string ContentDir = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>
    /// A field initializer runs before the constructor body, so this holds the root as it was
    /// before the change.
    /// </summary>
    private readonly string previousContentRoot = Resources.ContentRoot;

    public ShippedSoundsTests() => Resources.ContentRoot = ContentDir;

    public void Dispose() => Resources.ContentRoot = previousContentRoot;

    /// <summary>
    /// MemberData needs a static member, so this is read without relying on the content root that
    /// the constructor sets.
    /// </summary>
    public static TheoryData<string> SoundFiles => new(new ShippedSettings().Sounds.Select(s => s.File));

    [Theory]
    [MemberData(nameof(SoundFiles))]
    public void Every_sound_of_the_scene_is_a_quiet_mono_wave_that_starts_and_ends_softly(string file)
    {
        var clip = Resources.LoadAudioClip(file);
        Assert.NotNull(clip);
        Assert.True(clip.Length > 0.05f, $"{file} is {clip.Length} s");

        var (rate, channels, bits, samples) = ReadWave(clip.FilePath!);
        Assert.Equal((22050, 1, 16), (rate, channels, bits));
        // With one channel, samples divided by rate gives seconds: 22050 samples last 1 s. The
        // engine's own length must agree to within 0.01 s.
        Assert.Equal(samples.Length / (float)rate, clip.Length, 0.01f);

        // Below full scale (no clipping), and no click where the sound starts or stops.
        int peak = samples.Max(s => Math.Abs((int)s));
        // The upper limit works out at 23264 of 32767, and the lower one rejects a nearly silent
        // file. Samples are widened to int first, because Math.Abs throws on the short -32768.
        Assert.InRange(peak, 1000, (int)(short.MaxValue * 0.71));   // at most −3 dBFS
        Assert.InRange(Math.Abs((int)samples[0]), 0, 200);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 200);
    }

    [Fact]
    public void The_music_loops_for_a_minute_or_more_without_a_seam()
    {
        var clip = Resources.LoadAudioClip("sounds/music");
        Assert.NotNull(clip);
        var samples = ReadWave(clip.FilePath!).Samples;
        // That is 1,323,000 samples, which equals a minute only at the 22050 Hz rate checked in
        // the theory above.
        Assert.True(samples.Length >= 60 * 22050);

        // Across the seam the wave moves no more than it does from one sample to the next elsewhere.
        int largestStep = 0;
        for (int i = 1; i < samples.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        // The limit is a quarter of the largest step, in whole numbers: a largest step of 1000
        // allows 250 across the seam.
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= largestStep / 4, "the loop jumps where it starts again");
    }

    /// <summary>
    /// Walks the chunks after the 12-byte RIFF header and returns at the first data chunk. A format
    /// chunk must come before it, or rate, channels and bits are returned as 0.
    /// </summary>
    private static (int Rate, int Channels, int Bits, short[] Samples) ReadWave(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        int rate = 0, channels = 0, bits = 0;
        for (int at = 12; at + 8 <= bytes.Length;)
        {
            string id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            // Slicing throws if the stated size runs past the end of the file, so a truncated file
            // fails the test.
            var body = bytes.AsSpan(at + 8, size);
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id == "data")
            {
                // Two bytes make one sample, which holds only for 16-bit audio; the caller checks
                // the bit depth.
                var samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]);
                return (rate, channels, bits, samples);
            }
            // Chunks are padded to an even length: a body of 5 bytes moves on by 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{path} has no data chunk");
    }
}
