using System.Numerics;
using Kingsmarch.Engine.Core;

namespace Kingsmarch.Game.Tests.Leagues;

/// <summary>
/// Every draw at the same share of its range: a float range gives min + share x (max - min), an integer
/// range its lower bound plus the share of its width (rounded down); counts the draws it was asked for.
/// </summary>
internal sealed class EvenRandomSource(float share) : IRandomSource
{
    public float Share { get; set; } = share;

    public int Draws { get; private set; }

    public float Value => Range(0f, 1f);

    public float Range(float min, float max)
    {
        Draws++;
        return min + Share * (max - min);
    }

    public int Range(int min, int max)
    {
        Draws++;
        return max <= min ? min : Math.Min(max - 1, min + (int)(Share * (max - min)));
    }

    public Vector2 InsideUnitCircle() => Vector2.Zero;
}
