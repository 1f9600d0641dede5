/*
 * Builds a headless world holding a playable battle and gives tests the means to place units, run
 * trees on them and set battle state. The constructor fills the static manager instances, then
 * loads a scene whose Build method creates the templates, the pool, both bases and the battle.
 * Afterwards Place and PlaceKing put units on the field, Run attaches an extra tree to a unit, and
 * the setters write the battle's private fields by reflection; nothing advances until Frame or
 * Frames is called. Because the managers are static, only one instance can be in use at a time,
 * and it must be disposed to clear them.
 */
using System.Numerics;
using System.Reflection;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Navigation;
using Kingsmarch.Engine.Physics2D;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Game.Tests.BattleTasks;

using Kingsmarch.Game.Battle;
using Kingsmarch.Game.Battle.Shared;
using Kingsmarch.Game.Battle.Trees;

/// <summary>
/// A small field for the behaviour-task tests: the built-in game data, two bases 20 units apart (player below
/// with its territory line at y -5, opponent above with its line at y 5), a few unit templates and every
/// projectile in a pool, and a battle controller whose own frame step is switched off (the tests drive its
/// state directly), reached through the screen flow as in the game. Frames are fixed steps.
/// </summary>
internal sealed class TaskField : IDisposable
{
    /// <summary>
    /// Both points are the centres of the spawn areas that BuildBase creates: -10 + 3 = -7 for the
    /// player and 10 - 3 = 7 for the opponent. Moving a base means changing these too.
    /// </summary>
    public static readonly Vector3 PlayerSpawn = new(0f, -7f, 0f);
    public static readonly Vector3 EnemySpawn = new(0f, 7f, 0f);

    /// <param name="trees">Give the units their real attack and defence trees; otherwise their trees are empty.</param>
    public TaskField(bool trees = false, float timeStep = 0.05f, int seed = 11, Action<GameMasterData>? changeData = null)
    {
        // Starts from empty statics, so no manager left there earlier can be picked up while the
        // new world is built.
        ClearStatics();
        // Must be set before the scene loads, because FillUnit reads it whenever a template
        // creates a unit.
        _trees = trees;
        Log = new MemoryLogSink();
        // The fixed seed makes the world's random choices repeat from run to run.
        World = new GameWorld(Log, new SystemRandomSource(seed));
        Host = new HeadlessHost(World, timeStep);
        var gameData = GameDataReader.Read(GameDataReader.ReadBuiltInText());
        gameData.gameData!.settings!.skipTutorial = true;
        gameData.gameData.settings.showPointsEffectInBattle = false;
        // Runs after the two settings above, so a caller can override them, and before the data
        // manager and the scene exist, so both are built from the changed data.
        changeData?.Invoke(gameData);

        var managers = new SceneNode("Managers");
        DataManager.Instance = managers.Add(new DataManager { data = new SaveData(), gameData = gameData });
        TutorialManager.Instance = managers.Add(new TutorialManager());
        Flow = managers.Add(new GameManager());
        GameManager.Instance = Flow;
        World.RegisterScene("TaskField", Build);
        World.LoadScene("TaskField");
        // Possible only after the scene has loaded, since Build is what assigns Battle.
        Flow.battle = Battle;
        // The first frame runs here, so a test starts one step after loading.
        Host.Step();
    }

    private readonly bool _trees;

    public GameWorld World { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; }

    public GameManager Flow { get; }

    /// <summary>
    /// This and the other properties marked null! are assigned by Build during the constructor, so
    /// callers never see them unset.
    /// </summary>
    public Battle Battle { get; private set; } = null!;

    public ObjectPoolManager Pool { get; private set; } = null!;

    public SceneNode Pooled { get; private set; } = null!;

    public CombatBase PlayerBase { get; private set; } = null!;

    public CombatBase EnemyBase { get; private set; } = null!;

    public float TimeStep => Host.TimeStep;

