/*
 * Turns a content path into a clip through a cache keyed by the file that FindContentFile returns,
 * so spellings that resolve to the same file share one AudioClip.
 */
using ShardEngine.Audio;

namespace ShardEngine;

public static partial class Resources
{
    private static readonly string[] audioExtensions = [".wav", ".ogg"];
    private static readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    /// <summary>The sound at <paramref name="path"/> (".wav" or ".ogg" may be left out), loaded once; absent when missing or unreadable.</summary>
    public static AudioClip? LoadAudioClip(string path)
    {
        var file = FindContentFile(path, audioExtensions, "sound");
        if (file is null) return null;
        if (clips.TryGetValue(file, out var cached)) return cached;
        try
        {
            // Only the headers are read here, for the length; the clip keeps the file's path.
            var clip = new AudioClip(System.IO.Path.GetFileNameWithoutExtension(file), AudioFileInfo.ReadLength(file), file);
            clips[file] = clip;
            return clip;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or EndOfStreamException or ArgumentException or OverflowException)
        {
            // Nothing is cached on failure, so a later call tries the file again.
            Log.Error($"[Resources] Cannot load sound '{path}': {e.Message}");
            return null;
        }
    }
}
