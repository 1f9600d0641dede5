using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Kingsmarch.Engine.Serialization;

/// <summary>
/// The closed set of types a payload may hold. A file that carries a record of any other type, or any
/// kind of record our writer never produces, is refused before anything is read from it.
/// </summary>
public sealed class NrbfSchema
{
    private readonly HashSet<string> _types = new(StringComparer.Ordinal);

    /// <summary>The same types as the decoder spells them in our own files, to spare most records the key.</summary>
    private readonly HashSet<string> _decodedNames = new(StringComparer.Ordinal);

    public NrbfSchema(int maxArrayLength)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxArrayLength);
        MaxArrayLength = maxArrayLength;
    }

    /// <summary>No array in an accepted payload is longer; a huge length in a damaged file is refused unread.</summary>
    public int MaxArrayLength { get; }

    public NrbfSchema Accept(NrbfClassLayout layout)
    {
        Add(layout.Type);
        return this;
    }

    public NrbfSchema Accept(NrbfListShape list)
    {
        Add(list.Layout.Type);
        Add(NrbfRecordReader.ArrayTypeName(list.ItemsType));
        return this;
    }

    public NrbfSchema Accept(NrbfDictionaryShape dictionary)
    {
        Add(dictionary.Layout.Type);
        Add(dictionary.ComparerLayout.Type);
        Add(dictionary.PairLayout.Type);
        Add(NrbfRecordReader.ArrayTypeName(dictionary.PairsType));
        return this;
    }

    internal bool Accepts(NrbfTypeName type) => _types.Contains(type.CanonicalName);

    private void Add(NrbfTypeName type)
    {
        _types.Add(type.CanonicalName);
        _decodedNames.Add(type.DecodedName);
    }

    /// <exception cref="SerializationException">A record outside the set.</exception>
    internal void Check(IEnumerable<SerializationRecord> records)
    {
        foreach (SerializationRecord record in records)
        {
            switch (record.RecordType)
            {
                case SerializationRecordType.BinaryLibrary:
                case SerializationRecordType.BinaryObjectString:
                    break;
                case SerializationRecordType.ClassWithId:
                case SerializationRecordType.ClassWithMembersAndTypes:
                case SerializationRecordType.SystemClassWithMembersAndTypes:
                    CheckType(record);
                    break;
                case SerializationRecordType.BinaryArray:
                case SerializationRecordType.ArraySingleString:
                    CheckType(record);
                    var array = (ArrayRecord)record;
                    if (array.Rank != 1 || array.Lengths[0] > MaxArrayLength)
                    {
                        throw new SerializationException(
                            $"An array of rank {array.Rank} and length {array.Lengths[0]} is beyond the limit of {MaxArrayLength}.");
                    }
                    break;
                default:
                    throw new SerializationException($"Unexpected {record.RecordType} record.");
            }
        }
    }

    private void CheckType(SerializationRecord record)
    {
        string name = record.TypeName.AssemblyQualifiedName;
        if (!_decodedNames.Contains(name) && !_types.Contains(NrbfTypeName.KeyOf(record.TypeName)))
        {
            throw new SerializationException($"Unexpected type {name}.");
        }
    }
}
