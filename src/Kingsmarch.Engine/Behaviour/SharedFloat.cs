/*
 * Lets a task field hold a float, assignable from a plain float value.
 */
namespace Kingsmarch.Engine.Behaviour;

public sealed class SharedFloat : SharedVariable<float>
{
    public SharedFloat() { }

    public SharedFloat(float value) : base(value) { }

    public static implicit operator SharedFloat(float value) => new(value);
}
