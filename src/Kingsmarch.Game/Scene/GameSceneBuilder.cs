using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Scene.Battle;

namespace Kingsmarch.Game.Scene;

/// <summary>
/// The game scene: every manager, the battle with its field, display and portraits, and the screens around
/// it. It shows nothing of its own until the game data is in; then the screen flow opens the home screen.
/// </summary>
public static class GameSceneBuilder
{
    public const string ManagersName = "Screen Flow";

    public static void Build(LoadedScene scene)
    {
        // Their own root: when the game starts in the start scene these copies give way, and their whole object goes.
        StartSceneBuilder.Managers(scene);
        var managers = scene.AddRoot(ManagersName);
        var battle = BattleAssemblyBuilder.Build(scene, managers);
        ScreenFlowBuilder.Build(scene, managers, battle);
    }
}
