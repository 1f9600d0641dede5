/*
 * Reads the built-in game data once into static fields and checks it from many sides: settings,
 * units, projectiles, prices, research, kings, leaderboard and translations. Most tests compare
 * the records with the enum members, so a new member without its data fails here. Others check
 * relations between records, such as prices that rise by period or morale limits that cover the
 * dearest unit. The tests only read the shared document, so their order does not matter.
 */
using System.Text.Json;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Tests.Data;

/// <summary>
/// The built-in copy is what a player without network plays; these checks keep later edits of it
/// from silently breaking a screen, the tutorial or a battle.
/// </summary>
public class BuiltInGameDataTests
{
    /// <summary>
    /// Static fields are set in the order they are written, so this one must stay above Document,
    /// which parses it. If reading fails here, every test of the class fails.
    /// </summary>
    private static readonly string Text = GameDataReader.ReadBuiltInText();
    private static readonly GameMasterData Document = GameDataReader.Read(Text);
    private static GameData Data => Document.gameData!;
    private static SettingsData Settings => Data.settings!;

    /// <summary>The units the buy lists offer: every member between the empty markers and the king figures.</summary>
    private static readonly UnitName[] Units = EnumMembers.Ascending<UnitName>().Where(u => u > UnitName.None && (int)u < 1000).ToArray();

    /// <summary>
    /// Ascending order is what lets the tests below treat the entry before as the earlier period.
    /// </summary>
    private static readonly HistoricPeriod[] Periods = EnumMembers.Ascending<HistoricPeriod>().ToArray();

    /// <summary>
    /// How the unit templates deliver their damage (the templates carry the kind and the projectile);
    /// the game data must hold a fitting projectile for each of them.
    /// </summary>
    public static readonly TheoryData<UnitName, UnitType, ProjectileName> Loadouts = new()
    {
        { UnitName.Clubber, UnitType.Melee, ProjectileName.None },
        { UnitName.Spearman, UnitType.Melee, ProjectileName.None },
        { UnitName.StoneThrower, UnitType.Ranged, ProjectileName.Stone },
        { UnitName.Firestarter, UnitType.Splash, ProjectileName.None },
        { UnitName.MammuthRider, UnitType.Melee, ProjectileName.None },
        { UnitName.Axeman, UnitType.Melee, ProjectileName.None },
        { UnitName.Pikeman, UnitType.Melee, ProjectileName.None },
        { UnitName.Knight, UnitType.Melee, ProjectileName.None },
        { UnitName.Archer, UnitType.Ranged, ProjectileName.Arrow },
        { UnitName.Catapult, UnitType.Ranged, ProjectileName.Boulder },
        { UnitName.WhiteKnight, UnitType.Melee, ProjectileName.None },
        { UnitName.Infantrymen, UnitType.Ranged, ProjectileName.Bullet },
        { UnitName.LightTank, UnitType.Ranged, ProjectileName.Bullet },
        { UnitName.Grenadier, UnitType.Ranged, ProjectileName.Grenade },
        { UnitName.Katjusha, UnitType.Ranged, ProjectileName.Rocket },
        { UnitName.HeavyTank, UnitType.Ranged, ProjectileName.Shell },
        { UnitName.DroneSwarm, UnitType.Melee, ProjectileName.None },
        { UnitName.SuperSoldier, UnitType.Ranged, ProjectileName.Plasma },
        { UnitName.ScarabDrone, UnitType.Ranged, ProjectileName.Beam },
        { UnitName.EMPMech, UnitType.ProjectileSplash, ProjectileName.EMP },
        { UnitName.RailgunTank, UnitType.Ranged, ProjectileName.Beam },
        { UnitName.CavemanKing, UnitType.Ranged, ProjectileName.Stone },
        { UnitName.MidievalKing, UnitType.Ranged, ProjectileName.Ballista },
        { UnitName.WW2King, UnitType.Ranged, ProjectileName.Cannonball },
        { UnitName.FutureKing, UnitType.Ranged, ProjectileName.Plasma },
    };

