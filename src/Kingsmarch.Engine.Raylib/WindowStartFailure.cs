using System.Globalization;

namespace Kingsmarch.Engine.Raylib;

/// <summary>
/// Tells, from raylib's log line for a window-system error during its window start-up, whether the start-up has
/// failed. raylib does not stop there: it goes on with a window or a GL context that does not exist and crashes
/// the process, so such a failure has to be caught at the log line. Errors the window system carries on after
/// (a missing cursor shape, a window manager's quirk) are not failures.
/// </summary>
internal static class WindowStartFailure
{
    private const string Prefix = "GLFW: Error: ";
    private const string DescriptionMark = " Description: ";

    // The window system's error codes that leave it without a display or a GL context.
    private const int NotInitialized = 0x10001;
    private const int OutOfMemory = 0x10005;
    private const int ApiUnavailable = 0x10006;
    private const int VersionUnavailable = 0x10007;
    private const int FormatUnavailable = 0x10009;
    private const int PlatformUnavailable = 0x1000E;

    // Platform errors (0x10008) that stop the display connection or the window being made.
    private static readonly string[] FatalPlatformErrors =
    [
        "GLX:", "EGL:", "OSMesa:",
        "X11: The DISPLAY environment variable is missing",
        "X11: Failed to open display",
        "X11: Failed to load Xlib",
        "X11: Failed to create window",
        "X11: Failed to create empty event pipe",
        "X11: Failed to set flags for empty event pipe",
        "X11: Failed to allocate",
    ];

    /// <summary>The window system's description when <paramref name="logLine"/> reports a failed start-up; otherwise null.</summary>
    public static string? Reason(string logLine)
    {
        if (!logLine.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return null;
        }
        int mark = logLine.IndexOf(DescriptionMark, Prefix.Length, StringComparison.Ordinal);
        if (mark < 0 || !int.TryParse(logLine.AsSpan(Prefix.Length, mark - Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int code))
        {
            return null;
        }
        string description = logLine[(mark + DescriptionMark.Length)..].Trim();
        bool fatal = code switch
        {
            NotInitialized or OutOfMemory or ApiUnavailable or VersionUnavailable or FormatUnavailable or PlatformUnavailable => true,
            _ => Array.Exists(FatalPlatformErrors, start => description.StartsWith(start, StringComparison.Ordinal)),
        };
        return fatal ? description : null;
    }
}
