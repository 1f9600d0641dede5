using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kingsmarch.Engine.Raylib;

/// <summary>
/// Reads raylib's log while it opens the window, to catch a window-system failure where it is reported: raylib
/// would go on and crash on the window it did not get. Such a failure ends the process there, through the
/// handler given, since there is no safe way back into raylib. Warnings are printed as raylib prints them.
/// raylib's log reaches one callback per process, so the watch is static, like the window.
/// </summary>
internal static unsafe class WindowStartWatch
{
    // raylib reports this once the window and its GL context exist; failures after it are raylib's to report.
    private const string WindowMade = "DISPLAY: Device initialized successfully";

    private static Action<string>? s_failed;
    private static bool s_windowMade;

    /// <summary>Watches the log until <see cref="End"/>; <paramref name="failed"/> gets the reason and must end the process.</summary>
    public static void Begin(Action<string> failed)
    {
        s_failed = failed;
        s_windowMade = false;
        // Info, so the line that says the window was made comes through; only warnings and worse are printed.
        Rl.SetTraceLogLevel(TraceLogLevel.Info);
        Rl.SetTraceLogCallback(&OnLog);
    }

    public static void End()
    {
        Rl.SetTraceLogCallback(null);
        s_failed = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        string message;
        try
        {
            message = Logging.GetLogMessage((nint)text, (nint)args);
        }
        catch (Exception)
        {
            return;
        }
        if (!s_windowMade && message.StartsWith(WindowMade, StringComparison.Ordinal))
        {
            s_windowMade = true;
        }
        if (level >= (int)TraceLogLevel.Warning)
        {
            Console.Out.WriteLine($"{LevelName(level)}: {message}");
        }
        if (!s_windowMade && WindowStartFailure.Reason(message) is { } reason && s_failed is { } failed)
        {
            failed(reason);
            // The handler must not return; if it does, end here rather than let raylib crash.
            Environment.Exit(WindowHostOptions.DefaultStartFailureExitCode);
        }
    }

    private static string LevelName(int level) => level switch
    {
        (int)TraceLogLevel.Warning => "WARNING",
        (int)TraceLogLevel.Error => "ERROR",
        (int)TraceLogLevel.Fatal => "FATAL",
        _ => "INFO",
    };
}
