/*
 * Checks what the tracks of a clip write into the nodes and components they are bound to, and what
 * happens to those properties when no track drives them. The shared graph lets Idle scale the root
 * node while Walk drives sprite, colour, rotation, activity and a number on a component defined
 * here. Tests switch between the two with the Walk flag and read the properties after some frames
 * of 0.1 s. The axis tests instead compare a scale with the curves' own values, bit for bit.
 */
using System.Numerics;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Tests.Animation;

public sealed class AnimatorTrackTests
{
    private static readonly Sprite FrameA = new SpriteBuilder("a", 1f, 1f).Build();
    private static readonly Sprite FrameB = new SpriteBuilder("b", 1f, 1f).Build();
    private readonly TestWorld _t = new();

    /// <summary>
    /// Stands for a component the engine knows nothing of. A float track can reach it just through
    /// the getter and setter handed over by the graph, and 0.25 is the value to return to.
    /// </summary>
    private sealed class Gauge : Component
    {
        public float Fill { get; set; } = 0.25f;
    }

    private static AnimationGraph Graph()
    {
        var g = new AnimationGraphBuilder("Tracks");
        g.Flag("Walk");
        // The empty path means the animator's own node. The y curve is null, so that axis is not
        // driven and keeps its value.
        g.State("Idle", new Clip("Idle", 1f, loop: true).ScaleTrack("", Curve.Constant(2f), null));
        g.State("Walk", new Clip("Walk", 1f, loop: true)
            .SpriteTrack("Body", (0f, FrameA), (0.5f, FrameB))
            .ColorTrack("Body", (0f, Color.Black), (1f, Color.White))
            .RotationTrack("Body", Curve.Linear(0f, 0f, 1f, 90f))
            .ActiveTrack("Shadow", (0f, true), (0.5f, false))
            .FloatTrack("Gauge", "Fill", n => n.GetComponent<Gauge>() is { } gauge ? new FloatProperty(() => gauge.Fill, v => gauge.Fill = v) : null, Curve.Linear(0f, 0f, 1f, 1f)));
        g.Transition("Idle", "Walk").WhenFlag("Walk");
        g.Transition("Walk", "Idle").WhenFlag("Walk", false);
        return g.Build();
    }

    /// <summary>
    /// The callback adds the Gauge child while the object is being made, so that the track's path
    /// finds it when the animator binds.
    /// </summary>
    private AnimatedObject Unit() => new(_t, Graph(), node => node.AddChild("Gauge").Add(new Gauge()));

    [Fact]
    public void Tracks_drive_frames_colour_rotation_activity_and_any_number_through_the_clip()
    {
        var unit = Unit();
        var gauge = unit.Node.Find("Gauge")!.GetComponent<Gauge>()!;
        // Walk has an active key at time zero, so the track must switch the shadow on again over
        // what code set here.
        unit.Shadow.SetActive(false);
        unit.Animator.SetFlag(GraphIds.Walk, true);
        // Three frames give 0.3 of the clip: a colour value of 0.3, an angle of 27 out of 90
        // degrees and a fill of 0.3. Sprite and activity do not blend; they keep their first key
        // until 0.5.
        _t.Frames(3);

        Assert.Same(FrameA, unit.BodyRenderer.Sprite);
        Assert.Equal(0.3f, unit.BodyRenderer.Color.R, 4);
        Assert.Equal(27f, unit.Body.LocalAngle, 3);
        Assert.True(unit.Shadow.ActiveSelf);
        Assert.Equal(0.3f, gauge.Fill, 4);

        _t.Frames(3);
        Assert.Same(FrameB, unit.BodyRenderer.Sprite);
        Assert.False(unit.Shadow.ActiveSelf);
    }

    private static readonly Curve Rising = Curve.Linear(0f, 0f, 1f, 2f);

    // The y curve of a scale track against the x curve Rising (or, for the zeros, Constant(0)).
    public static TheoryData<string> AxisPairs => ["one curve", "equal keys", "another slope", "negative zero"];

