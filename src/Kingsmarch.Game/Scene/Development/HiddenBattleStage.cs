using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Look;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Battle;

namespace Kingsmarch.Game.Scene.Development;

using Kingsmarch.Game.UI;

/// <summary>
/// What a development scene that borrows the battle screen stands on: the main camera, the data manager (never
/// started, so nothing is read from or written to disk), the battle screen (hidden) for its templates and
/// portraits, and the screen flow whose game manager knows the screens, which the icon manager asks for.
/// </summary>
public static class HiddenBattleStage
{
    /// <summary>Builds the stage; returns the screen flow's node, for the managers the scene adds beside the game manager.</summary>
    public static SceneNode Build(LoadedScene scene, out BattleSceneBuilder.Pools pools)
    {
        var camera = scene.AddRoot("Main Camera").Add(new Camera { IsMain = true, Background = UiStyle.Default.Backdrop });
        camera.Node.LocalPosition = new Vector3(0f, 0f, -10f);

        scene.AddRoot("Managers").Add(new DataManager { Enabled = false });
        var battle = BattleSceneBuilder.Build(scene, out pools);
        var flow = scene.AddRoot("Screen Flow");
        flow.Add(new GameManager
        {
            battle = battle,
            home = scene.AddRoot("Home").AddComponent<Kingsmarch.Game.Home.Home>(),
            battleStart = scene.AddRoot("BattleStart").AddComponent<BattleStart>(),
            battleResults = scene.AddRoot("BattleResults").AddComponent<BattleResults>(),
        });
        return flow;
    }
}
