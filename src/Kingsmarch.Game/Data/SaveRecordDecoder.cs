/*
 * Turns the record tree of a save file into a SaveData, from the root down. Decode reads the plain
 * fields itself and passes each nested record to a helper for its kind: enum, enum list, map or
 * leaderboard. The helpers check records against the layouts in SaveFileLayout, reached through
 * the alias L, so L.UnitName is the layout and UnitName the enumeration. No state is kept between
 * calls. Nothing is repaired here: a failed check throws, and SaveFile.Read wraps the exception in
 * the SaveFileFormatException its callers expect.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using Kingsmarch.Engine.Serialization;
using L = Kingsmarch.Game.Data.SaveFileLayout;

namespace Kingsmarch.Game.Data;

/// <summary>Rebuilds a save record from the decoded records of a save file, checking each one's shape.</summary>
internal static class SaveRecordDecoder
{
    /// <exception cref="SerializationException">A record is not what the save file holds there.</exception>
    public static SaveData Decode(ClassRecord root)
    {
        // The root has to be checked before any field is read, since the reads below look members
        // up by the names in this layout.
        ClassRecord save = NrbfRecordReader.ExpectClass(root, L.Save);
        // The SaveData constructor runs first and fills in the defaults of a first start; the
        // initializer then replaces every field. Lists and maps are replaced whole, not merged, so
        // their content comes from the file alone. inApps is the one record for which null is
        // accepted here and kept as null.
        return new SaveData
        {
            userId = save.ReadString("userId"),
            playerName = save.ReadString("playerName"),
            hardAmount = save.ReadSingle("hardAmount"),
            softAmount = save.ReadSingle("softAmount"),
            experience = save.ReadSingle("experience"),
            wins = save.ReadInt32("wins"),
            losses = save.ReadInt32("losses"),
            version = save.ReadInt32("version"),
            unlockedUnits = EnumList<UnitName>(L.UnitNames, L.UnitName, save.ReadRecord("unlockedUnits")),
            unlockedKings = EnumList<KingName>(L.KingNames, L.KingName, save.ReadRecord("unlockedKings")),
            selectedKing = Enum<KingName>(L.KingName, save.ReadRecord("selectedKing")),
            availableDefenceSlots = EnumList<DefenceSlot>(L.DefenceSlots, L.DefenceSlot, save.ReadRecord("availableDefenceSlots")),
            finishedTutorialSteps = EnumList<TutorialStepID>(L.TutorialSteps, L.TutorialStepID, save.ReadRecord("finishedTutorialSteps")),
            unitSlotUnlockedPeriods = UnitSlotPeriods(save.ReadRecord("unitSlotUnlockedPeriods")),
            unitSlots = EnumMap<UnitSlot, UnitName>(L.UnitSlotUnits, L.UnitSlot, L.UnitName, save.ReadRecord("unitSlots")),
            defenceSlots = EnumMap<DefenceSlot, UnitName>(L.DefenceSlotUnits, L.DefenceSlot, L.UnitName, save.ReadRecord("defenceSlots")),
            kingUpgrades = KingUpgrades(save.ReadRecord("kingUpgrades")),
            historicPeriod = Enum<HistoricPeriod>(L.HistoricPeriod, save.ReadRecord("historicPeriod")),
            userInited = save.ReadBoolean("userInited"),
            appStarts = save.ReadInt32("appStarts"),
            timeTotal = save.ReadSingle("timeTotal"),
            playDuration = save.ReadSingle("playDuration"),
            allTimeBattles = save.ReadInt32("allTimeBattles"),
            performance = save.ReadBoolean("performance"),
            allowMusic = save.ReadBoolean("allowMusic"),
            allowSound = save.ReadBoolean("allowSound"),
            currentLanguage = save.ReadString("currentLanguage"),
            lastDailyRewardClaimed = save.ReadDateTime("lastDailyRewardClaimed"),
            lastSave = save.ReadDateTime("lastSave"),
            inApps = save.ReadRecord("inApps") is { } inApps ? Strings(inApps) : null,
            leaderboardScore = save.ReadSingle("leaderboardScore"),
            leaderboardData = Leaderboard(save.ReadRecord("leaderboardData")),
        };
    }

    /// <summary>
    /// The board record is checked first, then its rows are read in stored order, which keeps the
    /// table best first. The league and step indexes are taken as stored, because the game data
    /// they point into is not at hand here.
    /// </summary>
    private static LeaderboardData Leaderboard(SerializationRecord? record)
    {
        ClassRecord board = NrbfRecordReader.ExpectClass(record, L.Leaderboard);
        ClassRecord?[] rows = L.Players.ReadClassElements(board.ReadRecord("players"));
        var players = new List<LeaderboardPlayerData>(rows.Length);
        foreach (ClassRecord? rowRecord in rows)
        {
            // Each row is checked on its own before its members are read, so one bad row rejects
            // the whole save instead of being dropped.
            ClassRecord row = NrbfRecordReader.ExpectClass(rowRecord, L.Player);
            players.Add(new LeaderboardPlayerData
            {
                name = row.ReadString("name"),
                score = row.ReadSingle("score"),
                player = row.ReadBoolean("player"),
            });
        }
        return new LeaderboardData
        {
            league = board.ReadInt32("league"),
            step = board.ReadInt32("step"),
            players = players,
        };
    }

    private static List<string> Strings(SerializationRecord record)
    {
        string?[] texts = L.Strings.ReadStringElements(record);
        var list = new List<string>(texts.Length);
        foreach (string? text in texts)
        {
            // The list type allows no null strings, so a null entry is treated as damage. A null
            // inApps list is a different case, which Decode handles before calling this.
            list.Add(text ?? throw new SerializationException("inApps holds a null entry."));
        }
        return list;
    }

    /// <summary>
    /// Written out rather than left to EnumMap because each value is a list of periods, not a
    /// single enum value.
    /// </summary>
    private static Dictionary<UnitSlot, List<HistoricPeriod>> UnitSlotPeriods(SerializationRecord? record)
    {
        ClassRecord[] pairs = L.UnitSlotPeriods.ReadPairs(record);
        var map = new Dictionary<UnitSlot, List<HistoricPeriod>>(pairs.Length);
        foreach (ClassRecord pair in pairs)
        {
            // An empty list is a normal value: a new save stores one for every slot.
            Add(map, Key<UnitSlot>(L.UnitSlot, pair),
                EnumList<HistoricPeriod>(L.HistoricPeriods, L.HistoricPeriod, pair.ReadRecord(NrbfDictionaryShape.ValueMember)));
        }
        return map;
    }

    private static Dictionary<KingName, Dictionary<KingAspect, int>> KingUpgrades(SerializationRecord? record)
    {
        ClassRecord[] pairs = L.KingUpgrades.ReadPairs(record);
        var map = new Dictionary<KingName, Dictionary<KingAspect, int>>(pairs.Length);
        foreach (ClassRecord pair in pairs)
        {
            // The value of each outer pair is itself a dictionary, so it is unpacked with the
            // inner shape. The levels are complete before the king's key is checked and added.
            ClassRecord[] innerPairs = L.AspectLevels.ReadPairs(pair.ReadRecord(NrbfDictionaryShape.ValueMember));
            var levels = new Dictionary<KingAspect, int>(innerPairs.Length);
            foreach (ClassRecord inner in innerPairs)
            {
                // Levels are plain integers and stay as stored. KingUpgradeData copes with the
                // whole range: 0 or below gives the start value, and a level past the table gives
                // its last item.
                Add(levels, Key<KingAspect>(L.KingAspect, inner), inner.ReadInt32(NrbfDictionaryShape.ValueMember));
            }
            Add(map, Key<KingName>(L.KingName, pair), levels);
        }
        return map;
    }

    /// <summary>
    /// Serves the two maps from a slot to a single unit. The shape has to be the one built from the
    /// same key and value layouts, as the pairs are read with the shape and their contents checked
    /// with the layouts.
    /// </summary>
    private static Dictionary<TKey, TValue> EnumMap<TKey, TValue>(
        NrbfDictionaryShape shape, NrbfClassLayout keyLayout, NrbfClassLayout valueLayout, SerializationRecord? record)
        where TKey : struct, Enum where TValue : struct, Enum
    {
        ClassRecord[] pairs = shape.ReadPairs(record);
        var map = new Dictionary<TKey, TValue>(pairs.Length);
        foreach (ClassRecord pair in pairs)
        {
            Add(map, Key<TKey>(keyLayout, pair), Enum<TValue>(valueLayout, pair.ReadRecord(NrbfDictionaryShape.ValueMember)));
        }
        return map;
    }

    /// <summary>
    /// Enum values inside a list are stored as records of their own, so each element goes through
    /// the same check as a single enum member. Order and repeats are kept, unlike in maps, where a
    /// repeated key is refused.
    /// </summary>
    private static List<T> EnumList<T>(NrbfListShape shape, NrbfClassLayout layout, SerializationRecord? record)
        where T : struct, Enum
    {
        ClassRecord?[] elements = shape.ReadClassElements(record);
        var list = new List<T>(elements.Length);
        foreach (ClassRecord? element in elements)
        {
            list.Add(Enum<T>(layout, element));
        }
        return list;
    }

    // Map keys only ever come from walking the key enumeration, so an undeclared key is damage; caught
    // here it costs a new save, while in the game it would end in a missing-key failure on every start.
    private static TKey Key<TKey>(NrbfClassLayout layout, ClassRecord pair) where TKey : struct, Enum
    {
        TKey key = Enum<TKey>(layout, pair.ReadRecord(NrbfDictionaryShape.KeyMember));
        // The System prefix is needed because the generic method Enum<T> below hides the type's
        // name in expressions. As an example, KingName declares 0 to 4: a 5 as a key of
        // kingUpgrades is refused here, while a 5 in selectedKing is read through Enum<T> alone
        // and kept.
        return System.Enum.IsDefined(key)
            ? key
            : throw new SerializationException($"{layout.Type.Name} {SaveEnums.ToInt32(key)} is not a key a save holds.");
    }

    private static void Add<TKey, TValue>(Dictionary<TKey, TValue> map, TKey key, TValue value) where TKey : notnull
    {
        // TryAdd leaves the first entry in place and returns false on a repeat, which lets the
        // error name the key. Setting by index instead would quietly let the later pair win.
        if (!map.TryAdd(key, value))
        {
            throw new SerializationException($"The key {key} appears twice.");
        }
    }

    // Values, unlike keys, are kept as they are: a number the game data introduced must not cost the save.
    private static T Enum<T>(NrbfClassLayout layout, SerializationRecord? record) where T : struct, Enum =>
        SaveEnums.FromInt32<T>(NrbfRecordReader.ExpectEnumValue(record, layout));
}
