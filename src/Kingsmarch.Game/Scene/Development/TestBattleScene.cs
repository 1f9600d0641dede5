using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Game.Scene.Development;

using Kingsmarch.Game.Scene.Battle;

using Kingsmarch.Game.Home;
using Kingsmarch.Game.UI;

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
        BattleSceneBuilder.Camera(scene);

        // Present for everything that asks for it, but never started: its start-up would fetch data and load the game scene.
        var managers = scene.AddRoot("Managers");
        managers.Add(new DataManager { Enabled = false });

        var battle = BattleSceneBuilder.Build(scene, out var pools);
        var flow = scene.AddRoot("Screen Flow");
        flow.Add(new GameManager
        {
            battle = battle,
            home = scene.AddRoot("Home").AddComponent<Home>(),
            battleStart = scene.AddRoot("BattleStart").AddComponent<BattleStart>(),
            battleResults = scene.AddRoot("BattleResults").AddComponent<BattleResults>(),
        });
        flow.AddComponent<WalletManager>();
        flow.AddComponent<TutorialManager>();
        flow.Add(new ObjectPoolManager { poolGroups = BattleSceneBuilder.PoolGroups(pools) });
        Sound.SoundSceneBuilder.Managers(flow);

        // The portraits of the train buttons and the training queue.
        PortraitStage.Build(scene, battle);

        scene.AddRoot("Test Battle").Add(new TestBattleDriver { period = period, liveUnits = liveUnits });
    }
}
