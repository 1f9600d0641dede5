namespace Kingsmarch.Engine.Audio.Synthesis;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    /// <summary>A narrow pulse, a quarter of the cycle high: reedy, like a small engine or a toy trumpet.</summary>
    Pulse,
}
