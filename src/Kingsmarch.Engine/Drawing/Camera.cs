using System.Numerics;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Drawing;

/// <summary>
/// An orthographic camera looking down the z axis at the x-y plane. Viewport positions run 0..1 from the
/// bottom left; screen positions are pixels from the bottom left.
/// </summary>
public sealed class Camera : Component
{
    internal long Sequence;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color Background { get; set; } = new(0.1f, 0.1f, 0.12f);

    /// <summary>Cameras draw in ascending depth; the screen's first camera clears it.</summary>
    public float Depth { get; set; }

    /// <summary>Layers drawn: bit n for node layer n.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Draws into a texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The scene's main camera (the first enabled one so marked is <see cref="Camera.Main"/>).</summary>
    public bool IsMain { get; set; }

    /// <summary>Width over height of what the camera draws into.</summary>
    public float Aspect
    {
        get
        {
            if (TargetTexture is { } target)
            {
                return target.Width / (float)target.Height;
            }
            var screen = World.Screen;
            return screen.Width / (float)screen.Height;
        }
    }

    public float HalfWidth => OrthographicSize * Aspect;

    public static Camera? Main(GameWorld world) => world.Drawables.MainCamera;

    public Vector3 WorldToViewport(Vector3 world)
    {
        var position = Node.Position;
        return new Vector3(
            (world.X - position.X) / (2f * HalfWidth) + 0.5f,
            (world.Y - position.Y) / (2f * OrthographicSize) + 0.5f,
            world.Z - position.Z);
    }

    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var position = Node.Position;
        return new Vector3(
            (viewport.X - 0.5f) * 2f * HalfWidth + position.X,
            (viewport.Y - 0.5f) * 2f * OrthographicSize + position.Y,
            0f);
    }

    public Vector3 WorldToScreen(Vector3 world)
    {
        var viewport = WorldToViewport(world);
        var (width, height) = PixelSize;
        return new Vector3(viewport.X * width, viewport.Y * height, viewport.Z);
    }

    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var (width, height) = PixelSize;
        return ViewportToWorld(new Vector3(screen.X / width, screen.Y / height, 0f));
    }

    private (float Width, float Height) PixelSize => TargetTexture is { } target
        ? (target.Width, target.Height)
        : (World.Screen.Width, World.Screen.Height);

    /// <summary>Draws into the target texture once, during this frame's drawing, even while the camera is disabled.</summary>
    public void RenderOnce() => World.Drawables.RequestRender(this);
}
