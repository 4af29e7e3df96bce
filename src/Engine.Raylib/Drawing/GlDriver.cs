using System.Runtime.InteropServices;

namespace ShardEngine.Raylib.Drawing;

/// <summary>
/// The few plain OpenGL calls raylib does not pass through: the renderer's name, and switching
/// multisampling off. Reached through the system's own GL library, which every desktop exports them
/// from; absent where it cannot be loaded.
/// </summary>
internal static unsafe class GlDriver
{
    private const uint GlRenderer = 0x1F01, GlMultisample = 0x809D;

    private static readonly delegate* unmanaged<uint, byte*> getString;
    private static readonly delegate* unmanaged<uint, void> disable;

    static GlDriver()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle)) return;
        if (NativeLibrary.TryGetExport(handle, "glGetString", out var s)) getString = (delegate* unmanaged<uint, byte*>)s;
        if (NativeLibrary.TryGetExport(handle, "glDisable", out var d)) disable = (delegate* unmanaged<uint, void>)d;
    }

    /// <summary>The current context's renderer, e.g. "Graphics Card 3060/PCIe/SSE2"; empty when unknown.</summary>
    public static string Renderer()
    {
        if (getString == null) return "";
        byte* text = getString(GlRenderer);
        return text == null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
    }

    /// <summary>Draws single-sampled from now on, even into a multisampled window.</summary>
    public static void DisableMultisampling()
    {
        if (disable != null) disable(GlMultisample);
    }
}
