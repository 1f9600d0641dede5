/*
 * Drives the home screen through taps on node paths and compares what it shows with the save, the
 * translations, the settings and the sound record. A test usually prepares the save directly, taps
 * a tab button so the screen is built from it, and then reads nodes back. The managers, the sound
 * record and the event broker are reached through static members, so the class sits in a
 * collection, whose tests xUnit does not run in parallel. The sound record is cleared just before
 * the taps whose sounds are checked.
 */
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Tests.Screens;

/// <summary>The home screen's frame and its battle tab, tapped as a player does.</summary>
[Collection(GameWorldCollection.Name)]
public sealed class HomeScreenTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, theory rows included, so each
    /// case has its own world and data folder and may change the save freely.
    /// </summary>
    private readonly GameRoad _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// With Midieval as the player's period, Caveman, Midieval and WW2 are open and only Future is
    /// locked. A missing unit or a missing king empties the list, whatever the period.
    /// </summary>
    public static TheoryData<HistoricPeriod, bool, bool, HistoricPeriod[]> Locks => new()
    {
        // The player's period, a unit in a slot, a king selected: the periods that can be fought.
        { HistoricPeriod.Caveman, true, true, [HistoricPeriod.Caveman, HistoricPeriod.Midieval] },
        { HistoricPeriod.Midieval, true, true, [HistoricPeriod.Caveman, HistoricPeriod.Midieval, HistoricPeriod.WW2] },
        { HistoricPeriod.WW2, true, true, [HistoricPeriod.Caveman, HistoricPeriod.Midieval, HistoricPeriod.WW2, HistoricPeriod.Future] },
        { HistoricPeriod.WW2, false, true, [] },
        { HistoricPeriod.Future, true, false, [] },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void The_battle_tab_unlocks_the_periods_up_to_one_above_the_players_and_marks_the_players_own(
        HistoricPeriod own, bool unit, bool king, HistoricPeriod[] open)
    {
        _game.Save.historicPeriod = own;
        // Only the row without a king changes the selection; the others rely on the king a new
        // save has selected.
        if (!king)
        {
            _game.Save.selectedKing = KingName.None;
        }
        // This both writes the slot and taps the battle tab, which rebuilds the cells. The period
        // and the king must therefore be set before it, and the call is needed even when the unit
        // is None.
        _game.PlaceUnit(UnitSlot.Ranged1, unit ? UnitName.StoneThrower : UnitName.None);

        foreach (var period in Enum.GetValues<HistoricPeriod>())
        {
            string cell = GameRoad.Cell(period);
            Assert.Equal(!open.Contains(period), _game.Ui.IsActive(cell + "/Locked"));
            Assert.Equal(period == own, _game.Ui.IsActive(cell + "/PlayerAge"));
            Assert.Same(IconManager.Instance!.GetHistoricPeriodIcon(period), _game.CellOf(period).ageIcon.Sprite);
        }
        // A locked cell starts nothing and plays nothing.
        SoundEvents.Record.Clear();
        // The tab is checked after each tap, because a search that started would take its place.
        foreach (var period in Enum.GetValues<HistoricPeriod>().Where(p => !open.Contains(p)))
        {
            _game.Ui.Click(GameRoad.Cell(period));
            Assert.True(_game.Ui.IsActive(GameRoad.BattleTab));
        }
        Assert.Equal(0, SoundEvents.Record.Count);
    }

    [Fact]
    public void Every_text_of_the_tab_comes_from_the_translations_never_from_a_periods_name()
    {
        var texts = new List<string>();
        foreach (var period in Enum.GetValues<HistoricPeriod>())
        {
            var cell = _game.CellOf(period);
            Assert.Equal(_game.Data.translations.t(period + ".name"), cell.ageNameText.Text);
            Assert.Equal(_game.Data.translations.t(period + ".description"), cell.ageDescriptionText.Text);
            texts.Add(cell.ageNameText.Text);
        }
        // Comparing with the translations would still pass if the lookup itself handed back the
        // enum member's name, so that spelling is ruled out separately.
        Assert.DoesNotContain("Midieval", texts);
        Assert.Equal("Battle", _game.Ui.Text("Home/Tabs/Battle/Label"));
        Assert.Equal("Choose your battle", _game.Ui.Text(GameRoad.BattleTab + "/Title"));
    }

    [Fact]
    public void A_tab_button_opens_its_tab_alone_and_the_open_tab_tapped_again_is_rebuilt_with_its_sound()
    {
        var ui = _game.Ui;
        // The node is kept from before the switch, since looking up the same path later finds the
        // cell that replaced it.
        var firstCell = ui.Node(GameRoad.Cell(HistoricPeriod.Caveman));

        ui.Click("Home/Tabs/King");
        Assert.True(ui.IsActive("Home/Content/KingTab"));
        Assert.True(ui.IsActive("Home/Tabs/King/Selected"));
        Assert.False(ui.IsActive(GameRoad.BattleTab));
        Assert.False(ui.IsActive("Home/Tabs/Battle/Selected"));
        Assert.Equal("Tribal Chief", ui.Text("Home/Content/KingTab/Showcase/Name"));

        SoundEvents.Record.Clear();
        // The first tap comes from the king tab and opens the battle tab; the second lands on the
        // tab already open. Both must play the sound.
        ui.Click("Home/Tabs/Battle");
        ui.Click("Home/Tabs/Battle");

        Assert.Equal(["ui_upgrade_switch", "ui_upgrade_switch"], SoundEvents.Record.Names());
        Assert.True(firstCell.IsDestroyed);
        // Four cells, one per period: the rebuilt ones replace the old ones and are not added
        // beside them.
        Assert.Equal(4, ui.Node(GameRoad.BattleTab + "/Cells").ChildCount);
        Assert.False(ui.IsActive("Home/Content/KingTab"));
    }

    [Fact]
    public void The_leaderboard_opens_from_its_button_and_its_close_control_closes_it_once_with_its_sound()
    {
        SoundEvents.Record.Clear();
        _game.Ui.Click("Home/TopBar/Buttons/Leaderboard");
        Assert.True(_game.Ui.IsActive("Home/Leaderboard"));
        Assert.Equal(["pop_up_battle_menu_open"], SoundEvents.Record.Names());
        SoundEvents.Record.Clear();

        _game.Ui.Click("Home/Leaderboard/Panel/Header/Close");

        Assert.False(_game.Ui.IsActive("Home/Leaderboard"));
        Assert.Equal(["pop_up_battle_menu_close"], SoundEvents.Record.Names());
        // A tap on a tab under the panel's place shows that nothing is left covering the screen,
        // because the driver throws when a tap does not land on its target.
        _game.Ui.Click("Home/Tabs/Defence");
        Assert.True(_game.Ui.IsActive("Home/Content/DefenceTab"));
    }

    [Fact]
    public void The_amounts_follow_the_wallet_while_the_home_screen_shows()
    {
        WalletManager.Instance!.Add(CurrencyType.Soft, 1250f);
        WalletManager.Instance.Add(CurrencyType.EXP, 7f);

        // The expected texts are formatted from the save with the same settings, so the test does
        // not depend on the starting amounts. No frame is stepped explicitly between the additions
        // and these readings.
        Assert.Equal(Kingsmarch.Game.Extensions.Misc.FormatNumber(_game.Save.softAmount, _game.Settings), _game.Ui.Text("Home/TopBar/Amounts/Soft/Amount"));
        Assert.Equal(Kingsmarch.Game.Extensions.Misc.FormatNumber(_game.Save.experience, _game.Settings), _game.Ui.Text("Home/TopBar/Amounts/Experience/Amount"));
    }

    [Fact]
    public void The_stone_age_cell_is_the_click_target_of_the_two_battle_steps_and_of_no_other()
    {
        var steps = TutorialManager.Instance!.steps;

        // Tapping the open tab rebuilds its cells, so the steps must point at the new cell and not
        // at the one they had before the tap.
        _game.Ui.Click("Home/Tabs/Battle");

        var target = _game.Ui.Node(GameRoad.Cell(HistoricPeriod.Caveman)).GetComponent<Kingsmarch.Engine.Ui.UiRect>();
        // The loop below passes over a step that is missing from the list, so the presence of both
        // is checked first.
        Assert.Contains(steps, s => s.id == TutorialStepID.STONE_AGE_BATTLE);
        Assert.Contains(steps, s => s.id == TutorialStepID.STONE_AGE_BATTLE_2);
        foreach (var step in steps)
        {
            // The check works both ways: the two battle steps must hold this very UiRect, and
            // every other step must not.
            Assert.Equal(step.id is TutorialStepID.STONE_AGE_BATTLE or TutorialStepID.STONE_AGE_BATTLE_2, ReferenceEquals(target, step.clickTarget));
        }
    }

    [Fact]
    public void The_reset_asks_first_and_a_first_tap_alone_changes_nothing()
    {
        // The amount and the slot are given values that a reset would take back, so an early reset
        // would be noticed after the first tap as well as after Cancel.
        var save = _game.Save;
        save.softAmount = 999f;
        save.unitSlots[UnitSlot.Primary1] = UnitName.Clubber;
        var ui = _game.Ui;

        ui.Click("Home/TopBar/Buttons/Reset");
        Assert.True(ui.IsActive("Home/ResetConfirmation"));
        Assert.Equal(999f, save.softAmount);
        Assert.Equal(UnitName.Clubber, save.unitSlots[UnitSlot.Primary1]);
        // The question covers the screen: the tabs underneath cannot be tapped.
        Assert.Throws<InvalidOperationException>(() => ui.Click("Home/Tabs/King"));

        ui.Click("Home/ResetConfirmation/Panel/Answers/Cancel");
        Assert.False(ui.IsActive("Home/ResetConfirmation"));
        Assert.Equal(999f, save.softAmount);
        Assert.Equal(UnitName.Clubber, save.unitSlots[UnitSlot.Primary1]);
    }

    [Fact]
    public void The_confirmed_reset_takes_back_amounts_units_and_king_levels_and_keeps_the_rest()
    {
        // What the reset takes back is set away from its starting value, and what it keeps is
        // given a value to recognise, so that neither doing too little nor doing too much goes
        // unnoticed.
        var save = _game.Save;
        save.softAmount = 5000f;
        save.hardAmount = 40f;
        save.experience = 800f;
        save.unlockedUnits.AddRange([UnitName.Clubber, UnitName.Spearman]);
        save.unitSlots[UnitSlot.Primary1] = UnitName.Clubber;
        save.unitSlots[UnitSlot.Heavy] = UnitName.MammuthRider;
        save.defenceSlots[DefenceSlot.MiddleFront] = UnitName.Spearman;
        save.kingUpgrades[KingName.CavemanKing][KingAspect.HP] = 4;
        save.kingUpgrades[KingName.MidievalKing][KingAspect.MoraleLimit] = 2;
        save.unlockedKings.Add(KingName.MidievalKing);
        save.selectedKing = KingName.MidievalKing;
        save.availableDefenceSlots.Add(DefenceSlot.LeftFront);
        save.unitSlotUnlockedPeriods[UnitSlot.Primary1].Add(HistoricPeriod.Midieval);
        save.historicPeriod = HistoricPeriod.Midieval;
        save.leaderboardScore = 321f;
        var tutorial = save.finishedTutorialSteps.ToList();
        int battles = save.allTimeBattles = 6;
        SoundEvents.Record.Clear();
        int resets = 0;
        // The broker is static and outlives this test's world, so the handler is removed in the
        // finally block even when a tap fails.
        EventBroker.RegisterEvent(EventManagerEnum.RESET_DATA, CountReset);
        try
        {
            // Leaving the battle tab first makes the later check meaningful: only the reset can
            // have brought it back.
            _game.Ui.Click("Home/Tabs/King");
            _game.Ui.Click("Home/TopBar/Buttons/Reset");
            _game.Ui.Click("Home/ResetConfirmation/Panel/Answers/Confirm");
        }
        finally
        {
            EventBroker.UnregisterEvent(EventManagerEnum.RESET_DATA, CountReset);
        }

        Assert.Equal(1, resets);
        Assert.Equal((_game.Settings.startSoft, _game.Settings.startHard, _game.Settings.startXP), (save.softAmount, save.hardAmount, save.experience));
        Assert.Empty(save.unlockedUnits);
        Assert.All(save.unitSlots.Values, u => Assert.Equal(UnitName.None, u));
        Assert.All(save.defenceSlots.Values, u => Assert.Equal(UnitName.None, u));
        Assert.All(save.kingUpgrades.Values.SelectMany(levels => levels.Values), level => Assert.Equal(0, level));
        // The king and the defence slot a new save owns come first, followed by the ones added
        // above. The order counts in these comparisons.
        Assert.Equal([KingName.CavemanKing, KingName.MidievalKing], save.unlockedKings);
        Assert.Equal(KingName.MidievalKing, save.selectedKing);
        Assert.Equal([DefenceSlot.MiddleFront, DefenceSlot.LeftFront], save.availableDefenceSlots);
        Assert.Equal([HistoricPeriod.Midieval], save.unitSlotUnlockedPeriods[UnitSlot.Primary1]);
        Assert.Equal(HistoricPeriod.Midieval, save.historicPeriod);
        Assert.Equal(tutorial, save.finishedTutorialSteps);
        Assert.Equal(321f, save.leaderboardScore);
        Assert.Equal(battles, save.allTimeBattles);

        // The home screen shows afresh on the battle tab, the question gone, and every period is locked now.
        var ui = _game.Ui;
        Assert.False(ui.IsActive("Home/ResetConfirmation"));
        Assert.True(ui.IsActive(GameRoad.BattleTab));
        Assert.Equal(Kingsmarch.Game.Extensions.Misc.FormatNumber(_game.Settings.startSoft, _game.Settings), ui.Text("Home/TopBar/Amounts/Soft/Amount"));
        // A king is still selected, but the reset left no unit in any slot, and that alone locks
        // every period.
        Assert.All(Enum.GetValues<HistoricPeriod>(), p => Assert.True(ui.IsActive(GameRoad.Cell(p) + "/Locked")));

        // A named local function lets the registration and the removal refer to the same handler,
        // which a lambda written out twice would not.
        void CountReset() => resets++;
    }
}
