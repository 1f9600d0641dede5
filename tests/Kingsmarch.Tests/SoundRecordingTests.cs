/*
 * Runs the game in this process through KingsmarchApp.Run, with its output, errors and log caught
 * in memory, and checks what --audio-wav leaves behind. One test records a battle, turns the file
 * into numbers with Samples and compares the loudness of its first and last three seconds with
 * Rms. The other makes the target path impossible and expects the failure exit code and a message
 * on the error writer.
 */
using System.Buffers.Binary;

namespace Kingsmarch.Tests;

/// <summary>--audio-wav as a developer uses it: the sound of a run written to a file, on a machine without speakers.</summary>
[Collection(GameWorldCollection.Name)]
public sealed class SoundRecordingTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();
    private readonly Kingsmarch.Engine.Core.MemoryLogSink _log = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_headless_test_battle_records_a_wav_that_grows_busier_as_the_armies_meet()
    {
        string wav = _data.File("battle.wav");

        int exit = KingsmarchApp.Run(["--headless", "--scene", "TestBattle", "--frames", "900", "--audio-wav", wav, "--data-dir", _data.Path], _output, _error, _log);

        Assert.Equal(KingsmarchApp.ExitOk, exit);
        Assert.True(_log.Contains("Sound recorded to"));
        var samples = Samples(File.ReadAllBytes(wav));
        // Fifteen seconds: one frame of a sixtieth of a second at a time, stereo.
        Assert.Equal(15 * 44100 * 2, samples.Length);
        // Three seconds of stereo are 3 * 44100 * 2 = 264,600 values. The second slice starts at
        // twelve of the fifteen seconds, so both windows are equally long; the length check above
        // must hold first.
        float opening = Rms(samples.AsSpan(0, 3 * 44100 * 2));
        float fight = Rms(samples.AsSpan(12 * 44100 * 2));
        Assert.True(opening > 0.01f, $"the opening is silent: {opening}");
        Assert.True(fight > opening * 1.5f, $"the fight ({fight}) is not busier than the opening ({opening})");
    }

    [Fact]
    public void A_sound_file_that_cannot_be_written_is_reported_before_the_game_starts()
    {
        string wav = Path.Combine(_data.File("not-a-folder"), "sound.wav");
        // A plain file now stands where the path needs a folder, so the sound file cannot be
        // created whatever rights the user has.
        File.WriteAllText(_data.File("not-a-folder"), "a file where the folder should go");

        int exit = KingsmarchApp.Run(["--headless", "--frames", "1", "--audio-wav", wav, "--data-dir", _data.Path], _output, _error, _log);

        Assert.Equal(KingsmarchApp.ExitFailed, exit);
        Assert.StartsWith($"Kingsmarch: cannot write the sound to '{wav}'", _error.ToString());
    }

    /// <summary>
    /// Reads at fixed offsets: the data length at byte 40 and 16-bit samples from byte 44, so a
    /// header with extra chunks would be misread. Dividing by 32768 maps -32768 to -1 and 16384 to
    /// 0.5; left and right stay interleaved.
    /// </summary>
    private static float[] Samples(byte[] wav)
    {
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan(40));
        var samples = new float[length / 2];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2)) / 32768f;
        }
        return samples;
    }

    /// <summary>
    /// Root mean square over both channels together. The sum is kept in double because adding
    /// hundreds of thousands of small squares in float would lose precision. An empty span gives
    /// NaN, which fails every greater-than check.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float sample in samples)
        {
            sum += sample * (double)sample;
        }
        return (float)Math.Sqrt(sum / samples.Length);
    }
}
