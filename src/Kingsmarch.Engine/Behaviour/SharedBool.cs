/*
 * Lets a task field hold a flag, assignable from a plain bool.
 */
namespace Kingsmarch.Engine.Behaviour;

public sealed class SharedBool : SharedVariable<bool>
{
    public SharedBool() { }

    public SharedBool(bool value) : base(value) { }

    public static implicit operator SharedBool(bool value) => new(value);
}
