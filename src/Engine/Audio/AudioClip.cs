namespace ShardEngine.Audio;

/// <summary>A sound file from the content folder (WAV or Ogg Vorbis) and its length in seconds.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, string? filePath = null)
    {
        if (!(length >= 0f)) throw new ArgumentOutOfRangeException(nameof(length), "A clip's length cannot be negative.");
        Name = name;
        Length = length;
        FilePath = filePath;
    }

    public string Name { get; }

    /// <summary>Seconds the clip plays for.</summary>
    public float Length { get; }

    /// <summary>Full path of the file; absent for a clip made in code (silent, only its length counts).</summary>
    public string? FilePath { get; }

    /// <summary>The audio backend's loaded copy, made on first play.</summary>
    public object? NativeHandle { get; set; }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
