using BenchmarkDotNet.Attributes;
using Kingsmarch.Engine.Audio;
using Kingsmarch.Engine.Audio.Synthesis;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Sound;

namespace Kingsmarch.Bench;

/// <summary>
/// The sound's cost: mixing one second of audio with 8 or 32 looping voices sounding (the time of one op,
/// divided by one second, is the share of one core that playing takes), and posting the game's events through
/// the call the game uses, a one-shot and a loop held and let go (both should allocate nothing).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class AudioBenchmarks
{
    private sealed class QuietLog : ILogSink
    {
        public void Write(LogLevel level, string message) { }
    }

    private readonly float[] _block = new float[1024 * 2];
    private GameWorld _mixWorld = null!;
    private OfflineAudioDevice _mixDevice = null!;
    private GameWorld _postWorld = null!;
    private OfflineAudioDevice _postDevice = null!;
    private SceneNode _unit = null!;
    private int _posts;

    [Params(8, 32)]
    public int Voices;

    [GlobalSetup]
    public void Setup()
    {
        _mixWorld = World();
        var bank = new AudioBank();
        for (int i = 0; i < 32; i++)
        {
            var clip = new SoundSketch(1f, i, loop: true)
                .Tone(0f, 1f, 100f + i * 7f, 100f + i * 7f, Waveform.Saw, 0.3f, new Envelope(0f, 0f, 1f, 0f))
                .Noise(0f, 1f, 0.1f, new Envelope(0f, 0f, 1f, 0f), NoiseFilter.LowPass, 800f, 800f)
                .ToClip("loop" + i);
            bank.Add(new AudioEventDefinition("loop" + i, AudioEventAction.PlayLoop) { Clip = new AudioClipSource(clip) });
        }
        _mixWorld.Audio.Bank = bank;
        _mixDevice = new OfflineAudioDevice();
        _mixWorld.Audio.UseDevice(_mixDevice, voiceLimit: 32);
        for (int i = 0; i < Voices; i++)
        {
            _mixWorld.Audio.Post(_mixWorld.ActiveScene!.AddRoot("Emitter" + i), "loop" + i);
        }
        _mixDevice.Render(_block);

        _postWorld = World();
        _postWorld.Audio.Bank = GameSoundBank.Shared;
        GameSoundBank.Shared.PrepareInBackground().Wait();
        _postDevice = new OfflineAudioDevice();
        _postWorld.Audio.UseDevice(_postDevice);
        _unit = _postWorld.ActiveScene!.AddRoot("Unit");
        // Warm: the unit's emitter and the record's slots exist before measuring.
        SoundEvents.Post(_unit, "move_footsoldiers_loop");
        SoundEvents.Post(_unit, "move_footsoldiers_loop_stop");
        SoundEvents.Post(_unit, "attack_archer");
        _postDevice.Render(_block);
    }

    private static GameWorld World()
    {
        var world = new GameWorld(new QuietLog(), new SystemRandomSource(1));
        world.RegisterScene("Bench", _ => { });
        world.LoadScene("Bench");
        return world;
    }

    /// <summary>One second of the mix, in the device's buffer size.</summary>
    [Benchmark]
    public void MixOneSecond()
    {
        int frames = AudioFormat.SampleRate;
        while (frames > 0)
        {
            int chunk = Math.Min(frames, _block.Length / 2);
            _mixDevice.Render(_block.AsSpan(0, chunk * 2));
            frames -= chunk;
        }
    }

    [Benchmark]
    public void PostOneShot()
    {
        SoundEvents.Post(_unit, "attack_archer");
        Drain();
    }

    [Benchmark]
    public void PostLoopAndStop()
    {
        SoundEvents.Post(_unit, "move_footsoldiers_loop");
        SoundEvents.Post(_unit, "move_footsoldiers_loop_stop");
        Drain();
    }

    // The mixer takes the commands now and then, as its device would.
    private void Drain()
    {
        if (++_posts % 256 == 0)
        {
            _postDevice.Render(_block.AsSpan(0, 64));
        }
    }
}
