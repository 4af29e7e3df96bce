/*
 * Checks how sound files are measured and refused, using WAV and Ogg files assembled byte by byte.
 * Each test writes its bytes to a temporary folder, then calls AudioFileInfo.ReadLength directly,
 * Resources.LoadAudioClip by name, or both. xUnit builds a new instance per test case, so each
 * case has its own folder, which Dispose deletes. Resources.ContentRoot is shared static state, so
 * tests that redirect it put it back in a finally block.
 */
using System.Buffers.Binary;
using System.Text;
using ShardEngine;
using ShardEngine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioFileInfoTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("shardfit-audio-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Builds silent 16-bit PCM. A frame holds one two-byte sample per channel, so 11025 stereo
    /// frames take 44100 bytes and last 0.5 s at 22050 Hz.
    /// </summary>
    private static byte[] Wav(int sampleRate, short channels, int frames)
    {
        int dataSize = frames * channels * 2;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8); w.Write(36 + dataSize); w.Write("WAVE"u8);
        w.Write("LIST"u8); w.Write(4); w.Write("INFO"u8);   // a chunk before fmt that must be skipped
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write(channels); w.Write(sampleRate);
        w.Write(sampleRate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(dataSize); w.Write(new byte[dataSize]);
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>
    /// Builds a page with a single segment: 27 header bytes, one length byte, then the packet at
    /// offset 28. The length must fit that one byte, so packets have to stay below 255 bytes.
    /// </summary>
    private static byte[] OggPage(long granule, byte[] packet)
    {
        var page = new byte[27 + 1 + packet.Length];
        Encoding.ASCII.GetBytes("OggS").CopyTo(page, 0);
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        page[26] = 1;
        page[27] = (byte)packet.Length;
        packet.CopyTo(page, 28);
        return page;
    }

    /// <summary>
    /// The granule position of the last page gives the total sample count. The middle page carries
    /// half of it, so a reader that stopped there would report 0.75 s instead of 1.5 s for 66150
    /// samples at 44100 Hz.
    /// </summary>
    private static byte[] Ogg(uint sampleRate, long samples)
    {
        var id = new byte[30];
        id[0] = 1;
        Encoding.ASCII.GetBytes("vorbis").CopyTo(id, 1);
        id[11] = 2;
        BinaryPrimitives.WriteUInt32LittleEndian(id.AsSpan(12), sampleRate);
        return [.. OggPage(0, id), .. OggPage(samples / 2, new byte[50]), .. OggPage(samples, new byte[20])];
    }

    [Fact]
    public void Reads_the_length_of_wav_and_ogg_files()
    {
        Assert.Equal(0.5f, AudioFileInfo.ReadLength(Write("a.wav", Wav(22050, 2, 11025))), 4);
        Assert.Equal(1.5f, AudioFileInfo.ReadLength(Write("b.ogg", Ogg(44100, 66150))), 4);
    }

    [Fact]
    public void Rejects_files_that_are_not_sounds_and_loading_them_logs_instead_of_throwing()
    {
        var bad = Write("c.wav", Encoding.ASCII.GetBytes("not a sound at all"));
        Assert.Throws<InvalidDataException>(() => AudioFileInfo.ReadLength(bad));

        // Collects errors only, from here on; the direct ReadLength call above is already done and
        // cannot add to the count.
        var errors = new List<string>();
        void OnLog(LogEntry e) { if (e.Kind == LogKind.Error) errors.Add(e.Message); }
        var root = Resources.ContentRoot;
        Log.MessageLogged += OnLog;
        try
        {
            Resources.ContentRoot = folder;
            Assert.Null(Resources.LoadAudioClip("c"));
            Assert.Null(Resources.LoadAudioClip("missing"));
            // A valid file loaded after the two failures shows that they do not stop later loads:
            // 4000 frames at 8000 Hz give 0.5 s.
            Write("d.wav", Wav(8000, 1, 4000));
            Assert.Equal(0.5f, Resources.LoadAudioClip("d")!.Length, 4);
        }
        finally
        {
            Log.MessageLogged -= OnLog;
            Resources.ContentRoot = root;
        }
        // One error for the malformed file and one for the missing file.
        Assert.Equal(2, errors.Count);
    }

    // A valid one-second mono file (8 kHz, 16 bits) with one of its header fields replaced.
    private static byte[] Patched(int offset, uint value, int cut = 0)
    {
        byte[] wav = Wav(8000, 1, 8000);
        wav = wav[..(wav.Length - cut)];
        // Four bytes are overwritten, so a patch at a two-byte field also replaces its neighbour:
        // value 1 at offset 32 keeps the format at 1 and sets the channel count to 0.
        BinaryPrimitives.WriteUInt32LittleEndian(wav.AsSpan(offset), value);
        return wav;
    }

    // Offsets in Wav(): RIFF size 4, LIST chunk 12, fmt chunk 24 (size 28, fields 32), data chunk 48 (size 52).
    public static TheoryData<string, byte[]> HostileWavs => new()
    {
        { "a format chunk size with its top bit set", [.. "RIFF"u8, 0x24, 0, 0, 0, .. "WAVEfmt "u8, 0xF0, 0xFF, 0xFF, 0xFF, .. new byte[16]] },
        { "a data chunk longer than the file", Patched(52, 1_000_000) },
        { "a data chunk size of 4 GB", Patched(52, uint.MaxValue) },
        { "a file cut short in its data", Patched(4, 15000, cut: 100) },
        { "a RIFF size beyond the file", Patched(4, 1_000_000) },
        { "a format chunk too short", Patched(28, 8) },
        { "a LIST chunk running past the end", Patched(16, 0x7FFF_FFF0) },
        { "no channels", Patched(32, 0x0000_0001) },
        { "a byte rate of 0", Patched(40, 0) },
        { "a sample rate of 4 billion", Patched(36, 4_000_000_000) },
    };

    [Theory]
    [MemberData(nameof(HostileWavs))]
    public void A_wav_whose_headers_do_not_hold_is_refused_before_it_reaches_the_native_loader(string what, byte[] bytes)
    {
        var path = Write("hostile.wav", bytes);

        // The same file is tried both ways: the direct read must throw, while the loader must
        // return null and log.
        Assert.Throws<InvalidDataException>(() => AudioFileInfo.ReadLength(path));

        using var log = new LogCapture();
        var root = Resources.ContentRoot;
        try
        {
            Resources.ContentRoot = folder;
            Assert.Null(Resources.LoadAudioClip("hostile"));
        }
        finally
        {
            Resources.ContentRoot = root;
        }
        // Assert.Single also fails on a second error, so a refused file has to be reported exactly
        // once.
        Assert.StartsWith("[Resources] Cannot load sound 'hostile'", Assert.Single(log.Of(LogKind.Error)).Message);
        Assert.NotEmpty(what);
    }
}
