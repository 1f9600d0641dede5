/*
 * Builds a complete battle in code so that tests can run it without a window. The constructor
 * reads the game data, fills a save, installs the static managers and loads a scene; loading calls
 * Build, which makes the templates, the pool, both bases and an inactive battle node. One frame
 * then lets the pool fill itself. After that a test calls StartBattle, adds units with Place and
 * moves time on with Frame, Frames or RunSeconds. The manager instances are static, so a second
 * world replaces those of the first; use one at a time and dispose it.
 */
using System.Numerics;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Navigation;
using Kingsmarch.Engine.Physics2D;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Tutorial;
using Kingsmarch.Game.UI;

namespace Kingsmarch.Game.Tests.Battle;

using Kingsmarch.Game.Battle;

/// <summary>
/// A tiny battlefield for headless tests: the built-in game data, a fresh save with two unit slots and one
/// defence slot filled, two bases 20 units apart (player below, opponent above), unit, king, projectile and
/// points templates built in code, a pool, and the battle's heads-up widgets. The managers the battle asks
/// (data, tutorial, wallet, screen flow) are set up by hand; the results screen records every hand-over.
/// Time advances in fixed steps.
/// </summary>
internal sealed class BattleWorld : IDisposable
{
    public const string SceneName = "BattleTest";

    /// <summary>The player's base, king position, territory line and spawn area (x -2..2, y -8..-6).</summary>
    public static readonly Vector3 PlayerBasePosition = new(0f, -10f, 0f);
    public const float PlayerLineY = -5f;

    /// <summary>The opponent's base mirrors the player's: line at y 5, spawn area y 6..8.</summary>
    public static readonly Vector3 EnemyBasePosition = new(0f, 10f, 0f);
    /// <summary>
    /// Here the line lies below the base: 10 - 5 = 5.
    /// </summary>
    public const float EnemyLineY = 5f;

    /// <summary>
    /// Build makes a template and pooled copies for just these units, so a name has to be listed
    /// here before Place can fetch it.
    /// </summary>
    public static readonly UnitName[] UnitsWithTemplates =
    [
        UnitName.Clubber, UnitName.Spearman, UnitName.StoneThrower, UnitName.Firestarter, UnitName.MammuthRider,
        UnitName.Axeman, UnitName.Pikeman, UnitName.Knight, UnitName.Archer, UnitName.Catapult, UnitName.WhiteKnight,
    ];

    /// <summary>
    /// The random seed and the time step are fixed by default, so runs repeat. The data is changed
    /// by changeData after the defaults for tests are set, and can therefore override them, for
    /// instance to turn the points effect back on.
    /// </summary>
    public BattleWorld(bool tutorial = false, float timeStep = 0.1f, int seed = 7, Action<GameMasterData>? changeData = null, bool hiddenBases = false)
    {
        // Drops managers left behind by a world that was not disposed, before any new object can
        // find them.
        ClearStatics();
        // Has to be set before the scene is loaded, because Build reads it.
        _hiddenBases = hiddenBases;
        Log = new MemoryLogSink();
        World = new GameWorld(Log, new SystemRandomSource(seed));
        Host = new HeadlessHost(World, timeStep);

        var gameData = GameDataReader.Read(GameDataReader.ReadBuiltInText());
        // The same object the game data holds, so a later change through Settings reaches the
        // battle too. A changeData callback should alter this object in place: if it assigns a new
        // one, this property keeps pointing at the old.
        Settings = gameData.gameData!.settings!;
        Settings.skipTutorial = !tutorial;
        Settings.showPointsEffectInBattle = false;
        changeData?.Invoke(gameData);

        // Slots not set here keep what a new SaveData gives them. Tests can still change the save
        // through Save before they start a battle.
        var save = new SaveData();
        save.unitSlots[UnitSlot.Primary1] = UnitName.Clubber;
        save.unitSlots[UnitSlot.Ranged1] = UnitName.StoneThrower;
        save.defenceSlots[DefenceSlot.MiddleFront] = UnitName.Spearman;

        var managers = new SceneNode("Managers");
        Data = managers.Add(new DataManager { data = save, gameData = gameData });
        DataManager.Instance = Data;
        TutorialManager.Instance = managers.Add(new TutorialManager());
        WalletManager.Instance = managers.Add(new WalletManager());
        // The clock is a callback, so a recorded hand-over gets the world's time at that moment
        // and not the time of construction.
        Results = new SceneNode("BattleResults").Add(new RecordingResults { Clock = () => World.Time.Time });
        Home = new SceneNode("Home").Add(new RecordingHome());
        Flow = managers.Add(new GameManager
        {
            home = Home,
            battleStart = new SceneNode("BattleStart").Add(new BattleStart()),
            battleResults = Results,
        });
        GameManager.Instance = Flow;

        World.RegisterScene(SceneName, Build);
        World.LoadScene(SceneName);
        // Battle is assigned by Build, so the flow can be given it just after the scene has
        // loaded.
        Flow.battle = Battle;
        // The pool makes its copies when it starts, in the first frame.
        Host.Step();
    }

