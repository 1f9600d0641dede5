namespace Kingsmarch.Engine.Audio.Synthesis;

/// <summary>
/// The loudness of a note over its length: a linear rise over <see cref="Attack"/>, a fall towards
/// <see cref="Sustain"/> with the time constant <see cref="Decay"/>, and a linear fade over the last
/// <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: a quick rise and a fall to nothing.</summary>
    public static Envelope Hit(float decay, float attack = 0.002f) => new(attack, decay, 0f, 0.005f);

    /// <summary>A held sound: rises, stays, fades.</summary>
    public static Envelope Held(float attack, float release) => new(attack, 1f, 1f, release);

    public float At(float t, float duration)
    {
        if (t < 0f || t >= duration)
        {
            return 0f;
        }
        float level;
        if (t < Attack)
        {
            level = t / Attack;
        }
        else
        {
            float since = t - Attack;
            level = Decay > 0f ? Sustain + (1f - Sustain) * MathF.Exp(-since / Decay) : Sustain;
        }
        float left = duration - t;
        if (Release > 0f && left < Release)
        {
            level *= left / Release;
        }
        return level;
    }
}
