using System.Runtime.InteropServices;

namespace Kingsmarch.Engine.Raylib;

/// <summary>
/// Hands the drawing queued so far to the graphics device without waiting for it (glFlush), so a software
/// rasteriser starts painting on its own threads while the game goes on. raylib has no call for it, so it
/// is found in the system's OpenGL library; where that cannot be found, flushing does nothing and the
/// picture is painted when it is shown, as before.
/// </summary>
internal static unsafe class DeviceFlush
{
    private static readonly delegate* unmanaged<void> Flush = Find();

    public static void Run()
    {
        if (Flush != null)
        {
            Flush();
        }
    }

    private static delegate* unmanaged<void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var export))
            {
                return (delegate* unmanaged<void>)export;
            }
        }
        return null;
    }
}
