using System.Numerics;
using System.Reflection;
using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Battle;
using Kingsmarch.Game.Tutorial;
using Kingsmarch.Game.UI;
using Kingsmarch.Game.Scene.Development;

namespace Kingsmarch.Game.Tests.Fixtures;

using Kingsmarch.Game.Battle;
using Kingsmarch.Game.Battle.Shared;
using Kingsmarch.Game.Battle.Trees;

/// <summary>
/// The battle for tests, as the game builds it: the real battle screen (its field, bases, templates, pool and
/// heads-up display) from the production scene builders, the screen flow, wallet and tutorial managers, the
/// built-in game data and a fresh save. Whole battles run from <c>Setup</c> to the hand-over to the results
/// screen, with the player idle or scripted (it presses every train button the moment its morale allows);
/// single units can be put on the field as the battle does, or the field driven by hand (<see cref="ForTasks"/>).
/// Frames are fixed steps of scaled time. Every battle test's single instances are cleared here, before and
/// after each use.
/// </summary>
internal sealed class BattleFixture : IDisposable
{
    public const string SceneName = "TestBattleField";

    /// <summary>The game's own default frame rate, the one whole battles are played at.</summary>
    public const float GameFrame = 1f / 30f;

    private readonly Action<GameMasterData>? _changeData;
    private readonly bool _tutorial;
    private readonly bool _hiddenBases;
    private readonly bool _pointsEffects;

    /// <param name="tutorial">Leave the tutorial on, so a battle is the tutorial's.</param>
    /// <param name="changeData">Changes the built-in game data before the scene is built.</param>
    /// <param name="hiddenBases">Bases never shown yet, as before the first battle of a run.</param>
    /// <param name="pointsEffects">A fallen unit's points fly to their counter as in the game, instead of being credited at once.</param>
    public BattleFixture(
        bool tutorial = false, float timeStep = 0.1f, int seed = 7, Action<GameMasterData>? changeData = null,
        bool hiddenBases = false, bool pointsEffects = false)
    {
        ClearStatics();
        _pointsEffects = pointsEffects;
        _tutorial = tutorial;
        _changeData = changeData;
        _hiddenBases = hiddenBases;
        Log = new MemoryLogSink();
        World = new GameWorld(Log, new SystemRandomSource(seed));
        Host = new HeadlessHost(World, timeStep);
        World.RegisterScene(SceneName, Build);
        World.LoadScene(SceneName);
        // The pool makes its copies when it starts, in the first frame.
        Host.Step();
    }

    public GameWorld World { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; }

    public GameManager Flow { get; private set; } = null!;

    /// <summary>The results screen, which keeps every hand-over; and the home screen, which counts its showings.</summary>
    public RecordingResults Results { get; private set; } = null!;

    public RecordingHome Home { get; private set; } = null!;

    public Battle Battle => Flow.battle;

    public DataManager Data => DataManager.Instance!;

    public SaveData Save => Data.data;

    public SettingsData Settings => Data.gameData.gameData!.settings!;

    public double Now => World.Time.Time;

    public void Frame() => Host.Step();

    public void Frames(int count) => Host.RunFrames(count);

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>The player's and the opponent's base.</summary>
    public CombatBase PlayerBase => Battle.bases.Find(b => b.team == Team.Player)!;

    public CombatBase EnemyBase => Battle.bases.Find(b => b.team != Team.Player)!;

    /// <summary>The player's territory line and the opponent's, as the field lays them out.</summary>
    public static float PlayerLineY => BattleLayout.PlayerKing.Y + BattleLayout.TerritoryLineOffset;

    public static float EnemyLineY => -PlayerLineY;

    /// <summary>Starts a battle of <paramref name="period"/> with the save as it is; runs no frame.</summary>
    public Battle StartBattle(HistoricPeriod period = HistoricPeriod.Caveman)
    {
        Flow.DisableAll();
        Battle.Setup(period);
        return Battle;
    }