    private readonly bool _hiddenBases;

    public GameWorld World { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; }

    public SettingsData Settings { get; }

    public DataManager Data { get; }

    public SaveData Save => Data.data;

    public GameManager Flow { get; }

    public RecordingResults Results { get; }

    public RecordingHome Home { get; }

    /// <summary>
    /// Null until Build has run during loading, like the pool and base properties below; after the
    /// constructor they are set.
    /// </summary>
    public Battle Battle { get; private set; } = null!;

    public ObjectPoolManager Pool { get; private set; } = null!;

    public SceneNode PooledContainer { get; private set; } = null!;

    public CombatBase PlayerBase { get; private set; } = null!;

    public CombatBase EnemyBase { get; private set; } = null!;

    public double Now => World.Time.Time;

    public void Frame() => Host.Step();

    public void Frames(int count) => Host.RunFrames(count);

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Starts a battle and runs no frame.</summary>
    public Battle StartBattle(HistoricPeriod period = HistoricPeriod.Caveman)
    {
        Flow.DisableAll();
        Battle.Setup(period);
        return Battle;
    }

    /// <summary>
    /// Puts a pooled unit on the field as the battle would: added to the list, set up, and (unless told
    /// otherwise) activated.
    /// </summary>
    public BattleUnit Place(UnitName name, Team team, Vector3 position, bool activate = true, bool defender = false)
    {
        // The pool is asked by template name, and UnitTemplate names each template after its enum
        // value, so the two must keep matching.
        var unit = Pool.GetPooledObject(name.ToString())!.GetRequiredComponent<BattleUnit>();
        unit.Node.Position = position;
        // The unit is positioned and listed before it is set up. The list order is the order of
        // placing, which the queries use to settle ties.
        Battle.allBattleEntities.Add(unit);
        unit.Setup(team, defender);
        if (activate)
        {
            unit.Activate();
        }
        return unit;
    }

    /// <summary>Every pooled unit copy.</summary>
    public IEnumerable<BattleUnit> PooledUnits => PooledContainer.Children.Select(c => c.GetComponent<BattleUnit>()).OfType<BattleUnit>();

    /// <summary>
    /// The world shuts down while the static managers are still in place, so code that runs during
    /// the shutdown can reach them. They are cleared last.
    /// </summary>
    public void Dispose()
    {
        World.Shutdown();
        ClearStatics();
    }

    /// <summary>
    /// Runs at both ends of a world's life. A further manager with a static instance needs a line
    /// here, or it would carry over from one test to the next.
    /// </summary>
    private static void ClearStatics()
    {
        DataManager.Instance = null;
        TutorialManager.Instance = null;
        WalletManager.Instance = null;
        GameManager.Instance = null;
        ObjectPoolManager.Instance = null;
    }

    // ---- The scene ----

