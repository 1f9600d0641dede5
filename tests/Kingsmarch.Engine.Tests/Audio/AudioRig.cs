/*
 * Builds a game world with a bank of synthetic sounds and an offline device, and offers helpers to
 * post from nodes, render samples and measure them. The constructor loads an empty scene, fills
 * the bank, gives it to the world's audio system and then attaches the device. Tests post events
 * on nodes from Node, then call Render or RenderFrames, which pull samples straight from the
 * device without running host frames. Tests that need game time run Host instead.
 */
using Kingsmarch.Engine.Audio;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Tests.Audio;

/// <summary>
/// A world whose audio renders into a test's buffer, with a small bank: one-shots "ping" and "pong" of
/// constant level, a loop "hum" with its stop "hum_stop", bus events and two music states of distinct tones.
/// </summary>
internal sealed class AudioRig
{
    public const float PingLevel = 0.2f;
    public const float PongLevel = 0.3f;

    /// <summary>
    /// The voice limit caps the whole mixer, the ping limit only the "ping" event.
    /// </summary>
    public AudioRig(int voiceLimit = 32, int pingLimit = 4)
    {
        Log = new MemoryLogSink();
        World = new GameWorld(Log, new SystemRandomSource(1));
        World.RegisterScene("Test", _ => { });
        Scene = World.LoadScene("Test");
        // Each host frame stands for 0.1 s, so 10 frames make a second.
        Host = new HeadlessHost(World, 0.1f);
        Bank = new AudioBank { MusicCrossfade = 1f };
        Bank.Add(new AudioEventDefinition("ping", AudioEventAction.PlayOnce) { Clip = Constant("ping", PingLevel, 0.5f), VoiceLimit = pingLimit });
        // The limit of 100 lies above the voice totals in use, so pongs meet the mixer's total
        // limit first.
        Bank.Add(new AudioEventDefinition("pong", AudioEventAction.PlayOnce) { Clip = Constant("pong", PongLevel, 0.5f), VoiceLimit = 100 });
        // One second of 220 Hz is a whole number of cycles, so the loop joins without a click.
        Bank.Add(new AudioEventDefinition("hum", AudioEventAction.PlayLoop) { Clip = Sine("hum", 220f, 1f, 0.3f), VoiceLimit = 1 });
        Bank.Add(new AudioEventDefinition("hum_stop", AudioEventAction.StopLoop) { TargetLoop = "hum" });
        Bank.Add(new AudioEventDefinition("fx_mute", AudioEventAction.MuteBus) { TargetBus = AudioBus.Effects });
        Bank.Add(new AudioEventDefinition("fx_resume", AudioEventAction.ResumeBus) { TargetBus = AudioBus.Effects });
        Bank.Add(new AudioEventDefinition("music", AudioEventAction.PlayMusic));
        // Both tones fit a whole number of cycles into 2 s, 600 and 880, so they loop smoothly and
        // can be measured apart.
        Bank.AddMusic(AudioSystem.MusicGroup, "Calm", Sine("calm", 300f, 2f, 0.4f));
        Bank.AddMusic(AudioSystem.MusicGroup, "Tense", Sine("tense", 440f, 2f, 0.4f));
        Bank.SetDefaultState(AudioSystem.MusicGroup, "Calm");
        Audio = World.Audio;
        Audio.Bank = Bank;
        Device = new OfflineAudioDevice();
        Audio.UseDevice(Device, voiceLimit);
    }

    public GameWorld World { get; }

    public LoadedScene Scene { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; }

    public AudioBank Bank { get; }

    public AudioSystem Audio { get; }

    public OfflineAudioDevice Device { get; }

    public SceneNode Node(string name = "Emitter") => Scene.AddRoot(name);

    public float[] Render(float seconds) => Device.Render(seconds);

    /// <summary>
    /// Two floats per frame, left then right: frame i is at 2i and 2i + 1.
    /// </summary>
    public float[] RenderFrames(int frames)
    {
        var buffer = new float[frames * 2];
        Device.Render(buffer);
        return buffer;
    }

    /// <summary>
    /// The clip has one sample per frame, not two; a fractional sample count is cut down to a whole
    /// number.
    /// </summary>
    public static AudioClipSource Constant(string name, float level, float seconds) =>
        new(new AudioClip(name, Enumerable.Repeat(level, (int)(seconds * AudioFormat.SampleRate)).ToArray()));

    public static AudioClipSource Sine(string name, float hz, float seconds, float level) =>
        new(new AudioClip(name, Enumerable.Range(0, (int)(seconds * AudioFormat.SampleRate))
            .Select(i => level * MathF.Sin(2f * MathF.PI * hz * i / AudioFormat.SampleRate)).ToArray()));

    /// <summary>
    /// The largest absolute sample over both channels, 0 for an empty span. A NaN sample makes the
    /// result NaN, which fails the comparisons in the tests.
    /// </summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float sample in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }
        return peak;
    }

    /// <summary>
    /// Sums the squares in double to keep precision over long buffers. Samples of 0.3 and -0.3 give
    /// 0.3; an empty span gives 0 instead of dividing by zero.
    /// </summary>
    public static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float sample in samples)
        {
            sum += sample * (double)sample;
        }
        return samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
    }
}
