/*
 * Checks the bytes of a saved game at two levels. Three tests let NrbfDecoder read the stream and
 * look at type names, member order and the records behind enumerations and collections; the last
 * reads the start of the stream by hand with a BinaryReader. The Members table is the shared
 * expectation for both, so a member that is added, moved or retyped in the file has to be changed
 * there too. Each test starts from the bytes of SaveFixtures.Full.
 */
using System.Formats.Nrbf;
using System.Text;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Tests.SaveFile;

/// <summary>The file as the framework's own decoder sees it, and the root record's member types byte by byte.</summary>
public sealed class SaveFileLayoutTests
{
    /// <summary>
    /// Codes of the .NET binary format: this line has the binary type of a member, the next the
    /// primitive type. The patterns below use the constants, while typeof(DateTime) still means the
    /// system type.
    /// </summary>
    private const byte Primitive = 0, String = 1, SystemClass = 3, Class = 4;
    private const byte Boolean = 1, Int32 = 8, Single = 11, DateTime = 13;

    /// <summary>The 32 members in file order, with their binary type and, for primitives, the primitive type.</summary>
    private static readonly (string Name, byte BinaryType, byte Primitive)[] Members =
    [
        ("userId", String, 0),
        ("playerName", String, 0),
        ("hardAmount", Primitive, Single),
        ("softAmount", Primitive, Single),
        ("experience", Primitive, Single),
        ("wins", Primitive, Int32),
        ("losses", Primitive, Int32),
        ("version", Primitive, Int32),
        ("unlockedUnits", SystemClass, 0),
        ("unlockedKings", SystemClass, 0),
        ("selectedKing", Class, 0),
        ("availableDefenceSlots", SystemClass, 0),
        ("finishedTutorialSteps", SystemClass, 0),
        ("unitSlotUnlockedPeriods", SystemClass, 0),
        ("unitSlots", SystemClass, 0),
        ("defenceSlots", SystemClass, 0),
        ("kingUpgrades", SystemClass, 0),
        ("historicPeriod", Class, 0),
        ("userInited", Primitive, Boolean),
        ("appStarts", Primitive, Int32),
        ("timeTotal", Primitive, Single),
        ("playDuration", Primitive, Single),
        ("allTimeBattles", Primitive, Int32),
        ("performance", Primitive, Boolean),
        ("allowMusic", Primitive, Boolean),
        ("allowSound", Primitive, Boolean),
        ("currentLanguage", String, 0),
        ("lastDailyRewardClaimed", Primitive, DateTime),
        ("lastSave", Primitive, DateTime),
        ("inApps", SystemClass, 0),
        ("leaderboardScore", Primitive, Single),
        ("leaderboardData", Class, 0),
    ];

