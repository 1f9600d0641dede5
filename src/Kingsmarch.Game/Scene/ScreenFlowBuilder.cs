using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Home;
using Kingsmarch.Game.Scene.Screens;

namespace Kingsmarch.Game.Scene;


/// <summary>
/// The screens around a battle and the managers that switch between them: the input module, the home,
/// battle-start and results screens, and on the managers' object the screen flow, the wallet, the tutorial
/// and the leaderboard's manager.
/// </summary>
public static class ScreenFlowBuilder
{
    public const string DebugCanvasName = "Debug";

    public static GameManager Build(LoadedScene scene, SceneNode managers, Kingsmarch.Game.Battle.Battle battle)
    {
        scene.AddRoot("Input").Add(new Kingsmarch.Game.CustomInputModule.CustomInputModule());
        var home = HomeScreenBuilder.Build(scene);
        DebugPanel(scene, home);
        var battleStart = BattleStartBuilder.Build(scene);
        var battleResults = BattleResultsBuilder.Build(scene);
        var flow = managers.Add(new GameManager
        {
            battle = battle,
            home = home,
            battleStart = battleStart,
            battleResults = battleResults,
        });
        managers.AddComponent<WalletManager>();
        Tutorial.TutorialOverlayBuilder.Build(scene, managers, home, battle);
        LeaderboardPopupBuilder.Manager(managers, home.leaderboardPopup);
        Sound.SoundSceneBuilder.Managers(managers);
        return flow;
    }

    /// <summary>The debug strip on a canvas of its own above every screen, so it shows at home and in battle; it hides itself unless the game data asks for it.</summary>
    private static void DebugPanel(LoadedScene scene, Kingsmarch.Game.Home.Home home)
    {
        var canvas = ScreenLook.Ui.ScreenCanvas(scene, DebugCanvasName, ScreenLook.ScreenSortingOrder + 10);
        DebugPanelBuilder.Build(canvas.Node, home.leaderboardPopup.AddScores);
    }
}
