/*
 * Checks that a component swaps its renderer's sprite for one picked at random from its list when
 * it starts. Scripted draws stand for the chosen index, and sprites are compared by reference, so
 * each must be the very instance handed in.
 */
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Animation;
using Kingsmarch.Game.Tests.Data;

namespace Kingsmarch.Game.Tests.Animation;

public sealed class RandomizeSpriteTests
{
    /// <summary>
    /// Set on the renderer beforehand and kept out of the candidate lists, so finding it afterwards
    /// shows that nothing was replaced.
    /// </summary>
    private static readonly Sprite Scene = new SpriteBuilder("scene", 1f, 1f).Build();
    private static readonly Sprite Rock = new SpriteBuilder("rock", 1f, 1f).Build();
    private static readonly Sprite Bush = new SpriteBuilder("bush", 1f, 1f).Build();
    private static readonly Sprite Tree = new SpriteBuilder("tree", 1f, 1f).Build();

    private static SpriteRenderer StartedWith(Sprite[] sprites, params object[] draws)
    {
        var world = new GameWorld(new MemoryLogSink(), new ScriptedRandomSource(draws));
        world.RegisterScene("s", _ => { });
        var node = world.LoadScene("s").AddRoot("Scenery");
        var renderer = node.Add(new SpriteRenderer { Sprite = Scene });
        node.Add(new RandomizeSprite { randomSprites = sprites });
        // One frame is run so that the component starts; the sprite is read only after that.
        new HeadlessHost(world).Step();
        return renderer;
    }

    [Fact]
    public void It_shows_the_sprite_at_the_drawn_index_once_it_starts()
    {
        Assert.Same(Tree, StartedWith([Rock, Bush, Tree], 2).Sprite);
        Assert.Same(Rock, StartedWith([Rock, Bush, Tree], 0).Sprite);
    }

    [Fact]
    public void With_one_sprite_it_shows_that_one_and_with_none_it_keeps_the_scene_sprite()
    {
        Assert.Same(Bush, StartedWith([Bush], 0).Sprite);
        // No draw is scripted here, as an empty list has no index to pick.
        Assert.Same(Scene, StartedWith([]).Sprite);
    }
}
