using System.Numerics;

namespace Kingsmarch.Engine.Physics2D;

/// <summary>An axis-aligned rectangle in the x-y plane; edges count as inside.</summary>
public readonly record struct Bounds2D(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) * 0.5f;

    public Vector2 Size => Max - Min;

    public Vector2 Extents => (Max - Min) * 0.5f;

    public static Bounds2D FromCenter(Vector2 center, Vector2 size)
    {
        var half = Vector2.Abs(size) * 0.5f;
        return new Bounds2D(center - half, center + half);
    }

    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    /// <summary>Tests x and y; z is ignored.</summary>
    public bool Contains(Vector3 point) => Contains(new Vector2(point.X, point.Y));

    /// <summary>The smallest rectangle holding this one and the point.</summary>
    public Bounds2D Encapsulate(Vector2 point) => new(Vector2.Min(Min, point), Vector2.Max(Max, point));
}
