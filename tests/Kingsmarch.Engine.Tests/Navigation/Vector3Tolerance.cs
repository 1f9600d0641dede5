/*
 * Compares vectors by distance within a tolerance, with one hash for all because near-equal
 * vectors must never hash apart.
 */
using System.Numerics;

namespace Kingsmarch.Engine.Tests.Navigation;

internal sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector3 value) => 0;
}
