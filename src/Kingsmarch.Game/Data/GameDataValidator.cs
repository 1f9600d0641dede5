/*
 * Walks a parsed document in a fixed section order and turns the first unusable value into a
 * GameDataFault that carries its key path. FirstFault chains one check per section with ??, so a
 * section is looked at only when the sections before it returned null. The record sections test
 * that the list is there, then each record in index order, and then, where names are looked up,
 * that the needed names have a record. The helpers at the end hold the comparisons and the wording
 * of the faults. The checks only read the document and store nothing between calls.
 */
using System.Globalization;

namespace Kingsmarch.Game.Data;

/// <summary>
/// Checks a whole game-data document against what the game relies on: every section there, every record the
/// game looks up without a guard, and every number within the range its consumers can use. The loader asks it
/// of the backend's reply, the cache and the built-in copy alike and uses no document that has a fault.
/// </summary>
/// <remarks>
/// The reader already refuses values that do not fit their fields (not a number, an unknown member, a number
/// beyond a 32-bit float); this check is about values that fit and still break a screen or a battle.
/// </remarks>
public static class GameDataValidator
{
    // The ranges, in one place. The upper limits lie far beyond any tuning and stop values that would
    // hang a screen or a battle (a search that never ends, a million units from one training).

    /// <summary>Seconds between two morale gains; below this the bars fill at once.</summary>
    public const float MinMoraleTime = 0.1f;

    /// <summary>Seconds between two attacks of a unit or a king ("rof").</summary>
    public const float MinAttackInterval = 0.05f;

    /// <summary>The longest battle, training or morale interval, in seconds.</summary>
    public const float MaxSeconds = 3600f;

    /// <summary>The longest opponent search, in seconds.</summary>
    public const float MaxSearchWait = 60f;

    /// <summary>
    /// The largest group_size a unit record may have, inclusive: 100 passes, 101 is a fault.
    /// </summary>
    public const int MaxGroupSize = 100;

    /// <summary>
    /// The inclusive upper limit of units_scale; the lower limit is anything above 0, because the
    /// check is Positive and not Within.
    /// </summary>
    public const float MaxUnitScale = 10f;

    /// <summary>
    /// The lower bound shared by fps_limit_high and fps_limit_low; the bound itself is accepted.
    /// </summary>
    public const int MinFrameRate = 10;

    public const int MaxFrameRate = 1000;

    /// <summary>
    /// The first key of each path, so that a fault reads as the document's own keys, for example
    /// "game_data.settings.battle_time".
    /// </summary>
    private const string Root = "game_data";

    /// <summary>
    /// The units that must be on offer while the tutorial is on; Offers reports them in this order.
    /// </summary>
    private static readonly UnitName[] TutorialUnits = [UnitName.Clubber, UnitName.Spearman];

    /// <summary>The first fault of the document in reading order, or none when the game can use it.</summary>
    public static GameDataFault? FirstFault(GameMasterData document)
    {
        ArgumentNullException.ThrowIfNull(document);
        // A null here means the whole root object is absent, so no section can be named and the
        // fault carries the root path alone.
        if (document.gameData is not { } data)
        {
            return Missing(Root);
        }
        // Each ?? runs its right side only after a null on its left. That is why data.settings!
        // holds in the Offers call: a null settings section has already ended the chain with a
        // fault. Keep Settings ahead of Offers.
        return Settings(data.settings)
            ?? Units(data.unitData)
            ?? Projectiles(data.projectileData)
            ?? Offers(data.unitUpgradeData, data.settings!.skipTutorial)
            ?? Research(data.unitSlotUpgradeData)
            ?? Kings(data.kingData)
            ?? Translations(data.translations)
            ?? Leaderboard(data.leaderboard);
    }

    /// <summary>The units that fight and can be bought: the members between the empty markers and the king figures.</summary>
    public static bool IsUnit(UnitName name) => name > UnitName.None && name < UnitName.CavemanKing;