    /// <summary>
    /// First throws when the unit has no offer, so a missing record fails the calling test with an
    /// exception instead of a message.
    /// </summary>
    private static UnitUpgradeData Offer(UnitName unit) => Data.unitUpgradeData!.First(u => u.unitName == unit);

    private static UnitGameData Stats(UnitName unit) => Data.unitData!.First(u => u.name == unit);

    [Fact]
    public void Is_accepted_by_the_loader()
    {
        // An older version number than the game requires would fail here even if the content had
        // no fault.
        Assert.True(Document.version >= Config.version_required);
        Assert.Null(GameDataValidator.FirstFault(Document));
    }

    [Fact]
    public void Settings_give_every_key()
    {
        // A setting that is added or removed has to be changed in this list too, because the count
        // below is exact.
        string[] keys =
        [
            "debug_mode", "skip_tutorial", "show_points_effect_in_battle", "defence_spot_unlock_prices", "enemy_point_limit",
            "find_opponent_min_wait_time", "find_opponent_max_wait_time", "battle_time", "morale_time", "morale_amount",
            "units_scale", "apply_scale_to_unit_stats", "start_soft", "start_hard", "start_xp", "large_number_names",
            "fps_limit_high", "fps_limit_low", "show_test_ads", "community_url",
        ];
        using JsonDocument raw = JsonDocument.Parse(Text);
        JsonElement settings = raw.RootElement.GetProperty("game_data").GetProperty("settings");
        Assert.All(keys, key => Assert.True(settings.TryGetProperty(key, out _), key));
        // All listed keys are present by now, so equal counts rule out extra ones, such as a
        // misspelt key beside the right one.
        Assert.Equal(keys.Length, settings.EnumerateObject().Count());
    }

    [Fact]
    public void Settings_make_a_playable_battle()
    {
        Assert.False(Settings.debugMode);
        Assert.False(Settings.skipTutorial);
        Assert.True(Settings.moraleTime > 0);
        Assert.True(Settings.battleTime > 60);
        Assert.True(Settings.unitScale > 0);
        Assert.True(Settings.enemyPointLimit >= 1);
        // The range also checks the pair's order: a minimum above the maximum fails, as does one
        // under half a second. The frame limits below work the same way.
        Assert.InRange(Settings.findOpponentMinWaitTime, 0.5f, Settings.findOpponentMaxWaitTime);
        Assert.InRange(Settings.fpsLimitLow, 15, Settings.fpsLimitHigh);
        Assert.Equal(["", "K", "M", "B", "T"], Settings.largeNumberNames);
    }

    [Fact]
    public void Defence_slots_two_to_nine_have_rising_prices()
    {
        List<float> prices = Settings.defenceSpotUnlockPrices;
        // Entry 0 belongs to the first slot, which is free; entries 1 to 8 are the prices of slots
        // two to nine.
        Assert.Equal(1 + 8, prices.Count);
        Assert.Equal(0f, prices[0]);
        for (int i = 1; i < prices.Count; i++)
        {
            // The rise is strict and starts from 0, so each later slot costs something.
            Assert.True(prices[i] > prices[i - 1], $"slot price {i}");
        }
    }

    [Fact]
    public void Start_amounts_pay_for_the_two_tutorial_purchases()
    {
        Cost clubber = Offer(UnitName.Clubber).cost!;
        Cost spearman = Offer(UnitName.Spearman).cost!;
        // The two purchases are added up, since both are paid from the same starting amounts, and
        // each currency has to suffice by itself.
        Assert.True(Settings.startSoft >= clubber.soft + spearman.soft);
        Assert.True(Settings.startHard >= clubber.hard + spearman.hard);
    }

    [Fact]
    public void Every_unit_has_one_stats_record_and_no_king_figure_has_one()
    {
        // Both lists are sorted and compared whole, so a missing unit, a second record for one
        // unit and a record for a king figure each fail.
        Assert.Equal(Units.Order(), Data.unitData!.Select(u => u.name).Order());
        Assert.All(Data.unitData!, u =>
        {
            Assert.True(u.health > 0 && u.damage > 0 && u.range > 0 && u.rof > 0 && u.speed > 0 && u.trainTime > 0, EnumMembers.Name(u.name));
            Assert.True(u.groupSize >= 1, EnumMembers.Name(u.name));
            Assert.True(u.cost > 0, EnumMembers.Name(u.name));
        });
    }

