using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Scene.Home;

namespace Kingsmarch.Game.Scene.Development;

/// <summary>
/// The defence tab on its own, open in the home screen's content area on a player with some slots owned and
/// filled: with the front slot selected and the chooser open ("DefenceTab"), or with the popup selling a
/// slot the player cannot pay for yet ("DefenceTabPopup").
/// </summary>
public static class DefenceTabScene
{
    public const string Name = "DefenceTab";
    public const string PopupName = "DefenceTabPopup";

    public static void Register(GameWorld world)
    {
        world.RegisterScene(Name, scene => Create(scene, TabShown.Defence));
        world.RegisterScene(PopupName, scene => Create(scene, TabShown.DefencePopup));
    }

    public static void Create(LoadedScene scene, TabShown shown)
    {
        var stage = TabStage.Build(scene, "Defence", "home.defence");
        var tab = DefenceTabBuilder.Build(stage.Content);
        tab.tabButton = stage.Marker;
        scene.AddRoot("Defence Tab Scene").Add(new TabSceneDriver { shown = shown, defenceTab = tab, icons = stage.Icons });
    }
}
