/*
 * Renders the game's sound bank through the real mixer into memory and measures the samples. The
 * constructor gives each test a world with an empty scene, the shared bank and an offline device;
 * a test posts events on nodes, then asks the device for a stretch of time, and only that
 * rendering moves the sound on. Loudness is judged by root mean square, clipping by the peak, and
 * likeness between clips by correlation.
 */
using Kingsmarch.Engine.Audio;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Scene.Sound;

namespace Kingsmarch.Game.Tests.Audio;

/// <summary>The game's own sounds rendered offline through the mixer, as a player would hear them.</summary>
public sealed class SoundBankRenderTests
{
    private readonly GameWorld _world;
    private readonly OfflineAudioDevice _device = new();
    private readonly LoadedScene _scene;

    public SoundBankRenderTests()
    {
        // The seed is fixed, so that random choices repeat from run to run.
        _world = new GameWorld(new MemoryLogSink(), new SystemRandomSource(5));
        _world.RegisterScene("Sound", _ => { });
        _scene = _world.LoadScene("Sound");
        _world.Audio.Bank = GameSoundBank.Shared;
        _world.Audio.UseDevice(_device);
    }

    private AudioSystem Audio => _world.Audio;

    public static TheoryData<string> SoundingEvents => new(GameSoundBank.SoundingEvents);

    [Theory]
    [MemberData(nameof(SoundingEvents))]
    public void Every_event_sounds_and_never_clips(string name)
    {
        Audio.Post(_scene.AddRoot("Emitter"), name);

        var mix = _device.Render(1f);

        Assert.True(Rms(mix) > 0.005f, $"{name} is too quiet: {Rms(mix)}");
        Assert.True(Peak(mix) < AudioMixer.Ceiling, $"{name} reaches {Peak(mix)}");
    }

    [Fact]
    public void No_two_recipes_make_the_same_sound()
    {
        var clips = GameSoundBank.SoundingEvents.Select(name => Audio.Bank!.Find(name)!.Clip!.Clip).ToList();
        var alike = new List<string>();
        for (int a = 0; a < clips.Count; a++)
        {
            for (int b = a + 1; b < clips.Count; b++)
            {
                // Only clips whose lengths differ by less than a fiftieth are correlated: one of
                // 10000 frames is compared with those under 200 frames away. The cheap length test
                // comes first and spares most of the sample loops.
                if (Math.Abs(clips[a].Frames - clips[b].Frames) < clips[a].Frames / 50 && Correlation(clips[a], clips[b]) > 0.9f)
                {
                    alike.Add($"{clips[a].Name} ~ {clips[b].Name}");
                }
            }
        }

        Assert.Empty(alike);
    }

    [Fact]
    public void Each_battle_phase_has_its_own_loop_louder_and_faster_than_the_one_before()
    {
        // Listed from calmest to fiercest; the pairwise checks below compare each loop with the
        // next, so the order matters.
        string[] states = ["Adventure", "EarlyBattle", "MidBattle", "LateBattle"];
        var loops = states.Select(s => Audio.Bank!.MusicOf(AudioSystem.MusicGroup, s)!.Clip).ToList();

        Assert.Equal(states.Length, loops.Distinct().Count());
        // Four bars each: a faster piece is a shorter loop.
        Assert.True(loops.Zip(loops.Skip(1)).All(p => p.Second.Length < p.First.Length));
        Assert.True(loops.Zip(loops.Skip(1)).All(p => Rms(p.Second.Samples) > Rms(p.First.Samples)));
        Assert.All(loops, loop => Assert.Equal(2, loop.Channels));
    }

