using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Battle;
using Kingsmarch.Game.Tutorial;
using Kingsmarch.Game.UI;
using Kingsmarch.Game.Scene.Development;

namespace Kingsmarch.Bench;

using Kingsmarch.Game.Battle;
using Kingsmarch.Game.Battle.Shared;
using Kingsmarch.Game.Battle.Trees;

/// <summary>
/// Whole frames of a running battle on the real battle screen with 50, 200 and 1,000 live units, half on each
/// side: every unit runs its attack or defence tree, walks with its path agent and avoidance, plays its clips
/// (whose events deal the blows and launch the projectiles), and the battle runs its own step and heads-up
/// display. Units cannot die here (their health is out of reach), so the field keeps its size while they
/// fight; the opponent's buying tree is left out for the same reason. Each battle also runs with the field
/// questions done as plain scans over all entities instead of through the grid of positions, so the gain
/// shows in one run; and the questions alone, every unit's at once, on the same battles both ways. The baseline
/// is the 50-unit battle with the grid.
/// <para>
/// The battle moves on while it is measured, and some stretches of it cost more than others; every benchmark
/// therefore runs the same fixed number of frames after the same warm-up, so a battle and its plain-scan twin
/// are timed over the very same frames (both ways play them alike, as the answers are the same).
/// </para>
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 10, iterationCount: 20, invocationCount: 256)]
public class BattleSimulationBenchmarks
{
    private const float Step = 1f / 60f;

    private static readonly UnitName[] Caveman =
        [UnitName.Clubber, UnitName.Spearman, UnitName.StoneThrower, UnitName.Firestarter, UnitName.MammuthRider];

    private sealed class QuietLog : ILogSink
    {
        public void Write(LogLevel level, string message) { }
    }

    /// <summary>One battle's world and the single instances it answers to (the battles share the static fields).</summary>
    public sealed class Field(GameWorld world, DataManager data, TutorialManager tutorial, GameManager flow, ObjectPoolManager pool, WalletManager wallet)
    {
        public GameWorld World => world;

        public void Run() => Run(Step);

        /// <summary>One frame of the given length in seconds.</summary>
        public void Run(float seconds)
        {
            DataManager.Instance = data;
            TutorialManager.Instance = tutorial;
            GameManager.Instance = flow;
            ObjectPoolManager.Instance = pool;
            WalletManager.Instance = wallet;
            world.RunFrame(seconds);
        }

        public int Entities => flow.battle.allBattleEntities.Count;

        private readonly List<BattleEntity> _victims = new();
        private float _nudge = 1e-3f;

        /// <summary>
        /// The questions of one frame in which every unit asks: everyone nudged first, as the navigation moves
        /// them every frame (so the grid is built once, as in play); then each defender's target and its king's
        /// danger, each attacker's closest target, and every tenth unit's splash victims.
        /// </summary>
        public void AskQuestions()
        {
            var battle = flow.battle;
            var entities = battle.allBattleEntities;
            _nudge = -_nudge;
            for (int i = 0; i < entities.Count; i++)
            {
                var node = entities[i].Node;
                node.Position += new Vector3(_nudge, 0f, 0f);
            }
            for (int i = 0; i < entities.Count; i++)
            {
                var entity = entities[i];
                var position = entity.Node.Position;
                if (entity is BattleUnit { defender: true })
                {
                    battle.FindClosestTargetForDefender(position, entity.team);
                    battle.KingInDanger(entity.team);
                }
                else
                {
                    battle.FindClosestEntity(position, entity.team);
                }
                if (i % 10 == 0)
                {
                    battle.FindEntitiesInRange(position, 1f, entity.team, _victims);
                }
            }
        }
    }

    // Each benchmark runs in a process of its own, which builds only the battle it measures.
    private Field _field = null!;

    [GlobalSetup(Targets = [nameof(Battle50)])]
    public void Setup50() => _field = Build(50);

    [GlobalSetup(Targets = [nameof(Battle200), nameof(Questions200)])]
    public void Setup200() => _field = Build(200);

    [GlobalSetup(Targets = [nameof(Battle1000), nameof(Questions1000)])]
    public void Setup1000() => _field = Build(1000);

    [GlobalSetup(Targets = [nameof(Battle50PlainScans)])]
    public void Setup50Plain() => _field = Build(50, spatialQueries: false);

    [GlobalSetup(Targets = [nameof(Battle200PlainScans), nameof(Questions200PlainScans)])]
    public void Setup200Plain() => _field = Build(200, spatialQueries: false);

    [GlobalSetup(Targets = [nameof(Battle1000PlainScans), nameof(Questions1000PlainScans)])]
    public void Setup1000Plain() => _field = Build(1000, spatialQueries: false);