    private void Build(LoadedScene scene)
    {
        // The pool and the battle are given the same template objects, so a unit the battle picks
        // from its list has copies under the same name in the pool.
        var unitTemplates = UnitsWithTemplates.Select(UnitTemplate).ToList();
        // None stands for no king and gets no template. The enum's zero value is skipped in the
        // same way for projectiles, unit slots and defence slots.
        var kingTemplates = Enum.GetValues<KingName>().Where(k => k != KingName.None).Select(KingTemplate).ToList();
        var projectileTemplates = Enum.GetValues<ProjectileName>().Where(p => (int)p != 0).Select(ProjectileTemplate).ToList();
        var pointsTemplate = new Template("Points", BuildPoints);
        var queueIconTemplate = new Template("QueueIcon", BuildQueueIcon);

        var poolRoot = scene.AddRoot("Pool");
        PooledContainer = poolRoot.AddChild("Pooled");
        Pool = poolRoot.Add(new ObjectPoolManager());
        var group = new ObjectPoolGroup { name = "Battle", containerTransform = PooledContainer };
        // Units, projectiles and points effects get two copies each. King and queue icon templates
        // are not pooled; the battle receives them directly.
        foreach (var template in unitTemplates.Concat(projectileTemplates).Append(pointsTemplate))
        {
            group.itemsToPool.Add(new ObjectPoolItem { objectToPool = template, amountToPool = 2 });
        }
        Pool.poolGroups.Add(group);

        // The sign says which way the field lies, and BuildBase multiplies its offsets by it, so
        // one method builds both mirrored bases.
        PlayerBase = BuildBase(scene, "PlayerBase", Team.Player, PlayerBasePosition, +1f);
        EnemyBase = BuildBase(scene, "EnemyBase", Team.Enemy, EnemyBasePosition, -1f);
        if (_hiddenBases)
        {
            // Bases that have never been shown have not started when the first battle is set up.
            PlayerBase.Node.SetActive(false);
            EnemyBase.Node.SetActive(false);
        }

        var node = scene.AddRoot("Battle");
        // The widgets are made as children of the node while the battle object is filled in. The
        // battle itself is added to the node after its train buttons, when its references are
        // complete.
        var battle = new Battle
        {
            kingTemplates = kingTemplates,
            battleUnitTemplates = unitTemplates,
            projectileTemplates = projectileTemplates,
            unitQueueIconTemplate = queueIconTemplate,
            pointsEffectTemplate = pointsTemplate,
            countdown = BuildCountdown(node),
            action = Child(node, "Action").Add(new UIAction { textAction = Text(node, "ActionText") }),
            notification = Child(node, "Notification").Add(new UINotification { textNotification = Text(node, "NotificationText") }),
            gameTimeText = Text(node, "Clock"),
            playerMoraleText = Text(node, "Morale"),
            playerMaxMorale = Child(node, "MaxMorale"),
            playerPointsText = Text(node, "PlayerPoints"),
            enemyPointsText = Text(node, "EnemyPoints"),
            playerPointsAnimator = Child(node, "PlayerPointsDisplay").Add(new StateAnimator(PointsGraph())),
            enemyPointsAnimator = Child(node, "EnemyPointsDisplay").Add(new StateAnimator(PointsGraph())),
            unitQueueContainer = Child(node, "Queue"),
            moraleIcon = Child(node, "MoraleIcon"),
            moraleBoostIcon = Child(node, "MoraleBoostIcon"),
            moraleSlider = Child(node, "MoraleSlider").Add(new UiSlider()),
            moraleFill = Child(node, "MoraleFill").Add(new UiImage()),
            behaviorTree = node.Add(new BehaviourTree("Opponent")),
            unitsContainer = Child(node, "Units"),
            bases = [PlayerBase, EnemyBase],
        };
        // Each slot gets a button, including those the save leaves empty, so the battle also meets
        // buttons without a unit.
        foreach (var slot in Enum.GetValues<UnitSlot>().Where(s => (int)s != 0))
        {
            battle.unitTrainButtons.Add(BuildTrainButton(node, slot));
        }
        Battle = node.Add(battle);
        // The battle stays hidden after loading and is switched on when a test starts it.
        node.SetActive(false);
    }

    private static SceneNode Child(SceneNode parent, string name) => parent.AddChild(name);

    private static UiText Text(SceneNode parent, string name) => parent.AddChild(name).Add(new UiText());

    /// <summary>
    /// No transition links the two states, so the countdown has to start Appear itself for each
    /// digit.
    /// </summary>
    private static UICountdown BuildCountdown(SceneNode parent)
    {
        var node = parent.AddChild("Countdown");
        var appear = new Clip("Appear", 0.2f);
        var graph = new AnimationGraphBuilder("Countdown").State("Rest", new Clip("Rest", 1f)).State("Appear", appear).Build();
        return node.Add(new UICountdown { textCounter = Text(node, "Digit"), animator = node.Add(new StateAnimator(graph)) });
    }

