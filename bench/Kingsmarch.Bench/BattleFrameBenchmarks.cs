/*
 * Assembles battles in code, without the game's own scene, and times single frames of them. Build
 * makes a world, registers a scene of hand-made templates, starts the battle, tops the field up to
 * the wanted count, gives the units their search task and warms everything up before wrapping it
 * in a Field. Field.Run then points the static manager instances at its own battle, steps the
 * world once and returns marchers that left the field. A battle keeps its state between measured
 * frames, so whatever changes its size or ends it would skew later ones.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Navigation;
using Kingsmarch.Engine.Physics2D;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Tutorial;
using Kingsmarch.Game.UI;

namespace Kingsmarch.Bench;

using Kingsmarch.Game.Battle;

/// <summary>
/// One frame of a running battle with 50, 200 and 1,000 live units, half on each side: the battle's own step
/// (clock, morale, both kings' danger tests, the opponent's points test, the queues, the display), every
/// unit's target search as the unit tasks ask it (attackers the nearest opponent, defenders an intruder first),
/// its range test, the agents' movement with avoidance, the animators and the after-frame hooks. Attackers
/// march at the other side and come back in at their own edge. The baseline is the 50-unit battle; a 1,000-unit
/// battle without target searches shows how much of the frame the queries take.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmarks
{
    private const float Step = 1f / 60f;

    /// <summary>
    /// The names double as pool keys: UnitTemplate names its template after the enum value, and
    /// Build asks the pool for the same string. Units are drawn by index, so changing the length or
    /// order of this list changes the army that the fixed seed produces.
    /// </summary>
    private static readonly UnitName[] Fielded =
    [
        UnitName.Clubber, UnitName.Spearman, UnitName.StoneThrower, UnitName.Firestarter, UnitName.MammuthRider,
        UnitName.Axeman, UnitName.Pikeman, UnitName.Knight, UnitName.Archer, UnitName.Catapult, UnitName.WhiteKnight,
        UnitName.Infantrymen, UnitName.LightTank, UnitName.Grenadier, UnitName.Katjusha, UnitName.HeavyTank,
        UnitName.DroneSwarm, UnitName.SuperSoldier, UnitName.ScarabDrone, UnitName.EMPMech, UnitName.RailgunTank,
    ];

    /// <summary>
    /// Drops messages, so that writing a log takes no part in the measured time.
    /// </summary>
    private sealed class QuietLog : ILogSink
    {
        public void Write(LogLevel level, string message) { }
    }

    /// <summary>What the unit tasks ask of the battle every tick: a target, then whether it is within reach.</summary>
    private sealed class TargetSearch(BattleUnit unit, Battle battle) : ActionTask
    {
        public int InReach;

        protected override TaskResult OnUpdate()
        {
            var position = Node.Position;
            // The target is stored on the unit before the range test, because InRange takes no
            // argument. It is null when the search finds nobody, and the range test is then
            // skipped.
            unit.target = unit.defender
                ? battle.FindClosestTargetForDefender(position, unit.team)
                : battle.FindClosestEntity(position, unit.team);
            if (unit.target is not null && unit.InRange())
            {
                InReach++;
            }
            // Running keeps the task from completing, so the search is asked again on the next
            // tick instead of once.
            return TaskResult.Running;
        }
    }

    /// <summary>One battle's world and the single instances it answers to (the three battles share the static fields).</summary>
    private sealed class Field(GameWorld world, List<BattleUnit> marching, DataManager data, TutorialManager tutorial, GameManager flow, ObjectPoolManager pool)
    {
        public void Run()
        {
            // Must come before RunFrame: the last battle built or run has left its own managers in
            // these static fields, and this world's units would otherwise work with another
            // battle's data and pool.
            DataManager.Instance = data;
            TutorialManager.Instance = tutorial;
            GameManager.Instance = flow;
            ObjectPoolManager.Instance = pool;
            world.RunFrame(Step);
            for (int i = 0; i < marching.Count; i++)
            {
                var unit = marching[i];
                float heading = unit.team == Team.Player ? 1f : -1f;
                var position = unit.Node.Position;
                // Multiplying by the heading lets one test serve both sides. A player unit at Y
                // 16.2 goes back to -16; an enemy at -16.2 gives 16.2 as well and goes back to 16.
                // X is kept, so the unit stays in its lane.
                if (position.Y * heading > 16f)
                {
                    unit.Node.Position = position with { Y = -16f * heading };
                }
            }
        }
    }

    private Field _units50 = null!;
    private Field _units200 = null!;
    private Field _units1000 = null!;
    private Field _units1000Idle = null!;

    [GlobalSetup]
    public void Setup()
    {
        // All four are built whichever benchmark is run. Each Build overwrites the static
        // instances, so afterwards they belong to the last battle until a Field runs.
        _units50 = Build(50);
        _units200 = Build(200);
        _units1000 = Build(1000);
        _units1000Idle = Build(1000, searchTargets: false);
    }

    [Benchmark(Baseline = true)]
    public void Frame50() => _units50.Run();

    [Benchmark]
    public void Frame200() => _units200.Run();

    [Benchmark]
    public void Frame1000() => _units1000.Run();

    /// <summary>The same battle with units that never ask for a target: what the queries cost is the difference.</summary>
    [Benchmark]
    public void Frame1000WithoutTargetSearch() => _units1000Idle.Run();

    /// <summary>
    /// Builds a battle of count entities and returns it warmed up. The order matters: managers and
    /// static instances first, then the scene, then Battle.Setup, then the extra units, and the
    /// search tasks last so that they also reach the units Setup fielded. It throws if the battle
    /// does not start or does not hold the expected number.
    /// </summary>
    private static Field Build(int count, bool searchTargets = true)
    {
        var world = new GameWorld(new QuietLog(), new SystemRandomSource(3));
        var gameData = GameDataReader.Read(GameDataReader.ReadBuiltInText());
        var settings = gameData.gameData!.settings!;
        settings.skipTutorial = true;
        // Keeps the clock from ending the battle during a run: at 1/60 s a frame, 1e6 s is 60
        // million frames.
        settings.battleTime = 1e6f;
        settings.showPointsEffectInBattle = false;
        var save = new SaveData();
        save.unitSlots[UnitSlot.Primary1] = UnitName.Clubber;
        save.defenceSlots[DefenceSlot.MiddleFront] = UnitName.Spearman;
        // This node is not part of the scene loaded below, so the static instances are assigned by
        // hand.
        var managers = new SceneNode("Managers");
        var data = managers.Add(new DataManager { data = save, gameData = gameData });
        var tutorial = managers.Add(new TutorialManager());
        DataManager.Instance = data;
        TutorialManager.Instance = tutorial;
        // Lets go of the pool of a battle built earlier; this one's exists only after the scene is
        // loaded.
        ObjectPoolManager.Instance = null;
        var flow = managers.Add(new GameManager
        {
            home = new SceneNode("Home").Add(new Kingsmarch.Game.Home.Home()),
            battleStart = new SceneNode("BattleStart").Add(new BattleStart()),
            battleResults = new SceneNode("BattleResults").Add(new BareResults()),
        });
        GameManager.Instance = flow;

        // Both are filled in by the scene callback, so they can be used only after LoadScene. That
        // is also why flow gets its battle later than its other screens.
        Battle battle = null!;
        ObjectPoolManager pool = null!;
        world.RegisterScene("Battle", scene =>
        {
            // Made into a list once, so the pool and the battle hold the same template objects; a
            // lazy query would create new ones for each reader.
            var templates = Fielded.Select(UnitTemplate).ToList();
            var poolRoot = scene.AddRoot("Pool");
            var container = poolRoot.AddChild("Pooled");
            pool = poolRoot.Add(new ObjectPoolManager());
            var group = new ObjectPoolGroup { containerTransform = container };
            foreach (var template in templates)
            {
                // Room for an uneven draw: with 1,000 units the 21 kinds average about 48 each and
                // get 102 places, with 50 they average between 2 and 3 and get 7.
                group.itemsToPool.Add(new ObjectPoolItem { objectToPool = template, amountToPool = count / 10 + 2 });
            }
            var points = new Template("Points", () =>
            {
                var node = new SceneNode("Points");
                node.Add(new PointsEffect { effect = node.AddChild("Particles").Add(new SpriteRenderer()) });
                return node;
            });
            group.itemsToPool.Add(new ObjectPoolItem { objectToPool = points, amountToPool = 4 });
            pool.poolGroups.Add(group);
            battle = BuildBattle(scene, templates, points);
        });
        world.LoadScene("Battle");
        ObjectPoolManager.Instance = pool;
        flow.battle = battle;
        // The pool and the battle are linked before this first frame, and the frame comes before
        // Setup, so the battle is set up in a scene that has already been stepped.
        world.RunFrame(Step);
        battle.Setup(HistoricPeriod.Midieval);
        // Stops here rather than letting the benchmark time a battle that stands still.
        if (!battle.BattleActive)
        {
            throw new InvalidOperationException("The benchmark battle did not start");
        }

        // A fixed seed gives the same field on each run, and gives both 1,000-unit battles the
        // same draws. An added or removed draw in the loop shifts the ones after it and makes
        // older figures hard to compare.
        var random = new Random(11);
        var marching = new List<BattleUnit>();
        // What Setup has already fielded counts towards the total, so the loop adds only the
        // difference, and nothing if Setup fielded count or more.
        int fielded = battle.allBattleEntities.Count;
        for (int i = fielded; i < count; i++)
        {
            var team = i % 2 == 0 ? Team.Player : Team.Enemy;
            // About one unit in five defends; the rest march.
            bool defender = random.Next(5) == 0;
            float side = team == Team.Player ? -1f : 1f;
            // Defenders stand near their own base, for the player between Y -10 and -14. Attackers
            // are spread over the whole length from -16 to 16, so the sides are mixed from the
            // start.
            var position = defender
                ? new Vector3(random.NextSingle() * 8f - 4f, side * (10f + random.NextSingle() * 4f), 0f)
                : new Vector3(random.NextSingle() * 12f - 6f, random.NextSingle() * 32f - 16f, 0f);
            // The unit is placed and listed before Setup and Activate, so it comes alive at its
            // spot and not wherever the pool kept it.
            var unit = pool.GetPooledObject(Fielded[random.Next(Fielded.Length)].ToString())!.GetComponent<BattleUnit>()!;
            unit.Node.Position = position;
            battle.allBattleEntities.Add(unit);
            unit.Setup(team, defender);
            unit.Activate();
            if (!defender)
            {
                // The search task gives no movement orders, so the march is ordered by hand. A
                // player unit has side -1 and heads for Y 100, far past the line at 16 where
                // Field.Run puts it back, so it does not arrive and stop. The destination is set
                // before the path is asked for.
                unit.ai.MaxSpeed = unit.speed;
                unit.ai.Destination = new Vector3(position.X, -side * 100f, 0f);
                unit.ai.SearchPath();
                marching.Add(unit);
            }
        }
        foreach (var entity in battle.allBattleEntities)
        {
            // Covers kings too, since a BattleKing is a BattleUnit, as well as the units Setup
            // fielded. Without searchTargets the trees are left as they are.
            if (searchTargets && entity is BattleUnit unit)
            {
                // Each tree gets a task of its own, so whichever of the two runs, the unit
                // searches.
                unit.behaviorTreeAttack.Root = new TargetSearch(unit, battle);
                unit.behaviorTreeDefend.Root = new TargetSearch(unit, battle);
            }
        }
        // Past the first frames that wake trees, fill morale and lay out texts, so the runs measure the steady state.
        for (int i = 0; i < 120; i++)
        {
            // Two seconds of game time. The world can be stepped directly because the static
            // instances still belong to this battle; marchers past the edge are put back only once
            // Field.Run takes over.
            world.RunFrame(Step);
        }
        // The count must match exactly: a unit lost or added during the warm-up would make the
        // benchmark's name untrue. The maximum allows for a Setup that fields more than count.
        if (battle.allBattleEntities.Count != Math.Max(count, fielded) || !battle.BattleActive)
        {
            throw new InvalidOperationException($"The benchmark battle holds {battle.allBattleEntities.Count} units instead of {count}");
        }
        return new Field(world, marching, data, tutorial, flow, pool);
    }

    /// <summary>
    /// Gives the battle a plain node or control for each part of its display, so that its step has
    /// something to write to and the cost of updating it is in the frame. The bases stand at Y -14
    /// and 14 and face each other, which is what the 1 and -1 say.
    /// </summary>
    private static Battle BuildBattle(LoadedScene scene, List<Template> templates, Template points)
    {
        var bases = new List<CombatBase> { BuildBase(scene, Team.Player, -14f, 1f), BuildBase(scene, Team.Enemy, 14f, -1f) };
        var node = scene.AddRoot("Battle");
        var countdownNode = node.AddChild("Countdown");
        var countdownGraph = new AnimationGraphBuilder("Countdown").State("Rest", new Clip("Rest", 1f)).State("Appear", new Clip("Appear", 0.2f)).Build();
        var battle = new Battle
        {
            kingTemplates = Enum.GetValues<KingName>().Where(k => k != KingName.None).Select(KingTemplate).ToList(),
            battleUnitTemplates = templates,
            unitQueueIconTemplate = new Template("QueueIcon", () =>
            {
                var icon = new SceneNode("QueueIcon");
                icon.Add(new UnitQueueIcon { icon = icon.Add(new UiRawImage()), disabled = icon.AddChild("Disabled"), progressBar = icon.Add(new UiSlider()) });
                return icon;
            }),
            pointsEffectTemplate = points,
            countdown = countdownNode.Add(new UICountdown { textCounter = Text(countdownNode, "Digit"), animator = countdownNode.Add(new StateAnimator(countdownGraph)) }),
            action = node.AddChild("Action").Add(new UIAction { textAction = Text(node, "ActionText") }),
            notification = node.AddChild("Notification").Add(new UINotification { textNotification = Text(node, "NotificationText") }),
            gameTimeText = Text(node, "Clock"),
            playerMoraleText = Text(node, "Morale"),
            playerMaxMorale = node.AddChild("MaxMorale"),
            playerPointsText = Text(node, "PlayerPoints"),
            enemyPointsText = Text(node, "EnemyPoints"),
            playerPointsAnimator = node.AddChild("PlayerPointsDisplay").Add(new StateAnimator(PointsGraph())),
            enemyPointsAnimator = node.AddChild("EnemyPointsDisplay").Add(new StateAnimator(PointsGraph())),
            unitQueueContainer = node.AddChild("Queue"),
            moraleIcon = node.AddChild("MoraleIcon"),
            moraleBoostIcon = node.AddChild("MoraleBoostIcon"),
            moraleSlider = node.AddChild("MoraleSlider").Add(new UiSlider()),
            moraleFill = node.AddChild("MoraleFill").Add(new UiImage()),
            behaviorTree = node.Add(new BehaviourTree("Opponent")),
            unitsContainer = node.AddChild("Units"),
            bases = bases,
        };
        // One button for each slot value, with its own icon, cost text and disabled marker.
        foreach (var slot in Enum.GetValues<UnitSlot>())
        {
            var buttonNode = node.AddChild($"Train{slot}");
            battle.unitTrainButtons.Add(buttonNode.Add(new UnitTrainButton
            {
                unitSlot = slot,
                button = buttonNode.Add(new UiButton()),
                icon = buttonNode.AddChild("Icon").Add(new UiRawImage()),
                costText = Text(buttonNode, "Cost"),
                disabled = buttonNode.AddChild("Disabled"),
            }));
        }
        return node.Add(battle);
    }

    private static UiText Text(SceneNode parent, string name) => parent.AddChild(name).Add(new UiText());

    /// <summary>
    /// Active jumps to Bump from any state, and Bump falls back to Rest when its 0.3 s clip has
    /// played. It is called once for each side's display, so the two share no graph.
    /// </summary>
    private static AnimationGraph PointsGraph()
    {
        var g = new AnimationGraphBuilder("Points");
        g.Trigger("Active");
        g.State("Rest", new Clip("Rest", 1f)).State("Bump", new Clip("Bump", 0.3f));
        g.FromAnyState("Bump").WhenTriggered("Active");
        g.Transition("Bump", "Rest").AtExitTime(1f);
        return g.Build();
    }

    /// <summary>
    /// Offsets are local to the base and multiplied by towardsField, so one layout serves both
    /// ends. With y -14 and 1, the territory line lies at -8, the spawn area at -11 and the defence
    /// spots at -12; with 14 and -1 they lie at 8, 11 and 12.
    /// </summary>
    private static CombatBase BuildBase(LoadedScene scene, Team team, float y, float towardsField)
    {
        var node = scene.AddRoot($"{team}Base");
        node.LocalPosition = new Vector3(0f, y, 0f);
        var line = node.AddChild("TerritoryLine");
        line.LocalPosition = new Vector3(0f, 6f * towardsField, 0f);
        // The same node serves the king's spot as a position and the base as a box area, so moving
        // it moves both.
        var spawn = node.AddChild("SpawnArea");
        spawn.LocalPosition = new Vector3(0f, 3f * towardsField, 0f);
        var kingNode = node.AddChild("King");
        var spot = kingNode.Add(new KingSpot { spawnArea = spawn, kingPosition = kingNode.AddChild("KingPosition") });
        int index = 0;
        foreach (var slot in Enum.GetValues<DefenceSlot>())
        {
            var spotNode = kingNode.AddChild($"Spot{slot}");
            // Slots stand 1.5 apart in enum order: the first at X -6, the fifth at 0. The index
            // moves on inside the expression, after its value is used.
            spotNode.LocalPosition = new Vector3((index++ - 4) * 1.5f, 2f * towardsField, 0f);
            spot.kingDefenceSpots.Add(new KingDefenceSpot(slot, spotNode));
        }
        return node.Add(new CombatBase
        {
            team = team,
            king = spot,
            territoryLine = line,
            dangerZone = node.AddChild("DangerZone"),
            spawnArea = spawn.Add(new BoxArea { Size = new Vector2(4f, 2f) }),
        });
    }

    /// <summary>
    /// One clip shared by the Attack state of each unit's graph and by the unit's attackAnimation,
    /// so both agree on its length and on when its events fall: the blow at half a second, the end
    /// at one second.
    /// </summary>
    private static readonly Clip AttackClip = new Clip("Attack", 1f).Event(0.5f, "Attack").Event(1f, "AttackFinished");

    /// <summary>
    /// Builds a new graph on each call, so each unit's animator has its own.
    /// </summary>
    private static AnimationGraph UnitGraph()
    {
        var g = new AnimationGraphBuilder("Unit");
        g.Flag("Walk").Flag("Attack").Trigger("Destroyed").Trigger("Hit");
        g.State("Idle", new Clip("Idle", 1f, loop: true)).State("Walk", new Clip("Walk", 0.5f, loop: true))
            .State("Attack", AttackClip).State("Death", new Clip("Death", 0.5f).Event(0.5f, "Hide"));
        // Death can start from any state and has no transition out of it; its Hide event falls at
        // the very end of the clip.
        g.FromAnyState("Death").WhenTriggered("Destroyed");
        // The pair follows one flag both ways: set, the unit walks; cleared, it idles again.
        g.Transition("Idle", "Walk").WhenFlag("Walk");
        g.Transition("Walk", "Idle").WhenFlag("Walk", false);
        return g.Build();
    }

    /// <summary>
    /// The function runs for each instance made, so units share no nodes or components. Kinds
    /// differ here only by name: an Archer is also created as Melee with a radius of 0.25.
    /// </summary>
    private static Template UnitTemplate(UnitName name) => new(name.ToString(), () =>
    {
        var node = new SceneNode(name.ToString());
        Fill(node, new BattleUnit { unitName = name, unitType = UnitType.Melee }, 0.25f);
        return node;
    });

    /// <summary>
    /// Goes through the same Fill as the units, with twice their radius.
    /// </summary>
    private static Template KingTemplate(KingName name) => new($"King{name}", () =>
    {
        var node = new SceneNode($"King{name}");
        Fill(node, new BattleKing { kingName = name }, 0.5f);
        return node;
    });

    /// <summary>
    /// Attaches the components a unit refers to and sets the references in the same step. A
    /// reference added to BattleUnit that its code relies on has to be filled in here too, for
    /// units and kings alike.
    /// </summary>
    private static void Fill(SceneNode node, BattleUnit unit, float radius)
    {
        node.Add(unit);
        unit.ai = node.Add(new PathAgent { Radius = radius });
        unit.rvoController = node.Add(new AvoidanceController());
        // Both trees start without a task; Build gives them one after the unit has been set up.
        unit.behaviorTreeAttack = node.Add(new BehaviourTree("Attack"));
        unit.behaviorTreeDefend = node.Add(new BehaviourTree("Defend"));
        unit.hitEffect = node.Add(new HitEffect());
        // The animator and the helper sit together on the body, a child of the unit's node, so the
        // helper needs its link back to the unit.
        var body = node.AddChild("Body");
        body.Add(new SpriteRenderer());
        unit.animator = body.Add(new StateAnimator(UnitGraph()));
        body.Add(new BattleUnitAnimationHelper { unit = unit });
        unit.attackAnimation = AttackClip;
        // The range circle and the icon hang on a branch beside the body, so what the animator
        // does to the body does not carry over to them.
        unit.nonRotate = node.AddChild("NonRotate");
        unit.rangeCircle = unit.nonRotate.AddChild("Range");
        unit.unitIcon = unit.nonRotate.AddChild("Icon").Add(new SpriteRenderer());
        unit.projectileTransform = node.AddChild("Muzzle");
    }
}
