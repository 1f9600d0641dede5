namespace Kingsmarch.Engine.Audio;

/// <summary>Receives every block the mixer renders, on the mixer's thread (a recorder, a level meter).</summary>
public interface IAudioTap
{
    void Write(ReadOnlySpan<float> interleavedStereo);
}