    [Fact]
    public void The_safe_decoder_reads_a_SaveData_root_with_the_32_members_in_order()
    {
        byte[] bytes = SaveFixtures.ToBytes(SaveFixtures.Full());

        // The decoder only builds records and does not create the types named in the stream, so
        // the type and assembly are compared as names.
        ClassRecord root = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));

        Assert.Equal("SaveData", root.TypeName.FullName);
        Assert.Equal("Kingsmarch.Game", root.TypeName.AssemblyName?.FullName);
        Assert.Equal(Members.Select(m => m.Name), root.MemberNames);
        foreach ((string name, byte binaryType, byte primitive) in Members)
        {
            object? value = root.GetRawValue(name);
            // The second code matters only for primitives. Lists, maps, enumerations and nested
            // records all decode to a ClassRecord. A null value fails the check below, so the
            // fixture must fill each member.
            Type expected = (binaryType, primitive) switch
            {
                (Primitive, Single) => typeof(float),
                (Primitive, Int32) => typeof(int),
                (Primitive, Boolean) => typeof(bool),
                (Primitive, DateTime) => typeof(DateTime),
                (String, _) => typeof(string),
                _ => typeof(ClassRecord),
            };
            Assert.True(value is not null && expected.IsInstanceOfType(value), $"{name} is {value?.GetType().Name ?? "null"}");
        }
    }

    [Fact]
    public void Enumerations_are_inline_class_records_with_value__()
    {
        ClassRecord root = NrbfDecoder.DecodeClassRecord(new MemoryStream(SaveFixtures.ToBytes(SaveFixtures.Full())));

        // The number sits in value__, the instance field the runtime gives an enum type.
        ClassRecord king = root.GetClassRecord("selectedKing")!;
        Assert.Equal(("KingName", (int)KingName.FutureKing), (king.TypeName.FullName, king.GetInt32("value__")));
        ClassRecord period = root.GetClassRecord("historicPeriod")!;
        Assert.Equal(("HistoricPeriod", (int)HistoricPeriod.Future), (period.TypeName.FullName, period.GetInt32("value__")));
    }

    [Fact]
    public void Collections_are_the_class_library_list_and_dictionary_records()
    {
        ClassRecord root = NrbfDecoder.DecodeClassRecord(new MemoryStream(SaveFixtures.ToBytes(SaveFixtures.Full())));

        ClassRecord units = root.GetClassRecord("unlockedUnits")!;
        Assert.Equal("System.Collections.Generic.List`1[[UnitName, Kingsmarch.Game]]", units.TypeName.FullName);
        // _size is the list's count of used entries, here as many as UnitName has members.
        Assert.Equal(EnumMembers.Count<UnitName>(), units.GetInt32("_size"));

        ClassRecord upgrades = root.GetClassRecord("kingUpgrades")!;
        // Only the start is compared, because the type arguments of the inner dictionary follow.
        Assert.StartsWith("System.Collections.Generic.Dictionary`2[[KingName, Kingsmarch.Game],[System.Collections.Generic.Dictionary`2",
            upgrades.TypeName.FullName, StringComparison.Ordinal);
        // A dictionary is stored as an array of pairs, and each pair is itself a class record with
        // a key and a value.
        var pairs = (SZArrayRecord<SerializationRecord>)upgrades.GetArrayRecord("KeyValuePairs")!;
        ClassRecord? first = pairs.GetArray()[0] as ClassRecord;
        Assert.Equal(0, first!.GetClassRecord("key")!.GetInt32("value__"));

        ClassRecord players = root.GetClassRecord("leaderboardData")!.GetClassRecord("players")!;
        var rows = (SZArrayRecord<SerializationRecord>)players.GetArrayRecord("_items")!;
        // _items is the list's backing array, so its own length must be the row count: a list
        // grown by doubling from 4 would have 128 places here, 28 of them null.
        Assert.Equal(100, rows.Length);
        Assert.All(rows.GetArray(), row => Assert.Equal("LeaderboardPlayerData", row!.TypeName.FullName));
    }

    [Fact]
    public void The_stream_is_header_library_SaveData_record_and_ends_with_the_message_end()
    {
        byte[] bytes = SaveFixtures.ToBytes(SaveFixtures.Full());
        // Each read moves the stream on, so the reads must follow the layout exactly. BinaryReader
        // takes integers as little-endian and strings with a length prefix, as the format stores
        // them.
        using var reader = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);

        Assert.Equal(0, reader.ReadByte()); // stream header
        int rootId = reader.ReadInt32();
        // The header id is read only to move past it; the pair after it is the major and minor
        // version of the format.
        reader.ReadInt32();
        Assert.Equal((1, 0), (reader.ReadInt32(), reader.ReadInt32()));

        Assert.Equal(12, reader.ReadByte()); // library
        int libraryId = reader.ReadInt32();
        Assert.Equal("Kingsmarch.Game", reader.ReadString());

        Assert.Equal(5, reader.ReadByte()); // class with members and types
        Assert.Equal(rootId, reader.ReadInt32());
        Assert.Equal("SaveData", reader.ReadString());
        Assert.Equal(Members.Length, reader.ReadInt32());
        // The Select is lazy and reads a name whenever the comparison asks for one, so it must be
        // run through just once, before the type bytes are read.
        Assert.Equal(Members.Select(m => m.Name), Enumerable.Range(0, Members.Length).Select(_ => reader.ReadString()));
        Assert.Equal(Members.Select(m => m.BinaryType), reader.ReadBytes(Members.Length));
        // After the type bytes comes extra information in member order: one byte for a primitive,
        // a type name for a system class, a type name and library id for a class, and nothing for
        // a string.
        foreach ((string name, byte binaryType, byte primitive) in Members)
        {
            switch (binaryType)
            {
                case Primitive:
                    Assert.True(primitive == reader.ReadByte(), $"{name} has another primitive type");
                    break;
                case SystemClass:
                    Assert.StartsWith("System.Collections.Generic.", reader.ReadString(), StringComparison.Ordinal);
                    break;
                case Class:
                    reader.ReadString();
                    Assert.Equal(libraryId, reader.ReadInt32());
                    break;
            }
        }
        // The library id of SaveData itself ends the description. The member values that follow
        // are not read here; only the closing byte, 11, is checked.
        Assert.Equal(libraryId, reader.ReadInt32());
        Assert.Equal(11, bytes[^1]);
    }
}
