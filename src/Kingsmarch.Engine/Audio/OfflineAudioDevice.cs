namespace Kingsmarch.Engine.Audio;

/// <summary>Renders only when asked, into a buffer: for tests and measurements, as fast as the machine goes.</summary>
public sealed class OfflineAudioDevice : IAudioDevice
{
    private AudioMixer? _mixer;

    public bool Renders => true;

    public AudioMixer Mixer => _mixer ?? throw new InvalidOperationException("The device has not started");

    public void Start(AudioMixer mixer) => _mixer = mixer;

    public void Update(float realSeconds) { }

    /// <summary>The next <paramref name="seconds"/> of the mix, interleaved stereo.</summary>
    public float[] Render(float seconds)
    {
        var buffer = new float[(int)MathF.Round(seconds * AudioFormat.SampleRate) * 2];
        Mixer.Render(buffer);
        return buffer;
    }

    public void Render(Span<float> buffer) => Mixer.Render(buffer);

    public void Dispose() => _mixer = null;
}
