/*
 * Checks a state behaviour that moves an animation's starting time at random the first time its
 * state is entered. A scripted random source supplies the draw, so the resulting time can be
 * compared exactly, and its remaining count shows whether the draw was used.
 */
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Animation;
using Kingsmarch.Game.Tests.Data;

namespace Kingsmarch.Game.Tests.Animation;

public sealed class RandomizeAnimationStartTests
{
    private readonly MemoryLogSink _log = new();

    private (GameWorld World, StateAnimator Animator) Start(float stateLength, ScriptedRandomSource random)
    {
        var world = new GameWorld(_log, random);
        world.RegisterScene("s", _ => { });
        var scene = world.LoadScene("s");
        var g = new AnimationGraphBuilder("Walker");
        g.State("Walk", new Clip("Walk", stateLength, loop: true), () => new RandomizeAnimationStart());
        var node = new SceneNode("Unit");
        var animator = node.Add(new StateAnimator(g.Build()));
        // Adding the root is enough to enter the state: the first test reads the result without
        // running a frame.
        scene.AddRoot(node);
        return (world, animator);
    }

    [Theory]
    [InlineData(0.5f, 0.4f)]
    [InlineData(3f, 2.5f)]
    public void The_first_entry_restarts_the_state_at_a_draw_over_its_length_in_seconds(float length, float drawn)
    {
        var random = new ScriptedRandomSource(drawn);
        var (_, animator) = Start(length, random);
        // The draw becomes the normalised time as it is, not divided by the length: with a length
        // of 3, a draw of 2.5 gives 2.5 and not 0.83.
        Assert.Equal(("Walk", drawn), (animator.CurrentState.Name, animator.CurrentState.NormalisedTime));
        Assert.Equal(0, random.Remaining);
    }

    [Fact]
    public void Later_entries_play_normally_without_a_draw()
    {
        var random = new ScriptedRandomSource(0.25f);
        var (world, animator) = Start(1f, random);
        new HeadlessHost(world, 0.1f).RunFrames(2);
        // Switching the node off and on enters the state again. With the only scripted draw spent,
        // the time must come back as 0, not 0.25.
        animator.Node.SetActive(false);
        animator.Node.SetActive(true);
        Assert.Equal(0f, animator.CurrentState.NormalisedTime);
        Assert.Empty(_log.Errors);
    }
}
