/*
 * Checks how GameDataReader turns JSON text into GameMasterData: which keys reach which fields,
 * what stays at its default, and which input is refused. ReadGameData and ReadSettings wrap a
 * fragment in the outer document, so a test spells out just the section it is about. Refused input
 * has to surface as GameDataFormatException, whatever went wrong inside. The last test covers
 * ReadBuiltInAhead, whose earlier work must not change what later calls to Read return.
 */
using System.Text.Json;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Tests.Data;

public class GameDataReaderTests
{
    /// <summary>
    /// The body must be a JSON value of its own, since it is pasted in unescaped. The result is
    /// taken as present, so a body of null doesn't suit this helper.
    /// </summary>
    private static GameData ReadGameData(string gameDataBody) =>
        GameDataReader.Read("{\"version\": 3, \"game_data\": " + gameDataBody + "}").gameData!;

    private static SettingsData ReadSettings(string settingsBody) =>
        ReadGameData("{\"settings\": " + settingsBody + "}").settings!;

    /// <summary>
    /// Absence shows in two ways: a missing section is null, so callers must check for it, while a
    /// missing key inside a present section leaves the field's preset value, such as 180 for
    /// battleTime.
    /// </summary>
    [Fact]
    public void Missing_sections_stay_absent_and_missing_keys_keep_defaults()
    {
        GameData withoutSettings = ReadGameData("{}");
        Assert.Null(withoutSettings.settings);
        Assert.Null(withoutSettings.unitData);
        Assert.Null(withoutSettings.translations);

        SettingsData settings = ReadSettings("{\"morale_time\": 2}");
        Assert.Equal(180f, settings.battleTime);
        Assert.Equal(2f, settings.moraleTime);
        Assert.True(settings.showPointsEffectInBattle);
        Assert.Equal(1.1f, settings.enemyPointLimit);
        Assert.Equal(2f, settings.findOpponentMinWaitTime);
        Assert.Equal(3f, settings.findOpponentMaxWaitTime);
        Assert.Equal(1f, settings.unitScale);
        Assert.Equal(90, settings.fpsLimitHigh);
        Assert.Equal(30, settings.fpsLimitLow);
        Assert.Equal([0f], settings.defenceSpotUnlockPrices);
        Assert.Equal([""], settings.largeNumberNames);

        // An empty object is a valid document: version 0 and no game data, not an error.
        Assert.Equal(0, GameDataReader.Read("{}").version);
        Assert.Null(GameDataReader.Read("{}").gameData);
    }

    /// <summary>
    /// Values from the text are added after the preset first entry. Two prices therefore give three
    /// entries, and the first price, 100, sits at index 1 behind the 0.
    /// </summary>
    [Fact]
    public void Prefilled_lists_are_extended_not_replaced()
    {
        SettingsData settings = ReadSettings("{\"defence_spot_unlock_prices\": [100, 200], \"large_number_names\": [\"K\", \"M\"]}");
        Assert.Equal([0f, 100f, 200f], settings.defenceSpotUnlockPrices);
        Assert.Equal(["", "K", "M"], settings.largeNumberNames);
    }

    /// <summary>
    /// A null must not wipe the list, or code that reads the first entry would find none.
    /// </summary>
    [Fact]
    public void A_null_prefilled_list_keeps_its_first_entry()
    {
        SettingsData settings = ReadSettings("{\"defence_spot_unlock_prices\": null, \"large_number_names\": null}");
        Assert.Equal([0f], settings.defenceSpotUnlockPrices);
        Assert.Equal([""], settings.largeNumberNames);
    }

    [Fact]
    public void Keys_differing_only_in_letter_case_are_accepted()
    {
        GameMasterData data = GameDataReader.Read("{\"VERSION\": 2, \"Game_Data\": {\"SETTINGS\": {\"Battle_Time\": 90, \"units_SCALE\": 0.5}}}");
        Assert.Equal(2, data.version);
        Assert.Equal(90f, data.gameData!.settings!.battleTime);
        Assert.Equal(0.5f, data.gameData.settings.unitScale);
    }

    [Fact]
    public void Unknown_keys_are_ignored_at_every_level()
    {
        GameData data = ReadGameData("""
            {"extra": {"deep": [1, 2]}, "settings": {"new_setting": "x", "battle_time": 60},
             "unit_data": [{"name": "Clubber", "armour": 3, "health": 50}]}
            """);
        Assert.Equal(60f, data.settings!.battleTime);
        Assert.Equal(50f, Assert.Single(data.unitData!).health);
    }