    /// <summary>Gives the player a new record with the army of <paramref name="period"/> in every slot.</summary>
    public void GiveArmyOf(HistoricPeriod period)
    {
        Data.data = TestBattleDriver.ArmySave(Data.gameData.gameData!, period);
        Data.FixDataAfterLoad();
    }

    /// <summary>
    /// Puts a pooled unit on the field as the battle does: listed, set up and (unless told otherwise) activated.
    /// </summary>
    /// <param name="still">Switch its behaviour trees off, so it stands where it is put and fights nobody on its own.</param>
    public BattleUnit Place(UnitName name, Team team, Vector3 position, bool activate = true, bool defender = false, bool? still = null)
    {
        var unit = Pool.GetPooledObject(name.ToString())!.GetRequiredComponent<BattleUnit>();
        unit.Node.Position = position;
        Battle.allBattleEntities.Add(unit);
        unit.Setup(team, defender);
        if (activate)
        {
            unit.Activate();
        }
        if (still ?? _unitsStill)
        {
            Hold(unit);
        }
        return unit;
    }

    // ---- A field the tests drive by hand ----

    /// <summary>The centre of each side's spawn area, as the field lays it out.</summary>
    public static readonly Vector3 PlayerSpawn = new(BattleLayout.PlayerKing + BattleLayout.SpawnAreaOffset, 0f);

    public static readonly Vector3 EnemySpawn = -PlayerSpawn;

    private bool _unitsStill;

    /// <summary>
    /// The battle screen shown without a set-up, for tests of single tasks and shots: no kings, no defenders, the
    /// controller's own frame step (clock, morale, display) and the opponent's tree switched off; the tests set
    /// the battle's state themselves. Units put on the field stand still unless <paramref name="trees"/> gives
    /// them their own trees.
    /// </summary>
    public static BattleFixture ForTasks(bool trees = false, float timeStep = 0.05f, int seed = 11, Action<GameMasterData>? changeData = null)
    {
        var fixture = new BattleFixture(timeStep: timeStep, seed: seed, changeData: changeData) { _unitsStill = !trees };
        var battle = fixture.Battle;
        battle.Enabled = false;
        battle.behaviorTree.Enabled = false;
        battle.Node.SetActive(true);
        return fixture;
    }

    public float TimeStep => Host.TimeStep;

    public void SetActive(bool active) => SetField("_battleActive", active);

    public void SetWinner(Team winner) => SetField("_winner", winner);

    public void SetPoints(float player, float enemy)
    {
        SetField("_playerPoints", player);
        SetField("_enemyPoints", enemy);
    }

    /// <summary>An opponent of the stone age with these five unit slots (Primary1 to Heavy) and this morale.</summary>
    public void SetOpponent(UnitName[] slots, float morale, float limit)
    {
        var enemy = new EnemyData(HistoricPeriod.Caveman, true, Data.data, Data.gameData.gameData!, World.Random);
        var table = new Dictionary<UnitSlot, UnitName>();
        var order = new[] { UnitSlot.Primary1, UnitSlot.Primary2, UnitSlot.Ranged1, UnitSlot.Ranged2, UnitSlot.Heavy };
        for (int i = 0; i < order.Length; i++)
        {
            table[order[i]] = i < slots.Length ? slots[i] : UnitName.None;
        }
        typeof(EnemyData).GetField(nameof(EnemyData.unitSlots))!.SetValue(enemy, table);
        SetField("_enemyData", enemy);
        SetField("_enemyMoraleLimit", limit);
        Battle.enemyMorale = morale;
    }

    public IReadOnlyList<QueueUnit> EnemyQueue => Battle.EnemyBuildQueue;

    private void SetField(string name, object value) =>
        (typeof(Battle).GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException($"Battle has no field {name}")).SetValue(Battle, value);

