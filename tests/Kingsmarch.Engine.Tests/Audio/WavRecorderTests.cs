/*
 * Records the mixer's output to a temporary WAV file and checks its header fields, length and
 * first sample against what was rendered. One test renders through the offline device, the other
 * lets host frames drive a silent device. The file is read only after the recording is stopped or
 * closed.
 */
using System.Buffers.Binary;
using Kingsmarch.Engine.Audio;

namespace Kingsmarch.Engine.Tests.Audio;

public sealed class WavRecorderTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test, so tests running side by side don't share a file.
    /// </summary>
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"kingsmarch-{Guid.NewGuid():N}.wav");

    public void Dispose() => File.Delete(_path);

    [Fact]
    public void A_recording_is_a_complete_wav_of_what_the_mixer_played()
    {
        var rig = new AudioRig();
        rig.Audio.StartRecording(_path);
        rig.Audio.Post(rig.Node(), "pong");
        rig.Render(0.5f);

        rig.Audio.StopRecording();

        var bytes = File.ReadAllBytes(_path);
        int frames = AudioFormat.SampleRate / 2;
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // A 44-byte header, then 4 bytes per frame: two channels of 16 bits.
        Assert.Equal(44 + frames * 4, bytes.Length);
        Assert.Equal((uint)(frames * 4), BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(40)));
        // The RIFF size leaves out its own first 8 bytes, while the data size at offset 40 counts
        // the samples alone.
        Assert.Equal((uint)bytes.Length - 8, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4)));
        short first = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44));
        // Samples are scaled by 32767, so 0.3 is stored as about 9830.
        Assert.Equal(AudioRig.PongLevel, first / 32767f, 3);
    }

    [Fact]
    public void Recording_without_a_device_renders_as_real_time_passes()
    {
        var rig = new AudioRig();
        rig.Audio.UseDevice(null);

        rig.Audio.StartRecording(_path);
        rig.Host.RunFrames(10);
        rig.Audio.Close();

        Assert.IsType<SilentAudioDevice>(rig.Audio.Device);
        // Ten frames of a tenth of a second each.
        Assert.Equal(44 + AudioFormat.SampleRate * 4, new FileInfo(_path).Length);
    }
}
