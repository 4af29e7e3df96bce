using System.Buffers.Binary;

namespace ShardEngine.Audio;

/// <summary>Reads a sound file's length from its headers, without decoding it, so silent hosts know it too.</summary>
public static class AudioFileInfo
{
    public static float ReadLength(string path)
    {
        using var stream = File.OpenRead(path);
        Span<byte> magic = stackalloc byte[4];
        if (stream.ReadAtLeast(magic, 4, throwOnEndOfStream: false) < 4) throw new InvalidDataException($"'{path}' is too short for a sound file.");
        stream.Position = 0;
        if (magic.SequenceEqual("RIFF"u8)) return WavLength(stream, path);
        if (magic.SequenceEqual("OggS"u8)) return OggLength(stream, path);
        throw new InvalidDataException($"'{path}' is neither a WAV nor an Ogg file.");
    }

    /// <summary>
    /// The length of a RIFF WAVE file, checked whole before anything reaches the native loader,
    /// which trusts the file: the RIFF size and every chunk's size must lie within the file, the
    /// format must be one the loader plays (PCM or float, 1 to 8 channels, a sample rate up to
    /// 384 kHz, consistent block and byte rates) and a data chunk must follow it. A bad file is an
    /// <see cref="InvalidDataException"/> naming what is wrong.
    /// </summary>
    private static float WavLength(Stream stream, string path)
    {
        long length = stream.Length;
        if (length < 12) throw Bad(path, "is too short for a WAV file");
        Span<byte> header = stackalloc byte[12];
        stream.ReadExactly(header);
        uint riffSize = BinaryPrimitives.ReadUInt32LittleEndian(header[4..]);
        if (!header[8..].SequenceEqual("WAVE"u8)) throw Bad(path, "is a RIFF file but not a WAVE file");
        if (riffSize < 4 || 8L + riffSize > length) throw Bad(path, $"claims {8L + riffSize} bytes but holds {length}");
        // Chunks are held to the file itself: writers get the RIFF size wrong more often than not.
        long end = length;

        WavFormat? format = null;
        long position = 12;
        Span<byte> chunk = stackalloc byte[8];
        while (position + 8 <= end)
        {
            stream.Position = position;
            stream.ReadExactly(chunk);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            long body = position + 8;
            if (body + size > end) throw Bad(path, $"has a '{ChunkName(chunk)}' chunk of {size} bytes at byte {position}, past the end of the file");
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16) throw Bad(path, $"has a format chunk of only {size} bytes");
                var fields = new byte[16];
                stream.ReadExactly(fields);
                format = WavFormat.Read(fields, path);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (format is not { } f) throw Bad(path, "has its data before its format");
                return (float)((double)size / f.ByteRate);
            }
            position = body + size + (size & 1);
        }
        throw Bad(path, format is null ? "has no format chunk" : "has no data chunk");
    }

    private static string ChunkName(ReadOnlySpan<byte> chunk)
    {
        Span<char> name = stackalloc char[4];
        for (int i = 0; i < 4; i++) name[i] = chunk[i] is >= 0x20 and < 0x7F ? (char)chunk[i] : '?';
        return new string(name);
    }

    private static InvalidDataException Bad(string path, string what) => new($"'{path}' {what}.");

    /// <summary>The fields of a WAV format chunk that decide how its data is played.</summary>
    private readonly record struct WavFormat(int ByteRate)
    {
        private const ushort Pcm = 1, Float = 3, Extensible = 0xFFFE;

        public static WavFormat Read(ReadOnlySpan<byte> fields, string path)
        {
            ushort kind = BinaryPrimitives.ReadUInt16LittleEndian(fields);
            ushort channels = BinaryPrimitives.ReadUInt16LittleEndian(fields[2..]);
            uint sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(fields[4..]);
            uint byteRate = BinaryPrimitives.ReadUInt32LittleEndian(fields[8..]);
            ushort blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fields[12..]);
            ushort bits = BinaryPrimitives.ReadUInt16LittleEndian(fields[14..]);
            if (kind is not (Pcm or Float or Extensible)) throw Bad(path, $"is in format {kind}, neither PCM nor float");
            if (channels is < 1 or > 8) throw Bad(path, $"has {channels} channels");
            if (sampleRate is < 1 or > 384_000) throw Bad(path, $"has a sample rate of {sampleRate}");
            if (bits is not (8 or 16 or 24 or 32 or 64)) throw Bad(path, $"has {bits} bits a sample");
            if (blockAlign != channels * bits / 8 || byteRate != sampleRate * blockAlign)
                throw Bad(path, $"has a block of {blockAlign} bytes and {byteRate} bytes a second, which do not match its {channels} channels of {bits} bits at {sampleRate} Hz");
            return new WavFormat((int)byteRate);
        }
    }

    private static float OggLength(Stream stream, string path)
    {
        // The first page holds the Vorbis identification header with the sample rate.
        var head = new byte[Math.Min(4096, (int)stream.Length)];
        stream.ReadExactly(head);
        int segments = head.Length > 26 ? head[26] : 0;
        int packet = 27 + segments;
        if (head.Length < packet + 16 || head[packet] != 1 || !head.AsSpan(packet + 1, 6).SequenceEqual("vorbis"u8))
            throw new InvalidDataException($"'{path}' is not an Ogg Vorbis file.");
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(head.AsSpan(packet + 12, 4));
        if (rate == 0) throw new InvalidDataException($"'{path}' names a sample rate of 0.");

        // The last page's granule position is the number of samples.
        int tailLength = (int)Math.Min(stream.Length, 65536);
        var tail = new byte[tailLength];
        stream.Position = stream.Length - tailLength;
        stream.ReadExactly(tail);
        for (int i = tailLength - 14; i >= 0; i--)
        {
            if (tail[i] != 'O' || !tail.AsSpan(i, 4).SequenceEqual("OggS"u8)) continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6, 8));
            if (granule >= 0) return (float)((double)granule / rate);
        }
        throw new InvalidDataException($"'{path}' has no final Ogg page.");
    }
}
