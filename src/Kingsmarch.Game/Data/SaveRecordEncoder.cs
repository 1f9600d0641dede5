/*
 * Builds the whole save graph in memory, from the inside out: `Encode` wraps scalars directly and
 * hands collections to the private helpers, which fill an array and pass it to a list or
 * dictionary shape from `SaveFileLayout`. Enum values, whether alone, in lists or as map keys, all
 * go through `Enum`, which boxes each in its own small class object. Missing collections stop the
 * encoding with an `InvalidOperationException` that names the field, so a caller gets either a
 * full graph or none. Nothing here changes the record or keeps state between calls.
 */
using Kingsmarch.Engine.Serialization;
using L = Kingsmarch.Game.Data.SaveFileLayout;

namespace Kingsmarch.Game.Data;

/// <summary>Turns a save record into the object graph the save file holds.</summary>
internal static class SaveRecordEncoder
{
    public static NrbfClassObject Encode(SaveData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // The values carry no field names, so position alone ties each one to its member in
        // `L.Save`. Adding, removing or moving a line here needs the same change in that layout,
        // or values land under the wrong member.
        return new NrbfClassObject(L.Save,
            NrbfValue.Of(data.userId),
            NrbfValue.Of(data.playerName),
            NrbfValue.Of(data.hardAmount),
            NrbfValue.Of(data.softAmount),
            NrbfValue.Of(data.experience),
            NrbfValue.Of(data.wins),
            NrbfValue.Of(data.losses),
            NrbfValue.Of(data.version),
            EnumList(L.UnitNames, L.UnitName, Required(data.unlockedUnits, nameof(data.unlockedUnits))),
            EnumList(L.KingNames, L.KingName, Required(data.unlockedKings, nameof(data.unlockedKings))),
            Enum(L.KingName, data.selectedKing),
            EnumList(L.DefenceSlots, L.DefenceSlot, Required(data.availableDefenceSlots, nameof(data.availableDefenceSlots))),
            EnumList(L.TutorialSteps, L.TutorialStepID, Required(data.finishedTutorialSteps, nameof(data.finishedTutorialSteps))),
            UnitSlotPeriods(Required(data.unitSlotUnlockedPeriods, nameof(data.unitSlotUnlockedPeriods))),
            EnumMap(L.UnitSlotUnits, L.UnitSlot, L.UnitName, Required(data.unitSlots, nameof(data.unitSlots))),
            EnumMap(L.DefenceSlotUnits, L.DefenceSlot, L.UnitName, Required(data.defenceSlots, nameof(data.defenceSlots))),
            KingUpgrades(Required(data.kingUpgrades, nameof(data.kingUpgrades))),
            Enum(L.HistoricPeriod, data.historicPeriod),
            NrbfValue.Of(data.userInited),
            NrbfValue.Of(data.appStarts),
            NrbfValue.Of(data.timeTotal),
            NrbfValue.Of(data.playDuration),
            NrbfValue.Of(data.allTimeBattles),
            NrbfValue.Of(data.performance),
            NrbfValue.Of(data.allowMusic),
            NrbfValue.Of(data.allowSound),
            NrbfValue.Of(data.currentLanguage),
            NrbfValue.Of(data.lastDailyRewardClaimed),
            NrbfValue.Of(data.lastSave),
            data.inApps is null ? NrbfValue.Null : Strings(data.inApps),
            NrbfValue.Of(data.leaderboardScore),
            Leaderboard(Required(data.leaderboardData, nameof(data.leaderboardData))));
    }

    /// <summary>
    /// A null row is reported by its index, but a row's own fields are passed on unchecked.
    /// </summary>
    private static NrbfValue Leaderboard(LeaderboardData board)
    {
        List<LeaderboardPlayerData> players = Required(board.players, "leaderboardData.players");
        var rows = new NrbfValue[players.Count];
        for (int i = 0; i < rows.Length; i++)
        {
            LeaderboardPlayerData row = players[i] ?? throw new InvalidOperationException($"Leaderboard row {i} is missing.");
            rows[i] = NrbfValue.Of(new NrbfClassObject(L.Player,
                NrbfValue.Of(row.name), NrbfValue.Of(row.score), NrbfValue.Of(row.player)));
        }
        // The rows are nested two deep: the `L.Players` list is the third value of the
        // `L.Leaderboard` object, after league and step.
        return NrbfValue.Of(new NrbfClassObject(L.Leaderboard,
            NrbfValue.Of(board.league),
            NrbfValue.Of(board.step),
            NrbfValue.Of(L.Players.Create(rows))));
    }