    [Fact]
    public void Each_period_has_a_cheap_melee_a_ranged_and_a_heavy_unit()
    {
        foreach (HistoricPeriod period in Periods)
        {
            // The period is held by the offer and the fighting values by the stats record, so each
            // offer is looked up in the stats by unit name.
            UnitGameData[] units = Data.unitUpgradeData!.Where(u => u.historicPeriod == period).Select(u => Stats(u.unitName)).ToArray();
            UnitGameData primary = Stats(Data.unitUpgradeData!.First(u => u.historicPeriod == period && u.unitSlot == UnitSlot.Primary1).unitName);
            UnitGameData heavy = Stats(Data.unitUpgradeData!.First(u => u.historicPeriod == period && u.unitSlot == UnitSlot.Heavy).unitName);
            string name = EnumMembers.Name(period);
            // Comparing with the minimum allows a tie: another unit may cost the same as the first
            // slot's, but none may cost less. The heavy unit's health works likewise.
            Assert.True(primary.cost == units.Min(u => u.cost), name + ": the first slot trains the cheapest unit");
            Assert.True(heavy.health == units.Max(u => u.health), name + ": the heavy slot has the toughest unit");
            float reach = units.Max(u => u.range);
            // With a primary range of 1 the longest reach must be at least 3, because twice the
            // range is too little; with a primary range of 2 it must be at least 4.
            Assert.True(reach >= 3 && reach >= 2 * primary.range, name + ": something fights from afar");
        }
    }

    [Fact]
    public void Later_periods_have_stronger_units()
    {
        for (int p = 1; p < Periods.Length; p++)
        {
            // Strength counts whole groups: 50 health in a group of 3 gives 150. Damage is left
            // out, so changing it cannot affect this test.
            float Strength(HistoricPeriod period) =>
                Data.unitUpgradeData!.Where(u => u.historicPeriod == period).Select(u => Stats(u.unitName)).Sum(u => u.health * u.groupSize);
            Assert.True(Strength(Periods[p]) > Strength(Periods[p - 1]), EnumMembers.Name(Periods[p]));
        }
    }

    [Fact]
    public void Every_projectile_has_one_record_that_either_tracks_or_splashes()
    {
        ProjectileName[] expected = EnumMembers.Ascending<ProjectileName>().Where(p => p != ProjectileName.None).ToArray();
        // Only the records are sorted, as the expected names are already in ascending order.
        // Equality means one record for each projectile and none for None.
        Assert.Equal(expected, Data.projectileData!.Select(p => p.name).Order());
        Assert.All(Data.projectileData!, p =>
        {
            Assert.True(p.speed > 0, EnumMembers.Name(p.name));
            // Without tracking there is no direct hit, so a projectile without splash would do nothing.
            Assert.True(p.tracking || p.splashRange > 0, EnumMembers.Name(p.name));
        });
    }

    [Theory]
    [MemberData(nameof(Loadouts))]
    public void Every_unit_template_finds_a_fitting_projectile(UnitName unit, UnitType type, ProjectileName projectile)
    {
        // These two kinds strike without a projectile, so there is no record to look for.
        if (type is UnitType.Melee or UnitType.Splash)
        {
            Assert.Equal(ProjectileName.None, projectile);
            return;
        }
        // For a plain ranged unit this lookup is the whole check: First throws if the projectile
        // has no record.
        ProjectileGameData record = Data.projectileData!.First(p => p.name == projectile);
        if (type == UnitType.ProjectileSplash)
        {
            // It is set off on the unit itself: tracking would strike the launcher.
            Assert.False(record.tracking, EnumMembers.Name(unit));
            Assert.True(record.splashRange > 0, EnumMembers.Name(unit));
        }
    }

