/*
 * Shows one obstacle several times in a headless world and checks that sprites and shadows take
 * the same scripted angle while the marker is hidden. The scene callback builds the node and fills
 * the obstacle variable, so the scene must be loaded and stepped before the checks.
 */
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Tests.Battle;

namespace Kingsmarch.Game.Tests.Effects;

using Kingsmarch.Game.Battle;

public sealed class ObstacleTests
{
    [Fact]
    public void Each_showing_turns_sprites_and_shadows_to_one_new_angle_and_hides_the_marker()
    {
        var random = new ScriptedBattleRandom(0f, 137.5f, 360f);
        var world = new GameWorld(new MemoryLogSink(), random);
        var host = new HeadlessHost(world);
        Obstacle obstacle = null!;
        world.RegisterScene("Rocks", scene =>
        {
            var node = scene.AddRoot("Rock");
            var sprites = node.AddChild("Sprites");
            // The shadows hang under a turned parent: their world angle is what must match.
            var tilted = node.AddChild("Tilted");
            tilted.LocalAngle = 30f;
            var shadows = tilted.AddChild("Shadows");
            var marker = node.AddChild("Marker");
            obstacle = node.Add(new Obstacle { sprites = sprites, shadows = shadows, disableOnEnable = marker });
        });
        world.LoadScene("Rocks");
        host.Step();

        // The scripted 360 is expected as 0, because Normalised folds angles into one turn: -222.5
        // becomes 137.5, and anything above 359.99 becomes 0.
        foreach (float expected in new[] { 0f, 137.5f, 0f })
        {
            Assert.Equal(expected, Normalised(obstacle.sprites.Angle), 3);
            Assert.Equal(expected, Normalised(obstacle.shadows.Angle), 3);
            Assert.False(obstacle.disableOnEnable!.ActiveSelf);
            // Switches the marker back on, so that the next showing has something to hide.
            // Toggling the node then triggers that showing.
            obstacle.disableOnEnable.SetActive(true);
            obstacle.Node.SetActive(false);
            obstacle.Node.SetActive(true);
        }
        Assert.Equal(0, random.Remaining);
        world.Shutdown();
    }

    // 360 degrees and 0 are the same turn.
    private static float Normalised(float angle) => ((angle % 360f) + 360f) % 360f is var a && a > 359.99f ? 0f : a;
}
