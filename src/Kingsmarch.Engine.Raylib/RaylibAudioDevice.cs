using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kingsmarch.Engine.Audio;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kingsmarch.Engine.Raylib;

/// <summary>
/// Plays the mixer through raylib's sound device. The device's own thread asks for each buffer and the mixer
/// renders it there, so a slow frame on the main thread never starves the sound. Only one such device plays
/// at a time (raylib's callback carries no context, so the mixer it feeds is kept in a static field).
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Frames per device buffer: about 23 ms at 44.1 kHz, short enough to answer taps at once.</summary>
    public const int BufferFrames = 1024;

    private static AudioMixer? _playing;
    private AudioStream _stream;
    private bool _started;

    public bool Renders => true;

    public void Start(AudioMixer mixer)
    {
        if (_started)
        {
            throw new InvalidOperationException("The device starts once");
        }
        if (!Rl.IsAudioDeviceReady())
        {
            throw new InvalidOperationException("raylib's sound device is not open");
        }
        Volatile.Write(ref _playing, mixer);
        Rl.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Rl.LoadAudioStream(AudioFormat.SampleRate, 32, AudioFormat.Channels);
        Rl.SetAudioStreamCallback(_stream, &Fill);
        Rl.PlayAudioStream(_stream);
        _started = true;
    }

    public void Update(float realSeconds) { }

    public void Dispose()
    {
        if (!_started)
        {
            return;
        }
        _started = false;
        Rl.StopAudioStream(_stream);
        Rl.UnloadAudioStream(_stream);
        Volatile.Write(ref _playing, null);
    }

    // Called on the device's thread; an exception must not cross into native code, so a failing mix plays silence.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * AudioFormat.Channels);
        try
        {
            if (Volatile.Read(ref _playing) is { } mixer)
            {
                mixer.Render(output);
                return;
            }
        }
        catch (Exception)
        {
        }
        output.Clear();
    }
}