    [Fact]
    public void The_loadout_table_covers_every_unit_and_king_figure()
    {
        // The table is written by hand, so this keeps it in step with the enum: a new unit without
        // a row, or a unit with two rows, fails here.
        Assert.Equal(EnumMembers.Ascending<UnitName>().Where(u => u > UnitName.None), Loadouts.Select(row => (UnitName)row[0]).Order());
    }

    [Fact]
    public void Every_unit_is_offered_once_and_every_slot_of_every_period_holds_one()
    {
        Assert.Equal(Units.Order(), Data.unitUpgradeData!.Select(u => u.unitName).Order());
        foreach (HistoricPeriod period in Periods)
        {
            foreach (UnitSlot slot in EnumMembers.Ascending<UnitSlot>())
            {
                // Contains allows a slot to hold more than one unit, which is needed: the loadout
                // table names 21 units besides the kings, for 5 slots in 4 periods.
                Assert.Contains(Data.unitUpgradeData!, u => u.historicPeriod == period && u.unitSlot == slot);
            }
        }
        // The pattern also fails on a missing cost. Hard currency may be 0, but each unit has a
        // soft price.
        Assert.All(Data.unitUpgradeData!, u => Assert.True(u.cost is { hard: >= 0, soft: > 0 }, EnumMembers.Name(u.unitName)));
    }

    [Fact]
    public void The_tutorial_units_are_stone_age_units_in_different_slots()
    {
        UnitUpgradeData clubber = Offer(UnitName.Clubber);
        UnitUpgradeData spearman = Offer(UnitName.Spearman);
        Assert.Equal(HistoricPeriod.Caveman, clubber.historicPeriod);
        Assert.Equal(HistoricPeriod.Caveman, spearman.historicPeriod);
        Assert.NotEqual(clubber.unitSlot, spearman.unitSlot);
    }

    [Fact]
    public void Unit_prices_rise_by_period()
    {
        for (int p = 1; p < Periods.Length; p++)
        {
            float cheapest = Data.unitUpgradeData!.Where(u => u.historicPeriod == Periods[p]).Min(u => u.cost!.soft);
            float dearestBefore = Data.unitUpgradeData!.Where(u => u.historicPeriod == Periods[p - 1]).Max(u => u.cost!.soft);
            // Price ranges of neighbouring periods may not even touch: if the dearest earlier unit
            // costs 400, the cheapest of the next must cost more than 400.
            Assert.True(cheapest > dearestBefore, EnumMembers.Name(Periods[p]));
        }
    }

    [Fact]
    public void Research_is_priced_for_every_slot_and_period_and_free_in_the_stone_age()
    {
        // Five slots times four periods. Together with the Single below, the total leaves no room
        // for a stray or doubled record.
        Assert.Equal(5 * 4, Data.unitSlotUpgradeData!.Count);
        foreach (HistoricPeriod period in Periods)
        {
            foreach (UnitSlot slot in EnumMembers.Ascending<UnitSlot>())
            {
                UnitSlotUpgradeData research = Assert.Single(Data.unitSlotUpgradeData!, r => r.slot == slot && r.age == period);
                if (period == HistoricPeriod.Caveman)
                {
                    Assert.Equal(0f, research.cost);
                }
                else
                {
                    // Taking 1 from the period relies on consecutive enum values; with a gap First
                    // would find no record and throw. The first period never gets here, as it is
                    // handled above.
                    float before = Data.unitSlotUpgradeData!.First(r => r.slot == slot && r.age == period - 1).cost;
                    Assert.True(research.cost > before, $"{slot} {period}");
                }
            }
        }
    }