    public void Frame() => Host.Step();

    public void Frames(int count) => Host.RunFrames(count);

    // ---- Battle state the tests set directly ----

    public void SetActive(bool active) => SetField("_battleActive", active);

    public void SetWinner(Team winner) => SetField("_winner", winner);

    public void SetPoints(float player, float enemy)
    {
        SetField("_playerPoints", player);
        SetField("_enemyPoints", enemy);
    }

    /// <summary>An opponent with these five unit slots (Primary1 to Heavy) and this morale.</summary>
    public void SetOpponent(UnitName[] slots, float morale, float limit)
    {
        // The constructor produces a complete opponent from the game data; only its unit slots are
        // replaced below.
        var enemy = new EnemyData(HistoricPeriod.Caveman, true, DataManager.Instance!.data, DataManager.Instance.gameData.gameData!, World.Random);
        var table = new Dictionary<UnitSlot, UnitName>();
        var order = new[] { UnitSlot.Primary1, UnitSlot.Primary2, UnitSlot.Ranged1, UnitSlot.Ranged2, UnitSlot.Heavy };
        // A short array is padded with None and entries past the fifth are ignored: two names fill
        // Primary1 and Primary2 and leave the other three slots at None.
        for (int i = 0; i < order.Length; i++)
        {
            table[order[i]] = i < slots.Length ? slots[i] : UnitName.None;
        }
        // GetField without flags finds public fields only, so turning unitSlots into a property or
        // a private field would give a null reference here at run time.
        typeof(EnemyData).GetField(nameof(EnemyData.unitSlots))!.SetValue(enemy, table);
        SetField("_enemyData", enemy);
        SetField("_enemyMoraleLimit", limit);
        Battle.enemyMorale = morale;
    }

    public IReadOnlyList<QueueUnit> EnemyQueue => Battle.EnemyBuildQueue;

    /// <summary>
    /// Fields are found by name, so renaming one in Battle still compiles; the exception then names
    /// the missing field instead of letting a test go on with state that was never set. The value
    /// must be of a type the field accepts, or SetValue throws.
    /// </summary>
    private void SetField(string name, object value) =>
        (typeof(Battle).GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException($"Battle has no field {name}")).SetValue(Battle, value);

    // ---- Units ----

    /// <summary>Puts a pooled unit on the field as the battle does: listed, set up and (unless told otherwise) activated.</summary>
    public BattleUnit Place(UnitName name, Team team, Vector3 position, bool activate = true, bool defender = false)
    {
        // The pool is searched by template name, which UnitTemplate takes from the unit name. Only
        // names listed in Units have a template.
        var unit = Pool.GetPooledObject(name.ToString())!.GetRequiredComponent<BattleUnit>();
        // Setup and Activate come last, so both run on a unit that already stands in its place and
        // is in the battle's list.
        unit.Node.Position = position;
        Battle.allBattleEntities.Add(unit);
        unit.Setup(team, defender);
        if (activate)
        {
            unit.Activate();
        }
        return unit;
    }

    /// <summary>A king of <paramref name="team"/>, created and set up as the battle does (the opponent's with fixed values).</summary>
    public BattleKing PlaceKing(Team team, Vector3 position)
    {
        // Kings are not pooled; each call creates a new one from the template under the battle's
        // container.
        var node = KingTemplate.Instantiate(Battle.unitsContainer);
        node.Position = position;
        var king = node.GetRequiredComponent<BattleKing>();
        Battle.allBattleEntities.Add(king);
        // The same values are passed whichever team the king belongs to.
        var values = new Dictionary<KingAspect, float>
        {
            [KingAspect.HP] = 400, [KingAspect.Damage] = 30, [KingAspect.Rof] = 2, [KingAspect.Range] = 2, [KingAspect.Speed] = 1,
        };
        king.Setup(team, values);
        king.Activate();
        return king;
    }

