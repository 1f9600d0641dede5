namespace Kingsmarch.Engine.Audio;

/// <summary>The one format the mixer works in: 44.1 kHz, stereo, 32-bit float samples interleaved left then right.</summary>
public static class AudioFormat
{
    public const int SampleRate = 44100;

    public const int Channels = 2;

    /// <summary>Frames the mixer renders in one pass; bus and volume changes ramp over one block.</summary>
    public const int BlockFrames = 256;
}
