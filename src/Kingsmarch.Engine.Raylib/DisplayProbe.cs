using System.Runtime.InteropServices;

namespace Kingsmarch.Engine.Raylib;

/// <summary>
/// Checks that a window can be opened before raylib tries: its window start-up crashes the process when the
/// X display cannot be reached or has no usable OpenGL, instead of failing. The checks follow what the window
/// system needs in order: a display name, a server that answers on it, a connection the X library accepts,
/// GLX 1.3 on that server and a double-buffered RGB pixel format. The probe's connection is held open until
/// raylib has connected: an X server left without clients resets itself (Xvfb as xvfb-run starts it does), and
/// a connection made while it resets fails.
/// </summary>
internal static unsafe class DisplayProbe
{
    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(5);

    private const int GlxDoubleBuffer = 5;
    private const int GlxRedSize = 8;
    private const int GlxGreenSize = 9;
    private const int GlxBlueSize = 10;
    private const int GlxDrawableType = 0x8010;
    private const int GlxRenderType = 0x8011;
    private const int GlxWindowBit = 1;
    private const int GlxRgbaBit = 1;

    /// <summary>
    /// True when a window can be opened; otherwise <paramref name="problem"/> says why not. When true,
    /// <paramref name="held"/> holds the probe's connection to the display until disposed.
    /// </summary>
    public static bool CanOpenWindow(out string problem, out HeldConnection held)
    {
        problem = "";
        held = default;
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
        // A name we cannot read is left to the X library, which knows more forms than we do.
        if (XDisplayAddress.TryParse(display, out var address) && !XServerCheck.Answers(address, display, AnswerTimeout, out problem))
        {
            return false;
        }
        // Kept loaded: the window system loads the same libraries again right after.
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            problem = "the OpenGL library libGL.so.1 is missing";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openAddress)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeAddress)
            || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var screenAddress)
            || !NativeLibrary.TryGetExport(x11, "XFree", out var freeAddress))
        {
            problem = "the X11 library libX11.so.6 is missing";
            return false;
        }
        if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var queryExtensionAddress)
            || !NativeLibrary.TryGetExport(gl, "glXQueryVersion", out var queryVersionAddress)
            || !NativeLibrary.TryGetExport(gl, "glXChooseFBConfig", out var chooseAddress))
        {
            problem = "the OpenGL library libGL.so.1 has no GLX";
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
        if (!HasOpenGl(connection, display,
            (delegate* unmanaged<nint, int*, int*, int>)queryExtensionAddress,
            (delegate* unmanaged<nint, int*, int*, int>)queryVersionAddress,
            (delegate* unmanaged<nint, int, int*, int*, nint>)chooseAddress,
            (delegate* unmanaged<nint, int>)screenAddress,
            (delegate* unmanaged<nint, int>)freeAddress,
            out problem))
        {
            close(connection);
            return false;
        }
        held = new HeldConnection(connection, close);
        return true;
    }

    /// <summary>The probe's open connection to the display; closed when disposed (nothing for a default one).</summary>
    public readonly struct HeldConnection : IDisposable
    {
        private readonly nint _connection;
        private readonly delegate* unmanaged<nint, int> _close;

        internal HeldConnection(nint connection, delegate* unmanaged<nint, int> close)
        {
            _connection = connection;
            _close = close;
        }

        public void Dispose()
        {
            if (_connection != 0)
            {
                _close(_connection);
            }
        }
    }

    private static bool HasOpenGl(
        nint connection,
        string display,
        delegate* unmanaged<nint, int*, int*, int> queryExtension,
        delegate* unmanaged<nint, int*, int*, int> queryVersion,
        delegate* unmanaged<nint, int, int*, int*, nint> chooseConfig,
        delegate* unmanaged<nint, int> defaultScreen,
        delegate* unmanaged<nint, int> free,
        out string problem)
    {
        problem = "";
        int first = 0, second = 0;
        if (queryExtension(connection, &first, &second) == 0)
        {
            problem = $"the display '{display}' has no OpenGL (its X server lacks the GLX extension)";
            return false;
        }
        if (queryVersion(connection, &first, &second) == 0 || first < 1 || (first == 1 && second < 3))
        {
            problem = $"the display '{display}' offers GLX {first}.{second}, and 1.3 is needed";
            return false;
        }
        int* wanted = stackalloc int[]
        {
            GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1,
            GlxRedSize, 8, GlxGreenSize, 8, GlxBlueSize, 8, 0,
        };
        int count = 0;
        nint configs = chooseConfig(connection, defaultScreen(connection), wanted, &count);
        if (configs != 0)
        {
            free(configs);
        }
        if (configs == 0 || count == 0)
        {
            problem = $"the display '{display}' offers no double-buffered RGB pixel format for OpenGL";
            return false;
        }
        return true;
    }
}
