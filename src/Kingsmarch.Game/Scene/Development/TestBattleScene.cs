using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Scene.Development;

using Kingsmarch.Game.Scene.Battle;

/// <summary>
/// A development scene that goes straight into a battle: the battle screen and the managers it needs, with the
/// built-in game data and a fresh save given an army of one period (the stone age unless another is asked
/// for), against an opponent of the same period, and a driver that trains units for the player. Nothing is
/// written to disk: the data manager is never started, so it neither loads nor saves.
/// </summary>
public static class TestBattleScene
{
    public const string Name = "TestBattle";

    public static void Create(LoadedScene scene) => Create(scene, HistoricPeriod.Caveman);

    /// <param name="liveUnits">Units kept on the field, both sides topped up as they fall; 0 for the trained armies alone.</param>
    public static void Create(LoadedScene scene, HistoricPeriod period, int liveUnits = 0)
    {
        // Present for everything that asks for it, but never started: its start-up would fetch data and load the game scene.
        var managers = scene.AddRoot("Managers");
        managers.Add(new DataManager { Enabled = false });

        // The game's own battle and screens, so the test battle ends in the results as any battle does.
        var flow = scene.AddRoot(GameSceneBuilder.ManagersName);
        var battle = BattleAssemblyBuilder.Build(scene, flow);
        ScreenFlowBuilder.Build(scene, flow, battle);

        scene.AddRoot("Test Battle").Add(new TestBattleDriver { period = period, liveUnits = liveUnits });
    }
}
