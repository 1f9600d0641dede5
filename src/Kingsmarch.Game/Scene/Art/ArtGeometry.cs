using System.Numerics;
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Game.Scene.Art;

/// <summary>Small pieces of geometry the families of looks share.</summary>
internal static class ArtGeometry
{
    /// <summary>The point <paramref name="index"/> of <paramref name="count"/> evenly round a circle, counter-clockwise from a start angle.</summary>
    public static Vector2 Around(int index, int count, float radius, float startDegrees)
    {
        float angle = (startDegrees + index * 360f / count) * MathF.PI / 180f;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }

    /// <summary>A ring of quads, seamless where lines would overlap at their joints.</summary>
    public static void Ring(SpriteBuilder b, Vector2 center, float radius, float width, Color color, int segments)
    {
        float inner = radius - width / 2f;
        float outer = radius + width / 2f;
        for (int i = 0; i < segments; i++)
        {
            var a = Around(i, segments, 1f, 0f);
            var c = Around(i + 1, segments, 1f, 0f);
            b.Polygon(color, center + a * inner, center + a * outer, center + c * outer, center + c * inner);
        }
    }

    /// <summary>How far a shape's ink reaches past its points: a circle's radius, half a line's width.</summary>
    public static float Pad(SpriteShape shape) => shape.Kind switch
    {
        ShapeKind.Circle => shape.Size,
        ShapeKind.Line => shape.Size / 2f,
        _ => 0f,
    };
}
