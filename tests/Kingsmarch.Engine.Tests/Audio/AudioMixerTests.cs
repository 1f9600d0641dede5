/*
 * Drives the mixer through posted events and judges the interleaved stereo samples that come back
 * from the offline device. Most tests use AudioRig, whose clips have known levels, so expected
 * sums can be worked out by hand. Rendering is what moves the mixer's time on, so the amount
 * rendered between two posts decides which voice is older and how far a fade has come. The
 * crossfade test separates the two music tones by measuring each frequency with ToneLevel.
 */
using Kingsmarch.Engine.Audio;
using Kingsmarch.Engine.Core;

namespace Kingsmarch.Engine.Tests.Audio;

/// <summary>The mixer as the game hears it: voices limited, buses muted within a block, the sum never clipping.</summary>
public sealed class AudioMixerTests
{
    [Fact]
    public void A_one_shot_plays_its_clip_then_ends()
    {
        var rig = new AudioRig();
        rig.Audio.Post(rig.Node(), "pong");

        var first = rig.RenderFrames(256);
        // Indices 0 and 1 are left and right of the first frame: a centred one-shot starts at full
        // level on both sides, with no fade-in.
        Assert.Equal(AudioRig.PongLevel, first[0], 3);
        Assert.Equal(AudioRig.PongLevel, first[1], 3);
        // The clip lasts 0.5 s, so 0.6 s more is sure to run past its end.
        rig.Render(0.6f);
        Assert.Equal(0, rig.Audio.Mixer.ActiveVoices);
        Assert.Equal(0f, AudioRig.Peak(rig.RenderFrames(256)));
    }

    [Fact]
    public void Five_hundred_posts_in_one_frame_stay_within_the_total_and_the_event_limits()
    {
        var rig = new AudioRig(voiceLimit: 16, pingLimit: 4);
        var node = rig.Node();
        for (int i = 0; i < 500; i++)
        {
            // Gives 250 posts of each event. The pings are held to 4 by their own limit, while the
            // pongs, allowed 100, run into the total of 16.
            rig.Audio.Post(node, i % 2 == 0 ? "ping" : "pong");
        }

        var block = rig.RenderFrames(1024);

        Assert.Equal(16, rig.Audio.Mixer.PeakEventVoices);
        Assert.Equal(16, rig.Audio.Mixer.SoundingEventVoices);
        // At most 4 rather than exactly 4, since pongs may take the place of pings under the total
        // limit.
        Assert.True(rig.Audio.Mixer.SoundingVoicesOf(rig.Bank.Find("ping")!.Id) <= 4);
        Assert.True(AudioRig.Peak(block) <= AudioMixer.Ceiling);
    }

    [Fact]
    public void The_oldest_voice_of_an_event_gives_way_to_a_new_one()
    {
        // Panned apart, the voices can be told apart in the two channels.
        var rig = new AudioRig(pingLimit: 2);
        var left = rig.Node("Left");
        left.Position = new System.Numerics.Vector3(-rig.Audio.PanWidth, 0f, 0f);
        var right = rig.Node("Right");
        right.Position = new System.Numerics.Vector3(rig.Audio.PanWidth, 0f, 0f);
        rig.Audio.Post(left, "ping");
        // These renders set the ages: left is 0.1 s older than right. Only 0.25 s pass before the
        // sample is taken, so no 0.5 s ping has ended by itself and a missing voice was displaced.
        rig.Render(0.1f);
        rig.Audio.Post(right, "ping");
        rig.Render(0.1f);

        rig.Audio.Post(rig.Node("Centre"), "ping");
        // Leaves the displaced voice time to fade before the one frame that is measured.
        rig.Render(0.05f);
        var frame = rig.RenderFrames(1);

        Assert.Equal(2, rig.Audio.Mixer.SoundingEventVoices);
        // Left (the oldest) gone: right gives 0.1 on the left and 0.2 on the right, the centre 0.2 on both.
        Assert.Equal(0.3f, frame[0], 3);
        // With all three voices sounding, both channels would give 0.5, so the pair of values also
        // shows which voice went.
        Assert.Equal(0.4f, frame[1], 3);
    }

    [Fact]
    public void A_muted_bus_is_silent_from_the_second_block_and_resumes_as_quickly()
    {
        var rig = new AudioRig();
        rig.Audio.Post(rig.Node(), "hum");
        rig.Render(0.1f);

        rig.Audio.Post(rig.Node("Menu"), "fx_mute");
        // The first block after a mute may carry the ramp down, so it only has to contain some
        // sound; the blocks after it must be exactly zero.
        var ramp = rig.RenderFrames(AudioFormat.BlockFrames);
        var after = rig.RenderFrames(AudioFormat.BlockFrames * 4);

        Assert.True(AudioRig.Peak(ramp) > 0f);
        Assert.Equal(0f, AudioRig.Peak(after));
        Assert.True(rig.Audio.IsBusMuted(AudioBus.Effects));

        rig.Audio.Post(rig.Node("Menu"), "fx_resume");
        // The ramp back up gets one block too, and the level is measured in the next.
        rig.RenderFrames(AudioFormat.BlockFrames);
        Assert.True(AudioRig.Peak(rig.RenderFrames(AudioFormat.BlockFrames)) > 0.2f);
    }

    [Fact]
    public void However_many_voices_sound_no_sample_passes_the_ceiling()
    {
        var rig = new AudioRig(voiceLimit: 64);
        for (int i = 0; i < 64; i++)
        {
            rig.Audio.Post(rig.Node("N" + i), "pong");
        }

        var mix = rig.Render(0.3f);

        Assert.True(AudioRig.Peak(mix) <= AudioMixer.Ceiling);
        // The 64 pongs would add up to 64 * 0.3 = 19.2. The lower bound makes sure that the sum is
        // held near the ceiling and not simply turned down to nothing.
        Assert.True(AudioRig.Peak(mix) > 0.8f);
    }

