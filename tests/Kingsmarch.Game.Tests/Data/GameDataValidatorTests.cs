/*
 * Checks that the game data validator refuses a damaged document and names the exact spot that is
 * wrong. Each row of the table gives a path, a replacement value and the expected message. Broken
 * parses a fresh built-in copy, walks the path one segment at a time, applies the single edit and
 * returns JSON text, which the reader loads before the validator is asked for its first fault. The
 * remaining tests cover documents that must pass, and values that JSON text cannot carry, which
 * are set on the loaded object instead.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Tests.Data;

/// <summary>
/// Broken documents, each the built-in copy (which passes, see BuiltInGameDataTests) with one value broken, and the fault the check names first.
/// An edit is a key path into the document (an array item by index or by "[key=value]") and the JSON that
/// replaces it, or no JSON to remove it.
/// </summary>
public sealed partial class GameDataValidatorTests
{
    /// <summary>
    /// Columns are the path to edit, the new JSON (null removes the value) and the full message
    /// expected. Paths with a number depend on the record order of the built-in copy, so reordering
    /// that data moves the edit to another record. A selector such as [aspect=HP] finds its record
    /// by content, but the message still reports a position: aspect=HP in king_data[0] is expected
    /// as upgrade_data[0]. The text "null" differs from null: it keeps the list item and makes it
    /// null, giving "is null" rather than "is missing".
    /// </summary>
    public static TheoryData<string, string?, string> BrokenDocuments => new()
    {
        // Sections and lists the game reads without a guard.
        { "game_data", null, "game_data is missing" },
        { "game_data.settings", null, "game_data.settings is missing" },
        { "game_data.unit_data", "[]", "game_data.unit_data has no records" },
        { "game_data.unit_data[0]", "null", "game_data.unit_data[0] is null" },
        { "game_data.projectile_data", null, "game_data.projectile_data is missing" },
        { "game_data.unit_upgrade_data", "[]", "game_data.unit_upgrade_data has no records" },
        { "game_data.unit_slot_upgrade_data", null, "game_data.unit_slot_upgrade_data is missing" },
        { "game_data.king_data", "[]", "game_data.king_data has no records" },
        { "game_data.leaderboard.league", "[]", "game_data.leaderboard.league has no leagues" },
        { "game_data.leaderboard.league[1].steps", "[]", "game_data.leaderboard.league[1].steps has no steps" },
        { "game_data.leaderboard.league[0].steps[1]", "null", "game_data.leaderboard.league[0].steps[1] is null" },
        { "game_data.leaderboard.league[0].name", "\"\"", "game_data.leaderboard.league[0].name is empty" },
        { "game_data.leaderboard.league[0].icon", null, "game_data.leaderboard.league[0].icon is missing" },
        { "game_data.leaderboard.first", "[]", "game_data.leaderboard.first has no names" },
        { "game_data.leaderboard.middle", "[]", "game_data.leaderboard.middle has no names" },
        { "game_data.leaderboard.last", null, "game_data.leaderboard.last is missing" },
        { "game_data.translations", "{}", "game_data.translations has no languages" },
        { "game_data.translations", "{\"fi\": {\"a\": \"b\"}}", "game_data.translations has no \"en\" texts" },
        { "game_data.translations.en", "{}", "game_data.translations.en has no texts" },
        { "game_data.settings.large_number_names", "[\"K\", null]", "game_data.settings.large_number_names[1] is null" },

        // Records the game looks up.
        { "game_data.unit_data[name=Katjusha]", null, "game_data.unit_data has no record for Katjusha" },
        { "game_data.projectile_data[name=Rocket]", null, "game_data.projectile_data has no record for Rocket" },
        { "game_data.king_data[king_name=WW2King]", null, "game_data.king_data has no record for WW2King" },
        { "game_data.king_data[1].upgrade_data", "[]", "game_data.king_data[1].upgrade_data has no aspect tables" },
        { "game_data.king_data[0].upgrade_data[aspect=Range]", null, "game_data.king_data[0].upgrade_data has no table for Range" },
        { "game_data.unit_upgrade_data[0].unit_name", "\"None\"", "game_data.unit_upgrade_data[0].unit_name is None, not a unit that can be bought" },
        { "game_data.unit_upgrade_data[0].unit_name", "\"FutureKing\"", "game_data.unit_upgrade_data[0].unit_name is FutureKing, not a unit that can be bought" },
        { "game_data.unit_upgrade_data[unit_name=Spearman]", null, "game_data.unit_upgrade_data has no record for Spearman" },
        { "game_data.unit_upgrade_data[2].cost", null, "game_data.unit_upgrade_data[2].cost is missing" },
        { "game_data.king_data[2].cost", null, "game_data.king_data[2].cost is missing" },

        // King tables.
        { "game_data.king_data[0].upgrade_data[0].upgrade_values", "[]", "game_data.king_data[0].upgrade_data[0].upgrade_values has no values" },
        { "game_data.king_data[0].upgrade_data[0].upgrade_costs", "[]", "game_data.king_data[0].upgrade_data[0].upgrade_costs has no prices" },
        { "game_data.king_data[0].upgrade_data[0].upgrade_costs[3]", "[5]", "game_data.king_data[0].upgrade_data[0].upgrade_costs[3] holds 1 number; a price is the two numbers [hard, soft]" },
        { "game_data.king_data[0].upgrade_data[0].upgrade_costs[3]", "[1, 2, 3]", "game_data.king_data[0].upgrade_data[0].upgrade_costs[3] holds 3 numbers; a price is the two numbers [hard, soft]" },
        { "game_data.king_data[0].upgrade_data[0].upgrade_costs[3]", "[0, -50]", "game_data.king_data[0].upgrade_data[0].upgrade_costs[3][1] is -50, below 0" },
        { "game_data.king_data[0].upgrade_data[aspect=HP].start_value", "0", "game_data.king_data[0].upgrade_data[0].start_value is 0; it must be above 0" },
        { "game_data.king_data[3].upgrade_data[aspect=Rof].upgrade_values[2]", "0", "game_data.king_data[3].upgrade_data[2].upgrade_values[2] is 0, below 0.05" },
        { "game_data.king_data[1].upgrade_data[aspect=MoraleLimit].start_value", "-1", "game_data.king_data[1].upgrade_data[7].start_value is -1, below 0" },

        // Settings out of range.
        { "game_data.settings.battle_time", "0", "game_data.settings.battle_time is 0; it must be above 0" },
        { "game_data.settings.battle_time", "-180", "game_data.settings.battle_time is -180; it must be above 0" },
        { "game_data.settings.morale_time", "0", "game_data.settings.morale_time is 0, below 0.1" },
        { "game_data.settings.morale_time", "0.001", "game_data.settings.morale_time is 0.001, below 0.1" },
        { "game_data.settings.units_scale", "0", "game_data.settings.units_scale is 0; it must be above 0" },
        { "game_data.settings.units_scale", "1000", "game_data.settings.units_scale is 1000, above 10" },
        { "game_data.settings.fps_limit_high", "0", "game_data.settings.fps_limit_high is 0, below 10" },
        { "game_data.settings.fps_limit_low", "-30", "game_data.settings.fps_limit_low is -30, below 10" },
        { "game_data.settings.start_soft", "-1e30", "game_data.settings.start_soft is -1E+30, below 0" },
        { "game_data.settings.start_hard", "-1", "game_data.settings.start_hard is -1, below 0" },
        { "game_data.settings.start_xp", "-0.5", "game_data.settings.start_xp is -0.5, below 0" },
        { "game_data.settings.enemy_point_limit", "0", "game_data.settings.enemy_point_limit is 0; it must be above 0" },
        { "game_data.settings.find_opponent_min_wait_time", "-1", "game_data.settings.find_opponent_min_wait_time is -1, below 0" },
        { "game_data.settings.find_opponent_max_wait_time", "1e9", "game_data.settings.find_opponent_max_wait_time is 1E+09, above 60" },
        { "game_data.settings.find_opponent_max_wait_time", "1", "game_data.settings.find_opponent_max_wait_time is 1, below find_opponent_min_wait_time (2)" },
        { "game_data.settings.defence_spot_unlock_prices[2]", "-500", "game_data.settings.defence_spot_unlock_prices[2] is -500, below 0" },

        // Units and prices out of range.
        { "game_data.unit_data[0].group_size", "0", "game_data.unit_data[0].group_size is 0, below 1" },
        { "game_data.unit_data[3].group_size", "-2", "game_data.unit_data[3].group_size is -2, below 1" },
        { "game_data.unit_data[3].group_size", "1000000", "game_data.unit_data[3].group_size is 1000000, above 100" },
        { "game_data.unit_data[1].train_time", "0", "game_data.unit_data[1].train_time is 0; it must be above 0" },
        { "game_data.unit_data[1].health", "-60", "game_data.unit_data[1].health is -60; it must be above 0" },
        { "game_data.unit_data[1].health", "0", "game_data.unit_data[1].health is 0; it must be above 0" },
        { "game_data.unit_data[4].rof", "0", "game_data.unit_data[4].rof is 0, below 0.05" },
        { "game_data.unit_data[4].cost", "-10", "game_data.unit_data[4].cost is -10, below 0" },
        { "game_data.unit_data[4].damage", "-1", "game_data.unit_data[4].damage is -1, below 0" },
        { "game_data.projectile_data[5].speed", "0", "game_data.projectile_data[5].speed is 0; it must be above 0" },
        { "game_data.unit_upgrade_data[6].cost.soft", "-100", "game_data.unit_upgrade_data[6].cost.soft is -100, below 0" },
        { "game_data.unit_slot_upgrade_data[5].cost", "-300", "game_data.unit_slot_upgrade_data[5].cost is -300, below 0" },
        { "game_data.king_data[1].cost.hard", "-1", "game_data.king_data[1].cost.hard is -1, below 0" },
    };

    /// <summary>
    /// Every broken document must still load, because the reader runs first and an exception there
    /// would fail the test before the validator is reached. The comparison is on the whole message,
    /// so the path, the value as printed and the limit are all fixed: -1e30 in the row must come
    /// back as -1E+30.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenDocuments))]
    public void A_broken_document_is_refused_naming_its_key_path(string path, string? json, string expected)
    {
        GameMasterData document = GameDataReader.Read(Broken(path, json));

        Assert.Equal(expected, GameDataValidator.FirstFault(document)?.ToString());
    }

    /// <summary>
    /// An empty list and a missing one are different here: the table expects a fault when
    /// unit_slot_upgrade_data is removed, while "[]" must give no fault. Lists such as unit_data
    /// and king_data are refused when empty, so this exception needs its own test.
    /// </summary>
    [Fact]
    public void A_research_list_without_records_passes_as_every_period_is_free()
    {
        GameMasterData document = GameDataReader.Read(Broken("game_data.unit_slot_upgrade_data", "[]"));

        Assert.Null(GameDataValidator.FirstFault(document));
    }

    /// <summary>
    /// Shows that the demand for a Clubber record depends on a setting. The same loaded document is
    /// checked twice, so the only thing that changes between the fault and the pass is
    /// skipTutorial.
    /// </summary>
    [Fact]
    public void Without_the_tutorial_its_units_need_not_be_offered()
    {
        GameMasterData document = GameDataReader.Read(Broken("game_data.unit_upgrade_data[unit_name=Clubber]", null));
        Assert.Equal("game_data.unit_upgrade_data has no record for Clubber", GameDataValidator.FirstFault(document)?.ToString());

        // Set on the object already loaded, which works because the validator reads the setting
        // afresh on each call.
        document.gameData!.settings!.skipTutorial = true;

        Assert.Null(GameDataValidator.FirstFault(document));
    }

    /// <summary>
    /// JSON has no literal for NaN or infinity, so these values are put on the loaded object
    /// directly. NaN also compares false with any limit, so a plain "below" or "above" test would
    /// not catch it.
    /// </summary>
    [Fact]
    public void A_number_that_is_not_finite_is_refused_also_when_it_did_not_come_from_json()
    {
        GameMasterData document = GameDataReader.Read(GameDataReader.ReadBuiltInText());
        // Two faults are planted at once, to show which is reported first: the battle time in the
        // settings comes before the unit's health, although the unit was changed first.
        document.gameData!.unitData![2].health = float.NaN;
        document.gameData.settings!.battleTime = float.PositiveInfinity;

        Assert.Equal("game_data.settings.battle_time is Infinity, not a finite number", GameDataValidator.FirstFault(document)?.ToString());
        // Mending the first fault must bring the second one to light, which proves that the NaN
        // was there all along and only hidden by the order of the checks.
        document.gameData.settings.battleTime = 180f;
        Assert.Equal("game_data.unit_data[2].health is NaN, not a finite number", GameDataValidator.FirstFault(document)?.ToString());
    }

    /// <summary>
    /// Matches one segment of a path between dots: a key, a position or selector in brackets, or a
    /// key followed by brackets. For example "king_data[1]" gives key=king_data and index=1, and
    /// "upgrade_data[aspect=Rof]" gives key=upgrade_data, field=aspect and value=Rof. Selector
    /// fields and values are limited to word characters, and a dot inside one would be cut by the
    /// split in Broken anyway.
    /// </summary>
    [GeneratedRegex(@"^(?<key>[^\[]+)?(\[(?<index>\d+)\]|\[(?<field>\w+)=(?<value>\w+)\])?$")]
    private static partial Regex Segment();

    /// <summary>The built-in copy with the value at <paramref name="path"/> replaced by <paramref name="json"/>, or removed.</summary>
    internal static string Broken(string path, string? json)
    {
        // Parsed anew on each call, so an edit made for one row cannot leak into the next.
        JsonObject root = JsonNode.Parse(GameDataReader.ReadBuiltInText())!.AsObject();
        string[] segments = path.Split('.');
        JsonNode parent = root;
        // At the start of each round, parent is the node that the segment is looked up in.
        // Segments before the last only move it deeper; the last one makes the edit. For
        // "game_data.unit_data[3].group_size" it goes from the root to game_data, then to the
        // fourth unit, where group_size is set.
        for (int s = 0; s < segments.Length; s++)
        {
            Match match = Segment().Match(segments[s]);
            // A mistyped path stops here with the segment as the message, instead of failing later
            // on a missing node.
            Assert.True(match.Success, segments[s]);
            bool last = s == segments.Length - 1;
            string? key = match.Groups["key"].Success ? match.Groups["key"].Value : null;
            bool indexed = match.Groups["index"].Success || match.Groups["field"].Success;
            // Without brackets the segment names a property, so the edit is made on the object
            // that holds it.
            if (!indexed)
            {
                if (last)
                {
                    Set(parent.AsObject(), key!, json);
                }
                else
                {
                    parent = parent[key!]!;
                }
                continue;
            }
            // With both a key and brackets, step into the list first; the brackets then pick an
            // item of that list.
            if (key is not null)
            {
                parent = parent[key]!;
            }
            JsonArray array = parent.AsArray();
            // A selector is turned into a position by comparing the field of each item, as a
            // string, with the wanted value, and the first match wins. First throws when no item
            // matches, so a row naming a record the built-in copy lacks fails instead of testing
            // an unbroken document.
            int index = match.Groups["index"].Success
                ? int.Parse(match.Groups["index"].Value)
                : array.Select((item, i) => (item, i)).First(p => (string?)p.item![match.Groups["field"].Value] == match.Groups["value"].Value).i;
            if (!last)
            {
                parent = array[index]!;
            }
            else if (json is null)
            {
                // Removing an item moves the later ones down by one, so a selector row leaves no
                // gap or null behind, only a list lacking that record.
                array.RemoveAt(index);
            }
            else
            {
                // Parsing the text "null" returns a null node, and storing it leaves a null item
                // in a list of unchanged length.
                array[index] = JsonNode.Parse(json);
            }
        }
        return root.ToJsonString();
    }

    /// <summary>
    /// Edits one property of an object. Assigning adds the key if it is absent, so a misspelt key
    /// in a replacement row is not caught here, but only by the expected message not matching.
    /// </summary>
    private static void Set(JsonObject parent, string key, string? json)
    {
        if (json is null)
        {
            // Remove returns false for a key that is not there, which fails the test rather than
            // letting an unchanged document through.
            Assert.True(parent.Remove(key), key);
        }
        else
        {
            parent[key] = JsonNode.Parse(json);
        }
    }
}
