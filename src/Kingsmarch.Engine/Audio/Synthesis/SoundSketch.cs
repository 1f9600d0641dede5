namespace Kingsmarch.Engine.Audio.Synthesis;

/// <summary>
/// A small synthesiser that draws a sound into a buffer, layer by layer: tones with a pitch sweep and
/// vibrato, filtered noise with a swept cutoff, struck bells, then whole-sound drive, echo and smoothing.
/// A looping sketch wraps whatever runs past its end back to its start, so the loop has no seam. Everything
/// is worked out from the seed: the same sketch always makes the same sound.
/// </summary>
public sealed class SoundSketch
{
    private const float Rate = AudioFormat.SampleRate;
    private readonly float[] _samples;
    private readonly int _frames;
    private uint _noise;

    public SoundSketch(float seconds, int seed, bool stereo = false, bool loop = false)
    {
        if (!(seconds > 0f) || seconds > 60f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a sketch lasts more than 0 and at most 60 seconds");
        }
        Channels = stereo ? 2 : 1;
        Loop = loop;
        _frames = (int)MathF.Ceiling(seconds * Rate);
        _samples = new float[_frames * Channels];
        _noise = (uint)seed * 2654435761u | 1u;
    }

    public int Channels { get; }

    public bool Loop { get; }

    public float Length => _frames / Rate;

    /// <summary>A tone from <paramref name="fromHz"/> gliding to <paramref name="toHz"/> (exponentially, as the ear hears pitch).</summary>
    public SoundSketch Tone(float at, float duration, float fromHz, float toHz, Waveform wave, float level, Envelope envelope,
        float pan = 0f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int start = (int)(at * Rate);
        int count = (int)(duration * Rate);
        double phase = 0;
        float ratio = toHz / fromHz;
        for (int i = 0; i < count; i++)
        {
            float t = i / Rate;
            float progress = i / (float)count;
            float hz = fromHz * MathF.Pow(ratio, progress);
            if (vibratoDepth > 0f)
            {
                hz *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t);
            }
            phase += hz / Rate;
            phase -= Math.Floor(phase);
            float value = Oscillator(wave, (float)phase) * level * envelope.At(t, duration);
            Add(start + i, value, pan);
        }
        return this;
    }

    /// <summary>Noise through a filter whose cutoff sweeps from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public SoundSketch Noise(float at, float duration, float level, Envelope envelope, NoiseFilter filter = NoiseFilter.None,
        float fromHz = 1000f, float toHz = 1000f, float resonance = 0.7f, float pan = 0f)
    {
        int start = (int)(at * Rate);
        int count = (int)(duration * Rate);
        float low = 0f, band = 0f;
        float damping = Math.Clamp(1f / MathF.Max(resonance, 0.3f), 0.1f, 2f);
        float ratio = toHz / fromHz;
        for (int i = 0; i < count; i++)
        {
            float t = i / Rate;
            float white = NextNoise();
            float value = white;
            if (filter != NoiseFilter.None)
            {
                float cutoff = MathF.Min(fromHz * MathF.Pow(ratio, i / (float)count), Rate / 7f);
                float f = 2f * MathF.Sin(MathF.PI * cutoff / Rate);
                low += f * band;
                float high = white - low - damping * band;
                band += f * high;
                value = filter switch
                {
                    NoiseFilter.LowPass => low,
                    NoiseFilter.HighPass => high,
                    _ => band,
                };
            }
            Add(start + i, value * level * envelope.At(t, duration), pan);
        }
        return this;
    }

    /// <summary>A struck metal sound: partials at a bell's uneven ratios, the higher ones dying sooner.</summary>
    public SoundSketch Bell(float at, float duration, float hz, float level, float pan = 0f)
    {
        ReadOnlySpan<float> ratios = [1f, 2.76f, 5.40f, 8.93f];
        ReadOnlySpan<float> levels = [1f, 0.5f, 0.28f, 0.14f];
        for (int p = 0; p < ratios.Length; p++)
        {
            Tone(at, duration, hz * ratios[p], hz * ratios[p], Waveform.Sine, level * levels[p], Envelope.Hit(duration / (2.5f + p * 1.5f)), pan);
        }
        return this;
    }

    /// <summary>Soft saturation: grit for engines and explosions.</summary>
    public SoundSketch Drive(float amount)
    {
        float norm = MathF.Tanh(amount);
        for (int i = 0; i < _samples.Length; i++)
        {
            _samples[i] = MathF.Tanh(_samples[i] * amount) / norm;
        }
        return this;
    }

    /// <summary>Repeats of the sound after <paramref name="delay"/> seconds, each <paramref name="feedback"/> as loud.</summary>
    public SoundSketch Echo(float delay, float feedback)
    {
        int offset = (int)(delay * Rate) * Channels;
        if (offset <= 0)
        {
            return this;
        }
        for (int i = offset; i < _samples.Length; i++)
        {
            _samples[i] += _samples[i - offset] * feedback;
        }
        return this;
    }

    /// <summary>A gentle one-pole low pass over the whole sound, taking the edge off.</summary>
    public SoundSketch Smooth(float hz)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * hz / Rate);
        for (int c = 0; c < Channels; c++)
        {
            float state = 0f;
            for (int i = c; i < _samples.Length; i += Channels)
            {
                state += a * (_samples[i] - state);
                _samples[i] = state;
            }
        }
        return this;
    }

    /// <summary>
    /// The finished clip, scaled so its loudest sample is <paramref name="peak"/>, or, given a
    /// <paramref name="level"/>, so its average loudness (root mean square) is that, as far as the peak allows.
    /// </summary>
    public AudioClip ToClip(string name, float peak = 0.7f, float? level = null)
    {
        float max = 0f;
        double squares = 0;
        foreach (float sample in _samples)
        {
            max = MathF.Max(max, MathF.Abs(sample));
            squares += sample * (double)sample;
        }
        var samples = (float[])_samples.Clone();
        if (max > 0f)
        {
            float scale = peak / max;
            if (level is { } wanted)
            {
                scale = MathF.Min(scale, wanted / (float)Math.Sqrt(squares / _samples.Length));
            }
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] *= scale;
            }
        }
        if (!Loop)
        {
            // A short fade at the very end, so a sound cut at its last sample does not click.
            int fade = Math.Min(_frames, 64);
            for (int f = 0; f < fade; f++)
            {
                for (int c = 0; c < Channels; c++)
                {
                    samples[(_frames - 1 - f) * Channels + c] *= f / (float)fade;
                }
            }
        }
        return new AudioClip(name, samples, Channels);
    }

    private void Add(int frame, float value, float pan)
    {
        if (frame >= _frames)
        {
            if (!Loop)
            {
                return;
            }
            frame %= _frames;
        }
        if (Channels == 1)
        {
            _samples[frame] += value;
            return;
        }
        _samples[frame * 2] += value * (pan <= 0f ? 1f : 1f - pan);
        _samples[frame * 2 + 1] += value * (pan >= 0f ? 1f : 1f + pan);
    }

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise & 0xFFFFFF) / (float)0x7FFFFF - 1f;
    }

    private static float Oscillator(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Square => phase < 0.5f ? 0.7f : -0.7f,
        Waveform.Saw => (2f * phase - 1f) * 0.8f,
        _ => phase < 0.25f ? 0.7f : -0.25f,
    };
}