    /// <summary>
    /// Reached only when `inApps` is not null. An empty list still yields a list object with no
    /// elements, which stays distinct from the null `Encode` writes for a missing one.
    /// </summary>
    private static NrbfValue Strings(List<string> texts)
    {
        var elements = new NrbfValue[texts.Count];
        for (int i = 0; i < elements.Length; i++)
        {
            elements[i] = NrbfValue.Of(texts[i] ?? throw new InvalidOperationException($"inApps[{i}] is missing."));
        }
        return NrbfValue.Of(L.Strings.Create(elements));
    }

    /// <summary>
    /// Each value is itself a list, so a slot with periods A and B gives one pair: the boxed slot
    /// and a two-element list. A null inner list fails with the slot in the message; an empty one
    /// is accepted.
    /// </summary>
    private static NrbfValue UnitSlotPeriods(Dictionary<UnitSlot, List<HistoricPeriod>> map)
    {
        var pairs = new (NrbfValue, NrbfValue)[map.Count];
        int i = 0;
        foreach ((UnitSlot slot, List<HistoricPeriod> periods) in map)
        {
            // `pairs` is sized from `map.Count` and `i` advances once per entry, so the array ends
            // exactly full, in the dictionary's enumeration order.
            pairs[i++] = (Enum(L.UnitSlot, slot),
                EnumList(L.HistoricPeriods, L.HistoricPeriod, Required(periods, $"unitSlotUnlockedPeriods[{slot}]")));
        }
        return NrbfValue.Of(L.UnitSlotPeriods.Create(pairs));
    }

    /// <summary>
    /// Builds a map of maps: the inner dictionary pairs a boxed aspect with a plain integer level,
    /// and the outer one pairs a boxed king with that inner dictionary.
    /// </summary>
    private static NrbfValue KingUpgrades(Dictionary<KingName, Dictionary<KingAspect, int>> map)
    {
        var pairs = new (NrbfValue, NrbfValue)[map.Count];
        int i = 0;
        foreach ((KingName king, Dictionary<KingAspect, int> levels) in map)
        {
            // Called only for its check; it must come before `levels.Count`, so that a null entry
            // is reported with its king rather than as a bare null reference.
            Required(levels, $"kingUpgrades[{king}]");
            var inner = new (NrbfValue, NrbfValue)[levels.Count];
            int j = 0;
            foreach ((KingAspect aspect, int level) in levels)
            {
                inner[j++] = (Enum(L.KingAspect, aspect), NrbfValue.Of(level));
            }
            pairs[i++] = (Enum(L.KingName, king), NrbfValue.Of(L.AspectLevels.Create(inner)));
        }
        return NrbfValue.Of(L.KingUpgrades.Create(pairs));
    }

    /// <summary>
    /// Covers maps with enums on both sides. The shape and both layouts must fit `TKey` and
    /// `TValue`; the compiler can't check this, since layouts are ordinary arguments.
    /// </summary>
    private static NrbfValue EnumMap<TKey, TValue>(
        NrbfDictionaryShape shape, NrbfClassLayout keyLayout, NrbfClassLayout valueLayout, Dictionary<TKey, TValue> map)
        where TKey : struct, Enum where TValue : struct, Enum
    {
        var pairs = new (NrbfValue, NrbfValue)[map.Count];
        int i = 0;
        foreach ((TKey key, TValue value) in map)
        {
            pairs[i++] = (Enum(keyLayout, key), Enum(valueLayout, value));
        }
        return NrbfValue.Of(shape.Create(pairs));
    }

    private static NrbfValue EnumList<T>(NrbfListShape shape, NrbfClassLayout layout, List<T> values) where T : struct, Enum
    {
        var elements = new NrbfValue[values.Count];
        for (int i = 0; i < elements.Length; i++)
        {
            elements[i] = Enum(layout, values[i]);
        }
        return NrbfValue.Of(shape.Create(elements));
    }

    /// <summary>
    /// An enum is stored as an object with one integer member, not as a bare number:
    /// `UnitName.CavemanKing` becomes an `L.UnitName` object holding 1001. The number alone is
    /// written, so renaming a member leaves the output unchanged while renumbering alters it.
    /// </summary>
    private static NrbfValue Enum<T>(NrbfClassLayout layout, T value) where T : struct, Enum =>
        NrbfValue.Of(new NrbfClassObject(layout, NrbfValue.Of(SaveEnums.ToInt32(value))));

    // Every collection but inApps is read without checks all over the game; a missing one is a bug, and
    // failing here keeps the last good file instead of writing one that would not load.
    private static T Required<T>(T? value, string field) where T : class =>
        value ?? throw new InvalidOperationException($"The save record's {field} is missing.");
}
