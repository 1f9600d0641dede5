/*
 * Stores a value locally until the tree binds it to a slot, after which reads and writes go to
 * that slot. CreateSlot makes the tree's copy, BindTo redirects a task's field to it, and Accepts
 * lets the tree check a value before CopyFrom writes it.
 */
namespace Kingsmarch.Engine.Behaviour;

/// <summary>A shared variable holding a <typeparamref name="T"/>.</summary>
public class SharedVariable<T> : SharedVariable
{
    private T _value;
    /// <summary>
    /// Followed one step only, so the slot must itself be unbound.
    /// </summary>
    private SharedVariable<T>? _source;

    public SharedVariable() => _value = default!;

    public SharedVariable(T value) => _value = value;

    /// <summary>The value; on a bound field, the tree's variable.</summary>
    public T Value
    {
        get => _source is null ? _value : _source._value;
        set
        {
            if (_source is null)
            {
                _value = value;
            }
            else
            {
                _source._value = value;
            }
        }
    }

    public override bool IsBound => _source is not null;

    public override Type ValueType => typeof(T);

    public override object? ValueAsObject => Value;

    /// <summary>
    /// Restores a default, for reset steps. A bound field keeps the tree's value: a task's reset must not undo
    /// what the tree's owner set (a unit's "speed", say).
    /// </summary>
    public void ResetTo(T value)
    {
        if (_source is null)
        {
            _value = value;
        }
    }

    internal override SharedVariable CreateSlot()
    {
        // Cloning keeps the runtime class, so typed lookups on the tree still match. The value is
        // read through Value because a bound field's own copy may be stale.
        var slot = (SharedVariable<T>)MemberwiseClone();
        slot._value = Value;
        slot._source = null;
        slot.Name = null;
        return slot;
    }

    internal override void BindTo(SharedVariable slot)
    {
        if (slot is not SharedVariable<T> typed)
        {
            throw new InvalidOperationException(
                $"The tree variable '{Name}' holds {slot.ValueType.Name}, not {typeof(T).Name}");
        }
        // Binding to itself counts as unbound, so ResetTo still works.
        _source = ReferenceEquals(typed, this) ? null : typed;
    }

    internal override void CopyFrom(SharedVariable source)
    {
        switch (source)
        {
            case SharedVariable<T> typed:
                Value = typed.Value;
                break;
            // Matches the runtime value without converting: an object variable holding a string
            // fits a string variable, but an int 3 does not fit a float.
            case { ValueAsObject: T value }:
                Value = value;
                break;
            // Null fits only where T can be null, so a float variable refuses it.
            case { ValueAsObject: null } when default(T) is null:
                Value = default!;
                break;
            default:
                throw new ArgumentException($"A {source.ValueType.Name} does not fit a variable of {typeof(T).Name}", nameof(source));
        }
    }

    /// <summary>
    /// These tests mirror the cases of CopyFrom and must change together with them.
    /// </summary>
    internal override bool Accepts(SharedVariable other) =>
        other is SharedVariable<T> || other.ValueAsObject is T || (other.ValueAsObject is null && default(T) is null);

    public override string ToString() => $"{Name ?? "(unbound)"} = {Value}";
}
