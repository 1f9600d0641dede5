using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Kingsmarch.Engine.Serialization;

/// <summary>
/// The class library's generic dictionary as the format stores it: a system class "Dictionary`2" with
/// "Version", "Comparer", "HashSize" and "KeyValuePairs", the last an array of "KeyValuePair`2" values
/// with the members "key" and "value", in the dictionary's own order.
/// </summary>
public sealed class NrbfDictionaryShape
{
    public const string VersionMember = "Version";
    public const string ComparerMember = "Comparer";
    public const string HashSizeMember = "HashSize";
    public const string PairsMember = "KeyValuePairs";
    public const string KeyMember = "key";
    public const string ValueMember = "value";

    private readonly NrbfClassObject _comparer;

    /// <param name="comparer">The key comparer object; share one per key type, as the class library does.</param>
    public NrbfDictionaryShape(NrbfMemberType keyType, NrbfMemberType valueType, NrbfClassObject comparer)
    {
        ArgumentNullException.ThrowIfNull(comparer);
        _comparer = comparer;
        KeyType = keyType;
        ValueType = valueType;
        NrbfTypeName keyName = keyType.ElementTypeName;
        NrbfTypeName valueName = valueType.ElementTypeName;
        PairLayout = new NrbfClassLayout(
            NrbfTypeName.SystemGeneric("System.Collections.Generic.KeyValuePair`2", keyName, valueName),
            isValueType: true,
            new NrbfMember(KeyMember, keyType),
            new NrbfMember(ValueMember, valueType));
        PairsType = NrbfMemberType.Of(PairLayout.Type).MakeArray();
        NrbfMemberType int32 = NrbfMemberType.Of(NrbfPrimitiveType.Int32);
        Layout = new NrbfClassLayout(
            NrbfTypeName.SystemGeneric("System.Collections.Generic.Dictionary`2", keyName, valueName),
            isValueType: false,
            new NrbfMember(VersionMember, int32),
            new NrbfMember(ComparerMember, NrbfMemberType.Of(comparer.Layout.Type)),
            new NrbfMember(HashSizeMember, int32),
            new NrbfMember(PairsMember, PairsType));
    }

    public NrbfMemberType KeyType { get; }

    public NrbfMemberType ValueType { get; }

    public NrbfClassLayout Layout { get; }

    public NrbfClassLayout PairLayout { get; }

    public NrbfClassLayout ComparerLayout => _comparer.Layout;

    /// <summary>The member type of the "KeyValuePairs" array.</summary>
    public NrbfMemberType PairsType { get; }

    /// <summary>How a class declares a member holding such a dictionary.</summary>
    public NrbfMemberType MemberType => NrbfMemberType.Of(Layout.Type);

    /// <summary>The class library's default comparer for an enumeration key: a system class without members.</summary>
    public static NrbfClassObject EnumKeyComparer(NrbfTypeName enumType) =>
        new(new NrbfClassLayout(
            NrbfTypeName.SystemGeneric("System.Collections.Generic.EnumEqualityComparer`1", enumType),
            isValueType: false));

    /// <summary>A dictionary of these pairs, kept in the order given.</summary>
    public NrbfClassObject Create(ReadOnlySpan<(NrbfValue Key, NrbfValue Value)> pairs)
    {
        var elements = new NrbfValue[pairs.Length];
        for (int i = 0; i < pairs.Length; i++)
        {
            elements[i] = NrbfValue.Of(new NrbfClassObject(PairLayout, pairs[i].Key, pairs[i].Value));
        }
        return new NrbfClassObject(Layout,
            NrbfValue.Of(0),
            NrbfValue.Of(_comparer),
            NrbfValue.Of(HashSize(pairs.Length)),
            NrbfValue.Of(new NrbfArrayObject(NrbfMemberType.Of(PairLayout.Type), elements)));
    }

    /// <summary>The pair records in file order; read each one's "key" and "value" members.</summary>
    /// <exception cref="SerializationException">The record is not such a dictionary.</exception>
    public ClassRecord[] ReadPairs(SerializationRecord? record)
    {
        ClassRecord dictionary = NrbfRecordReader.ExpectClass(record, Layout);
        dictionary.ReadInt32(VersionMember);
        dictionary.ReadInt32(HashSizeMember);
        NrbfRecordReader.ExpectClass(dictionary.ReadRecord(ComparerMember), ComparerLayout);
        ClassRecord?[] elements =
            NrbfRecordReader.ExpectClassArray(dictionary.ReadRecord(PairsMember), PairsType, Layout.Type.Name);
        var pairs = new ClassRecord[elements.Length];
        for (int i = 0; i < elements.Length; i++)
        {
            pairs[i] = NrbfRecordReader.ExpectClass(elements[i], PairLayout);
        }
        return pairs;
    }

    // The bucket count a dictionary of this size would have: the smallest prime not below it.
    private static int HashSize(int count)
    {
        if (count == 0)
        {
            return 0;
        }
        for (int candidate = Math.Max(count, 3); ; candidate++)
        {
            if (IsPrime(candidate))
            {
                return candidate;
            }
        }
    }

    private static bool IsPrime(int value)
    {
        for (int divisor = 2; divisor * divisor <= value; divisor++)
        {
            if (value % divisor == 0)
            {
                return false;
            }
        }
        return true;
    }
}