    /// <summary>
    /// The member name, its number and another letter case all give the same value; the unit is
    /// given by number, where 8 is Archer. A cost that isn't in the text stays null rather than
    /// becoming a zero cost.
    /// </summary>
    [Theory]
    [InlineData("\"Midieval\"")]
    [InlineData("1")]
    [InlineData("\"midieval\"")]
    public void Enumerations_read_from_member_name_or_number(string age)
    {
        GameData data = ReadGameData("{\"unit_upgrade_data\": [{\"unit_name\": 8, \"age\": " + age + ", \"slot\": \"Ranged1\"}]}");
        UnitUpgradeData upgrade = Assert.Single(data.unitUpgradeData!);
        Assert.Equal(HistoricPeriod.Midieval, upgrade.historicPeriod);
        Assert.Equal(UnitName.Archer, upgrade.unitName);
        Assert.Equal(UnitSlot.Ranged1, upgrade.unitSlot);
        Assert.Null(upgrade.cost);
    }

    /// <summary>
    /// What counts is whether the number is declared, not its sign: -1 is Missing and passes, while
    /// an undeclared 99 is refused.
    /// </summary>
    [Fact]
    public void Negative_enumeration_numbers_are_accepted_when_declared()
    {
        GameData data = ReadGameData("{\"unit_data\": [{\"name\": -1}]}");
        Assert.Equal(UnitName.Missing, Assert.Single(data.unitData!).name);
    }

    /// <summary>
    /// There are two notations. A cost object may leave out a part, which is then 0, so a soft of
    /// 50 alone gives (0, 50). An upgrade price is an array with hard first and soft second.
    /// </summary>
    [Fact]
    public void Costs_come_from_their_two_values_and_upgrade_prices_from_arrays()
    {
        GameData data = ReadGameData("""
            {"unit_upgrade_data": [{"unit_name": "Clubber", "cost": {"soft": 50}}, {"unit_name": "Knight", "cost": {"Hard": 2, "SOFT": 7.5}}],
             "king_data": [{"king_name": "WW2King", "cost": {"hard": 10, "soft": 6000},
                            "upgrade_data": [{"aspect": "Rof", "start_value": 2, "upgrade_values": [1.5], "upgrade_costs": [[5, 300]]}]}]}
            """);
        Cost clubber = data.unitUpgradeData![0].cost!;
        Assert.Equal((0f, 50f), (clubber.hard, clubber.soft));
        Cost knight = data.unitUpgradeData[1].cost!;
        Assert.Equal((2f, 7.5f), (knight.hard, knight.soft));

        KingData king = Assert.Single(data.kingData!);
        Assert.Equal(KingName.WW2King, king.kingName);
        Assert.Equal((10f, 6000f), (king.unlockPrice!.hard, king.unlockPrice.soft));
        // GetCost counts from 1 here: level 1 is the first array, [5, 300].
        Cost upgrade = king.upgradeData![0].GetCost(1)!;
        Assert.Equal((5f, 300f), (upgrade.hard, upgrade.soft));
    }

    /// <summary>
    /// Covers keys whose field name can't be derived from the key, such as show_test_ads for
    /// test_ads or first for firstName, beside plain ones. Its failure points to a lost mapping,
    /// which would otherwise pass silently, because unknown keys are ignored.
    /// </summary>
    [Fact]
    public void Renamed_keys_reach_their_fields()
    {
        GameData data = ReadGameData("""
            {"settings": {"show_test_ads": true, "start_xp": 7, "apply_scale_to_unit_stats": true},
             "unit_slot_upgrade_data": [{"slot": "Heavy", "age": "WW2", "cost": 1800}],
             "projectile_data": [{"name": "Rocket", "speed": 8, "splash_range": 0.9, "tracking": false}],
             "unit_data": [{"name": "Archer", "group_size": 3, "cost": 20, "train_time": 5, "rof": 1.4}],
             "translations": {"en": {"Caveman.name": "Stone Age"}, "fi": {}},
             "leaderboard": {"league": [{"name": "league.wood", "icon": "wood", "steps": ["II", "I"]}],
                             "first": ["Dark"], "middle": ["Axe"], "last": ["Wolf"]}}
            """);
        Assert.True(data.settings!.test_ads);
        Assert.True(data.settings.applyScaleToUnitStats);
        Assert.Equal(7f, data.settings.startXP);
        UnitSlotUpgradeData research = Assert.Single(data.unitSlotUpgradeData!);
        // This cost is a plain number, unlike the object with hard and soft that units and kings
        // use.
        Assert.Equal((UnitSlot.Heavy, HistoricPeriod.WW2, 1800f), (research.slot, research.age, research.cost));
        ProjectileGameData rocket = Assert.Single(data.projectileData!);
        Assert.Equal((ProjectileName.Rocket, 8f, 0.9f, false), (rocket.name, rocket.speed, rocket.splashRange, rocket.tracking));
        UnitGameData archer = Assert.Single(data.unitData!);
        Assert.Equal((3, 20, 5f, 1.4f), (archer.groupSize, archer.cost, archer.trainTime, archer.rof));
        Assert.Equal("Stone Age", data.translations!["en"]["Caveman.name"]);
        Assert.Empty(data.translations["fi"]);
        Leaderboard board = data.leaderboard!;
        Assert.Equal(("league.wood", "wood"), (board.league![0].name, board.league[0].icon));
        Assert.Equal(["II", "I"], board.league[0].steps!);
        Assert.Equal(["Dark"], board.firstName!);
        Assert.Equal(["Axe"], board.middleName!);
        Assert.Equal(["Wolf"], board.lastName!);
    }

