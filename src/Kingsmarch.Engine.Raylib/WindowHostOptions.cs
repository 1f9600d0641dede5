namespace Kingsmarch.Engine.Raylib;

/// <summary>How the window opens: a portrait phone screen by default.</summary>
public sealed record WindowHostOptions
{
    /// <summary>The exit code of a process ended because the window system failed inside its start-up.</summary>
    public const int DefaultStartFailureExitCode = 3;

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Kingsmarch";

    /// <summary>Opens the window hidden (tests that only read pixels back).</summary>
    public bool Hidden { get; init; }

    /// <summary>
    /// Told why, in one line, when the window system fails inside raylib's window start-up, where raylib would
    /// crash if it went on: the process then ends with <see cref="StartFailureExitCode"/>. Unset, the line goes
    /// to standard error. Failures found before raylib is called are thrown as <see cref="WindowUnavailableException"/>.
    /// </summary>
    public Action<string>? StartFailed { get; init; }

    public int StartFailureExitCode { get; init; } = DefaultStartFailureExitCode;
}
