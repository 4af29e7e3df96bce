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

    private static float WavLength(Stream stream, string path)
    {
        using var reader = new BinaryReader(stream);
        reader.ReadBytes(12);
        int byteRate = 0;
        while (stream.Position + 8 <= stream.Length)
        {
            var id = reader.ReadBytes(4);
            uint size = reader.ReadUInt32();
            if (id.AsSpan().SequenceEqual("fmt "u8))
            {
                var fmt = reader.ReadBytes((int)size);
                if (fmt.Length < 16) break;
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(fmt.AsSpan(8, 4));
            }
            else if (id.AsSpan().SequenceEqual("data"u8))
            {
                if (byteRate <= 0) break;
                long available = Math.Min(size, stream.Length - stream.Position);
                return (float)((double)available / byteRate);
            }
            else stream.Position += size + (size & 1);
        }
        throw new InvalidDataException($"'{path}' has no usable format or data chunk.");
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
