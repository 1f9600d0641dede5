using System.Text;

namespace Kingsmarch.Engine.Tests.Serialization;

/// <summary>Assembles expected record bytes by hand, field by field as the format lays them out.</summary>
internal sealed class RecordBytes
{
    private readonly MemoryStream _bytes = new();

    public RecordBytes Byte(byte value)
    {
        _bytes.WriteByte(value);
        return this;
    }

    public RecordBytes Int32(int value)
    {
        Span<byte> buffer = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(buffer, value);
        _bytes.Write(buffer);
        return this;
    }

    /// <summary>A length-prefixed string: the UTF-8 byte count in 7-bit groups, low group first, then the bytes.</summary>
    public RecordBytes Text(string value)
    {
        byte[] utf8 = Encoding.UTF8.GetBytes(value);
        uint length = (uint)utf8.Length;
        while (length >= 0x80)
        {
            _bytes.WriteByte((byte)(length | 0x80));
            length >>= 7;
        }
        _bytes.WriteByte((byte)length);
        _bytes.Write(utf8);
        return this;
    }

    public RecordBytes Header(int rootId) => Byte(0).Int32(rootId).Int32(-1).Int32(1).Int32(0);

    public RecordBytes Library(int id, string name) => Byte(12).Int32(id).Text(name);

    public RecordBytes MessageEnd() => Byte(11);

    public byte[] ToArray() => _bytes.ToArray();
}
