using BenchmarkDotNet.Attributes;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Development;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Bench;

using Kingsmarch.Game.Battle;

/// <summary>
/// Whole frames of the battle the player runs: the game scene's test battle (the battle screen with its
/// heads-up display, the screen flow, the sound managers and the portrait stage), stepped by the headless host
/// so every frame also draws into the headless backend, and kept at 50, 200, 1,000 and 2,000 units by the
/// battle's own spawning as units fall. Only the kings are out of reach and the clock is stopped, so the
/// battle runs on while it is measured. The baseline is the 50-unit battle; the pure-logic battle of
/// <see cref="BattleSimulationBenchmarks"/> is the figure to hold these against in the same run.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[MinColumn]
[MaxColumn]
[SimpleJob(launchCount: 1, warmupCount: 6, iterationCount: 15, invocationCount: 128)]
public class GameSceneBattleBenchmarks
{
    private const float Step = 1f / 60f;

    private sealed class QuietLog : ILogSink
    {
        public void Write(LogLevel level, string message) { }
    }

    /// <summary>One game-scene battle's world, its host and the single instances it answers to.</summary>
    public sealed class Field
    {
        private readonly HeadlessHost _host;
        private readonly DataManager _data;
        private readonly TutorialManager? _tutorial;
        private readonly GameManager _flow;
        private readonly ObjectPoolManager _pool;
        private readonly WalletManager? _wallet;
        private readonly SoundManager? _sound;
        private readonly SoundEventManager? _soundEvents;
        private readonly IconManager? _icons;

        /// <param name="keepClock">Keep the battle's own clock and mortal kings, so the battle ends as in the game.</param>
        public Field(int units, int seed = 3, float step = Step, bool keepClock = false)
        {
            DataManager.Instance = null;
            TutorialManager.Instance = null;
            GameManager.Instance = null;
            ObjectPoolManager.Instance = null;
            WalletManager.Instance = null;
            SoundManager.Instance = null;
            SoundEventManager.Instance = null;
            IconManager.Instance = null;
            World = new GameWorld(new QuietLog(), new SystemRandomSource(seed));
            World.RegisterScene(TestBattleScene.Name, scene => TestBattleScene.Create(scene, HistoricPeriod.Caveman, units));
            _host = new HeadlessHost(World, step);
            World.LoadScene(TestBattleScene.Name);
            _data = DataManager.Instance ?? throw new InvalidOperationException("The test battle has no data manager");
            // A clock that never runs out; the kings are put out of reach once the battle has set them up.
            if (!keepClock)
            {
                _data.gameData.gameData!.settings!.battleTime = 1e6f;
            }
            _host.Step();
            _flow = GameManager.Instance!;
            _pool = ObjectPoolManager.Instance!;
            _tutorial = TutorialManager.Instance;
            _wallet = WalletManager.Instance;
            _sound = SoundManager.Instance;
            _soundEvents = SoundEventManager.Instance;
            _icons = IconManager.Instance;
            _host.Step();
            if (!_flow.battle.BattleActive)
            {
                throw new InvalidOperationException("The benchmark battle did not start");
            }
            foreach (var entity in _flow.battle.allBattleEntities)
            {
                if (keepClock)
                {
                    break;
                }
                if (entity is BattleKing)
                {
                    entity.health = entity.maxHealth = 1e12f;
                }
            }
        }

        public GameWorld World { get; }

        /// <summary>The headless backend the frames draw into.</summary>
        public Kingsmarch.Engine.Drawing.RecordingRenderBackend Renderer => _host.Renderer;

        public Battle Battle => _flow.battle;

        /// <summary>One frame of the host's time step.</summary>
        public void Run()
        {
            DataManager.Instance = _data;
            TutorialManager.Instance = _tutorial;
            GameManager.Instance = _flow;
            ObjectPoolManager.Instance = _pool;
            WalletManager.Instance = _wallet;
            SoundManager.Instance = _sound;
            SoundEventManager.Instance = _soundEvents;
            IconManager.Instance = _icons;
            _host.Step();
        }
    }

    private Field _field = null!;

    [Params(50, 200, 1000, 2000)]
    public int Units;

    [GlobalSetup]
    public void Setup()
    {
        _field = new Field(Units);
        // Warm: the armies fill up, meet, fall and are topped up, and the pool has grown to what the fight needs.
        for (int i = 0; i < 900; i++)
        {
            _field.Run();
        }
    }

    [Benchmark]
    public void Frame() => _field.Run();
}