    /// <summary>
    /// "One curve" passes the same object twice and "equal keys" a second object with the same
    /// content. "Another slope" has the same times and values but a different tangent, so it
    /// differs only between the keys. In the last pair 0 and -0 compare as equal although their
    /// bits differ, so a check with == would wrongly let y take x's value.
    /// </summary>
    private static (Curve X, Curve Y) Pair(string name) => name switch
    {
        "one curve" => (Rising, Rising),
        "equal keys" => (Rising, Curve.Linear(0f, 0f, 1f, 2f)),
        "another slope" => (Rising, new Curve(new CurveKey(0f, 0f, 2f, 3f), new CurveKey(1f, 2f, 2f, 2f))),
        _ => (Curve.Constant(0f), Curve.Constant(-0f)),
    };

    [Theory]
    [MemberData(nameof(AxisPairs))]
    public void Each_axis_of_a_scale_track_gets_its_own_curves_value_bit_for_bit(string pair)
    {
        var (x, y) = Pair(pair);
        var g = new AnimationGraphBuilder("Axes");
        g.State("Grow", new Clip("Grow", 1f, loop: true).ScaleTrack("Body", x, y));
        var unit = new AnimatedObject(_t, g.Build());
        _t.Frames(3);

        // The clip lasts 1 s, so normalised time equals curve time. The range check makes sure the
        // sample lies between the keys, where the different slope shows.
        float at = unit.Animator.CurrentState.NormalisedTime;
        Assert.InRange(at, 0.25f, 0.35f);
        var scale = unit.Body.LocalScale;
        // Compares bits because == treats 0 and -0 as the same number.
        Assert.Equal(BitConverter.SingleToInt32Bits(x.ValueAt(at)), BitConverter.SingleToInt32Bits(scale.X));
        Assert.Equal(BitConverter.SingleToInt32Bits(y.ValueAt(at)), BitConverter.SingleToInt32Bits(scale.Y));
    }

    [Fact]
    public void Leaving_for_a_state_that_does_not_drive_a_property_puts_back_its_made_value()
    {
        var unit = Unit();
        // No frame has run yet: making the object already applies the default state's values at
        // time zero.
        Assert.Equal(new Vector3(2f, 1f, 1f), unit.Node.LocalScale);
        unit.Animator.SetFlag(GraphIds.Walk, true);
        _t.Frames(6);
        // Walk does not drive the root's scale, so leaving Idle must put back the 1 that it had
        // before.
        Assert.Equal(Vector3.One, unit.Node.LocalScale);

        unit.Animator.SetFlag(GraphIds.Walk, false);
        // A single frame leaves Walk at 0.6, where sprite, colour, angle, shadow and fill were all
        // changed, and the values from before the animation must be back in that same frame.
        _t.Frame();
        Assert.Same(AnimatedObject.Plain, unit.BodyRenderer.Sprite);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), unit.BodyRenderer.Color);
        Assert.Equal(0f, unit.Body.LocalAngle, 4);
        Assert.True(unit.Shadow.ActiveSelf);
        Assert.Equal(0.25f, unit.Node.Find("Gauge")!.GetComponent<Gauge>()!.Fill);
    }

    [Fact]
    public void A_property_that_code_sets_while_no_state_drives_it_is_left_alone()
    {
        var unit = Unit();
        // Idle drives the root's scale but not the body's colour, so the animator has no reason to
        // write the colour back on each update.
        unit.BodyRenderer.Color = Color.Red;
        _t.Frames(3);
        Assert.Equal(Color.Red, unit.BodyRenderer.Color);
    }

    [Fact]
    public void A_track_whose_node_or_target_is_missing_is_logged_and_the_others_still_play()
    {
        // The first track names a node that does not exist, the second a node without a sprite
        // renderer, and the third is sound.
        var graph = new AnimationGraphBuilder("Broken")
            .State("A", new Clip("A", 1f)
                .PositionTrack("Nowhere", Curve.Constant(5f), null)
                .SpriteTrack("Shadow", (0f, FrameA))
                .PositionTrack("Body", Curve.Linear(0f, 0f, 1f, 1f), null))
            .Build();
        var unit = new AnimatedObject(_t, graph);
        _t.Frames(5);
        Assert.Equal(0.5f, unit.Body.LocalPosition.X, 4);
        var errors = _t.Log.Errors.ToArray();
        // Two errors after five frames: one for each broken track, in track order, and none
        // repeated per frame.
        Assert.Equal(2, errors.Length);
        Assert.Contains("Position of 'Nowhere' is not there", errors[0]);
        Assert.Contains("has no sprite renderer", errors[1]);
    }
}
