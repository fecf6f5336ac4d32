using System.Runtime.InteropServices;

namespace HueCube.Engine.Raylib;

/// <summary>Asks the current GL context which renderer it runs on, to tell a software rasteriser from a GPU.</summary>
internal static class GraphicsProbe
{
    private const uint GlRenderer = 0x1F01;
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "gdi generic", "basic render"];

    /// <summary>The GL renderer's name, or null when it cannot be asked.</summary>
    public static unsafe string? RendererName()
    {
        foreach (string library in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(library, out IntPtr handle))
            {
                continue;
            }

            if (NativeLibrary.TryGetExport(handle, "glGetString", out IntPtr export))
            {
                var getString = (delegate* unmanaged<uint, byte*>)export;
                byte* name = getString(GlRenderer);
                return name == null ? null : Marshal.PtrToStringUTF8((IntPtr)name);
            }
        }

        return null;
    }

    public static bool IsSoftware(string? renderer) =>
        renderer != null && SoftwareNames.Any(n => renderer.Contains(n, StringComparison.OrdinalIgnoreCase));

    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
}
