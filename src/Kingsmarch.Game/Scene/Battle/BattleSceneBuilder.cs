using System.Numerics;
using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Cameras;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Art;

namespace Kingsmarch.Game.Scene.Battle;

using Kingsmarch.Game.Battle;
using Kingsmarch.Game.Battle.Trees;

/// <summary>
/// The battle screen's object as a scene holds it: the controller on the root, the field with its ground,
/// each period's scenery and both bases, the containers of kings and pooled copies, the heads-up display
/// and the templates it spawns from.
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
        var ground = Ground(world);
        battle.bases.Add(BattleBaseBuilder.Build(world, Team.Player));
        battle.bases.Add(BattleBaseBuilder.Build(world, Team.Enemy));
        var field = world.Add(new BattleField
        {
            battle = battle,
            ground = ground,
            grounds = Array.ConvertAll(Periods, p => GroundArt.Ground(p, BattleLayout.FieldSize)),
            obstacleSets = Obstacles(world),
            photo = Photo(world),
        });
        foreach (var combatBase in battle.bases)
        {
            field.bases.Add(combatBase.Node.GetRequiredComponent<BaseLook>());
        }
        field.Show(HistoricPeriod.Caveman);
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
        camera.Background = OffField;
        // The still field is drawn from its photograph.
        camera.CullingMask = ~(1 << BattleLayout.FieldLayer);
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
            var name = template.GetPrototypeComponent<Projectile>()!.projectileName;
            projectiles.itemsToPool.Add(new ObjectPoolItem { objectToPool = template, amountToPool = ProjectilesPooled(name) });
        }
        var effects = new ObjectPoolGroup { name = "Effects", containerTransform = pools.Effects };
        effects.itemsToPool.Add(new ObjectPoolItem { objectToPool = pools.Battle.pointsEffectTemplate, amountToPool = PointsEffectsPooled });
        return [units, projectiles, effects];
    }

    /// <summary>
    /// Shots of one kind in flight or bursting at once in a busy battle: rifle fire from massed infantry and
    /// light tanks runs to about thirty, every other kind stays well under sixteen.
    /// </summary>
    private static int ProjectilesPooled(ProjectileName name) => name == ProjectileName.Bullet ? 40 : 16;

    /// <summary>Dead units whose points fly at once.</summary>
    private const int PointsEffectsPooled = 40;

    private static readonly HistoricPeriod[] Periods = Enum.GetValues<HistoricPeriod>();

    /// <summary>What the camera shows past the ends of the field.</summary>
    private static readonly Color OffField = Color.FromHex("#1B1F17");

    private static SpriteRenderer Ground(SceneNode world)
    {
        var node = world.AddChild("Field");
        node.Layer = BattleLayout.FieldLayer;
        return node.Add(new SpriteRenderer { SortingLayer = SortingLayers.Ground });
    }

    /// <summary>The camera that photographs the still field, and the picture that shows it under everything.</summary>
    private static FieldPhoto Photo(SceneNode world)
    {
        var node = world.AddChild("Field Photo");
        node.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = node.Add(new Camera
        {
            Enabled = false,
            CullingMask = 1 << BattleLayout.FieldLayer,
            Background = OffField,
            OrthographicSize = BattleLayout.FieldSize.Y / 2f,
        });
        var picture = node.AddChild("Picture");
        picture.LocalPosition = new Vector3(0f, 0f, 10f);
        var renderer = picture.Add(new SpriteRenderer { SortingLayer = SortingLayers.Ground });
        return node.Add(new FieldPhoto { camera = camera, picture = renderer, size = BattleLayout.FieldSize });
    }

    /// <summary>Each period's scenery under its own node, hidden until a battle of that period shows it.</summary>
    private static SceneNode[] Obstacles(SceneNode world)
    {
        var container = world.AddChild("Obstacles");
        var sets = new SceneNode[Periods.Length];
        for (int i = 0; i < Periods.Length; i++)
        {
            var period = Periods[i];
            var set = container.AddChild(period.ToString());
            var templates = new Template[ObstacleArt.Kinds];
            for (int kind = 0; kind < templates.Length; kind++)
            {
                templates[kind] = ObstacleArt.Template(period, kind);
            }
            foreach (var (kind, position, scale) in BattleLayout.Obstacles(period))
            {
                var obstacle = templates[kind].Instantiate(set);
                obstacle.LocalPosition = new Vector3(position, 0f);
                obstacle.LocalScale = new Vector3(scale, scale, 1f);
                PutOnFieldLayer(obstacle);
            }
            set.SetActive(false);
            sets[i] = set;
        }
        return sets;
    }

    private static void PutOnFieldLayer(SceneNode node)
    {
        node.Layer = BattleLayout.FieldLayer;
        foreach (var child in node.Children)
        {
            PutOnFieldLayer(child);
        }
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
                battle.projectileTemplates.Add(ProjectileTemplates.Projectile(name));
            }
        }
        battle.unitQueueIconTemplate = BattleHudBuilder.QueueIconTemplate();
        battle.pointsEffectTemplate = ProjectileTemplates.PointsEffect();
    }
}
