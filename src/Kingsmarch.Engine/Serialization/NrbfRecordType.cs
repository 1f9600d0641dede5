/*
 * Gives each record kind its byte value in the format, so the numbers must stay as they are.
 */
namespace Kingsmarch.Engine.Serialization;

/// <summary>The leading byte of every record the writer emits.</summary>
internal enum NrbfRecordType : byte
{
    SerializedStreamHeader = 0,
    ClassWithId = 1,
    SystemClassWithMembersAndTypes = 4,
    ClassWithMembersAndTypes = 5,
    BinaryObjectString = 6,
    BinaryArray = 7,
    MemberReference = 9,
    ObjectNull = 10,
    MessageEnd = 11,
    BinaryLibrary = 12,
    /// <summary>
    /// The run length is one byte here, an Int32 in ObjectNullMultiple.
    /// </summary>
    ObjectNullMultiple256 = 13,
    ObjectNullMultiple = 14,
    ArraySingleString = 17,
}
