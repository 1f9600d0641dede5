using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Tests.BattleSimulation;

/// <summary>
/// A player as a save can hold one: what stands in the unit slots, the selected king and its levels, the
/// defence slots owned and filled. <see cref="Tutorial"/> profiles fight the tutorial's battle.
/// </summary>
internal sealed record PlayerProfile(string Name, HistoricPeriod Period, bool Tutorial, Func<GameData, SaveData> Build)
{
    /// <summary>King level in every aspect of a player at equal progress.</summary>
    public const int EqualProgressKingLevel = 2;

    /// <summary>The defence slots such a player owns, in the order the closest ones are bought.</summary>
    public static readonly DefenceSlot[] EqualProgressDefence = [DefenceSlot.MiddleFront, DefenceSlot.LeftClose, DefenceSlot.RightClose];

    /// <summary>
    /// A player of <paramref name="period"/>: the period's units in all five slots, the period's king selected
    /// at level 2 in every aspect, three defence slots holding its first melee, ranged and second melee unit.
    /// </summary>
    public static PlayerProfile AtEqualProgress(HistoricPeriod period) => new($"{period} at equal progress", period, false, data =>
    {
        var save = new SaveData { historicPeriod = period };
        save.finishedTutorialSteps.Add(TutorialStepID.TUTORIAL_FINISHED);
        foreach (var offer in data.unitUpgradeData!)
        {
            // The first offer of a slot is the one the slot is researched for; a second one (Pikeman) is bought too.
            if (offer.historicPeriod == period)
            {
                if (save.unitSlots[offer.unitSlot] == UnitName.None)
                {
                    save.unitSlots[offer.unitSlot] = offer.unitName;
                }
                save.unlockedUnits.Add(offer.unitName);
            }
        }
        foreach (var slot in save.unitSlotUnlockedPeriods.Keys)
        {
            for (var researched = HistoricPeriod.Midieval; researched <= period; researched++)
            {
                save.unitSlotUnlockedPeriods[slot].Add(researched);
            }
        }
        var king = EnemyData.GetKingForAge(period);
        if (!save.unlockedKings.Contains(king))
        {
            save.unlockedKings.Add(king);
        }
        save.selectedKing = king;
        foreach (var aspect in save.kingUpgrades[king].Keys.ToList())
        {
            save.kingUpgrades[king][aspect] = EqualProgressKingLevel;
        }
        UnitName[] defenders = [save.unitSlots[UnitSlot.Primary1], save.unitSlots[UnitSlot.Ranged1], save.unitSlots[UnitSlot.Primary2]];
        save.availableDefenceSlots.Clear();
        for (int i = 0; i < EqualProgressDefence.Length; i++)
        {
            save.availableDefenceSlots.Add(EqualProgressDefence[i]);
            save.defenceSlots[EqualProgressDefence[i]] = defenders[i];
        }
        return save;
    });

    /// <summary>
    /// A new player at the tutorial's first battle: the <c>Clubber</c> and the <c>Spearman</c> it was led to buy
    /// and place, the stone-age king at level 0, its one defence slot still empty.
    /// </summary>
    public static PlayerProfile NewPlayer { get; } = new("new player, tutorial battle", HistoricPeriod.Caveman, true, _ =>
    {
        var save = new SaveData { historicPeriod = HistoricPeriod.Caveman };
        save.finishedTutorialSteps.AddRange([
            TutorialStepID.WELCOME, TutorialStepID.OPEN_CLUBBER, TutorialStepID.BUY_CLUBBER, TutorialStepID.SWITCH_UNIT_SLOT,
            TutorialStepID.OPEN_SPEARMAN, TutorialStepID.BUY_SPEARMAN, TutorialStepID.BATTLE_TAB, TutorialStepID.STONE_AGE_BATTLE]);
        save.unlockedUnits.AddRange([UnitName.Clubber, UnitName.Spearman]);
        save.unitSlots[UnitSlot.Primary1] = UnitName.Clubber;
        save.unitSlots[UnitSlot.Primary2] = UnitName.Spearman;
        return save;
    });
}
