/*
 * Checks that an animated object which is hidden and shown again, as a pooled copy is, starts over
 * in its default state with default parameters and its earlier look. The constructor builds a
 * graph whose Death clip changes alpha, height, sprite and shadow, then fires Hide, which the
 * receiver answers by deactivating the node. The tests kill the object, bring it back through its
 * node or its animator, and look at state, parameters and properties. A frame lasts 0.1 s, so
 * Death ends on the tenth frame after its trigger.
 */
using System.Numerics;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Engine.Tests.Animation;

public sealed class AnimatorResetTests
{
    private static readonly Sprite Broken = new SpriteBuilder("broken", 1f, 1f).Build();
    private readonly TestWorld _t = new();
    private readonly AnimatedObject _unit;

    public AnimatorResetTests()
    {
        // Idle drives no property. Whatever Death changed therefore returns only because the reset
        // puts it back, not because the default state writes over it. Power has a default of 2
        // rather than zero, so a reset to plain zero would be noticed.
        var g = new AnimationGraphBuilder("Pooled");
        g.Flag("Walk").Float("Power", 2f).Trigger("Destroyed").Trigger("Hit");
        g.State("Idle", new Clip("Idle", 1f, loop: true));
        g.State("Death", new Clip("Death", 1f)
            .AlphaTrack("Body", Curve.Linear(0f, 1f, 1f, 0f))
            .PositionTrack("Body", null, Curve.Linear(0f, 1f, 1f, 3f))
            .SpriteTrack("Body", (0f, Broken))
            .ActiveTrack("Shadow", (0f, false))
            .Event(1f, "Hide"));
        g.FromAnyState("Death").WhenTriggered("Destroyed");
        _unit = new AnimatedObject(_t, g.Build());
        _unit.Receiver.OnHide = () => _unit.Node.SetActive(false);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Coming_back_from_the_death_state_starts_afresh_in_the_default_state_with_the_made_look(bool switchComponent)
    {
        _unit.Animator.FireTrigger(GraphIds.Destroyed);
        // At 0.6 s the death has begun to change the look but has not reached Hide, so the object
        // is still active.
        _t.Frames(6);
        Assert.Equal("Death", _unit.State);
        Assert.False(_unit.Shadow.ActiveSelf);
        Assert.Same(Broken, _unit.BodyRenderer.Sprite);
        // These values open no way out of Death. They are set to show that coming back clears
        // them, including a trigger that no transition has used up.
        _unit.Animator.SetFlag(GraphIds.Walk, true);
        _unit.Animator.SetFloat(GraphIds.Power, 9f);
        _unit.Animator.FireTrigger(GraphIds.Hit);

        if (switchComponent)
        {
            // Switching the component off and on in the middle of the clip must reset as fully as
            // hiding the whole node does.
            _unit.Animator.Enabled = false;
            _unit.Animator.Enabled = true;
        }
        else
        {
            // Six more frames pass the end at 1.0 s, where Hide deactivates the node; the frames
            // after that add nothing to the journal.
            _t.Frames(6);
            Assert.Equal(["Hide"], _unit.Journal);
            Assert.False(_unit.Node.ActiveSelf);
            _unit.Node.SetActive(true);
        }

        // No frame has run since the return, so the reset must happen during activation. Waiting
        // for the next update would show the dead look for a moment.
        Assert.Equal(("Idle", 0f), (_unit.State, _unit.Animator.CurrentState.NormalisedTime));
        Assert.False(_unit.Animator.GetFlag(GraphIds.Walk));
        Assert.Equal(2f, _unit.Animator.GetFloat(GraphIds.Power));
        Assert.False(_unit.Animator.IsTriggerSet(GraphIds.Hit));
        Assert.False(_unit.Animator.IsTriggerSet(GraphIds.Destroyed));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), _unit.BodyRenderer.Color);
        Assert.Equal(new Vector3(0f, 1f, 0f), _unit.Body.LocalPosition);
        Assert.Same(AnimatedObject.Plain, _unit.BodyRenderer.Sprite);
        Assert.True(_unit.Shadow.ActiveSelf);
    }

    [Fact]
    public void A_copy_that_comes_back_plays_its_death_again_to_the_end()
    {
        _unit.Animator.FireTrigger(GraphIds.Destroyed);
        _t.Frames(12);
        _unit.Node.SetActive(true);
        // Two frames in Idle before dying again. The second Hide shows that the event at the
        // clip's end is armed afresh by a new entry into Death.
        _t.Frames(2);
        _unit.Animator.FireTrigger(GraphIds.Destroyed);
        _t.Frames(12);
        Assert.Equal(["Hide", "Hide"], _unit.Journal);
        Assert.False(_unit.Node.ActiveSelf);
    }

    /// <summary>
    /// A pooled copy waits inactive from the scene's building until it is served, and serving may recolour or move
    /// it before it is shown: bound ahead or not, it comes back from its death as it was when first shown.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_copy_first_shown_after_serving_comes_back_with_the_look_it_was_served_with(bool preparedAhead)
    {
        var served = new Color(1f, 0.5f, 0f, 1f);
        // The copy shares the graph object with the first unit, so state and recorded values must
        // belong to the animator, not to the graph. The callback leaves the node inactive.
        var copy = new AnimatedObject(_t, _unit.Animator.Graph, node => node.SetActive(false));
        copy.Receiver.OnHide = () => copy.Node.SetActive(false);
        if (preparedAhead)
        {
            // Binding here happens before the colour, position and shadow are changed. The look to
            // return to must therefore be taken when the copy is first shown; values recorded now
            // would bring back the wrong colour.
            copy.Animator.Prepare();
        }
        copy.BodyRenderer.Color = served;
        copy.Body.LocalPosition = new Vector3(0f, 2f, 0f);
        copy.Shadow.SetActive(false);
        copy.Node.SetActive(true);

        copy.Animator.FireTrigger(GraphIds.Destroyed);
        _t.Frames(12);
        Assert.False(copy.Node.ActiveSelf);
        copy.Node.SetActive(true);

        Assert.Equal(served, copy.BodyRenderer.Color);
        Assert.Equal(new Vector3(0f, 2f, 0f), copy.Body.LocalPosition);
        Assert.Same(AnimatedObject.Plain, copy.BodyRenderer.Sprite);
        // The shadow was served inactive, so restoring must not simply switch it on.
        Assert.False(copy.Shadow.ActiveSelf);
    }

    [Fact]
    public void Parameters_set_while_the_object_is_inactive_are_cleared_when_it_comes_back()
    {
        _unit.Node.SetActive(false);
        _unit.Animator.SetFlag(GraphIds.Walk, true);
        // Activation starts the parameters from their defaults, so callers must set them after
        // showing the object, not before.
        _unit.Node.SetActive(true);
        Assert.False(_unit.Animator.GetFlag(GraphIds.Walk));
    }
}