    private static UnitTrainButton BuildTrainButton(SceneNode parent, UnitSlot slot)
    {
        var node = parent.AddChild($"Train{slot}");
        return node.Add(new UnitTrainButton
        {
            unitSlot = slot,
            button = node.Add(new UiButton()),
            icon = node.AddChild("Icon").Add(new UiRawImage()),
            costText = Text(node, "Cost"),
            disabled = node.AddChild("Disabled"),
        });
    }

    /// <summary>
    /// The Active trigger starts Bump from any state, and after its 0.3 seconds the graph goes back
    /// to Rest by itself. Each call builds a new graph, so the two displays share nothing.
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
    /// A base at <paramref name="position"/>; <paramref name="towardsField"/> is +1 when the field lies above it.
    /// The nine defence spots stand in a row 2 units in front of the king.
    /// </summary>
    private static CombatBase BuildBase(LoadedScene scene, string name, Team team, Vector3 position, float towardsField)
    {
        var node = scene.AddRoot(name);
        node.LocalPosition = position;
        var line = node.AddChild("TerritoryLine");
        // Offsets are local to the base: for the player -10 + 5 puts the line at y -5, for the
        // opponent 10 - 5 puts it at y 5.
        line.LocalPosition = new Vector3(0f, 5f * towardsField, 0f);
        var danger = node.AddChild("DangerZone");
        danger.SetActive(false);
        var spawn = node.AddChild("SpawnArea");
        // The centre lies 3 units in front of the base, at y -7 for the player. The box is 4 wide
        // and 2 high, which gives x -2 to 2 and y -8 to -6.
        spawn.LocalPosition = new Vector3(0f, 3f * towardsField, 0f);
        var area = spawn.Add(new BoxArea { Size = new Vector2(4f, 2f) });
        var kingNode = node.AddChild("King");
        // KingPosition gets no offset, so the king stands at the base's own position.
        var spot = kingNode.Add(new KingSpot { spawnArea = spawn, kingPosition = kingNode.AddChild("KingPosition") });
        int index = 0;
        foreach (var slot in Enum.GetValues<DefenceSlot>().Where(s => (int)s != 0))
        {
            var spotNode = kingNode.AddChild($"Spot{slot}");
            // Nine slots give indexes 0 to 8, so x runs from -6 to 6 in steps of 1.5 with the
            // fifth spot in the middle. The counter is used in place of the enum value, so gaps in
            // the enum would not leave gaps in the row.
            spotNode.LocalPosition = new Vector3((index - 4) * 1.5f, 2f * towardsField, 0f);
            spot.kingDefenceSpots.Add(new KingDefenceSpot(slot, spotNode));
            index++;
        }
        return node.Add(new CombatBase { team = team, king = spot, territoryLine = line, dangerZone = danger, spawnArea = area });
    }

    /// <summary>
    /// One clip is shared by the graph and each unit's attackAnimation, so the length a unit bases
    /// its attack speed on is that of the clip being played. The blow falls halfway through, and
    /// the end is reported at 1 second.
    /// </summary>
    private static readonly Clip AttackClip = new Clip("Attack", 1f).Event(0.5f, "Attack").Event(1f, "AttackFinished");

    private static AnimationGraph UnitGraph()
    {
        // Hide is raised at the very end of the clip, so the death animation plays out before the
        // unit disappears.
        var death = new Clip("Death", 0.5f).Event(0.5f, "Hide");
        var g = new AnimationGraphBuilder("Unit");
        // No transition uses Hit, so setting that trigger leaves the state as it is.
        g.Flag("Walk").Flag("Attack").Trigger("Destroyed").Trigger("Hit");
        g.State("Idle", new Clip("Idle", 1f, loop: true)).State("Walk", new Clip("Walk", 0.5f, loop: true))
            .State("Attack", AttackClip).State("Death", death);
        g.FromAnyState("Death").WhenTriggered("Destroyed");
        // Attack can be entered just from Idle. A walking unit must therefore drop its Walk flag
        // and pass through Idle before it can strike.
        g.Transition("Idle", "Attack").WhenFlag("Attack");
        g.Transition("Idle", "Walk").WhenFlag("Walk");
        g.Transition("Walk", "Idle").WhenFlag("Walk", false);
        // Needs both the cleared flag and the end of the clip, so a blow that has begun is
        // finished even if the unit loses its target. Only death interrupts it.
        g.Transition("Attack", "Idle").WhenFlag("Attack", false).AtExitTime(1f);
        return g.Build();
    }