    [Fact]
    public void The_four_kings_come_in_display_order_with_all_eight_aspects()
    {
        // The records are compared unsorted, because their order in the data is itself what is
        // checked.
        Assert.Equal([KingName.CavemanKing, KingName.MidievalKing, KingName.WW2King, KingName.FutureKing], Data.kingData!.Select(k => k.kingName));
        Assert.All(Data.kingData!, king =>
        {
            string name = EnumMembers.Name(king.kingName);
            Assert.NotNull(king.unlockPrice);
            // Sorted on one side only, since the enum members come in ascending order; a doubled
            // aspect fails just like a missing one.
            Assert.Equal(EnumMembers.Ascending<KingAspect>().ToArray(), king.upgradeData!.Select(u => u.aspect).Order().ToArray());
            Assert.All(king.upgradeData!, aspect =>
            {
                Assert.True(aspect.upgradeValues!.Count >= 4, $"{name} {aspect.aspect}");
                Assert.NotEmpty(aspect.upgradeCosts!);
                // Each price is a pair of numbers, of which the first may be 0 and the second may
                // not.
                Assert.All(aspect.upgradeCosts!, price => Assert.True(price.Length == 2 && price[0] >= 0 && price[1] > 0, $"{name} {aspect.aspect}"));
                // Each upgrade value has its own price. The start value is kept apart from the
                // list and has none.
                Assert.Equal(aspect.upgradeValues!.Count, aspect.upgradeCosts!.Count);
            });
        });
        // The first king costs no soft currency, and the loop below makes each later one dearer
        // than the one before.
        Assert.Equal(0f, Data.kingData![0].unlockPrice!.soft);
        for (int k = 1; k < Data.kingData.Count; k++)
        {
            Assert.True(Data.kingData[k].unlockPrice!.soft > Data.kingData[k - 1].unlockPrice!.soft);
        }
    }

    [Theory]
    [InlineData(KingAspect.HP)]
    [InlineData(KingAspect.Damage)]
    [InlineData(KingAspect.Rof)]
    [InlineData(KingAspect.Range)]
    [InlineData(KingAspect.Speed)]
    [InlineData(KingAspect.MoraleValue)]
    public void King_aspects_stay_positive_at_every_level(KingAspect aspect)
    {
        foreach (KingData king in Data.kingData!)
        {
            KingUpgradeData table = king.upgradeData!.First(u => u.aspect == aspect);
            // The start value is put in front because it is what a king has before any upgrade,
            // and it must be positive as well.
            Assert.All(table.upgradeValues!.Prepend(table.startValue), v => Assert.True(v > 0, $"{king.kingName} {aspect}"));
        }
    }

    [Fact]
    public void Upgrades_make_a_king_better()
    {
        foreach (KingData king in Data.kingData!)
        {
            foreach (KingUpgradeData table in king.upgradeData!)
            {
                // With the start value at index 0, index i is the value after i upgrades, so the
                // first comparison tests whether the first upgrade is worth buying.
                float[] values = table.upgradeValues!.Prepend(table.startValue).ToArray();
                for (int i = 1; i < values.Length; i++)
                {
                    // A lower reload time is the better one.
                    bool better = table.aspect == KingAspect.Rof ? values[i] < values[i - 1] : values[i] > values[i - 1];
                    // Both comparisons are strict, so an upgrade that is paid for but changes
                    // nothing fails too.
                    Assert.True(better, $"{king.kingName} {table.aspect} level {i}");
                }
            }
        }
    }

    [Fact]
    public void Every_king_holds_enough_morale_for_every_unit()
    {
        // Opponents mix kings and periods (a lower king with the next period's units), so every king,
        // at every level, must be able to pay for any unit, not only for those of its own period.
        int dearest = Data.unitData!.Max(u => u.cost);
        foreach (KingData king in Data.kingData!)
        {
            KingUpgradeData limit = king.upgradeData!.First(u => u.aspect == KingAspect.MoraleLimit);
            // As upgrades only raise the limit, the start value is the tightest case; the other
            // levels are included so that this check does not lean on that rule.
            Assert.All(limit.upgradeValues!.Prepend(limit.startValue), v => Assert.True(v >= dearest, $"{king.kingName} {v}"));
        }
    }

    [Fact]
    public void The_tutorial_opponent_can_train_its_unit_and_the_player_a_clubber()
    {
        // The tutorial opponent holds at most 40 morale and trains a Firestarter.
        Assert.True(Stats(UnitName.Firestarter).cost <= 40);
        // The first king is the free one, and its start value is the limit before any upgrade, so
        // this is the least morale room a new player can have.
        KingUpgradeData limit = Data.kingData![0].upgradeData!.First(u => u.aspect == KingAspect.MoraleLimit);
        Assert.True(limit.startValue >= Stats(UnitName.Clubber).cost);
    }

