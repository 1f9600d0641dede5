using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kingsmarch.Engine.Raylib;

/// <summary>
/// Keeps a lost X connection (the X server stopped or was killed, as Ctrl-C under xvfb-run does) from ending
/// the process inside the X library, which by default exits at once and so skips the game's quit step. With the
/// X library's exit handler (libX11 1.7 and later) the failing call returns instead, the loss is noted here, and
/// the window host ends its run through the quit step; raylib is not called again. Older X libraries end the
/// process as before. The X library's handlers are per process, so the watch is static, like the window.
/// </summary>
internal static unsafe class XConnectionWatch
{
    private static volatile bool s_lost;

    /// <summary>Set once the window's X connection has broken.</summary>
    public static bool Lost => s_lost;

    /// <summary>
    /// Watches the X connection of the GL context current on this thread (the window's); false where the X
    /// library cannot hand a lost connection back (not X11, or an X library older than 1.7).
    /// </summary>
    public static bool Install()
    {
        s_lost = false;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var setHandler)
            || !NativeLibrary.TryGetExport(x11, "XSetIOErrorExitHandler", out var setExitHandler)
            || !NativeLibrary.TryLoad("libGL.so.1", out var gl)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var currentDisplay))
        {
            return false;
        }
        nint display = ((delegate* unmanaged<nint>)currentDisplay)();
        if (display == 0)
        {
            return false;
        }
        ((delegate* unmanaged<nint, nint>)setHandler)((nint)(delegate* unmanaged[Cdecl]<nint, int>)&OnConnectionBroken);
        ((delegate* unmanaged<nint, nint, nint, void>)setExitHandler)(display, (nint)(delegate* unmanaged[Cdecl]<nint, nint, void>)&OnExitAfterBreak, 0);
        return true;
    }

    // Replaces the X library's message and exit; the host says in the game's log that the display closed.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionBroken(nint display)
    {
        s_lost = true;
        return 0;
    }

    // Returning, where the X library would exit: the call that failed returns and the host's loop ends.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnExitAfterBreak(nint display, nint userData) => s_lost = true;
}
