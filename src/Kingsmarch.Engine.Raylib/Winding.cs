using System.Numerics;

namespace Kingsmarch.Engine.Raylib;

/// <summary>Which way a polygon turns, so it can be handed to the device in the order it does not cull.</summary>
internal static class Winding
{
    /// <summary>Twice the signed area in y-up coordinates: above 0 for counter-clockwise as seen on screen.</summary>
    public static float SignedArea2(ReadOnlySpan<Vector2> points)
    {
        float sum = 0f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            sum += points[j].X * points[i].Y - points[i].X * points[j].Y;
        }
        return sum;
    }
}
