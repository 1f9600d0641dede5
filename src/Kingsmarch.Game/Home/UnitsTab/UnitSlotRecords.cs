using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Home.UnitsTab;

/// <summary>
/// The units tab's reads of the save record and the game data. A save written by an older version may lack a
/// slot in its maps: that slot reads as empty with no period researched, and the missing entry is added.
/// </summary>
internal static class UnitSlotRecords
{
    public static DataManager Manager => DataManager.Instance.IsPresent()
        ? DataManager.Instance
        : throw new InvalidOperationException("The units tab needs the data manager and its save record");

    public static SaveData Save => Manager.data;

    public static GameData GameData => Manager.gameData.gameData
        ?? throw new InvalidOperationException("The units tab needs the game data");

    public static SettingsData Settings => GameData.settings
        ?? throw new InvalidOperationException("The game data has no settings");

    public static WalletManager Wallet => WalletManager.Instance.IsPresent()
        ? WalletManager.Instance
        : throw new InvalidOperationException("The units tab needs the wallet");

    public static IconManager Icons => IconManager.Instance.IsPresent()
        ? IconManager.Instance
        : throw new InvalidOperationException("The units tab needs the icon manager for its portraits");

    /// <summary>The periods researched for a slot, in the order researched.</summary>
    public static List<HistoricPeriod> PeriodsOf(UnitSlot slot)
    {
        var map = Save.unitSlotUnlockedPeriods;
        if (!map.TryGetValue(slot, out var periods) || periods is null)
        {
            periods = new List<HistoricPeriod>();
            map[slot] = periods;
        }
        return periods;
    }

    /// <summary>The unit placed in a slot, <see cref="UnitName.None"/> when empty.</summary>
    public static UnitName UnitIn(UnitSlot slot)
    {
        var map = Save.unitSlots;
        if (!map.TryGetValue(slot, out var unit))
        {
            unit = UnitName.None;
            map.Add(slot, unit);
        }
        return unit;
    }

    public static void Place(UnitSlot slot, UnitName unit) => Save.unitSlots[slot] = unit;

    /// <summary>The first unit record of the game data for the unit, in file order; none when there is none.</summary>
    public static UnitGameData? UnitData(UnitName unit)
    {
        var units = GameData.unitData;
        if (units is null)
        {
            return null;
        }
        for (int i = 0; i < units.Count; i++)
        {
            if (units[i].name == unit)
            {
                return units[i];
            }
        }
        return null;
    }

    public static string FormatNumber(double number) => Extensions.Misc.FormatNumber(number, Settings);
}