    /// <summary>A stone-age king of <paramref name="team"/>, created and set up as the battle does, with fixed values.</summary>
    public BattleKing PlaceKing(Team team, Vector3 position)
    {
        var template = Battle.kingTemplates.Find(t => t.GetPrototypeComponent<BattleKing>()!.kingName == KingName.CavemanKing)!;
        var node = template.Instantiate(Battle.unitsContainer);
        node.Position = position;
        var king = node.GetRequiredComponent<BattleKing>();
        Battle.allBattleEntities.Add(king);
        var values = new Dictionary<KingAspect, float>
        {
            [KingAspect.HP] = 400, [KingAspect.Damage] = 30, [KingAspect.Rof] = 2, [KingAspect.Range] = 2, [KingAspect.Speed] = 1,
        };
        king.Setup(team, values);
        king.Activate();
        if (_unitsStill)
        {
            Hold(king);
        }
        return king;
    }

    /// <summary>A tree of its own on the unit's node running <paramref name="root"/>, with "unit", "speed" and (unless told otherwise) "battle" set.</summary>
    public BehaviourTree Run(BattleUnit unit, BehaviourTask root, bool repeat = false, bool setBattle = true)
    {
        var tree = unit.Node.Add(new BehaviourTree("Test", root) { RestartWhenComplete = repeat });
        tree.SetVariable(TreeVariables.Unit, new SharedBattleUnit(unit));
        tree.SetVariable(TreeVariables.Speed, new SharedFloat(unit.speed));
        if (setBattle)
        {
            tree.SetVariable(TreeVariables.Battle, new SharedBattle(Battle));
        }
        return tree;
    }

    /// <summary>Switches the unit's own trees off: it stands where it is and fights nobody unless a test says so.</summary>
    private static void Hold(BattleUnit unit)
    {
        unit.behaviorTreeAttack.Enabled = false;
        unit.behaviorTreeDefend.Enabled = false;
    }

    public ObjectPoolManager Pool { get; private set; } = null!;

    /// <summary>Copies the pool holds now, active or not.</summary>
    public int PooledCount => CountPooled(activeOnly: false);

    /// <param name="PeakUnits">Most entities on the field at once.</param>
    public sealed record Outcome(bool PlayerWon, Team Winner, float Seconds, int PeakUnits);

    /// <summary>Most copies of each pooled template in use at once, over every battle played with <c>countPooled</c>.</summary>
    public Dictionary<string, int> PeakInUse { get; } = new();

    /// <summary>Copies of each pooled template, active or not.</summary>
    public Dictionary<string, int> CopiesByName()
    {
        var counts = new Dictionary<string, int>();
        foreach (var group in Pool.poolGroups)
        {
            foreach (var child in group.containerTransform!.Children)
            {
                counts[child.Name] = counts.GetValueOrDefault(child.Name) + 1;
            }
        }
        return counts;
    }

    private readonly Dictionary<string, int> _inUse = new();

    private void SampleInUse()
    {
        _inUse.Clear();
        foreach (var group in Pool.poolGroups)
        {
            foreach (var child in group.containerTransform!.Children)
            {
                if (child.ActiveSelf)
                {
                    _inUse[child.Name] = _inUse.GetValueOrDefault(child.Name) + 1;
                }
            }
        }
        foreach (var (name, count) in _inUse)
        {
            PeakInUse[name] = Math.Max(PeakInUse.GetValueOrDefault(name), count);
        }
    }

    /// <summary>Plays one battle against an opponent of <paramref name="period"/> with a player of the same period.</summary>
    /// <param name="beforeFrame">Called before every frame the battle screen is up.</param>
    public Outcome Play(HistoricPeriod period, bool scriptedPlayer, float maxSeconds = 400f, bool countPooled = false, Action<Battle>? beforeFrame = null)
    {
        GiveArmyOf(period);
        StartBattle(period);
        if (!Battle.BattleActive)
        {
            throw new InvalidOperationException("The battle did not start: " + string.Join(" | ", Log.Errors));
        }
        double start = World.Time.Time;
        int peak = 0;
        while (Battle.Node.ActiveSelf)
        {
            if (scriptedPlayer && Battle.BattleActive)
            {
                var buttons = Battle.unitTrainButtons;
                for (int i = 0; i < buttons.Count; i++)
                {
                    if (buttons[i].button.IsInteractable)
                    {
                        buttons[i].TrainUnit();
                    }
                }
            }
            beforeFrame?.Invoke(Battle);
            Host.Step();
            peak = Math.Max(peak, Battle.allBattleEntities.Count);
            if (countPooled)
            {
                SampleInUse();
            }
            if (World.Time.Time - start > maxSeconds)
            {
                throw new InvalidOperationException($"The battle did not end within {maxSeconds} s");
            }
        }
        var winner = Battle.Winner;
        return new Outcome(winner == Team.Player, winner, (float)(World.Time.Time - start), peak);
    }

