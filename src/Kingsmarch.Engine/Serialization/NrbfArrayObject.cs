namespace Kingsmarch.Engine.Serialization;

/// <summary>A single-dimensional, zero-based array of elements of one member type.</summary>
public sealed class NrbfArrayObject : NrbfObject
{
    private readonly NrbfValue[] _elements;

    public NrbfArrayObject(NrbfMemberType elementType, params NrbfValue[] elements)
    {
        ArgumentNullException.ThrowIfNull(elements);
        if (elementType.BinaryType is not (NrbfBinaryType.String or NrbfBinaryType.Class or NrbfBinaryType.SystemClass))
        {
            throw new NotSupportedException($"Arrays of {elementType} are not supported.");
        }
        ElementType = elementType;
        _elements = elements;
    }

    public NrbfMemberType ElementType { get; }

    /// <summary>The member type under which a class holds this array.</summary>
    public NrbfMemberType ArrayType => ElementType.MakeArray();

    public ReadOnlySpan<NrbfValue> Elements => _elements;

    public override string ToString() => $"{ElementType.ElementTypeName.Name}[{_elements.Length}]";
}
