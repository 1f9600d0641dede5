/*
 * Wraps a vector as a bindable shared variable.
 */
using System.Numerics;

namespace Kingsmarch.Engine.Behaviour;

public sealed class SharedVector3 : SharedVariable<Vector3>
{
    public SharedVector3() { }

    public SharedVector3(Vector3 value) : base(value) { }

    /// <summary>
    /// Each conversion creates a new object, so an earlier one's Name isn't carried over.
    /// </summary>
    public static implicit operator SharedVector3(Vector3 value) => new(value);
}
