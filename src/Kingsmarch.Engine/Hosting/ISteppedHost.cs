using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Input;

namespace Kingsmarch.Engine.Hosting;

/// <summary>
/// A host a script runs one frame at a time, with taps written into its input: the headless host, or a window
/// whose pointer is fed by a script. The click-by-path driver and the scripted players work on either.
/// </summary>
public interface ISteppedHost
{
    GameWorld World { get; }

    /// <summary>The input the script writes; it reaches the game through the pointer path a real tap takes.</summary>
    ScriptedInput Input { get; }

    /// <summary>The game time one step stands for: fixed when headless, one beat of the frame-rate limit in a window.</summary>
    float TimeStep { get; }

    /// <summary>Runs one frame.</summary>
    void Step();
}
