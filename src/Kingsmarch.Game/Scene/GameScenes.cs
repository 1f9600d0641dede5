using Kingsmarch.Engine.Core;

namespace Kingsmarch.Game.Scene;

/// <summary>The game's scenes by name, and the one it starts in.</summary>
public static class GameScenes
{
    public const string GameScene = "GameScene";

    public const string StartScene = GameScene;

    public static void Register(GameWorld world)
    {
        world.RegisterScene(GameScene, GameSceneBuilder.Build);
        world.RegisterScene(GalleryScene.Name, GalleryScene.Create);
    }
}
