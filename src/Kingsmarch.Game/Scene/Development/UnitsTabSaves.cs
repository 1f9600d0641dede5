using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Scene.Development;

/// <summary>The players the units tab's development scenes show: a new one, and one some way into the game.</summary>
public static class UnitsTabSaves
{
    /// <summary>A first start's record with the start amounts of the settings, as the data manager sets one up.</summary>
    public static SaveData New(SettingsData settings)
    {
        var save = new SaveData
        {
            hardAmount = settings.startHard,
            softAmount = settings.startSoft,
            experience = settings.startXP,
            userInited = true,
            version = 1,
            currentLanguage = "en",
        };
        return save;
    }

    /// <summary>
    /// A player in the age of the world wars: the first slot researched up to it, the second to the middle
    /// ages and the rest only in the stone age; six units bought, three placed, two slots empty; enough coins
    /// for a stone-age unit but not for a world-war one, and too little experience for the future.
    /// </summary>
    public static SaveData Advanced(SettingsData settings)
    {
        var save = New(settings);
        save.finishedTutorialSteps.Add(TutorialStepID.TUTORIAL_FINISHED);
        save.softAmount = 1500f;
        save.hardAmount = 3f;
        save.experience = 1300f;
        save.historicPeriod = HistoricPeriod.WW2;
        save.unitSlotUnlockedPeriods[UnitSlot.Primary1].AddRange([HistoricPeriod.Caveman, HistoricPeriod.Midieval, HistoricPeriod.WW2]);
        save.unitSlotUnlockedPeriods[UnitSlot.Primary2].AddRange([HistoricPeriod.Caveman, HistoricPeriod.Midieval]);
        foreach (var slot in new[] { UnitSlot.Ranged1, UnitSlot.Ranged2, UnitSlot.Heavy })
        {
            save.unitSlotUnlockedPeriods[slot].Add(HistoricPeriod.Caveman);
        }
        save.unlockedUnits.AddRange([UnitName.Clubber, UnitName.Spearman, UnitName.StoneThrower, UnitName.Axeman, UnitName.Pikeman, UnitName.Knight]);
        save.unitSlots[UnitSlot.Primary1] = UnitName.Pikeman;
        save.unitSlots[UnitSlot.Primary2] = UnitName.Knight;
        save.unitSlots[UnitSlot.Ranged1] = UnitName.StoneThrower;
        return save;
    }
}
