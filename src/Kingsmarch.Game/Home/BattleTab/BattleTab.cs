using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Home.BattleTab;

/// <summary>The home tab on which the player picks the period to fight in: one cell per period, in period order.</summary>
public sealed class BattleTab : HomeScreenTab
{
    public SceneNode ageCellContainer = null!;

    /// <summary>The cell copied once per period.</summary>
    public Template ageCellTemplate = null!;

    /// <summary>Builds the four cells afresh, so locks, the marker and the tutorial's targets follow the save.</summary>
    public override void Setup()
    {
        for (int i = ageCellContainer.ChildCount - 1; i >= 0; i--)
        {
            var old = ageCellContainer.GetChild(i);
            // Destroyed at the end of the frame; switched off now so the new cells take their places at once.
            old.SetActive(false);
            old.Destroy();
        }
        foreach (var period in EnumMembers.Ascending<HistoricPeriod>())
        {
            var cell = ageCellTemplate.Instantiate(ageCellContainer);
            cell.Name = period.ToString();
            cell.GetRequiredComponent<AgeCell>().Setup(period);
        }
        Node.SetActive(true);
    }
}
