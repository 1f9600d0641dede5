/*
 * Pairs a layout with its values by position: the value at index i belongs to Layout.Members[i].
 */
namespace Kingsmarch.Engine.Serialization;

/// <summary>An instance of a class layout with one value per member, in member order.</summary>
public sealed class NrbfClassObject : NrbfObject
{
    private readonly NrbfValue[] _values;

    public NrbfClassObject(NrbfClassLayout layout, params NrbfValue[] values)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(values);
        // Only the count is checked, so callers must keep member order and types right; a layout
        // without members takes zero values.
        if (values.Length != layout.Members.Length)
        {
            throw new ArgumentException(
                $"{layout.Type.Name} has {layout.Members.Length} members but {values.Length} values were given.", nameof(values));
        }
        Layout = layout;
        // Kept, not copied: later changes to the caller's array show here.
        _values = values;
    }

    public NrbfClassLayout Layout { get; }

    public ReadOnlySpan<NrbfValue> Values => _values;

    public override string ToString() => Layout.Type.Name;
}
