/*
 * Posts the rig's "hum" and "hum_stop" events from scene nodes and checks who holds the loop and
 * whether it is heard. Holding is checked through HoldersOf, Holds and HeldLoops, and sound
 * through the peak of the samples the rig renders. The two are separate: holders change at once on
 * a post or when a node goes away, while the sound is given some rendered time to die out. Each
 * test builds its own AudioRig, so no state passes between them.
 */
using Kingsmarch.Engine.Audio;

namespace Kingsmarch.Engine.Tests.Audio;

/// <summary>Loops on objects: one sound while any object holds it, let go by the stop event, by deactivation and by destruction.</summary>
public sealed class AudioLoopTests
{
    [Fact]
    public void A_loop_held_by_two_objects_sounds_once_until_both_let_go()
    {
        var rig = new AudioRig();
        var a = rig.Node("A");
        var b = rig.Node("B");
        rig.Audio.Post(a, "hum");
        rig.Audio.Post(b, "hum");
        // B posts twice, yet the count below is 2: an object holds a loop once however often it
        // posts it. That is why a single stop from B is enough later.
        rig.Audio.Post(b, "hum");
        rig.Render(0.2f);
        Assert.Equal(2, rig.Audio.HoldersOf("hum"));
        Assert.Equal(1, rig.Audio.Mixer.ActiveVoices);

        rig.Audio.Post(a, "hum_stop");
        // B still holds the loop, so the 0.3-level sine must go on through this render.
        Assert.True(AudioRig.Peak(rig.Render(0.3f)) > 0.1f);

        rig.Audio.Post(b, "hum_stop");
        // This render is discarded: the voice may still fade in it, and silence is only demanded
        // of the 0.1 s that follows.
        rig.Render(0.3f);
        Assert.Equal(0, rig.Audio.HoldersOf("hum"));
        Assert.Equal(0f, AudioRig.Peak(rig.Render(0.1f)));
    }

    /// <param name="madeWithEmitter">The object was made with its emitter (a pooled unit) rather than given one by its first loop.</param>
    [Theory]
    [InlineData("deactivated", false)]
    [InlineData("parent deactivated", false)]
    [InlineData("destroyed", false)]
    [InlineData("deactivated", true)]
    [InlineData("parent deactivated", true)]
    [InlineData("destroyed", true)]
    public void An_object_that_goes_away_lets_go_of_its_loop_without_a_stop_event(string how, bool madeWithEmitter)
    {
        var rig = new AudioRig();
        var parent = rig.Node("Pool");
        var unit = parent.AddChild("Unit");
        if (madeWithEmitter)
        {
            // The emitter must be there before the post, so that the check for a single one below
            // shows that posting reuses it.
            unit.Add(new AudioEmitter());
        }
        rig.Audio.Post(unit, "hum");
        Assert.Single(unit.Components.OfType<AudioEmitter>());
        Assert.Equal(1, rig.Audio.HoldersOf("hum"));

        switch (how)
        {
            case "deactivated":
                unit.SetActive(false);
                break;
            case "parent deactivated":
                parent.SetActive(false);
                break;
            default:
                unit.Destroy();
                break;
        }

        // No frame or render runs in between, so the hold must be dropped within the call that
        // hides or destroys the unit.
        Assert.Equal(0, rig.Audio.HoldersOf("hum"));
        Assert.False(rig.Audio.Holds(parent, "hum"));
    }

    [Fact]
    public void A_pooled_object_shown_again_holds_nothing_until_it_posts_again()
    {
        var rig = new AudioRig();
        var unit = rig.Node("Unit");
        rig.Audio.Post(unit, "hum");
        rig.Render(0.1f);

        // Nothing is rendered between hiding and showing, so the hold must end at the hiding
        // itself and not at some later mixing step.
        unit.SetActive(false);
        unit.SetActive(true);
        rig.Render(0.3f);

        Assert.False(rig.Audio.Holds(unit, "hum"));
        Assert.Equal(0f, AudioRig.Peak(rig.Render(0.1f)));
    }

    [Fact]
    public void A_loop_posted_on_a_hidden_object_is_not_held()
    {
        var rig = new AudioRig();
        var unit = rig.Node("Unit");
        unit.SetActive(false);

        rig.Audio.Post(unit, "hum");

        Assert.Equal(0, rig.Audio.HoldersOf("hum"));
    }

    [Fact]
    public void A_stop_from_an_object_that_holds_nothing_leaves_the_others_playing()
    {
        var rig = new AudioRig();
        rig.Audio.Post(rig.Node("Walker"), "hum");

        // This node never posted "hum", so its stop must not lower the count or end the walker's
        // sound.
        rig.Audio.Post(rig.Node("Stranger"), "hum_stop");

        Assert.Equal(1, rig.Audio.HoldersOf("hum"));
    }

    [Fact]
    public void Stopping_every_loop_lets_every_object_go()
    {
        var rig = new AudioRig();
        var nodes = Enumerable.Range(0, 5).Select(i => rig.Node("U" + i)).ToList();
        nodes.ForEach(n => rig.Audio.Post(n, "hum"));

        rig.Audio.StopAllLoops();
        rig.Render(0.3f);

        Assert.Equal(0, rig.Audio.HeldLoops);
        Assert.All(nodes, n => Assert.False(rig.Audio.Holds(n, "hum")));
        Assert.Equal(0, rig.Audio.Mixer.ActiveVoices);
    }

    [Fact]
    public void A_loop_held_while_silent_starts_sounding_when_a_device_arrives()
    {
        var rig = new AudioRig();
        // With no device the post below can only record the hold; the voice has to be started from
        // that record when a device is set.
        rig.Audio.UseDevice(null);
        rig.Audio.Post(rig.Node(), "hum");

        var device = new OfflineAudioDevice();
        rig.Audio.UseDevice(device);

        Assert.True(AudioRig.Peak(device.Render(0.2f)) > 0.1f);
    }

    [Fact]
    public void An_event_missing_from_the_bank_is_reported_once_and_plays_nothing()
    {
        var rig = new AudioRig();
        var node = rig.Node();

        rig.Audio.Post(node, "no_such_sound");
        // The repeat is needed to show that the second failure adds no second log line.
        rig.Audio.Post(node, "no_such_sound");

        Assert.Single(rig.Log.Lines, e => e.Message.Contains("no_such_sound", StringComparison.Ordinal));
        Assert.Equal(0f, AudioRig.Peak(rig.Render(0.05f)));
    }
}
