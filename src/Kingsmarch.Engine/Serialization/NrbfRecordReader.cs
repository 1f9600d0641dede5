using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Kingsmarch.Engine.Serialization;

/// <summary>
/// Strict reading of decoded records: each helper checks that the record or member is exactly what our
/// writer puts there and throws <see cref="SerializationException"/> with the place named otherwise.
/// </summary>
public static class NrbfRecordReader
{
    /// <summary>The record as a class record of this layout: same type, library and member names.</summary>
    public static ClassRecord ExpectClass(SerializationRecord? record, NrbfClassLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        if (record is not ClassRecord classRecord)
        {
            throw new SerializationException(
                $"Expected a {layout.Type.Name} record, found {(record is null ? "null" : record.RecordType.ToString())}.");
        }
        if (!Matches(classRecord.TypeName, layout.Type))
        {
            throw new SerializationException(
                $"Expected a {layout.Type.Name} record, found {classRecord.TypeName.AssemblyQualifiedName}.");
        }

        int count = 0;
        foreach (string _ in classRecord.MemberNames)
        {
            count++;
        }
        bool sameMembers = count == layout.Members.Length;
        for (int i = 0; sameMembers && i < layout.Members.Length; i++)
        {
            sameMembers = classRecord.HasMember(layout.Members[i].Name);
        }
        if (!sameMembers)
        {
            throw new SerializationException(
                $"{layout.Type.Name} has the members [{string.Join(", ", classRecord.MemberNames)}], " +
                $"expected [{string.Join(", ", layout.Members.Select(m => m.Name))}].");
        }
        return classRecord;
    }

    /// <summary>The value of an enumeration record of this layout.</summary>
    public static int ExpectEnumValue(SerializationRecord? record, NrbfClassLayout enumLayout) =>
        ExpectClass(record, enumLayout).ReadInt32(NrbfClassLayout.EnumValueMember);

    /// <summary>The elements of an array of class records of type <paramref name="arrayType"/>; nulls kept.</summary>
    public static ClassRecord?[] ExpectClassArray(SerializationRecord? record, NrbfMemberType arrayType, string owner)
    {
        NrbfTypeName expected = ArrayTypeName(arrayType);
        // The decoder hands out arrays of class elements under either element type, depending on the element.
        SerializationRecord?[] elements = record switch
        {
            SZArrayRecord<ClassRecord> classes when Matches(classes.TypeName, expected) => classes.GetArray(allowNulls: true),
            SZArrayRecord<SerializationRecord> records when Matches(records.TypeName, expected) => records.GetArray(allowNulls: true),
            _ => throw NotTheArray(record, expected, owner),
        };
        var result = new ClassRecord?[elements.Length];
        for (int i = 0; i < elements.Length; i++)
        {
            result[i] = elements[i] switch
            {
                null => null,
                ClassRecord element => element,
                SerializationRecord other => throw new SerializationException(
                    $"{owner} holds a {other.RecordType} record where a class record belongs."),
            };
        }
        return result;
    }

    /// <summary>The elements of an array of strings; nulls kept.</summary>
    public static string?[] ExpectStringArray(SerializationRecord? record, string owner)
    {
        NrbfTypeName expected = ArrayTypeName(NrbfMemberType.StringArray);
        return record is SZArrayRecord<string> strings && Matches(strings.TypeName, expected)
            ? strings.GetArray(allowNulls: true)
            : throw NotTheArray(record, expected, owner);
    }

    public static int ReadInt32(this ClassRecord record, string member) => Read<int>(record, member);

    public static float ReadSingle(this ClassRecord record, string member) => Read<float>(record, member);

    public static bool ReadBoolean(this ClassRecord record, string member) => Read<bool>(record, member);

    public static DateTime ReadDateTime(this ClassRecord record, string member) => Read<DateTime>(record, member);

    /// <summary>A string member, or null when the file holds the null record.</summary>
    public static string? ReadString(this ClassRecord record, string member) =>
        record.GetRawValue(member) switch
        {
            null => null,
            string text => text,
            object other => throw WrongType(record, member, "a string", other),
        };

    /// <summary>A member holding an object (a class or an array), references followed; null when absent.</summary>
    public static SerializationRecord? ReadRecord(this ClassRecord record, string member) =>
        record.GetRawValue(member) switch
        {
            null => null,
            SerializationRecord found and (ClassRecord or ArrayRecord) => found,
            object other => throw WrongType(record, member, "an object", other),
        };

    internal static bool Matches(System.Reflection.Metadata.TypeName actual, NrbfTypeName expected) =>
        expected.Names(actual);

    internal static NrbfTypeName ArrayTypeName(NrbfMemberType arrayType) => arrayType.BinaryType switch
    {
        NrbfBinaryType.StringArray => NrbfTypeName.String.MakeArray(),
        NrbfBinaryType.Class or NrbfBinaryType.SystemClass => arrayType.Type!,
        _ => throw new ArgumentException($"{arrayType} is not an array type.", nameof(arrayType)),
    };

    private static T Read<T>(ClassRecord record, string member) where T : struct
    {
        object? raw = record.GetRawValue(member);
        return raw is T value ? value : throw WrongType(record, member, typeof(T).Name, raw);
    }

    private static SerializationException NotTheArray(SerializationRecord? found, NrbfTypeName expected, string owner) =>
        new($"{owner} expected an array {expected.Name}, found " +
            (found is null ? "null." : $"a {found.RecordType} record of {found.TypeName.AssemblyQualifiedName}."));

    private static SerializationException WrongType(ClassRecord record, string member, string expected, object? found) =>
        new($"{record.TypeName.Name}.{member} should be {expected}, found {(found is null ? "null" : found.GetType().Name)}.");
}
