/*
 * Supplies the save-file tests with a richly filled record, conversions between records and bytes,
 * and a way to rewrite library names inside a finished file. ToBytes and FromBytes wrap
 * SaveFile.Write and SaveFile.Read over memory streams. Respelled scans the bytes for
 * length-prefixed strings: TryReadName recognises a candidate, Respell decides whether it changes,
 * and WriteName emits it with a new prefix. Bytes that belong to no such name are copied as they
 * are.
 */
namespace Kingsmarch.Game.Tests.SaveFile;

using Kingsmarch.Game.Data;

/// <summary>Save records to write and read: a first start's, and one with every field changed.</summary>
internal static class SaveFixtures
{
    /// <summary>Every field away from its default: non-ASCII names, every enumeration member, dates of each kind, 100 leaderboard rows.</summary>
    public static SaveData Full()
    {
        // Each call builds a new record, so tests may change the result freely.
        var data = new SaveData
        {
            userId = "3F2504E0-4F89-11D3-9A0C-0305E82C3301",
            playerName = "Ærøskøbing Åsa 王者 👑",
            hardAmount = 1234.5f,
            softAmount = float.MaxValue,
            experience = -0f,
            wins = 17,
            losses = int.MaxValue,
            version = 1,
            unlockedUnits = [.. EnumMembers.Ascending<UnitName>()],
            unlockedKings = [.. EnumMembers.Ascending<KingName>().Reverse()],
            selectedKing = KingName.FutureKing,
            availableDefenceSlots = [.. EnumMembers.Ascending<DefenceSlot>().Reverse()],
            finishedTutorialSteps = [.. EnumMembers.Ascending<TutorialStepID>()],
            historicPeriod = HistoricPeriod.Future,
            userInited = true,
            appStarts = 42,
            timeTotal = 98_765.5f,
            playDuration = float.Epsilon,
            allTimeBattles = 77,
            performance = false,
            allowMusic = false,
            allowSound = false,
            currentLanguage = "c1",
            lastDailyRewardClaimed = new DateTime(2024, 2, 29, 23, 59, 59, DateTimeKind.Utc).AddTicks(1234),
            lastSave = new DateTime(2025, 7, 14, 8, 30, 0, DateTimeKind.Local).AddTicks(5678),
            inApps = ["starter_pack", "ünïcödé"],
            leaderboardScore = 4321.25f,
        };

        HistoricPeriod[] periods = [.. EnumMembers.Ascending<HistoricPeriod>()];
        int n = 0;
        foreach (UnitSlot slot in EnumMembers.Ascending<UnitSlot>())
        {
            // The list length cycles from zero up to the number of periods and then starts again,
            // so empty and partly filled lists both occur.
            data.unitSlotUnlockedPeriods[slot] = [.. periods.Take(n++ % (periods.Length + 1))];
        }
        UnitName[] units = [.. EnumMembers.Ascending<UnitName>()];
        foreach (UnitSlot slot in EnumMembers.Ascending<UnitSlot>())
        {
            // The slot's number times three is the index, so slot 1 gets units[3]. The highest
            // slot number times three must stay below the number of units, or this throws.
            data.unitSlots[slot] = units[(int)slot * 3];
        }
        foreach (DefenceSlot slot in EnumMembers.Ascending<DefenceSlot>())
        {
            // Counts from the end, so slot 1 gets the last unit. A slot numbered 0 would index one
            // past the end and throw.
            data.defenceSlots[slot] = units[^(int)slot];
        }
        // Fills the inner maps that a new SaveData already holds and adds no king. The outer map
        // must not gain entries while it is being enumerated.
        foreach ((KingName king, Dictionary<KingAspect, int> levels) in data.kingUpgrades)
        {
            foreach (KingAspect aspect in EnumMembers.Ascending<KingAspect>())
            {
                // King 2 with aspect 3 gets 23. Levels that end up under the wrong king or aspect
                // therefore tend to show.
                levels[aspect] = (int)king * 10 + (int)aspect;
            }
        }
        // Has to follow the loop, which would otherwise overwrite it, and needs the None entry to
        // exist already.
        data.kingUpgrades[KingName.None][KingAspect.HP] = int.MinValue;

        data.leaderboardData.league = 3;
        data.leaderboardData.step = 2;
        // Row 0 has no name and row 50 is the player. Scores fall by 97.5 a row, from 10,000 to
        // 347.5 in row 99.
        for (int i = 0; i < 100; i++)
        {
            data.leaderboardData.players.Add(new LeaderboardPlayerData
            {
                name = i switch { 0 => null, 50 => "PLAYER", _ => $"Ødegård-{i} Łukasz 李" },
                score = 10_000f - i * 97.5f,
                player = i == 50,
            });
        }
        return data;
    }