    [Fact]
    public void Leaderboard_has_leagues_and_names()
    {
        Leaderboard board = Data.leaderboard!;
        Assert.NotEmpty(board.league!);
        Assert.All(board.league!, league =>
        {
            Assert.False(string.IsNullOrEmpty(league.name));
            Assert.False(string.IsNullOrEmpty(league.icon));
            Assert.NotEmpty(league.steps!);
            Assert.All(league.steps!, step => Assert.False(string.IsNullOrEmpty(step)));
        });
        // Equal counts mean that no two leagues share an icon.
        Assert.Equal(board.league!.Count, board.league.Select(l => l.icon).Distinct().Count());
        // Each of the three pools must have entries, and a blank entry in one of them fails as
        // well.
        foreach (List<string>? pool in new[] { board.firstName, board.middleName, board.lastName })
        {
            Assert.NotEmpty(pool!);
            Assert.All(pool!, name => Assert.False(string.IsNullOrWhiteSpace(name)));
        }
    }

    /// <summary>
    /// Lists the text keys that are put together from enum names and data, so renaming a member
    /// changes the key that the translations must hold. King figures are left out of the units, and
    /// the kings get their keys from KingName. Values are yielded lazily, as the test walks through
    /// them.
    /// </summary>
    private static IEnumerable<string> BuiltKeys()
    {
        foreach (HistoricPeriod period in Periods)
        {
            yield return EnumMembers.Name(period) + ".name";
            yield return EnumMembers.Name(period) + ".description";
        }
        foreach (UnitName unit in Units)
        {
            yield return EnumMembers.Name(unit) + ".name";
            yield return EnumMembers.Name(unit) + ".description";
        }
        foreach (KingData king in Data.kingData!)
        {
            yield return EnumMembers.Name(king.kingName) + ".name";
            yield return EnumMembers.Name(king.kingName) + ".description";
        }
        foreach (KingAspect aspect in EnumMembers.Ascending<KingAspect>())
        {
            yield return EnumMembers.Name(aspect) + ".title";
            yield return EnumMembers.Name(aspect) + ".description";
        }
        foreach (TutorialStepID step in EnumMembers.Ascending<TutorialStepID>())
        {
            yield return "tutorial." + EnumMembers.Name(step);
        }
        yield return "start.tutorial_opponent";
        foreach (LeagueData league in Data.leaderboard!.league!)
        {
            // A league's name is already a complete key, so nothing is added to it.
            yield return league.name!;
        }
    }

    [Fact]
    public void English_has_a_text_for_every_key_the_game_builds()
    {
        Dictionary<string, string> english = Data.translations!["en"];
        // GetValueOrDefault gives null for a missing key, so missing and blank texts fail the same
        // way, with the key as the message.
        Assert.All(BuiltKeys(), key => Assert.False(string.IsNullOrWhiteSpace(english.GetValueOrDefault(key)), key));
    }

    [Fact]
    public void Every_language_is_a_game_language_and_complete()
    {
        // This is the list of permitted codes, not of required ones: a language may be absent from
        // the data, but an unknown code fails.
        string[] codes = ["en", "cn", "c1", "fi", "fr", "de", "it", "jp", "kr", "no", "pl", "pt", "ru", "si", "es", "se", "ua"];
        Dictionary<string, string> english = Data.translations!["en"];
        foreach ((string language, Dictionary<string, string> texts) in Data.translations)
        {
            Assert.Contains(language, codes);
            // English sets the measure: each language needs a text for every English key, while
            // extra keys of its own go unnoticed. With the test above, this covers the built keys
            // in all languages present.
            Assert.All(english.Keys, key => Assert.False(string.IsNullOrWhiteSpace(texts.GetValueOrDefault(key)), $"{language}: {key}"));
        }
    }
}