    /// <summary>
    /// Checks the two pre-filled lists first and then the single numbers. The rest of the class may
    /// read settings only after this returned null.
    /// </summary>
    private static GameDataFault? Settings(SettingsData? settings)
    {
        const string path = Root + ".settings";
        if (settings is null)
        {
            return Missing(path);
        }
        // Item 0 of both lists is the record's own; the document's items follow it.
        if (settings.defenceSpotUnlockPrices is not { Count: > 0 } prices)
        {
            return Missing(path + ".defence_spot_unlock_prices");
        }
        // Starts at 1 and reports i - 1, so the index counts the document's own items: prices[3]
        // in memory is defence_spot_unlock_prices[2] in the fault. A list holding only item 0
        // passes.
        for (int i = 1; i < prices.Count; i++)
        {
            if (NotNegative($"{path}.defence_spot_unlock_prices[{i - 1}]", prices[i]) is { } fault)
            {
                return fault;
            }
        }
        if (settings.largeNumberNames is not { Count: > 0 } suffixes)
        {
            return Missing(path + ".large_number_names");
        }
        // The same shift as for the prices. A suffix may be an empty string, but not null.
        for (int i = 1; i < suffixes.Count; i++)
        {
            if (suffixes[i] is null)
            {
                return Null($"{path}.large_number_names[{i - 1}]");
            }
        }
        // The max-below-min comparison stands after both range checks, so it sees two finite
        // values from 0 to 60. With min 5 and max 3 the fault reads "is 3, below
        // find_opponent_min_wait_time (5)"; equal values pass.
        return Positive(path + ".enemy_point_limit", settings.enemyPointLimit, float.MaxValue)
            ?? Within(path + ".find_opponent_min_wait_time", settings.findOpponentMinWaitTime, 0f, MaxSearchWait)
            ?? Within(path + ".find_opponent_max_wait_time", settings.findOpponentMaxWaitTime, 0f, MaxSearchWait)
            ?? (settings.findOpponentMaxWaitTime < settings.findOpponentMinWaitTime
                ? new GameDataFault(path + ".find_opponent_max_wait_time",
                    $"is {Text(settings.findOpponentMaxWaitTime)}, below find_opponent_min_wait_time ({Text(settings.findOpponentMinWaitTime)})")
                : null)
            ?? Positive(path + ".battle_time", settings.battleTime, MaxSeconds)
            ?? Within(path + ".morale_time", settings.moraleTime, MinMoraleTime, MaxSeconds)
            ?? NotNegative(path + ".morale_amount", settings.moraleAmount)
            ?? Positive(path + ".units_scale", settings.unitScale, MaxUnitScale)
            ?? NotNegative(path + ".start_soft", settings.startSoft)
            ?? NotNegative(path + ".start_hard", settings.startHard)
            ?? NotNegative(path + ".start_xp", settings.startXP)
            ?? Within(path + ".fps_limit_high", settings.fpsLimitHigh, MinFrameRate, MaxFrameRate)
            ?? Within(path + ".fps_limit_low", settings.fpsLimitLow, MinFrameRate, MaxFrameRate);
    }

