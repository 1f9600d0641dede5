using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;

namespace Kingsmarch.Game.Extensions;

/// <summary>
/// A straight line of the user interface: an image stretched between two points and turned to run along
/// them. The element's unrotated width becomes the line's length and its height the line's width.
/// </summary>
public sealed class UILineRenderer : Component
{
    /// <summary>The element that is moved, turned and sized into the line.</summary>
    public UiRect transform = null!;

    public UiImage lineImage = null!;

    /// <summary>
    /// Lays the line from <paramref name="positionOne"/> to <paramref name="positionTwo"/> (world points; z is
    /// ignored). On a world canvas the length is measured in screen pixels through the main camera.
    /// </summary>
    public void Setup(Vector3 positionOne, Vector3 positionTwo, Color color, float lineWidth, bool canvasIsWorldSpace)
    {
        if (!transform.IsPresent() || !lineImage.IsPresent())
        {
            throw new InvalidOperationException($"{nameof(UILineRenderer)} on '{Node.Path}' needs its element and its line image set");
        }
        lineImage.Color = color;
        float dx = positionTwo.X - positionOne.X;
        float dy = positionTwo.Y - positionOne.Y;
        float length = canvasIsWorldSpace && Camera.Main(World) is { } camera
            ? ScreenDistance(camera, positionOne, positionTwo)
            : MathF.Sqrt(dx * dx + dy * dy);

        var node = transform.Node;
        node.Position = new Vector3((positionOne.X + positionTwo.X) / 2f, (positionOne.Y + positionTwo.Y) / 2f, 0f);
        node.Rotation = SceneNode.RotationAboutZ(MathF.Atan2(dy, dx) * 57.29578f);
        transform.Size = new Vector2(length, lineWidth);
    }

    private static float ScreenDistance(Camera camera, Vector3 one, Vector3 two)
    {
        var a = camera.WorldToScreen(new Vector3(one.X, one.Y, 0f));
        var b = camera.WorldToScreen(new Vector3(two.X, two.Y, 0f));
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }
}
