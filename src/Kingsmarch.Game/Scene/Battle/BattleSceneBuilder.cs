using System.Numerics;
using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Cameras;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Scene.Battle;

using Kingsmarch.Game.Battle;
using Kingsmarch.Game.Battle.Trees;

/// <summary>
/// The battle screen's object as a scene holds it: the controller on the root, the field with both bases
/// and the containers of kings and pooled copies, the heads-up display and the templates it spawns from.
/// The root starts hidden; the screen flow shows it by setting up a battle.
/// </summary>
public static class BattleSceneBuilder
{
    public const string RootName = "Battle";

    /// <summary>What the scene's object pool needs from the battle screen: its containers and templates.</summary>
    public sealed record Pools(SceneNode Units, SceneNode Projectiles, SceneNode Effects, Battle Battle);

    public static Battle Build(LoadedScene scene, out Pools pools)
    {
        var root = scene.AddRoot(RootName);
        var battle = root.AddComponent<Battle>();
        var world = root.AddChild("World");
        Field(world);
        battle.bases.Add(BattleBaseBuilder.Build(world, Team.Player));
        battle.bases.Add(BattleBaseBuilder.Build(world, Team.Enemy));
        battle.unitsContainer = world.AddChild("Kings");
        var poolRoot = world.AddChild("Pooled");
        pools = new Pools(poolRoot.AddChild("Units"), poolRoot.AddChild("Projectiles"), poolRoot.AddChild("Effects"), battle);

        battle.behaviorTree = root.AddChild("Opponent").Add(new BehaviourTree("Opponent", OpponentTree.Build())
        {
            Enabled = false,
            TickInterval = OpponentTree.TickSeconds,
        });
        BattleHudBuilder.Build(root, battle);
        Templates(battle);
        root.SetActive(false);
        return battle;
    }

    /// <summary>The camera that shows the whole field with the bases at its ends.</summary>
    public static Camera Camera(LoadedScene scene)
    {
        var node = scene.AddRoot("Main Camera");
        node.LocalPosition = new Vector3(0f, BattleLayout.CameraY, -10f);
        var camera = node.AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = BattleLayout.CameraHalfHeight;
        camera.Background = BattleArt.Field.Shade(-0.4f);
        // Scrolls between the two ends of the field; a battle starts on the view above (the player's end).
        float lowest = BattleLayout.CameraY - BattleLayout.CameraHalfHeight;
        node.Add(new VerticalBattleCamera { battleCamera = camera, lowerLimitY = lowest, upperLimitY = -lowest });
        return camera;
    }

    /// <summary>The pool groups for a full battle: every unit, every projectile and the flying points.</summary>
    public static List<ObjectPoolGroup> PoolGroups(Pools pools)
    {
        var units = new ObjectPoolGroup { name = "Units", containerTransform = pools.Units };
        foreach (var template in pools.Battle.battleUnitTemplates)
        {
            var unitName = template.GetPrototypeComponent<BattleUnit>()!.unitName;
            int amount = 0;
            foreach (var figure in UnitFigures.Units)
            {
                if (figure.Unit == unitName)
                {
                    amount = figure.Pooled;
                }
            }
            units.itemsToPool.Add(new ObjectPoolItem { objectToPool = template, amountToPool = amount });
        }
        var projectiles = new ObjectPoolGroup { name = "Projectiles", containerTransform = pools.Projectiles };
        foreach (var template in pools.Battle.projectileTemplates)
        {
            projectiles.itemsToPool.Add(new ObjectPoolItem { objectToPool = template, amountToPool = ProjectilesPooled });
        }
        var effects = new ObjectPoolGroup { name = "Effects", containerTransform = pools.Effects };
        effects.itemsToPool.Add(new ObjectPoolItem { objectToPool = pools.Battle.pointsEffectTemplate, amountToPool = PointsEffectsPooled });
        return [units, projectiles, effects];
    }

    /// <summary>Shots of one kind in flight at once in a busy battle.</summary>
    private const int ProjectilesPooled = 16;

    /// <summary>Dead units whose points fly at once.</summary>
    private const int PointsEffectsPooled = 40;

    private static void Field(SceneNode world)
    {
        var field = world.AddChild("Field");
        field.Add(new SpriteRenderer { Sprite = BattleArt.Ground(BattleLayout.FieldSize), SortingLayer = SortingLayers.Ground });
    }

    private static void Templates(Battle battle)
    {
        foreach (var figure in UnitFigures.Units)
        {
            battle.battleUnitTemplates.Add(UnitTemplates.Unit(figure));
        }
        foreach (var (king, figure) in UnitFigures.Kings)
        {
            battle.kingTemplates.Add(UnitTemplates.King(king, figure));
        }
        foreach (var name in Enum.GetValues<ProjectileName>())
        {
            if (name != ProjectileName.None)
            {
                battle.projectileTemplates.Add(ProjectileTemplates.Projectile(name, ProjectileSize(name)));
            }
        }
        battle.unitQueueIconTemplate = BattleHudBuilder.QueueIconTemplate();
        battle.pointsEffectTemplate = ProjectileTemplates.PointsEffect();
    }

    private static float ProjectileSize(ProjectileName name) => name switch
    {
        ProjectileName.Boulder or ProjectileName.Shell or ProjectileName.Cannonball or ProjectileName.EMP => 0.55f,
        ProjectileName.Rocket or ProjectileName.Grenade or ProjectileName.Plasma or ProjectileName.Drone => 0.42f,
        _ => 0.32f,
    };
}
