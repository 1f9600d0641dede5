/*
 * Plays a constant 0.25 clip of one second through an AudioSource and reads the level that comes
 * out after each change. The test framework creates the class anew for each test, so rig and
 * source start fresh. Level both measures and moves the mixer on, which is why some calls discard
 * its result: they let a change take hold first.
 */
using Kingsmarch.Engine.Audio;

namespace Kingsmarch.Engine.Tests.Audio;

/// <summary>A plain source: plays, overlaps one-shots, mutes without restarting, stops with its object.</summary>
public sealed class AudioSourceTests
{
    private readonly AudioRig _rig = new();
    private readonly AudioSource _source;

    public AudioSourceTests() => _source = _rig.Node("Source").Add(new AudioSource { Clip = AudioRig.Constant("tone", 0.25f, 1f).Clip });

    /// <summary>
    /// Renders two blocks and returns the left sample of the last frame, so a gain ramp within the
    /// first block is over when the level is read.
    /// </summary>
    private float Level() => _rig.RenderFrames(AudioFormat.BlockFrames * 2)[^2];

    [Fact]
    public void A_clip_plays_for_its_length_and_a_loop_until_stopped()
    {
        _source.Play();
        Assert.True(_source.IsPlaying);
        Assert.Equal(0.25f, Level(), 3);

        // Eleven frames are 1.1 s, just past the clip's one second; the 30 frames below would
        // outlast it three times over.
        _rig.Host.RunFrames(11);
        Assert.False(_source.IsPlaying);

        _source.Loop = true;
        _source.Play();
        _rig.Host.RunFrames(30);
        Assert.True(_source.IsPlaying);
        _source.Stop();
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Muting_silences_without_a_restart_and_unmuting_picks_up_where_it_is()
    {
        _source.Loop = true;
        _source.Play();
        Level();

        _source.Mute = true;
        Level();
        Assert.Equal(0f, Level());
        Assert.True(_source.IsPlaying);

        _source.Mute = false;
        Level();
        Assert.Equal(0.25f, Level(), 3);
        Assert.Equal(1, _rig.Audio.Mixer.ActiveVoices);
    }

    [Fact]
    public void One_shots_play_over_the_clip_at_their_own_volume()
    {
        _source.Loop = true;
        _source.Play();
        // The clip's 0.4 at volume 0.5 adds 0.2 to the source's own 0.25.
        _source.PlayOneShot(AudioRig.Constant("click", 0.4f, 0.5f).Clip, 0.5f);

        Assert.Equal(0.25f + 0.2f, Level(), 3);
    }

    [Fact]
    public void A_volume_change_reaches_the_playing_sound()
    {
        _source.Loop = true;
        _source.Play();
        Level();

        // Set while the sound plays, without a new Play; 0.25 * 0.5 gives the 0.125 expected
        // below.
        _source.Volume = 0.5f;
        Level();

        Assert.Equal(0.125f, Level(), 3);
    }

    [Fact]
    public void Deactivating_the_object_stops_the_source()
    {
        _source.Loop = true;
        _source.Play();
        Level();

        _source.Node.SetActive(false);
        Level();

        Assert.False(_source.IsPlaying);
        Assert.Equal(0f, Level());
    }
}
