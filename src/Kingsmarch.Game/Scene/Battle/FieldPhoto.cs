using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Game.Scene.Battle;

/// <summary>
/// Photographs what stands still for a whole battle (the ground, the bases, their pads and lines, the
/// scenery) into one texture when the battle is dressed, and shows that picture instead: the field then
/// costs one textured quad a frame however rich its drawing. The live pieces sit on
/// <see cref="BattleLayout.FieldLayer"/>, which only the photographing camera draws.
/// </summary>
public sealed class FieldPhoto : Component
{
    /// <summary>Disabled, so it draws only when asked; sees only the field layer.</summary>
    public Camera camera = null!;

    /// <summary>Shows the photograph over the photographed area.</summary>
    public SpriteRenderer picture = null!;

    /// <summary>The area photographed, centred on the camera, in world units.</summary>
    public Vector2 size = BattleLayout.FieldSize;

    /// <summary>Texture pixels per world unit: about the screen's own, within these bounds.</summary>
    public float minPixelsPerUnit = 40f;
    public float maxPixelsPerUnit = 80f;

    private RenderTexture? _texture;

    public RenderTexture? Texture => _texture;

    /// <summary>Takes the photograph during this frame's drawing, at the resolution the screen has now.</summary>
    public void Take()
    {
        float perUnit = Math.Clamp(World.Screen.Height / (2f * BattleLayout.CameraHalfHeight), minPixelsPerUnit, maxPixelsPerUnit);
        int width = (int)MathF.Ceiling(size.X * perUnit);
        int height = (int)MathF.Ceiling(size.Y * perUnit);
        if (_texture is null || _texture.Width != width || _texture.Height != height)
        {
            _texture?.Dispose();
            _texture = new RenderTexture(width, height);
            camera.TargetTexture = _texture;
            picture.Sprite = Sprite.FromTexture("Field Photo", _texture, size);
        }
        camera.OrthographicSize = size.Y / 2f;
        camera.RenderOnce();
    }

    protected override void OnDestroyed() => _texture?.Dispose();
}
