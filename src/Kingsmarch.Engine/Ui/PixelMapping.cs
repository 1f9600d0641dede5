using System.Numerics;

namespace Kingsmarch.Engine.Ui;

/// <summary>How a canvas's world space lands on the target: pixels = world × scale + offset (y up).</summary>
public readonly record struct PixelMapping(float Scale, Vector2 Offset)
{
    public Vector2 ToPixels(Vector2 world) => world * Scale + Offset;

    public Vector2 ToWorld(Vector2 pixels) => Scale == 0f ? Vector2.Zero : (pixels - Offset) / Scale;

    public Matrix3x2 Matrix => new(Scale, 0f, 0f, Scale, Offset.X, Offset.Y);
}
