/*
 * Picks which filter output SoundSketch.Noise keeps.
 */
namespace Kingsmarch.Engine.Audio.Synthesis;

public enum NoiseFilter
{
    /// <summary>
    /// Leaves noise white; cutoff and resonance go unused.
    /// </summary>
    None,
    LowPass,
    HighPass,
    BandPass,
}
