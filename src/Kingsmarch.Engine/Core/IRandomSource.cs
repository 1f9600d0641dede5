using System.Numerics;

namespace Kingsmarch.Engine.Core;

/// <summary>
/// The one source of uniform random numbers. Several game rules depend on the exact order of
/// draws, so everything random goes through one replaceable source that tests can seed or script.
/// </summary>
public interface IRandomSource
{
    /// <summary>A float in [min, max], both ends included.</summary>
    float Range(float min, float max);

    /// <summary>An integer in [min, max), the upper end excluded; equal bounds yield that bound.</summary>
    int Range(int min, int max);

    /// <summary>A float in [0, 1], both ends included.</summary>
    float Value { get; }

    /// <summary>A point inside the unit circle, uniformly over its area.</summary>
    Vector2 InsideUnitCircle();
}