    [Fact]
    public void The_music_follows_the_state_with_a_crossfade_and_no_gap()
    {
        var emitter = _scene.AddRoot("Manager");
        Audio.Post(emitter, "Play_music");
        // The first piece has to be sounding already, or there would be nothing to fade out.
        _device.Render(1f);

        Audio.SetState(AudioSystem.MusicGroup, "EarlyBattle");
        var fade = _device.Render(GameSoundBank.Build().MusicCrossfade);
        // Read before the next render, while the old and the new piece both still have a voice. A
        // tenth of a second later only the new one may be left.
        int during = Audio.Mixer.ActiveVoices;
        _device.Render(0.1f);

        Assert.Equal(2, during);
        Assert.Equal(1, Audio.Mixer.ActiveVoices);
        Assert.Same(Audio.Bank!.MusicOf(AudioSystem.MusicGroup, "EarlyBattle")!.Clip, Audio.MusicClip);
        // A tenth of a second in samples, times two because left and right are interleaved. The
        // failure message divides by two again to get seconds.
        int window = AudioFormat.SampleRate / 10 * 2;
        for (int start = 0; start + window <= fade.Length; start += window)
        {
            Assert.True(Rms(fade.AsSpan(start, window)) > 0.005f, $"a gap at {start / 2 / (float)AudioFormat.SampleRate:0.00} s");
        }
    }

    [Fact]
    public void Muting_both_buses_silences_music_and_loops_within_one_block()
    {
        var unit = _scene.AddRoot("Unit");
        Audio.Post(unit, "Play_music");
        Audio.Post(unit, "move_heavy_tank_loop");
        _device.Render(0.5f);

        Audio.Post(unit, "music_mute");
        Audio.Post(unit, "sfx_mute");
        // The mute is given one block to take effect; after that the output must be exactly zero.
        _device.Render(AudioFormat.BlockFrames / (float)AudioFormat.SampleRate);

        Assert.Equal(0f, Peak(_device.Render(0.5f)));
        Audio.Post(unit, "sfx_resume");
        // Only the effects bus is resumed and nothing is posted again, so what is heard is the
        // tank loop, which kept its place while muted.
        Assert.True(Peak(_device.Render(0.2f)) > 0.01f);
    }

    [Fact]
    public void Five_hundred_events_in_one_frame_stay_within_the_voice_limit()
    {
        var names = GameSoundBank.SoundingEvents.ToList();
        for (int i = 0; i < 500; i++)
        {
            var node = _scene.AddRoot("Unit" + i);
            // Spreads the emitters over x from -5 to 5 in a cycle of eleven.
            node.Position = new System.Numerics.Vector3(i % 11 - 5, 0f, 0f);
            Audio.Post(node, names[i % names.Count]);
        }

        var mix = _device.Render(0.5f);

        // The lower bound of one guards against passing because nothing played.
        Assert.InRange(Audio.Mixer.PeakEventVoices, 1, Audio.Mixer.VoiceLimit);
        Assert.True(Peak(mix) <= AudioMixer.Ceiling);
    }

    /// <summary>
    /// Normalised correlation without any shift in time: 1 for the same wave even at another
    /// volume, near 0 for unrelated ones. Only the length of the shorter clip is compared.
    /// </summary>
    private static float Correlation(AudioClip a, AudioClip b)
    {
        int n = Math.Min(a.Samples.Length, b.Samples.Length);
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < n; i++)
        {
            ab += a.Samples[i] * (double)b.Samples[i];
            aa += a.Samples[i] * (double)a.Samples[i];
            bb += b.Samples[i] * (double)b.Samples[i];
        }
        // A silent clip would mean dividing by zero, so it counts as unlike everything.
        return aa == 0 || bb == 0 ? 0f : (float)(ab / Math.Sqrt(aa * bb));
    }

    /// <summary>
    /// The largest distance from zero on either side, and 0 for an empty span.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float sample in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }
        return peak;
    }

    /// <summary>
    /// Root mean square: 0.3 and -0.4 give the root of 0.25 / 2, about 0.354. Summing in double
    /// keeps small samples from being lost in a long total, and the divisor of at least 1 makes an
    /// empty span 0.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float sample in samples)
        {
            sum += sample * (double)sample;
        }
        return (float)Math.Sqrt(sum / Math.Max(1, samples.Length));
    }
}