    /// <summary>A tree of its own on the unit's node running <paramref name="root"/>, with "unit", "speed" and (unless told otherwise) "battle" set.</summary>
    public BehaviourTree Run(BattleUnit unit, BehaviourTask root, bool repeat = false, bool setBattle = true)
    {
        // The unit's own trees stay on the node beside this one. The variables below are in place
        // before Run returns, so they are there when the caller steps the next frame.
        var tree = unit.Node.Add(new BehaviourTree("Test", root) { RestartWhenComplete = repeat });
        tree.SetVariable(TreeVariables.Unit, new SharedBattleUnit(unit));
        // A copy of the speed at this moment; a later change to unit.speed does not reach the
        // variable.
        tree.SetVariable(TreeVariables.Speed, new SharedFloat(unit.speed));
        // Left out for tasks that are expected to find the battle and fill the variable
        // themselves.
        if (setBattle)
        {
            tree.SetVariable(TreeVariables.Battle, new SharedBattle(Battle));
        }
        return tree;
    }

    public void Dispose()
    {
        // Shutdown comes first, so code that runs while the world closes can still reach the
        // managers.
        World.Shutdown();
        ClearStatics();
    }

    private static void ClearStatics()
    {
        DataManager.Instance = null;
        TutorialManager.Instance = null;
        GameManager.Instance = null;
        // Cleared as well, although this class only creates the pool manager and never assigns its
        // static instance itself.
        ObjectPoolManager.Instance = null;
    }

    // ---- The scene ----

    public static readonly UnitName[] Units = [UnitName.Clubber, UnitName.Spearman, UnitName.StoneThrower, UnitName.Archer, UnitName.Catapult];

    /// <summary>
    /// Kept in a field because PlaceKing needs it long after Build has finished; the other
    /// templates are reached through the pool or the battle.
    /// </summary>
    private Template KingTemplate = null!;

    private void Build(LoadedScene scene)
    {
        // ToList creates the templates once, so the pool and the battle share the same objects.
        // The node factories inside them run only when an instance is made.
        var units = Units.Select(UnitTemplate).ToList();
        // The zero value is skipped: it is what UnitTemplate gives melee units, which have no
        // projectile.
        var projectiles = Enum.GetValues<ProjectileName>().Where(p => (int)p != 0).Select(ProjectileTemplate).ToList();
        var points = new Template("Points", () =>
        {
            var node = new SceneNode("Points");
            node.Add(new PointsEffect { effect = node.AddChild("Spark").Add(new SpriteRenderer()) });
            return node;
        });
        KingTemplate = new Template("King", () =>
        {
            var node = new SceneNode("King");
            FillUnit(node, new BattleKing { kingName = KingName.CavemanKing, unitType = UnitType.Melee }, 0.5f, king: true);
            return node;
        });

        var poolRoot = scene.AddRoot("Pool");
        Pooled = poolRoot.AddChild("Pooled");
        Pool = poolRoot.Add(new ObjectPoolManager());
        var group = new ObjectPoolGroup { name = "Battle", containerTransform = Pooled };
        foreach (var template in units.Concat(projectiles).Append(points))
        {
            // Three of each unit, projectile and points effect are requested; a test that places
            // more units of one kind relies on how the pool handles running out.
            group.itemsToPool.Add(new ObjectPoolItem { objectToPool = template, amountToPool = 3 });
        }
        Pool.poolGroups.Add(group);

        PlayerBase = BuildBase(scene, "PlayerBase", Team.Player, new Vector3(0f, -10f, 0f), +1f);
        EnemyBase = BuildBase(scene, "EnemyBase", Team.Enemy, new Vector3(0f, 10f, 0f), -1f);

        var node = scene.AddRoot("Battle");
        // The opponent's tree has no root and is disabled, so it makes no decisions; a test
        // decides what the enemy side does.
        var battle = new Battle
        {
            battleUnitTemplates = units,
            projectileTemplates = projectiles,
            pointsEffectTemplate = points,
            playerPointsAnimator = node.AddChild("PlayerPoints").Add(new StateAnimator(PointsGraph())),
            enemyPointsAnimator = node.AddChild("EnemyPoints").Add(new StateAnimator(PointsGraph())),
            behaviorTree = node.AddChild("Opponent").Add(new BehaviourTree("Opponent") { Enabled = false }),
            unitsContainer = node.AddChild("Kings"),
            bases = [PlayerBase, EnemyBase],
        };
        // The controller's own frame step (clock, morale, display) is not under test here.
        battle.Enabled = false;
        // Added only once it is filled in and disabled, so the controller enters the scene
        // complete and without a frame step of its own.
        Battle = node.Add(battle);
    }

