namespace Kingsmarch.Engine.Audio;

/// <summary>
/// A sound held in memory at the mixer's rate: mono, or stereo interleaved left then right. Clips never
/// change once made, so the mixer's thread reads them without a lock.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip is mono or stereo");
        }
        if (samples.Length == 0 || samples.Length % channels != 0)
        {
            throw new ArgumentException("a clip needs at least one whole frame", nameof(samples));
        }
        Name = name;
        Samples = samples;
        Channels = channels;
        Frames = samples.Length / channels;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int Channels { get; }

    public int Frames { get; }

    /// <summary>The clip's length in seconds.</summary>
    public float Length => Frames / (float)AudioFormat.SampleRate;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
