using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Scene.Home;

namespace Kingsmarch.Game.Scene.Development;

/// <summary>
/// The king tab on its own, open in the home screen's content area on a player some way in: on the
/// selected, unlocked king ("KingTab"), or browsed on to a locked king the player cannot pay for
/// ("KingTabLocked").
/// </summary>
public static class KingTabScene
{
    public const string Name = "KingTab";
    public const string LockedName = "KingTabLocked";

    public static void Register(GameWorld world)
    {
        world.RegisterScene(Name, scene => Create(scene, TabShown.King));
        world.RegisterScene(LockedName, scene => Create(scene, TabShown.KingLocked));
    }

    public static void Create(LoadedScene scene, TabShown shown)
    {
        var stage = TabStage.Build(scene, "King", "home.king");
        var tab = KingTabBuilder.Build(stage.Content);
        tab.tabButton = stage.Marker;
        scene.AddRoot("King Tab Scene").Add(new TabSceneDriver { shown = shown, kingTab = tab, icons = stage.Icons });
    }
}
