using System.Runtime.InteropServices;

namespace Kingsmarch.Engine.Raylib;

/// <summary>
/// Checks that a window can be opened before raylib tries: its window start-up crashes the process when
/// there is no X display, instead of failing.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>True when a window can be opened; otherwise <paramref name="problem"/> says why not.</summary>
    public static bool CanOpenWindow(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "no display (DISPLAY is not set)";
            return false;
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out _))
        {
            problem = "the OpenGL library libGL.so.1 is missing";
            return false;
        }
        // Kept loaded: the window system loads the same library again right after.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openAddress)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeAddress))
        {
            problem = "the X11 library libX11.so.6 is missing";
            return false;
        }
        var open = (delegate* unmanaged<byte*, nint>)openAddress;
        var close = (delegate* unmanaged<nint, int>)closeAddress;
        nint connection = open(null);
        if (connection == 0)
        {
            problem = $"cannot connect to the display '{display}'";
            return false;
        }
        close(connection);
        return true;
    }
}