    /// <summary>
    /// No transition uses the "Active" trigger, so the battle can fire it and the animator stays in
    /// its only state.
    /// </summary>
    private static AnimationGraph PointsGraph()
    {
        var g = new AnimationGraphBuilder("Points");
        g.Trigger("Active");
        g.State("Rest", new Clip("Rest", 1f));
        return g.Build();
    }

    /// <summary>
    /// The sign of towardsField mirrors the layout. The player's base at -10 with +1 gets its line
    /// at -5 and its spawn area at -7; the opponent's at 10 with -1 gets 5 and 7. The danger zone
    /// and the king's node keep the base's own position.
    /// </summary>
    private static CombatBase BuildBase(LoadedScene scene, string name, Team team, Vector3 position, float towardsField)
    {
        var node = scene.AddRoot(name);
        node.LocalPosition = position;
        var line = node.AddChild("TerritoryLine");
        line.LocalPosition = new Vector3(0f, 5f * towardsField, 0f);
        var danger = node.AddChild("DangerZone");
        var spawn = node.AddChild("SpawnArea");
        spawn.LocalPosition = new Vector3(0f, 3f * towardsField, 0f);
        var area = spawn.Add(new BoxArea { Size = new Vector2(4f, 2f) });
        var kingNode = node.AddChild("King");
        var spot = kingNode.Add(new KingSpot { spawnArea = spawn, kingPosition = kingNode.AddChild("KingPosition") });
        return node.Add(new CombatBase { team = team, king = spot, territoryLine = line, dangerZone = danger, spawnArea = area });
    }

    /// <summary>
    /// One clip instance serves both the graph and unit.attackAnimation, so the two cannot differ
    /// in length. The blow falls halfway through each loop: at normal speed and steps of 0.05, ten
    /// frames after the clip starts, with the finish ten frames later.
    /// </summary>
    public static readonly Clip AttackClip = new Clip("Attack", 1f, loop: true).Event(0.5f, "Attack").Event(1f, "AttackFinished");

    private static AnimationGraph UnitGraph()
    {
        var death = new Clip("Death", 0.5f).Event(0.5f, "Hide");
        var g = new AnimationGraphBuilder("Unit");
        g.Flag("Walk").Flag("Attack").Trigger("Destroyed");
        g.State("Idle", new Clip("Idle", 1f, loop: true)).State("Walk", new Clip("Walk", 0.5f, loop: true))
            .State("Attack", AttackClip).State("Death", death);
        // Death can interrupt any state, a swing in progress included, and has no transition out.
        g.FromAnyState("Death").WhenTriggered("Destroyed");
        g.Transition("Idle", "Attack").WhenFlag("Attack");
        g.Transition("Walk", "Attack").WhenFlag("Attack");
        g.Transition("Idle", "Walk").WhenFlag("Walk");
        g.Transition("Walk", "Idle").WhenFlag("Walk", false);
        // Needs both the cleared flag and the end of the clip, so a swing under way is played out.
        // A unit that wants to walk after an attack passes through Idle first.
        g.Transition("Attack", "Idle").WhenFlag("Attack", false).AtExitTime(1f);
        return g.Build();
    }

