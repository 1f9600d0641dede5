/*
 * Compares NrbfWriter's output with bytes put together by RecordBytes, record by record. Object
 * ids are part of the expected bytes: the root takes 1, the library 2, and further objects count
 * on from 3 in the order the writer meets them. A change in the order of writing therefore shows
 * up as changed ids even where the content is the same. Small tests compare just the end of the
 * output, where the record in question lies, while the first two compare the whole.
 */
using Kingsmarch.Engine.Serialization;

namespace Kingsmarch.Engine.Tests.Serialization;

/// <summary>The writer's output, byte for byte, against records assembled by hand from the published format.</summary>
public sealed class NrbfWriterBytesTests
{
    private const string Lib = "Toys, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    private static readonly NrbfClassLayout Colour = NrbfClassLayout.Enumeration(NrbfTypeName.InLibrary("Colour", Lib));

    /// <summary>
    /// Mixes members that need extra type information, the primitives and the enumeration, with
    /// strings, which need none. The tests spell out these five names and types by hand, so a
    /// change here must be repeated there.
    /// </summary>
    private static readonly NrbfClassLayout Box = new(
        NrbfTypeName.InLibrary("Box", Lib),
        isValueType: false,
        new NrbfMember("count", NrbfMemberType.Of(NrbfPrimitiveType.Int32)),
        new NrbfMember("label", NrbfMemberType.String),
        new NrbfMember("note", NrbfMemberType.String),
        new NrbfMember("colour", NrbfMemberType.Of(Colour.Type)),
        new NrbfMember("open", NrbfMemberType.Of(NrbfPrimitiveType.Boolean)));

    /// <summary>
    /// Names the box type without sharing its layout. As a reference type the box is written as a
    /// reference, with its record following the root.
    /// </summary>
    private static readonly NrbfClassLayout Pair = new(
        NrbfTypeName.InLibrary("Pair", Lib),
        isValueType: false,
        new NrbfMember("left", NrbfMemberType.Of(NrbfTypeName.InLibrary("Box", Lib))),
        new NrbfMember("right", NrbfMemberType.Of(NrbfTypeName.InLibrary("Box", Lib))));

    [Fact]
    public void Class_with_primitives_strings_null_and_inline_enumeration()
    {
        var box = new NrbfClassObject(Box,
            NrbfValue.Of(7), NrbfValue.Of("hi"), NrbfValue.Null,
            NrbfValue.Of(new NrbfClassObject(Colour, NrbfValue.Of(2))), NrbfValue.Of(true));

        // Record 5 describes the class: id, name, member names, one type byte per member, then
        // details for those types that need them. The values follow in member order: 7 bare, the
        // string as record 6 with id 3, record 10 for null, the colour in place with id 4, and
        // true as 1.
        byte[] expected = new RecordBytes()
            .Header(rootId: 1)
            .Library(2, Lib)
            .Byte(5).Int32(1).Text("Box").Int32(5)
                .Text("count").Text("label").Text("note").Text("colour").Text("open")
                .Byte(0).Byte(1).Byte(1).Byte(4).Byte(0) // Primitive, String, String, Class, Primitive
                .Byte(8) // count: Int32
                .Text("Colour").Int32(2) // colour: class type and its library
                .Byte(1) // open: Boolean
                .Int32(2) // the library of Box
            .Int32(7)
            .Byte(6).Int32(3).Text("hi")
            .Byte(10)
            .Byte(5).Int32(4).Text("Colour").Int32(1).Text("value__").Byte(0).Byte(8).Int32(2).Int32(2)
            .Byte(1)
            .MessageEnd()
            .ToArray();

        Assert.Equal(expected, Write(box));
    }

    [Fact]
    public void Referenced_objects_follow_the_root_and_share_their_class_description()
    {
        NrbfClassObject first = SmallBox(1);
        NrbfClassObject second = SmallBox(2);
        var pair = new NrbfClassObject(Pair, NrbfValue.Of(first), NrbfValue.Of(second));

        // The references hand out ids 3 and 4 before either box is written, so the first box's
        // colour gets 5 and the second's 6. Record 1 carries its own id and that of an earlier
        // object of the same class, then goes straight to the values.
        byte[] expected = new RecordBytes()
            .Header(rootId: 1)
            .Library(2, Lib)
            .Byte(5).Int32(1).Text("Pair").Int32(2).Text("left").Text("right")
                .Byte(4).Byte(4).Text("Box").Int32(2).Text("Box").Int32(2).Int32(2)
            .Byte(9).Int32(3) // left: reference to the first box
            .Byte(9).Int32(4) // right: reference to the second box
            .Byte(5).Int32(3).Text("Box").Int32(5)
                .Text("count").Text("label").Text("note").Text("colour").Text("open")
                .Byte(0).Byte(1).Byte(1).Byte(4).Byte(0).Byte(8).Text("Colour").Int32(2).Byte(1).Int32(2)
                .Int32(1).Byte(10).Byte(10)
                .Byte(5).Int32(5).Text("Colour").Int32(1).Text("value__").Byte(0).Byte(8).Int32(2).Int32(0)
                .Byte(0)
            .Byte(1).Int32(4).Int32(3) // the second box points back at the first box's description
                .Int32(2).Byte(10).Byte(10)
                .Byte(1).Int32(6).Int32(5) // and so does its colour
                    .Int32(0)
                .Byte(0)
            .MessageEnd()
            .ToArray();

        Assert.Equal(expected, Write(pair));
    }

