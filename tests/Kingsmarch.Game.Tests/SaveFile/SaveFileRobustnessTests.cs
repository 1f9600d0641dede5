/*
 * Feeds the save reader thousands of broken byte arrays and a set of well-formed files with the
 * wrong shape. The large test builds its cases in sequence from one seeded generator, then reads
 * them in parallel under a time limit and tallies the outcomes. ForeignFiles supplies the wrongly
 * shaped files to that test and to the theory, which reports each one separately. Those files are
 * made by encoding a valid save and altering its layout or values before NrbfWriter writes it.
 */
namespace Kingsmarch.Game.Tests.SaveFile;

using System.Collections.Concurrent;
using System.Diagnostics;
using Kingsmarch.Engine.Serialization;
using Kingsmarch.Game.Data;
using Xunit.Abstractions;
using L = Kingsmarch.Game.Data.SaveFileLayout;

/// <summary>
/// Damaged and foreign files: every one is either read as a save or refused with the one save-file
/// error, never any other exception and never a hang.
/// </summary>
public sealed class SaveFileRobustnessTests(ITestOutputHelper output)
{
    private const int Seed = 7_140_512;

    [Fact]
    public async Task Ten_thousand_damaged_files_end_in_the_save_file_error_or_a_valid_save()
    {
        byte[] save = SaveFixtures.ToBytes(SaveFixtures.Full());
        // The fixed seed and the sequential building below give the same cases in each run, so a
        // failure can be repeated. Drawing inside the parallel loop would lose that, and Random
        // instances are not thread-safe.
        var random = new Random(Seed);
        var cases = new List<(string Kind, byte[] Bytes, bool MayRead)>();

        // Covers each proper prefix, from the empty file to one byte short. The full length is
        // left out because it is a valid save.
        for (int length = 0; length < save.Length; length++)
        {
            cases.Add(("truncated", save[..length], false));
        }
        for (int i = 0; i < 4_000; i++)
        {
            byte[] flipped = (byte[])save.Clone();
            // One to three flips. Two may hit the same bit and cancel out, which leaves the save
            // intact and is another reason a read is allowed.
            int flips = 1 + random.Next(3);
            for (int f = 0; f < flips; f++)
            {
                flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
            }
            // A flip inside a number or a letter leaves a well-formed save with another value in it.
            cases.Add(("bit flip", flipped, true));
        }
        for (int i = 0; i < 500; i++)
        {
            cases.Add(("random bytes", RandomBytes(random, random.Next(4_096)), false));
        }
        for (int i = 0; i < 500; i++)
        {
            // A real beginning gets the decoder past the header into records before the noise starts.
            byte[] noisy = [.. save[..random.Next(save.Length)], .. RandomBytes(random, 1 + random.Next(512))];
            // At least one real byte is cut off and 1 to 512 random ones follow. These can still
            // decode by chance, so a successful read is no failure.
            cases.Add(("real start, random end", noisy, true));
        }
        foreach ((string kind, byte[] bytes) in ForeignFiles())
        {
            cases.Add((kind, bytes, false));
        }
        // The loops add 4,000 + 500 + 500 cases and ForeignFiles adds 12, so truncation has to
        // supply at least 4,988. A fixture that shrinks below that many bytes fails here.
        Assert.True(cases.Count >= 10_000, $"only {cases.Count} cases");

        var clock = Stopwatch.StartNew();
        var unexpected = new ConcurrentQueue<string>();
        int read = 0, refused = 0;
        // Runs on the pool so that the test can stop waiting for it. The workers share the
        // counters and the queue, hence Interlocked and ConcurrentQueue. Problems are queued
        // instead of asserted, because the general catch would swallow an assertion's exception
        // and report it as a reader error.
        Task run = Task.Run(() => Parallel.ForEach(cases, c =>
        {
            try
            {
                SaveData data = SaveFixtures.FromBytes(c.Bytes);
                Interlocked.Increment(ref read);
                if (!c.MayRead)
                {
                    unexpected.Enqueue($"{c.Kind} ({c.Bytes.Length} bytes) was read as a save");
                }
                // Whatever is read must also be writable again.
                SaveFixtures.ToBytes(data);
            }
            catch (SaveFileFormatException)
            {
                Interlocked.Increment(ref refused);
            }
            catch (Exception e)
            {
                unexpected.Enqueue($"{c.Kind} ({c.Bytes.Length} bytes): {e.GetType().Name}: {e.Message}");
            }
        }));

        // WhenAny returns whichever task ends first, so getting the delay back means the time ran
        // out. The loop is not cancelled then. Awaiting run afterwards rethrows anything that
        // escaped it.
        Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(60))) == run, "reading damaged files hung");
        await run;
        output.WriteLine($"{cases.Count} files of a {save.Length}-byte save: {refused} refused, {read} read, in {clock.ElapsedMilliseconds} ms");
        Assert.Empty(unexpected);
        // A case that is read and then raises the save-file error while being written again raises
        // both counters. If its kind may be read, nothing is queued, and just this sum reveals it.
        Assert.Equal(cases.Count, read + refused);
        Assert.True(refused > cases.Count / 2, $"only {refused} of {cases.Count} refused");
    }

    [Theory]
    [MemberData(nameof(ForeignFileCases))]
    public void A_foreign_or_reshaped_file_is_refused(string kind, byte[] bytes)
    {
        // The kind takes no part in the check and serves to name the case in the test results.
        Assert.NotNull(kind);

        Assert.Throws<SaveFileFormatException>(() => SaveFixtures.FromBytes(bytes));
    }

    public static TheoryData<string, byte[]> ForeignFileCases()
    {
        var data = new TheoryData<string, byte[]>();
        foreach ((string kind, byte[] bytes) in ForeignFiles())
        {
            data.Add(kind, bytes);
        }
        return data;
    }

    private static IEnumerable<(string Kind, byte[] Bytes)> ForeignFiles()
    {
        NrbfClassObject save = SaveRecordEncoder.Encode(SaveFixtures.Full());
        // Later cases share this array, so each one alters a clone. Changing it in place would
        // carry one case's damage into the next.
        NrbfValue[] values = save.Values.ToArray();
        // Gives -1 for a name the layout lacks, and indexing with that throws, so a renamed member
        // cannot quietly turn a case into a different one.
        int Index(string member) => L.Save.Members.ToList().FindIndex(m => m.Name == member);

        yield return ("a foreign root type", Write(new NrbfClassObject(
            new NrbfClassLayout(NrbfTypeName.InLibrary("Payload", "Evil, Version=6.6.6.6"), false,
                new NrbfMember("command", NrbfMemberType.String)),
            NrbfValue.Of("rm -rf /"))));
        yield return ("SaveData from another library", Write(new NrbfClassObject(
            new NrbfClassLayout(NrbfTypeName.InLibrary("SaveData", "Other.Game"), false, [.. L.Save.Members]), values)));
        yield return ("a list as the root", Write(L.Strings.Create(NrbfValue.Of("x"))));
        yield return ("an enumeration as the root", Write(new NrbfClassObject(
            new NrbfClassLayout(L.KingName.Type, false, [.. L.KingName.Members]), NrbfValue.Of(1))));

        // The layout and the value change together, which keeps the file well-formed. The declared
        // type is then the only reason to refuse it.
        NrbfMember[] members = [.. L.Save.Members];
        members[Index("hardAmount")] = new NrbfMember("hardAmount", NrbfMemberType.Of(NrbfPrimitiveType.Int32));
        NrbfValue[] changed = (NrbfValue[])values.Clone();
        changed[Index("hardAmount")] = NrbfValue.Of(5);
        yield return ("a member of another primitive type", Write(new NrbfClassObject(new NrbfClassLayout(L.Save.Type, false, members), changed)));

        yield return ("a member missing", Write(new NrbfClassObject(
            new NrbfClassLayout(L.Save.Type, false, [.. L.Save.Members[..^1]]), values[..^1])));
        yield return ("a member more", Write(new NrbfClassObject(
            new NrbfClassLayout(L.Save.Type, false, [.. L.Save.Members, new NrbfMember("cheat", NrbfMemberType.String)]),
            [.. values, NrbfValue.Of("all gold")])));

        members = [.. L.Save.Members];
        members[Index("unlockedUnits")] = new NrbfMember("unlockedUnits", L.KingNames.MemberType);
        changed = (NrbfValue[])values.Clone();
        // The list is created without elements, so the refusal has to come from its type and not
        // from its contents.
        changed[Index("unlockedUnits")] = NrbfValue.Of(L.KingNames.Create());
        yield return ("a list of another element type", Write(new NrbfClassObject(new NrbfClassLayout(L.Save.Type, false, members), changed)));

        yield return ("a required list absent", Write(With(values, Index("unlockedUnits"), NrbfValue.Null)));
        yield return ("the leaderboard absent", Write(With(values, Index("leaderboardData"), NrbfValue.Null)));

        NrbfValue Slot(int value) => NrbfValue.Of(new NrbfClassObject(L.UnitSlot, NrbfValue.Of(value)));
        NrbfValue Unit(int value) => NrbfValue.Of(new NrbfClassObject(L.UnitName, NrbfValue.Of(value)));
        yield return ("a map key twice", Write(With(values, Index("unitSlots"),
            NrbfValue.Of(L.UnitSlotUnits.Create([(Slot(1), Unit(0)), (Slot(1), Unit(3))])))));
        // Undeclared enumeration numbers must be refused as map keys, whereas the round-trip tests
        // expect them to survive as map values and list elements.
        yield return ("an undeclared map key", Write(With(values, Index("unitSlots"),
            NrbfValue.Of(L.UnitSlotUnits.Create([(Slot(0), Unit(0))])))));
    }

    private static NrbfClassObject With(NrbfValue[] values, int index, NrbfValue value)
    {
        NrbfValue[] copy = (NrbfValue[])values.Clone();
        copy[index] = value;
        return new NrbfClassObject(L.Save, copy);
    }

    private static byte[] Write(NrbfClassObject root)
    {
        using var stream = new MemoryStream();
        NrbfWriter.Write(stream, root);
        return stream.ToArray();
    }

    private static byte[] RandomBytes(Random random, int length)
    {
        byte[] bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }
}