    /// <summary>
    /// The name given here is the key Place uses to ask the pool for a unit. The factory runs once
    /// per instance, so units never share nodes or components.
    /// </summary>
    private Template UnitTemplate(UnitName name) => new(name.ToString(), () =>
    {
        var node = new SceneNode(name.ToString());
        var unit = new BattleUnit
        {
            unitName = name,
            unitType = name switch
            {
                UnitName.StoneThrower or UnitName.Archer => UnitType.Ranged,
                UnitName.Catapult => UnitType.ProjectileSplash,
                _ => UnitType.Melee,
            },
            projectile = name switch
            {
                UnitName.StoneThrower => ProjectileName.Stone,
                UnitName.Archer => ProjectileName.Arrow,
                UnitName.Catapult => ProjectileName.Boulder,
                _ => default,
            },
        };
        FillUnit(node, unit, 0.25f, king: false);
        return node;
    });

    /// <summary>
    /// Shared by ordinary units and kings. The king flag changes nothing except which defence tree
    /// is built, and only when real trees are wanted.
    /// </summary>
    private void FillUnit(SceneNode node, BattleUnit unit, float agentRadius, bool king)
    {
        node.Add(unit);
        unit.ai = node.Add(new PathAgent { Radius = agentRadius });
        unit.rvoController = node.Add(new AvoidanceController());
        unit.behaviorTreeAttack = node.Add(new BehaviourTree("Attack"));
        unit.behaviorTreeDefend = node.Add(new BehaviourTree("Defend"));
        // Otherwise both trees exist but have no root, so the unit does nothing by itself and a
        // tree added through Run is the only one acting on it.
        if (_trees)
        {
            unit.behaviorTreeAttack.Root = UnitAttackTree.Build();
            unit.behaviorTreeDefend.Root = king ? KingTree.Build() : UnitDefendTree.Build();
            unit.behaviorTreeAttack.SetVariable(TreeVariables.Unit, new SharedBattleUnit(unit));
            unit.behaviorTreeDefend.SetVariable(TreeVariables.Unit, new SharedBattleUnit(unit));
        }
        unit.hitEffect = node.Add(new HitEffect());
        var body = node.AddChild("Body");
        body.Add(new SpriteRenderer());
        unit.animator = body.Add(new StateAnimator(UnitGraph()));
        // The helper shares a node with the animator and holds a reference to the unit, which sits
        // on the parent node.
        body.Add(new BattleUnitAnimationHelper { unit = unit });
        unit.attackAnimation = AttackClip;
        unit.nonRotate = node.AddChild("NonRotate");
        unit.rangeCircle = unit.nonRotate.AddChild("Range");
        unit.unitIcon = unit.nonRotate.AddChild("Icon").Add(new SpriteRenderer());
        unit.projectileTransform = node.AddChild("Muzzle");
    }

    /// <summary>A projectile that flies for a second and hides at the end of its hit.</summary>
    private static Template ProjectileTemplate(ProjectileName name) => new(name.ToString(), () =>
    {
        var node = new SceneNode(name.ToString());
        var g = new AnimationGraphBuilder("Projectile");
        g.Trigger("Hit");
        // Flight loops until the "Hit" trigger fires, so it has no time limit of its own. "Hide"
        // falls on the last moment of the hit clip.
        g.State("Fly", new Clip("Fly", 1f, loop: true)).State("Hit", new Clip("Hit", 0.2f).Event(0.2f, "Hide"));
        g.FromAnyState("Hit").WhenTriggered("Hit");
        var projectile = node.Add(new Projectile
        {
            projectileName = name,
            animator = node.Add(new StateAnimator(g.Build())),
            rangeCircle = node.AddChild("Range"),
        });
        node.Add(new ProjectileAnimationHelper { projectile = projectile });
        return node;
    });
}
