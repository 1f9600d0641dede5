namespace Kingsmarch.Engine.Behaviour;

/// <summary>
/// A value that tasks share. A task declares one as a field; when the field carries a <see cref="Name"/>,
/// the tree binds it to its own variable of that name as soon as the task joins the tree, and from then on the
/// field reads and writes the tree's variable, so what one task or the tree's owner writes the next task reads.
/// </summary>
public abstract class SharedVariable
{
    /// <summary>The tree variable this field is bound to, or none for a value of the task's own.</summary>
    public string? Name { get; set; }

    /// <summary>Bound to a tree's variable.</summary>
    public abstract bool IsBound { get; }

    public abstract Type ValueType { get; }

    /// <summary>The value as an object, for logs and tools (boxes value types: not for per-frame code).</summary>
    public abstract object? ValueAsObject { get; }

    /// <summary>A fresh unbound, unnamed variable of the same class holding the same value: a tree's own slot.</summary>
    internal abstract SharedVariable CreateSlot();

    /// <summary>Reads and writes of this variable go to <paramref name="slot"/> from now on.</summary>
    internal abstract void BindTo(SharedVariable slot);

    /// <summary>Takes the value of another variable of a compatible type.</summary>
    internal abstract void CopyFrom(SharedVariable source);

    internal abstract bool Accepts(SharedVariable other);
}
