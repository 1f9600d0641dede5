using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Game.Battle;

/// <summary>A piece of scenery that lies at a fresh random angle, shadows and all, each time it is shown.</summary>
public sealed class Obstacle : Component
{
    public SceneNode sprites = null!;
    public SceneNode shadows = null!;

    /// <summary>Hidden whenever the obstacle is shown (a marker that only the scene's author needs).</summary>
    public SceneNode? disableOnEnable;

    protected override void OnEnabled() => Setup();

    public void Setup()
    {
        float angle = Random.Range(0f, 360f);
        // World angles: the shadows turn with the sprites, whatever their parents do.
        sprites.Angle = angle;
        shadows.Angle = angle;
        if (disableOnEnable.IsPresent())
        {
            disableOnEnable.SetActive(false);
        }
    }
}