    /// <summary>The containers of the pooled unit copies and of the pooled projectiles.</summary>
    public SceneNode UnitsContainer { get; private set; } = null!;

    public SceneNode ProjectilesContainer { get; private set; } = null!;

    /// <summary>Every pooled unit copy.</summary>
    public IEnumerable<BattleUnit> PooledUnits => UnitsContainer.Children.Select(c => c.GetComponent<BattleUnit>()).OfType<BattleUnit>();

    /// <summary>Copies of the pool still active: units, projectiles and points effects.</summary>
    public int ActivePooled => CountPooled(activeOnly: true);

    private int CountPooled(bool activeOnly)
    {
        int count = 0;
        foreach (var group in Pool.poolGroups)
        {
            foreach (var child in group.containerTransform!.Children)
            {
                if (!activeOnly || child.ActiveSelf)
                {
                    count++;
                }
            }
        }
        return count;
    }

    public void Dispose()
    {
        World.Shutdown();
        ClearStatics();
    }

    /// <summary>Forgets every single instance a battle world sets, so no test sees another's managers.</summary>
    public static void ClearStatics()
    {
        DataManager.Instance = null;
        TutorialManager.Instance = null;
        WalletManager.Instance = null;
        GameManager.Instance = null;
        ObjectPoolManager.Instance = null;
        IconManager.Instance = null;
    }

    private void Build(LoadedScene scene)
    {
        var managers = scene.AddRoot("Managers");
        var gameData = GameDataReader.Read(GameDataReader.ReadBuiltInText());
        var settings = gameData.gameData!.settings!;
        settings.skipTutorial = !_tutorial;
        settings.showPointsEffectInBattle &= _pointsEffects;
        _changeData?.Invoke(gameData);
        // A fresh player with a melee and a ranged unit to train and one defender.
        var save = new SaveData();
        save.unitSlots[UnitSlot.Primary1] = UnitName.Clubber;
        save.unitSlots[UnitSlot.Ranged1] = UnitName.StoneThrower;
        save.defenceSlots[DefenceSlot.MiddleFront] = UnitName.Spearman;
        var data = managers.Add(new DataManager { Enabled = false, gameData = gameData, data = save });
        data.translations.translations = gameData.gameData.translations;
        DataManager.Instance = data;

        var battle = BattleSceneBuilder.Build(scene, out var pools);
        UnitsContainer = pools.Units;
        ProjectilesContainer = pools.Projectiles;
        Results = scene.AddRoot("BattleResults").Add(new RecordingResults { Clock = () => World.Time.Time });
        Home = scene.AddRoot("Home").Add(new RecordingHome());
        var flow = scene.AddRoot("Screen Flow");
        Flow = flow.Add(new GameManager
        {
            battle = battle,
            home = Home,
            battleStart = scene.AddRoot("BattleStart").AddComponent<BattleStart>(),
            battleResults = Results,
        });
        flow.AddComponent<WalletManager>();
        flow.AddComponent<TutorialManager>();
        Pool = flow.Add(new ObjectPoolManager { poolGroups = BattleSceneBuilder.PoolGroups(pools) });
        if (_hiddenBases)
        {
            // Bases that have never been shown have not started when the first battle is set up.
            foreach (var combatBase in battle.bases)
            {
                combatBase.Node.SetActive(false);
            }
        }
    }
}
