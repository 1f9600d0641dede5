using System.Numerics;

namespace Kingsmarch.Engine.Core;

/// <summary>The default random source on <see cref="System.Random"/>; unseeded unless a seed is given.</summary>
public sealed class SystemRandomSource : IRandomSource
{
    private readonly Random _random;

    public SystemRandomSource() => _random = new Random();

    public SystemRandomSource(int seed) => _random = new Random(seed);

    // 2^24 + 1 steps so that both 0 and 1 can come out, as an inclusive range promises.
    private const int InclusiveSteps = (1 << 24) + 1;

    public float Value => _random.Next(InclusiveSteps) / (float)(InclusiveSteps - 1);

    public float Range(float min, float max) => min + (max - min) * Value;

    public int Range(int min, int max)
    {
        if (max <= min)
        {
            // An empty or inverted range yields its lower bound instead of failing.
            return min;
        }
        return _random.Next(min, max);
    }

    public Vector2 InsideUnitCircle()
    {
        float angle = (float)(_random.NextDouble() * Math.PI * 2.0);
        float radius = MathF.Sqrt((float)_random.NextDouble());
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }
}
