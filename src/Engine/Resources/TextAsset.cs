namespace ShardEngine;

/// <summary>A text file shipped in the content folder.</summary>
public sealed class TextAsset(string name, string text, string path)
{
    /// <summary>The file name without its extension.</summary>
    public string Name { get; } = name;
    public string Text { get; } = text;
    /// <summary>The path it was loaded by, relative to the content root.</summary>
    public string Path { get; } = path;

    public override string ToString() => Text;
}