    public static byte[] ToBytes(SaveData data)
    {
        using var stream = new MemoryStream();
        SaveFile.Write(data, stream);
        return stream.ToArray();
    }

    /// <summary>A save file as the game writes it, put in place directly.</summary>
    public static void WriteFile(SaveData data, string path) => File.WriteAllBytes(path, ToBytes(data));

    public static SaveData FromBytes(byte[] bytes) => SaveFile.Read(new MemoryStream(bytes, writable: false));

    /// <summary>Our library's name as a standard writer spells it.</summary>
    public const string FullLibrary = "Kingsmarch.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// Respell searches for this exact text. If the writer spelled the class library differently,
    /// the replacement would silently do nothing.
    /// </summary>
    private const string OurClassLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    /// <summary>
    /// A file of ours respelled as a standard writer spells it: the library record and every generic argument
    /// naming our library in full, and the class library in generic arguments as <paramref name="classLibrary"/>.
    /// Each respelled name keeps its length prefix right, so the result is a well-formed file.
    /// </summary>
    public static byte[] Respelled(byte[] bytes, string library, string classLibrary)
    {
        var output = new List<byte>(bytes.Length * 3);
        int i = 0;
        while (i < bytes.Length)
        {
            // The scan doesn't parse records; it tries each offset as the start of a string. A
            // match needs the right prefix and the right text: "Kingsmarch.Game" is found only
            // behind a length byte of 15. On a match the scan jumps past the old name, otherwise
            // it copies one byte and moves on.
            if (TryReadName(bytes, i, out string name, out int end) && Respell(name, library, classLibrary) is { } respelled)
            {
                WriteName(output, respelled);
                i = end;
            }
            else
            {
                output.Add(bytes[i++]);
            }
        }
        return [.. output];
    }

    private static string? Respell(string name, string library, string classLibrary)
    {
        if (name == "Kingsmarch.Game")
        {
            return library;
        }
        if (!name.StartsWith("System.Collections.Generic.", StringComparison.Ordinal))
        {
            return null;
        }
        // The comma before and the bracket after limit the change to the library part of a generic
        // argument. "[KingAspect, Kingsmarch.Game]" is changed, while a type name containing the
        // same words is not.
        return name.Replace(", Kingsmarch.Game]", $", {library}]", StringComparison.Ordinal)
            .Replace($", {OurClassLibrary}]", $", {classLibrary}]", StringComparison.Ordinal);
    }

    // A length-prefixed string at this position: the length in 7-bit groups, low group first, then UTF-8.
    private static bool TryReadName(byte[] bytes, int start, out string name, out int end)
    {
        name = "";
        end = start;
        int length = 0;
        // Reads at most two groups, so lengths stop at 16,383 and longer strings are passed over.
        // For example, 0x96 0x01 gives 22 + (1 << 7) = 150.
        for (int shift = 0; shift < 14; shift += 7)
        {
            if (end >= bytes.Length)
            {
                return false;
            }
            byte part = bytes[end++];
            length |= (part & 0x7F) << shift;
            if ((part & 0x80) == 0)
            {
                // An empty string, or one that would run past the end of the array, is no name.
                // The caller ignores the out values after false.
                if (length == 0 || end + length > bytes.Length)
                {
                    return false;
                }
                name = System.Text.Encoding.UTF8.GetString(bytes, end, length);
                end += length;
                return true;
            }
        }
        return false;
    }

    private static void WriteName(List<byte> output, string name)
    {
        byte[] utf8 = System.Text.Encoding.UTF8.GetBytes(name);
        uint length = (uint)utf8.Length;
        while (length >= 0x80)
        {
            // The cast keeps the low eight bits, and the set high bit says that another group
            // follows. A length of 150 is written as 0x96 and then 0x01.
            output.Add((byte)(length | 0x80));
            length >>= 7;
        }
        output.Add((byte)length);
        output.AddRange(utf8);
    }
}