    /// <summary>
    /// Two passes: first the values of each record, then the presence of each unit. A bad number is
    /// therefore reported before an absent unit.
    /// </summary>
    private static GameDataFault? Units(List<UnitGameData>? units)
    {
        const string path = Root + ".unit_data";
        if (NotEmpty(path, units, "records") is { } listFault)
        {
            return listFault;
        }
        // The ! on units holds because NotEmpty returned null, which it does only for a list with
        // at least one item.
        for (int i = 0; i < units!.Count; i++)
        {
            string at = $"{path}[{i}]";
            if (units[i] is not { } unit)
            {
                return Null(at);
            }
            // Damage, range, speed and cost may be 0, while health and train_time must be above
            // it. A rof of 0.01 gives "is 0.01, below 0.05", and a group_size of 0 gives "is 0,
            // below 1".
            var fault = Positive(at + ".health", unit.health, float.MaxValue)
                ?? NotNegative(at + ".damage", unit.damage)
                ?? NotNegative(at + ".range", unit.range)
                ?? Within(at + ".rof", unit.rof, MinAttackInterval, float.MaxValue)
                ?? NotNegative(at + ".speed", unit.speed)
                ?? Within(at + ".group_size", unit.groupSize, 1, MaxGroupSize)
                ?? Within(at + ".cost", unit.cost, 0, int.MaxValue)
                ?? Positive(at + ".train_time", unit.trainTime, MaxSeconds);
            if (fault is not null)
            {
                return fault;
            }
        }
        // A unit the player owns is looked up in every battle, whether it is still offered or not.
        foreach (UnitName name in EnumMembers.Ascending<UnitName>())
        {
            // The lambda reads u.name without a null test because the loop above has already
            // returned on a null record. Names outside the IsUnit range are skipped, so the empty
            // markers and king figures need no record.
            if (IsUnit(name) && !units.Exists(u => u.name == name))
            {
                return NoRecord(path, EnumMembers.Name(name));
            }
        }
        return null;
    }

    /// <summary>
    /// Follows the same two passes as Units: values first, then one record for each projectile name
    /// except None.
    /// </summary>
    private static GameDataFault? Projectiles(List<ProjectileGameData>? projectiles)
    {
        const string path = Root + ".projectile_data";
        if (NotEmpty(path, projectiles, "records") is { } listFault)
        {
            return listFault;
        }
        for (int i = 0; i < projectiles!.Count; i++)
        {
            string at = $"{path}[{i}]";
            if (projectiles[i] is not { } projectile)
            {
                return Null(at);
            }
            // Speed must be above 0; a splash_range of 0 is accepted.
            if ((Positive(at + ".speed", projectile.speed, float.MaxValue) ?? NotNegative(at + ".splash_range", projectile.splashRange)) is { } fault)
            {
                return fault;
            }
        }
        foreach (ProjectileName name in EnumMembers.Ascending<ProjectileName>())
        {
            if (name != ProjectileName.None && !projectiles.Exists(p => p.name == name))
            {
                return NoRecord(path, EnumMembers.Name(name));
            }
        }
        return null;
    }

    /// <summary>
    /// Needs at least one offer even when skipTutorial is set; the flag only lifts the demand for
    /// the tutorial units.
    /// </summary>
    private static GameDataFault? Offers(List<UnitUpgradeData>? offers, bool skipTutorial)
    {
        const string path = Root + ".unit_upgrade_data";
        if (NotEmpty(path, offers, "records") is { } listFault)
        {
            return listFault;
        }
        for (int i = 0; i < offers!.Count; i++)
        {
            string at = $"{path}[{i}]";
            if (offers[i] is not { } offer)
            {
                return Null(at);
            }
            // Refuses an offer whose unit is an empty marker or a king figure. An accepted offer
            // names a unit in the range for which Units has already demanded a record.
            if (!IsUnit(offer.unitName))
            {
                return new GameDataFault(at + ".unit_name", $"is {EnumMembers.Name(offer.unitName)}, not a unit that can be bought");
            }
            if (Price(at + ".cost", offer.cost) is { } fault)
            {
                return fault;
            }
        }
        // The tutorial points at the cells of these units; without them a new player would wait for ever.
        foreach (UnitName name in TutorialUnits)
        {
            if (!skipTutorial && !offers.Exists(o => o.unitName == name))
            {
                return NoRecord(path, EnumMembers.Name(name));
            }
        }
        return null;
    }