    /// <summary>
    /// The callback builds a new node tree on each call, so copies share no components. Just the
    /// stone thrower and the archer are ranged here; the others, the catapult included, are melee
    /// units with the default projectile value.
    /// </summary>
    public static Template UnitTemplate(UnitName name) => new(name.ToString(), () =>
    {
        var node = new SceneNode(name.ToString());
        var unit = new BattleUnit
        {
            unitName = name,
            unitType = name is UnitName.StoneThrower or UnitName.Archer ? UnitType.Ranged : UnitType.Melee,
            projectile = name is UnitName.StoneThrower ? ProjectileName.Stone : name is UnitName.Archer ? ProjectileName.Arrow : default,
        };
        FillUnit(node, unit, 0.25f);
        return node;
    });

    private static Template KingTemplate(KingName name) => new($"King{name}", () =>
    {
        var node = new SceneNode($"King{name}");
        // Kings go through the same FillUnit as other units, with an agent radius of 0.5 instead
        // of 0.25.
        FillUnit(node, new BattleKing { kingName = name, unitType = UnitType.Melee }, 0.5f);
        return node;
    });

    /// <summary>
    /// Wires up the parts that units and kings share. A reference the battle code comes to need on
    /// a unit belongs here, so that both kinds get it.
    /// </summary>
    private static void FillUnit(SceneNode node, BattleUnit unit, float agentRadius)
    {
        node.Add(unit);
        unit.ai = node.Add(new PathAgent { Radius = agentRadius });
        unit.rvoController = node.Add(new AvoidanceController());
        unit.behaviorTreeAttack = node.Add(new BehaviourTree("Attack"));
        unit.behaviorTreeDefend = node.Add(new BehaviourTree("Defend"));
        unit.hitEffect = node.Add(new HitEffect());
        var body = node.AddChild("Body");
        body.Add(new SpriteRenderer());
        unit.animator = body.Add(new StateAnimator(UnitGraph()));
        // The helper sits on the same node as the animator, below the unit's own node, and so
        // needs an explicit reference back to the unit.
        body.Add(new BattleUnitAnimationHelper { unit = unit });
        unit.attackAnimation = AttackClip;
        unit.nonRotate = node.AddChild("NonRotate");
        // The range circle and the icon hang below NonRotate and not below the body. They still
        // inherit the scale of the unit's node.
        unit.rangeCircle = unit.nonRotate.AddChild("Range");
        unit.unitIcon = unit.nonRotate.AddChild("Icon").Add(new SpriteRenderer());
        unit.projectileTransform = node.AddChild("Muzzle");
    }

    /// <summary>A projectile that flies for a second and hides at the end of its hit; shared by the battle fixtures.</summary>
    internal static Template ProjectileTemplate(ProjectileName name) => new(name.ToString(), () =>
    {
        var node = new SceneNode(name.ToString());
        var g = new AnimationGraphBuilder("Projectile");
        g.Trigger("Hit");
        // The flight clip loops, so the projectile stays in Fly until Hit is triggered, however
        // long that takes. Hide comes at 0.2 seconds, the end of the hit clip.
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

    /// <summary>
    /// The constructor switches the points effect off in the settings, but the template is pooled
    /// all the same, so a test that turns the effect on finds copies ready.
    /// </summary>
    private static SceneNode BuildPoints()
    {
        var node = new SceneNode("Points");
        node.Add(new PointsEffect { effect = node.AddChild("Particles").Add(new SpriteRenderer()) });
        return node;
    }

    /// <summary>
    /// Gives the icon each widget it refers to, so that a queue entry can show its picture, its
    /// disabled state and its progress without a null reference.
    /// </summary>
    private static SceneNode BuildQueueIcon()
    {
        var node = new SceneNode("QueueIcon");
        node.Add(new UnitQueueIcon
        {
            icon = node.AddChild("Icon").Add(new UiRawImage()),
            disabled = node.AddChild("Disabled"),
            progressBar = node.AddChild("Progress").Add(new UiSlider()),
        });
        return node;
    }
}
