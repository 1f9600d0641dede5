using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Home.UnitsTab;

/// <summary>
/// The research tree of one unit slot: its period rows, each given the cells of the units the slot can buy
/// in that period, built from the game data the first time the tree is shown and never rebuilt; the cells
/// follow later changes through the events they hear.
/// </summary>
public sealed class UnitSlotResearchTab : Component
{
    public UnitSlot unitSlot = UnitSlot.Primary1;

    /// <summary>The period rows, in the order they are built.</summary>
    public List<HistoricPeriodContainer> ageContainers = new();

    /// <summary>Copied once per unit the slot can buy.</summary>
    public Template unitCellTemplate = null!;

    protected override void OnStart()
    {
        var records = UnitSlotRecords.GameData.unitUpgradeData ?? throw new InvalidOperationException("The game data has no unit upgrade data");
        for (int i = 0; i < ageContainers.Count; i++)
        {
            var row = ageContainers[i];
            row.Setup(unitSlot);
            // The scene's preview cells go at the end of this frame; the copies made below stay.
            var container = row.unitsContainer;
            for (int c = 0; c < container.ChildCount; c++)
            {
                container.GetChild(c).Destroy();
            }
            for (int r = 0; r < records.Count; r++)
            {
                var record = records[r];
                if (record.unitSlot != unitSlot || record.historicPeriod != row.historicPeriod)
                {
                    continue;
                }
                var copy = unitCellTemplate.Instantiate(container);
                // Named after its unit, so the tree reads as it would in an editor.
                copy.Name = record.unitName.ToString();
                copy.GetRequiredComponent<UnitUpgradeCell>().Setup(record);
            }
        }
    }
}