    /// <summary>
    /// Only null is refused here, where the other record lists also refuse an empty list. The
    /// records present must still be non-null and cost 0 or more.
    /// </summary>
    private static GameDataFault? Research(List<UnitSlotUpgradeData>? research)
    {
        const string path = Root + ".unit_slot_upgrade_data";
        // A period without a record costs nothing to research, so the list may be empty.
        if (research is null)
        {
            return Missing(path);
        }
        for (int i = 0; i < research.Count; i++)
        {
            string at = $"{path}[{i}]";
            if (research[i] is not { } record)
            {
                return Null(at);
            }
            if (NotNegative(at + ".cost", record.cost) is { } fault)
            {
                return fault;
            }
        }
        return null;
    }

    /// <summary>
    /// Checks each king's unlock price and aspect tables, then that each king name except None has
    /// a record.
    /// </summary>
    private static GameDataFault? Kings(List<KingData>? kings)
    {
        const string path = Root + ".king_data";
        if (NotEmpty(path, kings, "records") is { } listFault)
        {
            return listFault;
        }
        for (int i = 0; i < kings!.Count; i++)
        {
            string at = $"{path}[{i}]";
            if (kings[i] is not { } king)
            {
                return Null(at);
            }
            // The price is checked first, so a king with a bad cost and bad tables is reported
            // under ".cost".
            if ((Price(at + ".cost", king.unlockPrice) ?? Aspects(at + ".upgrade_data", king.upgradeData)) is { } fault)
            {
                return fault;
            }
        }
        // Opponents take the king of their period, whichever kings the player has.
        foreach (KingName name in EnumMembers.Ascending<KingName>())
        {
            if (name != KingName.None && !kings.Exists(k => k.kingName == name))
            {
                return NoRecord(path, EnumMembers.Name(name));
            }
        }
        return null;
    }

    /// <summary>
    /// Receives the path of one king's upgrade_data, so a fault names the king as well as the
    /// table, as in "game_data.king_data[2].upgrade_data[0].start_value".
    /// </summary>
    private static GameDataFault? Aspects(string path, List<KingUpgradeData>? tables)
    {
        if (NotEmpty(path, tables, "aspect tables") is { } listFault)
        {
            return listFault;
        }
        for (int i = 0; i < tables!.Count; i++)
        {
            string at = $"{path}[{i}]";
            if (tables[i] is not { } table)
            {
                return Null(at);
            }
            if (Aspect(at, table) is { } fault)
            {
                return fault;
            }
        }
        // A battle reads every aspect of both kings.
        foreach (KingAspect aspect in EnumMembers.Ascending<KingAspect>())
        {
            // Runs after the loop has ruled out null tables, which t.aspect relies on. The fault
            // is put on the list's path, since an absent table has no index.
            if (!tables.Exists(t => t.aspect == aspect))
            {
                return new GameDataFault(path, $"has no table for {EnumMembers.Name(aspect)}");
            }
        }
        return null;
    }

    /// <summary>
    /// Checks one table in the order start value, upgrade values, upgrade costs. Both lists must
    /// have at least one item.
    /// </summary>
    private static GameDataFault? Aspect(string path, KingUpgradeData table)
    {
        if (AspectValue(path + ".start_value", table.aspect, table.startValue) is { } startFault)
        {
            return startFault;
        }
        if (NotEmpty(path + ".upgrade_values", table.upgradeValues, "values") is { } valuesFault)
        {
            return valuesFault;
        }
        // Upgrade values obey the same range as the start value of their aspect, so no upgrade
        // step can take an aspect outside the range its start had to meet.
        for (int i = 0; i < table.upgradeValues!.Count; i++)
        {
            if (AspectValue($"{path}.upgrade_values[{i}]", table.aspect, table.upgradeValues[i]) is { } fault)
            {
                return fault;
            }
        }
        if (NotEmpty(path + ".upgrade_costs", table.upgradeCosts, "prices") is { } costsFault)
        {
            return costsFault;
        }
        for (int i = 0; i < table.upgradeCosts!.Count; i++)
        {
            string at = $"{path}.upgrade_costs[{i}]";
            if (table.upgradeCosts[i] is not { } price)
            {
                return Null(at);
            }
            // The length test must come before price[0] and price[1] are read; a shorter array
            // would throw there instead of giving a fault. An array of three gives "holds 3
            // numbers; ...", an array of one "holds 1 number; ...".
            if (price.Length != 2)
            {
                string count = price.Length == 1 ? "1 number" : $"{price.Length.ToString(CultureInfo.InvariantCulture)} numbers";
                return new GameDataFault(at, $"holds {count}; a price is the two numbers [hard, soft]");
            }
            if ((NotNegative(at + "[0]", price[0]) ?? NotNegative(at + "[1]", price[1])) is { } fault)
            {
                return fault;
            }
        }
        return null;
    }