    /// <summary>
    /// Some rows are close to valid input. Medieval isn't the declared spelling, and isn't a unit
    /// either; "Caveman, Midieval" is a list that Enum.Parse alone would accept; 1.0 is refused
    /// although 1 is fine; 1e39 is beyond the largest float, about 3.4e38. A null is refused for a
    /// number, though a prefilled list accepts it.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("{\"version\": 1")]
    [InlineData("[]")]
    [InlineData("{\"version\": \"3\"}")]
    [InlineData("{\"version\": 1.5}")]
    [InlineData("{\"game_data\": {\"settings\": {\"battle_time\": \"long\"}}}")]
    [InlineData("{\"game_data\": {\"settings\": {\"fps_limit_high\": 60.5}}}")]
    [InlineData("{\"game_data\": {\"settings\": {\"fps_limit_high\": null}}}")]
    [InlineData("{\"game_data\": {\"settings\": {\"battle_time\": 1e39}}}")]
    [InlineData("{\"game_data\": {\"settings\": {\"debug_mode\": 1}}}")]
    [InlineData("{\"game_data\": {\"unit_data\": [{\"name\": \"Medieval\"}]}}")]
    [InlineData("{\"game_data\": {\"unit_data\": [{\"name\": 99}]}}")]
    [InlineData("{\"game_data\": {\"unit_upgrade_data\": [{\"age\": \"Caveman, Midieval\"}]}}")]
    [InlineData("{\"game_data\": {\"unit_upgrade_data\": [{\"age\": 1.0}]}}")]
    [InlineData("{\"game_data\": {\"unit_upgrade_data\": [{\"cost\": [1, 2]}]}}")]
    [InlineData("{\"game_data\": {\"translations\": {\"en\": {\"a\": 5}}}}")]
    [InlineData("{\"game_data\": {\"unit_data\": {\"name\": \"Clubber\"}}}")]
    public void Values_that_do_not_fit_their_field_are_reader_errors(string json)
    {
        var error = Assert.Throws<GameDataFormatException>(() => GameDataReader.Read(json));
        // IsType wants exactly JsonException, so neither a subclass nor a missing inner exception
        // passes.
        Assert.IsType<System.Text.Json.JsonException>(error.InnerException);
    }

    /// <summary>
    /// The text null is valid JSON, so no parser error lies behind this one and the reader has to
    /// raise it itself.
    /// </summary>
    [Fact]
    public void A_null_document_is_a_reader_error()
    {
        var error = Assert.Throws<GameDataFormatException>(() => GameDataReader.Read("null"));
        Assert.Null(error.InnerException);
    }

    /// <summary>
    /// The first text equals the copy read ahead, so a prepared result could fit it; the second
    /// differs, so handing out that result would be wrong.
    /// </summary>
    public static TheoryData<string> TextsReadAfterTheBuiltInCopyWasReadAhead => new()
    {
        GameDataReader.ReadBuiltInText(),
        "{}",
    };

    /// <summary>
    /// A start reads the built-in copy ahead on a worker; whatever is read next must still be a record of its own
    /// text, owned by its caller alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(TextsReadAfterTheBuiltInCopyWasReadAhead))]
    public void A_read_after_the_built_in_copy_was_read_ahead_gives_a_record_of_its_own_text(string text)
    {
        // The baseline is taken before the read-ahead starts and kept as text, so nothing done to
        // a record later can alter it.
        var fresh = Contents(GameDataReader.Read(text));
        GameDataReader.ReadBuiltInAhead();

        var first = GameDataReader.Read(text);
        // Two reads are needed to show ownership: if one prepared record served both calls, a
        // change by the first caller would reach the second.
        var second = GameDataReader.Read(text);

        Assert.NotSame(first, second);
        Assert.Equal(fresh, Contents(first));
        Assert.Equal(fresh, Contents(second));
    }

    /// <summary>
    /// Compares records by content, as two reads give different objects. The serializer skips
    /// public fields by default, so without IncludeFields differences in them would go unseen.
    /// </summary>
    private static string Contents(GameMasterData data) =>
        JsonSerializer.Serialize(data, new JsonSerializerOptions { IncludeFields = true });
}
