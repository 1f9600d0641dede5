using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Kingsmarch.Engine.Serialization;

/// <summary>
/// The class library's generic list as the format stores it: a system class "List`1" with the members
/// "_items" (an array at least as long as the list), "_size" and "_version".
/// </summary>
public sealed class NrbfListShape
{
    public const string ItemsMember = "_items";
    public const string SizeMember = "_size";
    public const string VersionMember = "_version";

    public NrbfListShape(NrbfMemberType elementType)
    {
        ElementType = elementType;
        ItemsType = elementType.MakeArray();
        NrbfMemberType int32 = NrbfMemberType.Of(NrbfPrimitiveType.Int32);
        Layout = new NrbfClassLayout(
            NrbfTypeName.SystemGeneric("System.Collections.Generic.List`1", elementType.ElementTypeName),
            isValueType: false,
            new NrbfMember(ItemsMember, ItemsType),
            new NrbfMember(SizeMember, int32),
            new NrbfMember(VersionMember, int32));
    }

    public NrbfMemberType ElementType { get; }

    /// <summary>The member type of the "_items" array.</summary>
    public NrbfMemberType ItemsType { get; }

    public NrbfClassLayout Layout { get; }

    /// <summary>How a class declares a member holding such a list.</summary>
    public NrbfMemberType MemberType => NrbfMemberType.Of(Layout.Type);

    /// <summary>A list of exactly these elements; the array is kept, not copied.</summary>
    public NrbfClassObject Create(params NrbfValue[] elements) =>
        new(Layout,
            NrbfValue.Of(new NrbfArrayObject(ElementType, elements)),
            NrbfValue.Of(elements.Length),
            NrbfValue.Of(0));

    /// <summary>The elements of a list of class elements (enumeration values, records), nulls kept.</summary>
    /// <exception cref="SerializationException">The record is not such a list.</exception>
    public ClassRecord?[] ReadClassElements(SerializationRecord? record)
    {
        if (ElementType.BinaryType is not (NrbfBinaryType.Class or NrbfBinaryType.SystemClass))
        {
            throw new InvalidOperationException($"{Layout.Type.Name} does not hold class elements.");
        }
        ClassRecord list = ReadList(record, out int size);
        return Trim(NrbfRecordReader.ExpectClassArray(list.ReadRecord(ItemsMember), ItemsType, Layout.Type.Name), size);
    }

    /// <summary>The elements of a list of strings, nulls kept.</summary>
    /// <exception cref="SerializationException">The record is not such a list.</exception>
    public string?[] ReadStringElements(SerializationRecord? record)
    {
        if (ElementType.BinaryType != NrbfBinaryType.String)
        {
            throw new InvalidOperationException($"{Layout.Type.Name} does not hold strings.");
        }
        ClassRecord list = ReadList(record, out int size);
        return Trim(NrbfRecordReader.ExpectStringArray(list.ReadRecord(ItemsMember), Layout.Type.Name), size);
    }

    private ClassRecord ReadList(SerializationRecord? record, out int size)
    {
        ClassRecord list = NrbfRecordReader.ExpectClass(record, Layout);
        size = list.ReadInt32(SizeMember);
        list.ReadInt32(VersionMember);
        return list;
    }

    // The array may be longer than the list (its spare capacity); never shorter.
    private T[] Trim<T>(T[] items, int size)
    {
        if (size < 0 || size > items.Length)
        {
            throw new SerializationException($"{Layout.Type.Name} claims {size} elements in an array of {items.Length}.");
        }
        return size == items.Length ? items : items[..size];
    }
}
