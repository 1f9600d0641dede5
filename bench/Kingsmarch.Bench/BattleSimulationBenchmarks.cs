using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Battle;
using Kingsmarch.Game.Tutorial;
using Kingsmarch.Game.UI;

namespace Kingsmarch.Bench;

using Kingsmarch.Game.Battle;
using Kingsmarch.Game.Battle.Shared;
using Kingsmarch.Game.Battle.Trees;

/// <summary>
/// Whole frames of a running battle on the real battle screen with 50, 200 and 1,000 live units, half on each
/// side: every unit runs its attack or defence tree, walks with its path agent and avoidance, plays its clips
/// (whose events deal the blows and launch the projectiles), and the battle runs its own step and heads-up
/// display. Units cannot die here (their health is out of reach), so the field keeps its size while they
/// fight; the opponent's buying tree is left out for the same reason. The baseline is the 50-unit battle.
/// </summary>
[MemoryDiagnoser]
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

        public void Run()
        {
            DataManager.Instance = data;
            TutorialManager.Instance = tutorial;
            GameManager.Instance = flow;
            ObjectPoolManager.Instance = pool;
            WalletManager.Instance = wallet;
            world.RunFrame(Step);
        }

        public int Entities => flow.battle.allBattleEntities.Count;
    }

    private Field _units50 = null!;
    private Field _units200 = null!;
    private Field _units1000 = null!;

    [GlobalSetup]
    public void Setup()
    {
        _units50 = Build(50);
        _units200 = Build(200);
        _units1000 = Build(1000);
    }

    [Benchmark(Baseline = true)]
    public void Battle50() => _units50.Run();

    [Benchmark]
    public void Battle200() => _units200.Run();

    [Benchmark]
    public void Battle1000() => _units1000.Run();

    public static Field Build(int count)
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
                battleResults = scene.AddRoot("BattleResults").AddComponent<BattleResults>(),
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
