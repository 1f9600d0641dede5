using System.Numerics;

namespace Kingsmarch.Game.Extensions;

/// <summary>An axis-aligned box by its centre and its extents (half sizes).</summary>
public readonly record struct AxisBox(Vector3 Center, Vector3 Extents)
{
    public Vector3 Size => Extents * 2f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public static AxisBox FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);
}