    /// <summary>
    /// Chooses the range by aspect. A value of -1.5 passes for BasePosition, where only NaN and the
    /// infinities are refused, but is a fault for the others. An aspect without an arm of its own
    /// falls to the last one and must be 0 or more.
    /// </summary>
    private static GameDataFault? AspectValue(string path, KingAspect aspect, float value) => aspect switch
    {
        KingAspect.HP => Positive(path, value, float.MaxValue),
        KingAspect.Rof => Within(path, value, MinAttackInterval, float.MaxValue),
        // An offset of the king's spot, either way.
        KingAspect.BasePosition => Within(path, value, float.MinValue, float.MaxValue),
        _ => NotNegative(path, value),
    };

    /// <summary>
    /// Only the fallback language must hold texts; another language may be an empty object, but not
    /// null.
    /// </summary>
    private static GameDataFault? Translations(Dictionary<string, Dictionary<string, string>>? translations)
    {
        const string path = Root + ".translations";
        if (translations is null)
        {
            return Missing(path);
        }
        if (translations.Count == 0)
        {
            return new GameDataFault(path, "has no languages");
        }
        // A JSON null can end up as a value although the declared type does not allow it. Ruling
        // that out here lets english.Count below be read without a null test.
        foreach ((string language, Dictionary<string, string>? texts) in translations)
        {
            if (texts is null)
            {
                return Null($"{path}.{language}");
            }
        }
        if (!translations.TryGetValue(GameTranslations.FallbackLanguage, out var english))
        {
            return new GameDataFault(path, $"has no \"{GameTranslations.FallbackLanguage}\" texts");
        }
        return english.Count == 0 ? new GameDataFault($"{path}.{GameTranslations.FallbackLanguage}", "has no texts") : null;
    }

    /// <summary>
    /// Checks the leagues first, then the three name lists, each of which needs at least one entry.
    /// </summary>
    private static GameDataFault? Leaderboard(Leaderboard? board)
    {
        const string path = Root + ".leaderboard";
        if (board is null)
        {
            return Missing(path);
        }
        if (NotEmpty(path + ".league", board.league, "leagues") is { } listFault)
        {
            return listFault;
        }
        for (int i = 0; i < board.league!.Count; i++)
        {
            string at = $"{path}.league[{i}]";
            if (board.league[i] is not { } league)
            {
                return Null(at);
            }
            // A league's name and icon must be non-empty strings. Its steps go through Texts,
            // which refuses null entries but accepts empty ones.
            var fault = Text(at + ".name", league.name)
                ?? Text(at + ".icon", league.icon)
                ?? Texts(at + ".steps", league.steps, "steps");
            if (fault is not null)
            {
                return fault;
            }
        }
        return Texts(path + ".first", board.firstName, "names")
            ?? Texts(path + ".middle", board.middleName, "names")
            ?? Texts(path + ".last", board.lastName, "names");
    }

    /// <summary>
    /// Checks hard before soft; either may be 0, so something free is written as a price of two
    /// zeros, not by leaving the price out.
    /// </summary>
    private static GameDataFault? Price(string path, Cost? cost) =>
        cost is null ? Missing(path) : NotNegative(path + ".hard", cost.hard) ?? NotNegative(path + ".soft", cost.soft);

