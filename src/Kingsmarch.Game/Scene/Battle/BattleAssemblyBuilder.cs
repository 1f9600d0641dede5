using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Scene.Battle;

using Kingsmarch.Game.Battle;

/// <summary>
/// Everything a scene needs to fight a battle: the field camera, the battle screen with its field, bases and
/// display, the object pool of its units, shots and points (on the managers' object), and the portrait stage
/// whose icon manager makes the train buttons' portraits and holds the icon tables. The game scene and the
/// test battle are both built from it, so they fight the same battle.
/// </summary>
public static class BattleAssemblyBuilder
{
    public static Battle Build(LoadedScene scene, SceneNode managers)
    {
        BattleSceneBuilder.Camera(scene);
        var battle = BattleSceneBuilder.Build(scene, out var pools);
        managers.Add(new ObjectPoolManager { poolGroups = BattleSceneBuilder.PoolGroups(pools) });
        IconArt.FillTables(PortraitStage.Build(scene, battle));
        return battle;
    }
}
