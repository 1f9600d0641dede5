namespace Kingsmarch.Engine.Audio;

/// <summary>
/// Renders on the main thread as much of the mix as real time has passed, for a recording on a machine
/// without a sound device. A frame that stalls longer than <see cref="MaxCatchUp"/> leaves a gap rather than
/// a burst of catching up.
/// </summary>
public sealed class ClockedAudioDevice : IAudioDevice
{
    public const float MaxCatchUp = 0.5f;

    private readonly float[] _buffer = new float[2048 * 2];
    private AudioMixer? _mixer;
    private double _owedFrames;

    public bool Renders => true;

    public void Start(AudioMixer mixer) => _mixer = mixer;

    public void Update(float realSeconds)
    {
        if (_mixer is null || !(realSeconds > 0f))
        {
            return;
        }
        _owedFrames = Math.Min(_owedFrames + realSeconds * (double)AudioFormat.SampleRate, MaxCatchUp * AudioFormat.SampleRate);
        int frames = (int)_owedFrames;
        _owedFrames -= frames;
        while (frames > 0)
        {
            int chunk = Math.Min(frames, _buffer.Length / 2);
            _mixer.Render(_buffer.AsSpan(0, chunk * 2));
            frames -= chunk;
        }
    }

    public void Dispose() => _mixer = null;
}