    [Fact]
    public void An_object_held_twice_is_written_once()
    {
        NrbfClassObject box = SmallBox(1);
        byte[] bytes = Write(new NrbfClassObject(Pair, NrbfValue.Of(box), NrbfValue.Of(box)));

        // Both members refer to id 3. The expected bytes stop after the box's name, since the
        // count below settles whether the box appears again.
        byte[] start = new RecordBytes()
            .Header(rootId: 1)
            .Library(2, Lib)
            .Byte(5).Int32(1).Text("Pair").Int32(2).Text("left").Text("right")
                .Byte(4).Byte(4).Text("Box").Int32(2).Text("Box").Int32(2).Int32(2)
            .Byte(9).Int32(3)
            .Byte(9).Int32(3)
            .Byte(5).Int32(3).Text("Box")
            .ToArray();
        Assert.Equal(start, bytes[..start.Length]);
        Assert.Equal(1, CountOccurrences(bytes, new RecordBytes().Byte(5).Int32(3).Text("Box").ToArray()));
        // Record type 11 ends the message, so the output was written to its close.
        Assert.Equal(11, bytes[^1]);
    }

    /// <summary>
    /// One null takes record 10, runs of 2 to 255 take record 13 with a one-byte count, and longer
    /// runs take record 14 with a four-byte count, lowest byte first: 256 is 0, 1, 0, 0.
    /// </summary>
    [Theory]
    [InlineData(1, new byte[] { 10 })]
    [InlineData(2, new byte[] { 13, 2 })]
    [InlineData(255, new byte[] { 13, 255 })]
    [InlineData(256, new byte[] { 14, 0, 1, 0, 0 })]
    public void Runs_of_null_array_elements_are_written_as_one_null_record(int count, byte[] nullRecord)
    {
        var list = new NrbfListShape(NrbfMemberType.String);
        // Elements left at their default are written as null. The string at the end closes the run
        // and gives the writer something to put after it.
        var elements = new NrbfValue[count + 1];
        elements[^1] = NrbfValue.Of("end");
        byte[] bytes = Write(new NrbfClassObject(new NrbfClassLayout(
            NrbfTypeName.InLibrary("Holder", Lib), false, new NrbfMember("list", list.MemberType)),
            NrbfValue.Of(list.Create(elements))));

        // Record 17 is an array of strings. Its id is 4 because the holder, the library and the
        // list come first, which leaves 5 for the string.
        byte[] arrayStart = new RecordBytes().Byte(17).Int32(4).Int32(count + 1).ToArray();
        byte[] expected = [.. arrayStart, .. nullRecord, .. new RecordBytes().Byte(6).Int32(5).Text("end").MessageEnd().ToArray()];
        Assert.Equal(expected, bytes[^expected.Length..]);
    }

    /// <summary>
    /// The lengths sit on both sides of each step: 127 fits one byte, 128 needs two, 16,383 is the
    /// last to fit two and 16,384 needs three.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(127)]
    [InlineData(128)]
    [InlineData(16_383)]
    [InlineData(16_384)]
    public void String_lengths_take_seven_bits_per_byte(int length)
    {
        string text = new('x', length);
        var layout = new NrbfClassLayout(NrbfTypeName.InLibrary("Note", Lib), false, new NrbfMember("text", NrbfMemberType.String));
        byte[] bytes = Write(new NrbfClassObject(layout, NrbfValue.Of(text)));

        byte[] expected = new RecordBytes().Byte(6).Int32(3).Text(text).MessageEnd().ToArray();
        Assert.Equal(expected, bytes[^expected.Length..]);
    }

    [Fact]
    public void Dates_keep_ticks_in_62_bits_and_the_kind_in_the_top_two()
    {
        var layout = new NrbfClassLayout(NrbfTypeName.InLibrary("When", Lib), false,
            new NrbfMember("at", NrbfMemberType.Of(NrbfPrimitiveType.DateTime)));
        var local = new DateTime(638_000_000_000_000_000, DateTimeKind.Local);

        byte[] bytes = Write(new NrbfClassObject(layout, NrbfValue.Of(local)));

        // The date is the last value, so its eight bytes end just before the single byte that
        // closes the message.
        ulong stored = BitConverter.ToUInt64(bytes, bytes.Length - 9);
        // DateTimeKind.Local is 2, which lands in the top two bits. The ticks stay below 2 to the
        // 62nd, so the two parts do not overlap.
        Assert.Equal(638_000_000_000_000_000UL | (2UL << 62), stored);
    }

    /// <summary>
    /// With both strings null no ids go to them, which keeps the numbering in the expected bytes
    /// short.
    /// </summary>
    private static NrbfClassObject SmallBox(int count) => new(Box,
        NrbfValue.Of(count), NrbfValue.Null, NrbfValue.Null,
        NrbfValue.Of(new NrbfClassObject(Colour, NrbfValue.Of(0))), NrbfValue.Of(false));

    private static byte[] Write(NrbfClassObject root)
    {
        using var stream = new MemoryStream();
        NrbfWriter.Write(stream, root);
        return stream.ToArray();
    }

    /// <summary>
    /// Tries each start position, so overlapping matches count separately. A needle longer than the
    /// haystack gives 0.
    /// </summary>
    private static int CountOccurrences(byte[] haystack, byte[] needle)
    {
        int count = 0;
        for (int i = 0; i + needle.Length <= haystack.Length; i++)
        {
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle))
            {
                count++;
            }
        }
        return count;
    }
}
