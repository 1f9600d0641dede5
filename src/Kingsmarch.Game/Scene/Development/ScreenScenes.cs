using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Battle;

namespace Kingsmarch.Game.Scene.Development;

/// <summary>
/// Development scenes that open the game scene's screens directly: the home screen (a new save, or a player
/// of a chosen period), the opponent search and its reveal, and the results after a victory and a defeat.
/// Like the test battle, nothing is written to disk: the data manager is never started.
/// </summary>
public static class ScreenScenes
{
    public const string Home = "Home";
    public const string BattleStart = "BattleStart";
    public const string BattleStartReveal = "BattleStartReveal";
    public const string Results = "Results";
    public const string ResultsDefeat = "ResultsDefeat";

    /// <summary>The scenes that take a player's period.</summary>
    public static readonly string[] WithPeriod = [Home, BattleStart, BattleStartReveal];

    public static void Register(Kingsmarch.Engine.Core.GameWorld world, HistoricPeriod? period = null)
    {
        world.RegisterScene(Home, scene => Create(scene, ScreenShown.Home, period));
        world.RegisterScene(BattleStart, scene => Create(scene, ScreenShown.Search, period));
        world.RegisterScene(BattleStartReveal, scene => Create(scene, ScreenShown.Reveal, period));
        world.RegisterScene(Results, scene => Create(scene, ScreenShown.Victory, null));
        world.RegisterScene(ResultsDefeat, scene => Create(scene, ScreenShown.Defeat, null));
    }

    public static void Create(LoadedScene scene, ScreenShown screen, HistoricPeriod? period)
    {
        GameScreens(scene);
        scene.AddRoot("Screen Scene").Add(new ScreenSceneDriver { screen = screen, period = period });
    }

    /// <summary>The game scene's managers, battle and screens, beside a data manager that is never started.</summary>
    internal static void GameScreens(LoadedScene scene)
    {
        var managers = scene.AddRoot("Managers");
        managers.Add(new DataManager { Enabled = false });
        var flow = scene.AddRoot(GameSceneBuilder.ManagersName);
        var battle = BattleAssemblyBuilder.Build(scene, flow);
        ScreenFlowBuilder.Build(scene, flow, battle);
    }
}
