/*
 * Plays clips through SoundManager and checks the result in two ways: by the first sample of the
 * rendered mix, and by the state of the sources and the log. The constructor removes the sound
 * bank, attaches the offline device, fills the manager's two lists and then sends the switches, so
 * each test starts with music and sound on. Short sounds are judged by Heard, where level times
 * volume identifies the clip. The crossfade tests advance the battle's clock instead and wait for
 * the manager's log lines.
 */
using Kingsmarch.Engine.Audio;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.Audio;

/// <summary>
/// The plain sound manager on its four sources, heard through an offline device: clips of constant, distinct
/// levels show in the mix which one played and how loud.
/// </summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class SoundManagerTests : IDisposable
{
    private readonly SoundBattle _battle = new();
    private readonly OfflineAudioDevice _device = new();
    private readonly SoundManager _manager;

    public SoundManagerTests()
    {
        // The plain sources alone: no bank, so no event music in the mix.
        _battle.Audio.Bank = null;
        _battle.Audio.UseDevice(_device);
        _manager = SoundManager.Instance!;
        // The order of these two adds matters: later tests read "steps" as entry 0 and "nothing"
        // as entry 1. The levels differ so that each clip gives its own product with the volume,
        // here 0.05, 0.1 and 0.15.
        _manager.soundsRoundRobin.Add(new Sounds { id = "steps", clips = [Level(0.1f), Level(0.2f), Level(0.3f)], volume = 0.5f });
        _manager.soundsRoundRobin.Add(new Sounds { id = "nothing", clips = [] });
        _manager.sounds.Add(new Sound { id = "wind", clip = Level(0.4f, seconds: 10f), volume = 0.8f });
        _manager.sounds.Add(new Sound { id = "bell", clip = Level(0.25f), volume = 0.6f });
        Switches(music: true, sound: true);
    }

    public void Dispose() => _battle.Dispose();

    /// <summary>
    /// The default length of a millisecond keeps a clip inside a single Heard call: at 48 kHz it
    /// would be 48 samples against the 128 frames rendered there. A longer default could leave one
    /// clip sounding into the next measurement and add its level to it.
    /// </summary>
    private static AudioClip Level(float level, float seconds = 0.001f) =>
        new($"level {level}", Enumerable.Repeat(level, (int)(seconds * AudioFormat.SampleRate)).ToArray());

    /// <summary>
    /// The save is written before the event goes out, because the event is what makes the managers
    /// take over the switches.
    /// </summary>
    private void Switches(bool music, bool sound)
    {
        _battle.Field.Save.allowMusic = music;
        _battle.Field.Save.allowSound = sound;
        EventBroker.ExecuteEvent(EventManagerEnum.DATA_LOADED);
    }

    /// <summary>What the mix starts with now: the sum of the levels just played, times their volumes.</summary>
    private float Heard()
    {
        // Rendering moves the mix forward, so a second call hears what follows rather than the
        // same moment again. Play first, then call this once per measurement.
        var buffer = new float[2 * 128];
        _device.Render(buffer);
        return buffer[0];
    }

    [Fact]
    public void The_round_robin_plays_its_clips_in_turn_and_starts_over()
    {
        var heard = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            _manager.PlayRoundRobinClip("steps");
            heard.Add(Heard());
        }

        // The set's volume of 0.5 on clips 0, 1, 2, 0, 1.
        Assert.Equal([0.05f, 0.1f, 0.15f, 0.05f, 0.1f], heard.Select(h => MathF.Round(h, 4)));
    }

    [Fact]
    public void A_volume_given_to_the_round_robin_replaces_the_sets_own()
    {
        // The first volume equals the set's own 0.5, so only the second call tells the two apart:
        // clip 1 at the given volume is 0.2 x 1 = 0.2, while the set's volume would have made it
        // 0.1.
        _manager.PlayRoundRobinClip("steps", 0.5f);
        float half = Heard();
        _manager.PlayRoundRobinClip("steps", 1f);

        Assert.Equal(0.05f, half, 4);
        Assert.Equal(0.2f, Heard(), 4);
    }

    [Fact]
    public void With_sound_off_nothing_plays_and_the_round_robin_stays_where_it_was()
    {
        Switches(music: true, sound: false);

        _manager.PlayRoundRobinClip("steps");
        _manager.PlaySoundClip("bell");

        Assert.Equal(0f, Heard());
        Assert.Equal(0, _manager.soundsRoundRobin[0].index);
    }

    [Fact]
    public void A_round_robin_without_clips_plays_nothing_and_does_not_fail()
    {
        _manager.PlayRoundRobinClip("nothing");

        Assert.Equal(0f, Heard());
        Assert.Equal(0, _manager.soundsRoundRobin[1].index);
    }

    [Theory]
    [InlineData("bell", 0.15f)]
    [InlineData("no such sound", 0f)]
    public void A_sound_plays_once_by_its_id_at_its_volume(string id, float expected)
    {
        // For "bell" the mix starts at 0.25 x 0.6 = 0.15. An unknown id gives silence and no
        // exception.
        _manager.PlaySoundClip(id);

        Assert.Equal(expected, Heard(), 4);
    }

    [Fact]
    public void The_manager_plays_no_music_of_its_own_beside_the_music_states()
    {
        Assert.True(_manager.MusicOn);
        Assert.False(_manager.musicSource.IsPlaying);
        Assert.Equal(0f, Heard());
    }

    [Fact]
    public void A_looping_sound_starts_again_on_the_second_source_two_seconds_before_its_end_and_fades_across()
    {
        var first = _manager.loopingSource1;
        var second = _manager.loopingSource2;

        double started = _battle.Field.Now;
        _manager.PlaySoundClip("wind", looping: true, loopingTransition: 2f);
        // The clip lasts 10 s and the transition 2 s, so the second source is due at 8 s. The
        // start can only be seen on a frame, hence the allowance of one time step plus a little
        // for rounding.
        double secondStarted = RunUntilLogged("Play sound 2") - started;

        Assert.InRange(secondStarted, 8.0, 8.0 + _battle.Field.Host.TimeStep + 1e-3);
        Assert.True(first.IsPlaying);
        Assert.True(second.IsPlaying);

        // Halfway through the fade each source should be near 0.8 x 0.5 = 0.4, give or take a
        // tenth of the full volume. Both play the same constant level, so their sum has to stay
        // near 0.4 x 0.8 = 0.32, which shows that the loop does not dip or swell.
        _battle.Field.RunSeconds(1f);
        Assert.InRange(first.Volume, 0.8f * 0.4f, 0.8f * 0.6f);
        Assert.InRange(second.Volume, 0.8f * 0.4f, 0.8f * 0.6f);
        Assert.InRange(Heard(), 0.4f * 0.8f * 0.95f, 0.4f * 0.8f * 1.05f);

        _battle.Field.RunSeconds(1.1f);
        // The faded-in source became the first and plays again at full volume; the other stopped.
        Assert.Same(second, _manager.loopingSource1);
        Assert.Same(first, _manager.loopingSource2);
        Assert.False(first.IsPlaying);
        Assert.Equal(0.8f, second.Volume);
    }

    [Fact]
    public void A_transition_as_long_as_the_clip_is_held_to_half_of_it()
    {
        double started = _battle.Field.Now;
        _manager.PlaySoundClip("wind", looping: true, loopingTransition: 10f);
        // Taken literally, a 10 s transition on a 10 s clip would start the second source at 0 s;
        // held to half the clip, it starts at 5 s.
        double secondStarted = RunUntilLogged("Play sound 2") - started;
        _battle.Field.RunSeconds(7f);

        Assert.InRange(secondStarted, 5.0, 5.0 + _battle.Field.Host.TimeStep + 1e-3);
        // Five seconds of playing alone and five of fading: at 12 s the clip has begun twice.
        Assert.Equal(2, _battle.Field.Log.Lines.Count(l => l.Message == "Play sound 1"));
    }

    [Fact]
    public void Stopping_the_loops_ends_the_crossfade_and_both_sources()
    {
        _manager.PlaySoundClip("wind", looping: true, loopingTransition: 2f);
        // At 8.5 s the crossfade that began at 8 s is a quarter done, so both sources are playing
        // when the stop comes. The next 5 s run past the fade's planned end at 10 s, where a
        // routine still alive would show itself.
        _battle.Field.RunSeconds(8.5f);

        _manager.StopLoopingClip();
        _battle.Field.RunSeconds(5f);

        Assert.False(_manager.loopingSource1.IsPlaying);
        Assert.False(_manager.loopingSource2.IsPlaying);
        Assert.Null(_manager.loopingSource1.Clip);
        Assert.Single(_battle.Field.Log.Lines, l => l.Message == "Play sound 2");
        // The stopped voices fade out over a few milliseconds, then nothing.
        _device.Render(0.05f);
        Assert.Equal(0f, Heard());
    }

    [Fact]
    public void A_random_clip_comes_from_the_array_and_none_from_an_empty_one()
    {
        var clips = new[] { Level(0.1f), Level(0.2f) };

        Assert.Null(_manager.GetRandomClip([]));
        Assert.Contains(_manager.GetRandomClip(clips), clips);
    }

    private double RunUntilLogged(string line)
    {
        // The frame limit turns a line that never comes into a failed assertion instead of an
        // endless run. The whole log is searched, so a line written before the call ends the wait
        // at once.
        Assert.True(_battle.Field.Host.RunUntil(() => _battle.Field.Log.Contains(line), maxFrames: 1000));
        return _battle.Field.Now;
    }
}
