/*
 * Writes a box under one spelling of the library names and reads it through a schema that spells
 * them another way. WriteBox produces the bytes from layouts carrying the given names, while the
 * static fields hold the short-named layouts used for reading. The accepted spellings must yield
 * the same values as ever, and the refused ones must fail while the root is decoded. BoxLayout is
 * shared by both sides, so the box's members cannot drift apart between them.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using Kingsmarch.Engine.Serialization;

namespace Kingsmarch.Engine.Tests.Serialization;

/// <summary>
/// Files from writers that spell library names in full, with version, culture and key token, and name the
/// class library "mscorlib" or "System.Private.CoreLib": read against a schema that names the libraries
/// by their simple names alone.
/// </summary>
public sealed class NrbfLibraryNameTests
{
    private const string ShortLibrary = "Toys";

    /// <summary>
    /// The fields below build on one another from top to bottom, ending in the schema, so their
    /// order has to stay.
    /// </summary>
    private static readonly NrbfClassLayout Colour = NrbfClassLayout.Enumeration(NrbfTypeName.InLibrary("Colour", ShortLibrary));
    private static readonly NrbfListShape Colours = new(NrbfMemberType.Of(Colour.Type));
    private static readonly NrbfDictionaryShape Counts = new(NrbfMemberType.Of(Colour.Type),
        NrbfMemberType.Of(NrbfPrimitiveType.Int32), NrbfDictionaryShape.EnumKeyComparer(Colour.Type));
    private static readonly NrbfClassLayout Box = BoxLayout(ShortLibrary, Colours.MemberType, Counts.MemberType);

    private static readonly NrbfSchema BoxSchema = new NrbfSchema(maxArrayLength: 100)
        .Accept(Box).Accept(Colour).Accept(Colours).Accept(Counts);

    /// <summary>
    /// Each row pairs a spelling for the box's own library with one for the library of Int32. The
    /// rows vary version, culture and key token, leave them out, and in one case change the
    /// capitals: "toys" must match "Toys".
    /// </summary>
    public static TheoryData<string, string> Spellings => new()
    {
        { "Toys, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089" },
        { "Toys, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", "System.Private.CoreLib, Version=10.0.0.0, Culture=neutral, PublicKeyToken=7cec85d7bea7798e" },
        { "Toys, Version=2.5.0.0, Culture=neutral, PublicKeyToken=0123456789abcdef", "mscorlib" },
        { "toys", "System.Private.CoreLib" },
        { "Toys", "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089" },
    };

    [Theory]
    [MemberData(nameof(Spellings))]
    public void Names_with_full_library_names_read_as_the_same_types(string library, string classLibrary)
    {
        byte[] bytes = WriteBox(library, classLibrary);
        // The file really carries the long names, also inside the generic arguments.
        ClassRecord raw = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));
        // Guards the test itself. If the writer shortened the names, the reads below would pass
        // without having met a long one.
        Assert.Equal($"Box, {library}", raw.TypeName.AssemblyQualifiedName);
        Assert.Contains($"[[Colour, {library}],[System.Int32, {classLibrary}]]",
            raw.GetClassRecord("counts")!.TypeName.AssemblyQualifiedName, StringComparison.Ordinal);

        ClassRecord box = NrbfPayloadReader.DecodeRoot(new MemoryStream(bytes), BoxSchema, Box);

        Assert.Equal(2, NrbfRecordReader.ExpectEnumValue(box.ReadRecord("colour"), Colour));
        Assert.Equal([3, 1], Colours.ReadClassElements(box.ReadRecord("colours"))
            .Select(c => NrbfRecordReader.ExpectEnumValue(c, Colour)));
        // Reading the pairs shows that the long names inside the dictionary's and the pair's
        // generic arguments were matched too, not just the name of the box.
        Assert.Equal([(1, 10), (3, -4)], Counts.ReadPairs(box.ReadRecord("counts")).Select(p => (
            NrbfRecordReader.ExpectEnumValue(p.ReadRecord(NrbfDictionaryShape.KeyMember), Colour),
            p.ReadInt32(NrbfDictionaryShape.ValueMember))));
    }

    /// <summary>
    /// The first two rows show that the whole simple name counts, since "Toys" is merely the start
    /// of "Toyss" and "Toys.Extra". In the last two the box's library is right and only the one
    /// named for Int32 is not, so the refusal must come from a generic argument.
    /// </summary>
    [Theory]
    [InlineData("Toyss, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", "mscorlib")]
    [InlineData("Toys.Extra, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", "mscorlib")]
    [InlineData("Toys, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", "System.Runtime, Version=10.0.0.0")]
    [InlineData("Toys, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", "Toys")]
    public void A_library_of_another_simple_name_is_still_refused(string library, string classLibrary)
    {
        byte[] bytes = WriteBox(library, classLibrary);

        var refused = Assert.Throws<SerializationException>(() => NrbfPayloadReader.DecodeRoot(new MemoryStream(bytes), BoxSchema, Box));
        Assert.StartsWith("Unexpected type", refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The list and dictionary types are passed in because the schema side takes them from shapes,
    /// while WriteBox supplies a dictionary laid out by hand.
    /// </summary>
    private static NrbfClassLayout BoxLayout(string library, NrbfMemberType colours, NrbfMemberType counts) =>
        new(NrbfTypeName.InLibrary("Box", library), false,
            new NrbfMember("colour", NrbfMemberType.Of(NrbfTypeName.InLibrary("Colour", library))),
            new NrbfMember("colours", colours),
            new NrbfMember("counts", counts));

    /// <summary>
    /// A box written as a writer with these spellings writes it: our writer with layouts that carry the long
    /// names, the dictionary laid out by hand so that its Int32 argument names the given class library.
    /// </summary>
    private static byte[] WriteBox(string library, string classLibrary)
    {
        var colour = NrbfClassLayout.Enumeration(NrbfTypeName.InLibrary("Colour", library));
        NrbfValue Col(int value) => NrbfValue.Of(new NrbfClassObject(colour, NrbfValue.Of(value)));
        var colours = new NrbfListShape(NrbfMemberType.Of(colour.Type));

        // Int32 is named here as if it were an ordinary library type, which puts the chosen class
        // library into the generic names. The members that hold integers stay primitive, so their
        // values are written as plain Int32.
        NrbfTypeName int32 = NrbfTypeName.InLibrary("System.Int32", classLibrary);
        var comparer = NrbfDictionaryShape.EnumKeyComparer(colour.Type);
        // The generic arguments must repeat the colour type with its long library name. The pair
        // is a value type, as KeyValuePair is in the framework.
        var pair = new NrbfClassLayout(
            NrbfTypeName.SystemGeneric("System.Collections.Generic.KeyValuePair`2", colour.Type, int32), isValueType: true,
            new NrbfMember(NrbfDictionaryShape.KeyMember, NrbfMemberType.Of(colour.Type)),
            new NrbfMember(NrbfDictionaryShape.ValueMember, NrbfMemberType.Of(NrbfPrimitiveType.Int32)));
        NrbfMemberType pairElement = NrbfMemberType.Of(pair.Type);
        // The member names come from NrbfDictionaryShape, so this handmade layout uses the same
        // ones that the reading side looks for.
        var counts = new NrbfClassLayout(
            NrbfTypeName.SystemGeneric("System.Collections.Generic.Dictionary`2", colour.Type, int32), isValueType: false,
            new NrbfMember(NrbfDictionaryShape.VersionMember, NrbfMemberType.Of(NrbfPrimitiveType.Int32)),
            new NrbfMember(NrbfDictionaryShape.ComparerMember, NrbfMemberType.Of(comparer.Layout.Type)),
            new NrbfMember(NrbfDictionaryShape.HashSizeMember, NrbfMemberType.Of(NrbfPrimitiveType.Int32)),
            new NrbfMember(NrbfDictionaryShape.PairsMember, pairElement.MakeArray()));
        // The values follow the member order above: version, comparer, hash size, pairs. The pair
        // array holds two entries, 1 with 10 and 3 with -4, which the reading test expects in this
        // order.
        var countsObject = new NrbfClassObject(counts,
            NrbfValue.Of(2), NrbfValue.Of(comparer), NrbfValue.Of(3),
            NrbfValue.Of(new NrbfArrayObject(pairElement,
                NrbfValue.Of(new NrbfClassObject(pair, Col(1), NrbfValue.Of(10))),
                NrbfValue.Of(new NrbfClassObject(pair, Col(3), NrbfValue.Of(-4))))));

        // The box's colour is 2, its list 3 then 1; the reading test names the same numbers.
        var box = new NrbfClassObject(BoxLayout(library, colours.MemberType, NrbfMemberType.Of(counts.Type)),
            Col(2), NrbfValue.Of(colours.Create(Col(3), Col(1))), NrbfValue.Of(countsObject));
        using var stream = new MemoryStream();
        NrbfWriter.Write(stream, box);
        return stream.ToArray();
    }
}
