using System.Runtime.InteropServices;

namespace ShardEngine.Raylib.Drawing;

/// <summary>A vertex as the GPU reads it: window pixels (y down), texture coordinate (v down), 8-bit RGBA.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct WindowVertex
{
    public const int Size = 20, UvOffset = 8, ColorOffset = 16;

    public float X, Y, U, V;
    public uint Rgba;
}