    [Fact]
    public void A_music_state_change_crossfades_from_one_loop_into_the_other()
    {
        var rig = new AudioRig();
        var calm = rig.Bank.MusicOf(AudioSystem.MusicGroup, "Calm")!.Clip;
        var tense = rig.Bank.MusicOf(AudioSystem.MusicGroup, "Tense")!.Clip;
        rig.Audio.Post(rig.Node(), "music");
        rig.Render(1f);
        Assert.Same(calm, rig.Audio.MusicClip);

        rig.Audio.SetState(AudioSystem.MusicGroup, "Tense");
        // The rig's crossfade lasts 1 s, so this buffer holds all of it and the next one only what
        // remains afterwards.
        var fade = rig.Render(1f);
        var settled = rig.Render(0.5f);

        Assert.Same(tense, rig.Audio.MusicClip);
        // Halfway through the one-second crossfade (a tenth of a second around it) both tones sound at about half; afterwards only the tense one.
        var (calmShare, tenseShare) = Shares(fade.AsSpan(AudioFormat.SampleRate - 4410, 8820));
        // With two floats per frame, index SampleRate lies half a second in. The span runs 4410
        // floats to either side of it, which is 4410 frames in all.
        Assert.InRange(calmShare, 0.3f, 0.7f);
        Assert.InRange(tenseShare, 0.3f, 0.7f);
        var (calmAfter, tenseAfter) = Shares(settled);
        Assert.True(calmAfter < 0.05f);
        Assert.InRange(tenseAfter, 0.9f, 1.1f);
    }

    [Fact]
    public void Setting_the_state_the_music_already_plays_changes_nothing()
    {
        var rig = new AudioRig();
        rig.Audio.Post(rig.Node(), "music");
        rig.Render(0.5f);

        rig.Audio.SetState(AudioSystem.MusicGroup, "Calm");
        // A tenth of a second is well inside the 1 s crossfade, so a wrongly started second loop
        // would still show as a second voice.
        rig.Render(0.1f);

        Assert.Equal(1, rig.Audio.Mixer.ActiveVoices);
    }

    [Fact]
    public void Music_on_a_device_that_plays_nothing_makes_no_loop_until_one_is_asked_for_or_heard()
    {
        // The world is built by hand because AudioRig attaches a rendering device and ready-made
        // clips, and this test needs neither.
        var world = new GameWorld(new MemoryLogSink(), new SystemRandomSource(1));
        world.RegisterScene("Test", _ => { });
        var node = world.LoadScene("Test").AddRoot("Emitter");
        int made = 0;
        AudioClipSource Loop(string name, float hz) => new(name, () =>
        {
            // Runs only when the source has to produce its clip, so the counter shows whether
            // anything was synthesised.
            made++;
            return AudioRig.Sine(name, hz, 1f, 0.4f).Clip;
        });
        var bank = new AudioBank();
        bank.Add(new AudioEventDefinition("music", AudioEventAction.PlayMusic));
        var calm = Loop("calm", 300f);
        var tense = Loop("tense", 440f);
        bank.AddMusic(AudioSystem.MusicGroup, "Calm", calm);
        bank.AddMusic(AudioSystem.MusicGroup, "Tense", tense);
        bank.SetDefaultState(AudioSystem.MusicGroup, "Calm");
        world.Audio.Bank = bank;

        world.Audio.Post(node, "music");
        world.Audio.SetState(AudioSystem.MusicGroup, "Tense");
        Assert.Equal(0, made);

        // Whoever asks what plays gets the loop of the state, made then.
        Assert.Same(tense.Clip, world.Audio.MusicClip);
        // Calm was the state when the music was posted, but it was replaced before anyone needed
        // its samples.
        Assert.False(calm.IsMade);

        // A device that renders gets the music playing now.
        var device = new OfflineAudioDevice();
        world.Audio.UseDevice(device);
        world.Audio.SetState(AudioSystem.MusicGroup, "Calm");
        Assert.Same(calm.Clip, world.Audio.MusicClip);
        // This bank keeps its default crossfade, so 2.5 s are passed over before listening. The
        // clip is 1 s long, so sound after that also shows that it loops.
        device.Render(2.5f);
        Assert.True(AudioRig.Peak(device.Render(0.5f)) > 0.3f);
    }

    /// <summary>The level of each music tone in the left channel, as a share of the clip's own level (0.4).</summary>
    private static (float Calm, float Tense) Shares(ReadOnlySpan<float> stereo) =>
        (ToneLevel(stereo, 300f) / 0.4f, ToneLevel(stereo, 440f) / 0.4f);

    /// <summary>
    /// Correlates the left channel with a cosine and a sine of the given frequency and combines
    /// both, so the phase of the tone doesn't matter. A steady sine of level 0.4 over N frames
    /// gives a magnitude of 0.4 * N / 2, which the factor 2 / N turns back into 0.4. This is exact
    /// when the span holds whole cycles of the tones: 0.1 s holds 30 cycles of 300 Hz and 44 of 440
    /// Hz. The span must not be empty.
    /// </summary>
    private static float ToneLevel(ReadOnlySpan<float> stereo, float hz)
    {
        double re = 0, im = 0;
        int frames = stereo.Length / 2;
        for (int i = 0; i < frames; i++)
        {
            double angle = 2 * Math.PI * hz * i / AudioFormat.SampleRate;
            re += stereo[i * 2] * Math.Cos(angle);
            im += stereo[i * 2] * Math.Sin(angle);
        }
        return (float)(2 * Math.Sqrt(re * re + im * im) / frames);
    }
}
