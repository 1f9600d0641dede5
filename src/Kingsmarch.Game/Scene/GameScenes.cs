using Kingsmarch.Engine.Core;

namespace Kingsmarch.Game.Scene;

/// <summary>The game's scenes by name, and the one it starts in.</summary>
public static class GameScenes
{
    public const string GameScene = "GameScene";

    /// <summary>A loading view while the game data arrives; the data manager then loads the game scene.</summary>
    public const string StartScene = "StartScene";

    public static void Register(GameWorld world)
    {
        world.RegisterScene(StartScene, StartSceneBuilder.Build);
        world.RegisterScene(GameScene, scene =>
        {
            GameSceneBuilder.Build(scene);
            ScreenFlowBuilder.Build(scene);
        });
        world.RegisterScene(GalleryScene.Name, GalleryScene.Create);
        world.RegisterScene(Battle.TestBattleScene.Name, Battle.TestBattleScene.Create);
        world.RegisterScene(PortraitsScene.Name, PortraitsScene.Create);
    }
}