    [Benchmark(Baseline = true)]
    public void Battle50() => _field.Run();

    [Benchmark]
    public void Battle200() => _field.Run();

    [Benchmark]
    public void Battle1000() => _field.Run();

    [Benchmark]
    public void Battle50PlainScans() => _field.Run();

    [Benchmark]
    public void Battle200PlainScans() => _field.Run();

    [Benchmark]
    public void Battle1000PlainScans() => _field.Run();

    // A frame asks the field only a few dozen questions, so whole frames show little of their cost; these ask
    // every unit's questions at once on the same battles.

    [Benchmark]
    public void Questions200() => _field.AskQuestions();

    [Benchmark]
    public void Questions200PlainScans() => _field.AskQuestions();

    [Benchmark]
    public void Questions1000() => _field.AskQuestions();

    [Benchmark]
    public void Questions1000PlainScans() => _field.AskQuestions();

    /// <param name="spatialQueries">Answer the field questions through the grid (the game's way), or by plain scans.</param>
    public static Field Build(int count, bool spatialQueries = true)
    {
        DataManager.Instance = null;
        TutorialManager.Instance = null;
        GameManager.Instance = null;
        ObjectPoolManager.Instance = null;
        WalletManager.Instance = null;
        var world = new GameWorld(new QuietLog(), new SystemRandomSource(3));
        GameManager flow = null!;
        ObjectPoolManager pool = null!;
        DataManager data = null!;
        world.RegisterScene("Battle", scene =>
        {
            var gameData = GameDataReader.Read(GameDataReader.ReadBuiltInText());
            var settings = gameData.gameData!.settings!;
            settings.skipTutorial = true;
            settings.battleTime = 1e6f;
            var managers = scene.AddRoot("Managers");
            data = managers.Add(new DataManager { Enabled = false, gameData = gameData });
            data.translations.translations = gameData.gameData.translations;
            data.data = TestBattleDriver.ArmySave(gameData.gameData, HistoricPeriod.Caveman);
            DataManager.Instance = data;
            var battle = BattleSceneBuilder.Build(scene, out var pools);
            var root = scene.AddRoot("Screen Flow");
            flow = root.Add(new GameManager
            {
                battle = battle,
                home = scene.AddRoot("Home").AddComponent<Kingsmarch.Game.Home.Home>(),
                battleStart = scene.AddRoot("BattleStart").AddComponent<BattleStart>(),
                battleResults = scene.AddRoot("BattleResults").Add(new BareResults()),
            });
            root.AddComponent<WalletManager>();
            root.AddComponent<TutorialManager>();
            pool = root.Add(new ObjectPoolManager { poolGroups = BattleSceneBuilder.PoolGroups(pools) });
        });
        world.LoadScene("Battle");
        world.RunFrame(Step);
        data.FixDataAfterLoad();
        var field = new Field(world, data, TutorialManager.Instance!, flow, pool, WalletManager.Instance!);
        var battleController = flow.battle;
        battleController.spatialQueries = spatialQueries;
        flow.DisableAll();
        battleController.Setup(HistoricPeriod.Caveman);
        if (!battleController.BattleActive)
        {
            throw new InvalidOperationException("The benchmark battle did not start");
        }

        var random = new Random(11);
        var entities = battleController.allBattleEntities;
        for (int i = entities.Count; i < count; i++)
        {
            var team = i % 2 == 0 ? Team.Player : Team.Enemy;
            float side = team == Team.Player ? -1f : 1f;
            var unit = pool.GetPooledObject(Caveman[random.Next(Caveman.Length)].ToString())!.GetComponent<BattleUnit>()!;
            unit.Node.Position = new Vector3(random.NextSingle() * 10f - 5f, side * (2f + random.NextSingle() * 8f), 0f);
            entities.Add(unit);
            unit.Setup(team, defender: false);
            unit.Activate();
        }
        foreach (var entity in entities)
        {
            entity.health = entity.maxHealth = 1e12f;
            if (entity is BattleUnit unit && unit.behaviorTreeAttack.Root is null)
            {
                // Templates that do not carry their trees yet get them here.
                unit.behaviorTreeAttack.Root = UnitAttackTree.Build();
                unit.behaviorTreeDefend.Root = unit is BattleKing ? KingTree.Build() : UnitDefendTree.Build();
                unit.behaviorTreeAttack.SetVariable(TreeVariables.Unit, new SharedBattleUnit(unit));
                unit.behaviorTreeDefend.SetVariable(TreeVariables.Unit, new SharedBattleUnit(unit));
            }
        }
        battleController.behaviorTree.Enabled = false;
        // Warm: the units meet, the first shots fly and the pool has grown to what the fight needs.
        for (int i = 0; i < 600; i++)
        {
            field.Run();
        }
        return field;
    }
}
