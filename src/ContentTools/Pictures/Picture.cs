using SkiaSharp;

namespace ContentTools.Pictures;

/// <summary>One board picture: its file name under content/textures and how it is drawn.</summary>
internal sealed record Picture(string FileName, Action<SKCanvas> Draw);