    /// <summary>
    /// The word in what only completes the message for an empty list, for example "has no steps".
    /// </summary>
    private static GameDataFault? Texts(string path, List<string>? texts, string what)
    {
        if (NotEmpty(path, texts, what) is { } fault)
        {
            return fault;
        }
        for (int i = 0; i < texts!.Count; i++)
        {
            if (texts[i] is null)
            {
                return Null($"{path}[{i}]");
            }
        }
        return null;
    }

    /// <summary>
    /// This overload checks a string field and returns a fault or null; the overload taking a float
    /// only formats a number for a message.
    /// </summary>
    private static GameDataFault? Text(string path, string? text) =>
        text is null ? Missing(path) : text.Length == 0 ? new GameDataFault(path, "is empty") : null;

    /// <summary>
    /// A null result tells the caller that the list exists and has an item, and the callers' !
    /// operators rest on that. An absent key and an explicit null both leave the field null, so
    /// both read "is missing".
    /// </summary>
    private static GameDataFault? NotEmpty<T>(string path, List<T>? list, string what) =>
        list is null ? Missing(path) : list.Count == 0 ? new GameDataFault(path, $"has no {what}") : null;

    /// <summary>
    /// Takes a float, so whole numbers are converted on the way in; the conversion keeps the sign,
    /// which is what this check depends on. Passing float.MaxValue as the limit leaves no upper
    /// bound for finite values.
    /// </summary>
    private static GameDataFault? NotNegative(string path, float value) => Within(path, value, 0f, float.MaxValue);

    /// <summary>Above 0 and at most <paramref name="max"/>.</summary>
    private static GameDataFault? Positive(string path, float value, float max)
    {
        // Must come first: NaN compares false with everything, so both range tests below would let
        // it through.
        if (!float.IsFinite(value))
        {
            return NotFinite(path, value);
        }
        if (value <= 0f)
        {
            return new GameDataFault(path, $"is {Text(value)}; it must be above 0");
        }
        return value > max ? new GameDataFault(path, $"is {Text(value)}, above {Text(max)}") : null;
    }

    /// <summary>
    /// Both bounds are inclusive, unlike the lower bound in Positive: a morale_time of exactly 0.1
    /// passes, 0.05 gives "is 0.05, below 0.1".
    /// </summary>
    private static GameDataFault? Within(string path, float value, float min, float max)
    {
        if (!float.IsFinite(value))
        {
            return NotFinite(path, value);
        }
        if (value < min)
        {
            return new GameDataFault(path, $"is {Text(value)}, below {Text(min)}");
        }
        return value > max ? new GameDataFault(path, $"is {Text(value)}, above {Text(max)}") : null;
    }

    /// <summary>
    /// Chosen when value, min and max are all int. The comparison stays exact, while a float cannot
    /// hold every whole number above 16777216.
    /// </summary>
    private static GameDataFault? Within(string path, int value, int min, int max)
    {
        if (value < min)
        {
            return new GameDataFault(path, $"is {value.ToString(CultureInfo.InvariantCulture)}, below {min.ToString(CultureInfo.InvariantCulture)}");
        }
        return value > max
            ? new GameDataFault(path, $"is {value.ToString(CultureInfo.InvariantCulture)}, above {max.ToString(CultureInfo.InvariantCulture)}")
            : null;
    }

    private static GameDataFault NotFinite(string path, float value) => new(path, $"is {Text(value)}, not a finite number");

    /// <summary>
    /// Used for a field that is null, whether its key was left out or set to null.
    /// </summary>
    private static GameDataFault Missing(string path) => new(path, "is missing");

    /// <summary>
    /// Used for an entry that is present in a list or dictionary but holds null, so the path can
    /// point at its index or key.
    /// </summary>
    private static GameDataFault Null(string path) => new(path, "is null");

    private static GameDataFault NoRecord(string path, string name) => new(path, $"has no record for {name}");

    /// <summary>
    /// The invariant culture keeps messages the same on every device: 0.05 never becomes "0,05"
    /// under a language with a decimal comma.
    /// </summary>
    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
