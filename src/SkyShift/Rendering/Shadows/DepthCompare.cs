using System.Runtime.InteropServices;

namespace SkyShift.Rendering.Shadows;

/// <summary>
/// Turns on the driver's own depth comparison for the shadow map's texture, so one filtered lookup answers how lit a
/// pixel is from the four nearest texels (the shader would otherwise take four lookups and blend them). raylib sets no
/// such texture state, so the one GL call it takes is looked up in the platform's GL library; where that fails the
/// shader keeps its four lookups.
/// </summary>
public static unsafe class DepthCompare
{
    private const uint Texture2D = 0x0DE1, MinFilter = 0x2801, MagFilter = 0x2800, CompareMode = 0x884C, CompareFunc = 0x884D;
    private const int Linear = 0x2601, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;

    private static readonly delegate* unmanaged<uint, uint, int, void> TexParameteri = Find();

    /// <summary>Whether the comparison can be set here: the shader's shadowed forms are built for it then.</summary>
    public static bool Available => TexParameteri is not null;

    /// <summary>Sets the comparison and linear filtering on the depth texture <paramref name="id"/> (with <see cref="Available"/>).</summary>
    public static void Enable(uint id)
    {
        Raylib_cs.Rlgl.EnableTexture(id);
        TexParameteri(Texture2D, MinFilter, Linear);
        TexParameteri(Texture2D, MagFilter, Linear);
        TexParameteri(Texture2D, CompareMode, CompareRefToTexture);
        TexParameteri(Texture2D, CompareFunc, LessOrEqual);
        Raylib_cs.Rlgl.DisableTexture();
    }

    private static delegate* unmanaged<uint, uint, int, void> Find()
    {
        // An OpenGL 1.1 entry point: every platform's GL library exports it by name.
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "glTexParameteri", out var entry)) return null;
        return (delegate* unmanaged<uint, uint, int, void>)entry;
    }
}
