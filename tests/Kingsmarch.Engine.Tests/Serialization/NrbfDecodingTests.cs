/*
 * Writes object graphs with NrbfWriter and reads them back, mostly through NrbfPayloadReader with
 * a schema, once through the framework's NrbfDecoder alone. The static layouts and shapes describe
 * a chest with lists, dictionaries, a float and a date; the same descriptions serve the writer,
 * the schema and the readers. SampleChest builds the object and Write turns it into bytes. The
 * refusal tests alter one aspect of such a payload, or assemble records by hand, and look for the
 * reason in the exception's message.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using Kingsmarch.Engine.Serialization;

namespace Kingsmarch.Engine.Tests.Serialization;

/// <summary>What the writer produces, as the framework's own decoder and our strict reader see it.</summary>
public sealed class NrbfDecodingTests
{
    private const string Lib = "Toys, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// Static fields are initialised from top to bottom and the ones below are built from earlier
    /// ones. Moving a field above something it uses would hand it a null.
    /// </summary>
    private static readonly NrbfClassLayout Colour = NrbfClassLayout.Enumeration(NrbfTypeName.InLibrary("Colour", Lib));
    private static readonly NrbfClassLayout Toy = new(NrbfTypeName.InLibrary("Toy", Lib), false,
        new NrbfMember("name", NrbfMemberType.String));
    /// <summary>
    /// One object serves both dictionary shapes. The writer writes an object held twice only once,
    /// which is what lets the comparer test find the same record in both.
    /// </summary>
    private static readonly NrbfClassObject ColourComparer = NrbfDictionaryShape.EnumKeyComparer(Colour.Type);
    private static readonly NrbfListShape Colours = new(NrbfMemberType.Of(Colour.Type));
    private static readonly NrbfListShape Names = new(NrbfMemberType.String);
    private static readonly NrbfListShape Toys = new(NrbfMemberType.Of(Toy.Type));
    private static readonly NrbfDictionaryShape Counts = new(NrbfMemberType.Of(Colour.Type), NrbfMemberType.Of(NrbfPrimitiveType.Int32), ColourComparer);
    private static readonly NrbfDictionaryShape Shelves = new(NrbfMemberType.Of(Colour.Type), Colours.MemberType, ColourComparer);

    /// <summary>
    /// Values are matched to members by position, so SampleChest must list them in this order. The
    /// refusal cases also rely on it: they cut the members at index 5 for the weight and take index
    /// 6 for the date.
    /// </summary>
    private static readonly NrbfClassLayout Chest = new(NrbfTypeName.InLibrary("Chest", Lib), false,
        new NrbfMember("colours", Colours.MemberType),
        new NrbfMember("names", Names.MemberType),
        new NrbfMember("toys", Toys.MemberType),
        new NrbfMember("counts", Counts.MemberType),
        new NrbfMember("shelves", Shelves.MemberType),
        new NrbfMember("weight", NrbfMemberType.Of(NrbfPrimitiveType.Single)),
        new NrbfMember("packed", NrbfMemberType.Of(NrbfPrimitiveType.DateTime)));

    /// <summary>
    /// Names the root, the element types and the list and dictionary shapes, each accepted
    /// separately. The limit of 1000 is paired with the refusal case that writes 1001 names.
    /// </summary>
    private static readonly NrbfSchema ChestSchema = new NrbfSchema(maxArrayLength: 1000)
        .Accept(Chest).Accept(Colour).Accept(Toy)
        .Accept(Colours).Accept(Names).Accept(Toys).Accept(Counts).Accept(Shelves);

    [Fact]
    public void Lists_and_dictionaries_read_back_in_order_through_the_safe_decoder()
    {
        // The sample's colours and keys are deliberately out of numeric order, so sorting anywhere
        // on the way would show. The names hold a null and characters of two, three and four UTF-8
        // bytes.
        byte[] bytes = Write(SampleChest());

        ClassRecord chest = NrbfPayloadReader.DecodeRoot(new MemoryStream(bytes), ChestSchema, Chest);

        Assert.Equal([3, 1, 2], Colours.ReadClassElements(chest.ReadRecord("colours"))
            .Select(c => NrbfRecordReader.ExpectEnumValue(c, Colour)));
        Assert.Equal(new[] { "Åsa", null, "王", "👑" }, Names.ReadStringElements(chest.ReadRecord("names")));
        Assert.Equal(["ball", "kite"], Toys.ReadClassElements(chest.ReadRecord("toys"))
            .Select(t => NrbfRecordReader.ExpectClass(t, Toy).ReadString("name")));
        Assert.Equal([(2, 20), (0, 0), (1, -5)], Counts.ReadPairs(chest.ReadRecord("counts")).Select(p => (
            NrbfRecordReader.ExpectEnumValue(p.ReadRecord(NrbfDictionaryShape.KeyMember), Colour),
            p.ReadInt32(NrbfDictionaryShape.ValueMember))));
        ClassRecord[] shelves = Shelves.ReadPairs(chest.ReadRecord("shelves"));
        Assert.Equal([1, 2], Colours.ReadClassElements(shelves[0].ReadRecord(NrbfDictionaryShape.ValueMember))
            .Select(c => NrbfRecordReader.ExpectEnumValue(c, Colour)));
        // The second shelf holds an empty list, which must come back as a list without elements
        // and not as a missing value.
        Assert.Empty(Colours.ReadClassElements(shelves[1].ReadRecord(NrbfDictionaryShape.ValueMember)));
        Assert.True(float.IsNaN(chest.ReadSingle("weight")));
        Assert.Equal(DateTimeKind.Utc, chest.ReadDateTime("packed").Kind);
    }

    [Fact]
    public void Dictionaries_with_one_key_type_share_one_comparer_record()
    {
        // Decodes without the schema, because the question is whether the two members lead to the
        // same record object, not what the record holds.
        ClassRecord chest = NrbfDecoder.DecodeClassRecord(new MemoryStream(Write(SampleChest())));

        SerializationRecord? first = chest.GetClassRecord("counts")!.GetClassRecord("Comparer");
        SerializationRecord? second = chest.GetClassRecord("shelves")!.GetClassRecord("Comparer");
        Assert.NotNull(first);
        Assert.Same(first, second);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_read_back_bit_for_bit(float value)
    {
        NrbfClassObject chest = SampleChest(weight: value);

        ClassRecord record = NrbfPayloadReader.DecodeRoot(new MemoryStream(Write(chest)), ChestSchema, Chest);

        // Compares bit patterns because == cannot tell the values apart properly: -0f equals 0f
        // though its sign bit is set, and NaN does not equal itself.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(record.ReadSingle("weight")));
    }

    /// <summary>
    /// The dates cover the three kinds, the lowest and highest tick a DateTime can hold, and one
    /// count ending in 1 that would expose a loss of the last tick.
    /// </summary>
    [Theory]
    [InlineData(DateTimeKind.Unspecified, 0L)]
    [InlineData(DateTimeKind.Utc, 638_500_000_000_000_000L)]
    [InlineData(DateTimeKind.Local, 638_500_000_000_000_001L)]
    [InlineData(DateTimeKind.Unspecified, 3_155_378_975_999_999_999L)]
    public void Dates_read_back_with_their_ticks_and_kind(DateTimeKind kind, long ticks)
    {
        var date = new DateTime(ticks, kind);

        DateTime read = NrbfPayloadReader.DecodeRoot(new MemoryStream(Write(SampleChest(packed: date))), ChestSchema, Chest)
            .ReadDateTime("packed");

        // DateTime equality looks at the ticks alone, so the kind has to be compared beside them.
        Assert.Equal((date.Ticks, date.Kind), (read.Ticks, read.Kind));
    }

    [Fact]
    public void A_lone_surrogate_is_written_as_the_replacement_character()
    {
        // A high surrogate with no low one after it has no UTF-8 form, so the encoding puts U+FFFD
        // in its place. The letters around it must survive.
        NrbfClassObject toy = new(Toy, NrbfValue.Of("a\uD800b"));

        ClassRecord read = NrbfPayloadReader.DecodeRoot(new MemoryStream(Write(toy)), new NrbfSchema(10).Accept(Toy), Toy);

        Assert.Equal("a\uFFFDb", read.ReadString("name"));
    }

    /// <summary>
    /// Each row holds a label, a function that makes the bytes, and a part of the expected message.
    /// The parts are specific enough to show that the payload was refused for the intended reason:
    /// "packed, extra]" proves that the eighth member was seen. The 1001 names are default values,
    /// written as a run of nulls, so that file stays small and its declared length alone breaks the
    /// limit.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> RefusedPayloads => new()
    {
        { "empty", () => [], "end of the stream" },
        { "header only", () => new RecordBytes().Header(1).ToArray(), "end of the stream" },
        { "cut before the message end", () => Write(SampleChest())[..^1], "end of the stream" },
        { "not a payload", () => "{ \"json\": true }"u8.ToArray(), "Invalid value" },
        {
            "a type outside the schema",
            () => Write(new NrbfClassObject(new NrbfClassLayout(NrbfTypeName.InLibrary("Chest", "Evil"), false))),
            "Unexpected type Chest, Evil"
        },
        {
            "an extra member",
            () => Write(new NrbfClassObject(new NrbfClassLayout(Chest.Type, false, [.. Chest.Members,
                new NrbfMember("extra", NrbfMemberType.String)]), [.. SampleChest().Values, NrbfValue.Null])),
            "packed, extra]"
        },
        {
            "a member of another primitive type",
            () => Write(new NrbfClassObject(
                new NrbfClassLayout(Chest.Type, false, [.. Chest.Members[..5],
                    new NrbfMember("weight", NrbfMemberType.Of(NrbfPrimitiveType.Int32)), Chest.Members[6]]),
                [.. SampleChest().Values[..5], NrbfValue.Of(1), SampleChest().Values[6]])),
            "Chest.weight should be Single, found Int32"
        },
        {
            "a primitive array, which the schema never names",
            () => new RecordBytes().Header(1).Byte(15).Int32(1).Int32(2).Byte(8).Int32(1).Int32(2).MessageEnd().ToArray(),
            "Unexpected ArraySinglePrimitive record"
        },
        {
            "an array longer than the schema allows",
            () => Write(SampleChest(names: new NrbfValue[1001])),
            "length 1001 is beyond the limit of 1000"
        },
        {
            "a list claiming more elements than its array holds",
            () => Write(SampleChest(colours: new NrbfClassObject(Colours.Layout,
                NrbfValue.Of(new NrbfArrayObject(Colours.ElementType)), NrbfValue.Of(3), NrbfValue.Of(0)))),
            "claims 3 elements in an array of 0"
        },
    };

    [Theory]
    [MemberData(nameof(RefusedPayloads))]
    public void Refused_payloads_end_in_a_serialization_exception(string name, Func<byte[]> payload, string reason)
    {
        Assert.NotNull(name);
        // Made outside Assert.Throws, so that a failure while building the payload is not taken
        // for a refusal by the reader.
        byte[] bytes = payload();

        // Some faults may appear only when a member is read, such as a list whose size of 3
        // exceeds its empty array. Reading the colours and the weight inside the lambda covers
        // those along with the decoding.
        var e = Assert.Throws<SerializationException>(() =>
        {
            ClassRecord chest = NrbfPayloadReader.DecodeRoot(new MemoryStream(bytes), ChestSchema, Chest);
            Colours.ReadClassElements(chest.ReadRecord("colours"));
            chest.ReadSingle("weight");
        });
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_writer_refuses_a_value_that_does_not_fit_its_member()
    {
        // The layout declares name as a string and gets an Int32. The object is built outside the
        // assertion, so it is the writing that must fail.
        var wrong = new NrbfClassObject(Toy, NrbfValue.Of(5));

        Assert.Throws<InvalidOperationException>(() => Write(wrong));
    }

    [Fact]
    public void The_writer_refuses_an_object_of_another_type_than_declared()
    {
        // A list of strings stands where a list of colours is declared. Both are class objects, so
        // the writer has to compare the type names to notice.
        var wrong = new NrbfClassObject(Chest,
            [NrbfValue.Of(Names.Create()), .. SampleChest().Values[1..]]);

        Assert.Throws<InvalidOperationException>(() => Write(wrong));
    }

    /// <summary>
    /// A parameter left out, or passed as null, takes the sample value. The colours come in as a
    /// finished object rather than as elements, so that a test can pass a list whose fields
    /// contradict each other.
    /// </summary>
    private static NrbfClassObject SampleChest(
        float weight = float.NaN, DateTime? packed = null, NrbfValue[]? names = null, NrbfClassObject? colours = null)
    {
        NrbfValue Col(int value) => NrbfValue.Of(new NrbfClassObject(Colour, NrbfValue.Of(value)));
        return new NrbfClassObject(Chest,
            NrbfValue.Of(colours ?? Colours.Create(Col(3), Col(1), Col(2))),
            NrbfValue.Of(Names.Create(names ?? [NrbfValue.Of("Åsa"), NrbfValue.Null, NrbfValue.Of("王"), NrbfValue.Of("👑")])),
            NrbfValue.Of(Toys.Create(
                NrbfValue.Of(new NrbfClassObject(Toy, NrbfValue.Of("ball"))),
                NrbfValue.Of(new NrbfClassObject(Toy, NrbfValue.Of("kite"))))),
            NrbfValue.Of(Counts.Create([(Col(2), NrbfValue.Of(20)), (Col(0), NrbfValue.Of(0)), (Col(1), NrbfValue.Of(-5))])),
            NrbfValue.Of(Shelves.Create([(Col(1), NrbfValue.Of(Colours.Create(Col(1), Col(2)))), (Col(2), NrbfValue.Of(Colours.Create()))])),
            NrbfValue.Of(weight),
            NrbfValue.Of(packed ?? new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
    }

    private static byte[] Write(NrbfClassObject root)
    {
        using var stream = new MemoryStream();
        NrbfWriter.Write(stream, root);
        return stream.ToArray();
    }
}
