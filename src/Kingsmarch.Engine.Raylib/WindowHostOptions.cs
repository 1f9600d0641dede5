namespace Kingsmarch.Engine.Raylib;

/// <summary>How the window opens: a portrait phone screen by default.</summary>
public sealed record WindowHostOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Kingsmarch";

    /// <summary>Opens the window hidden (tests that only read pixels back).</summary>
    public bool Hidden { get; init; }
}
