using Kingsmarch.Engine.Core;
using Kingsmarch.Game.Scene.Development;

namespace Kingsmarch.Game.Scene;

/// <summary>The game's scenes by name, and the one it starts in; the development scenes are opened by name from the command line.</summary>
public static class GameScenes
{
    public const string GameScene = "GameScene";

    /// <summary>A loading view while the game data arrives; the data manager then loads the game scene.</summary>
    public const string StartScene = "StartScene";

    public static void Register(GameWorld world)
    {
        world.RegisterScene(StartScene, StartSceneBuilder.Build);
        world.RegisterScene(GameScene, GameSceneBuilder.Build);
        world.RegisterScene(GalleryScene.Name, GalleryScene.Create);
        world.RegisterScene(TestBattleScene.Name, TestBattleScene.Create);
        world.RegisterScene(PortraitsScene.Name, PortraitsScene.Create);
        SettingsScene.Register(world);
        ScreenScenes.Register(world);
        world.RegisterScene(LeaderboardScene.Name, LeaderboardScene.Create);
        UnitsTabScene.Register(world);
        KingTabScene.Register(world);
        DefenceTabScene.Register(world);
        TutorialScenes.Register(world);
    }
}
