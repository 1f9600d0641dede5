using System.Diagnostics;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Home.Leaderboard;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene;
using Kingsmarch.Game.Scene.Development;
using Kingsmarch.Game.UI;

namespace Kingsmarch.Bench;

using Kingsmarch.Game.Battle;

/// <summary>
/// The game as the executable builds it, headless at its own screen size, started from its start scene on a
/// data folder that holds the save of a stone-age player with a full army (the tutorial done) and no backend
/// to be had, and then played by taps through the click-by-path driver and the pointer: the home screen on
/// the battle tab, the battle tab's button, a stone-age battle kept at 200 units, and the leaderboard that
/// opens after each battle won. Each state's frames are timed as the player reaches it.
/// </summary>
public sealed class GameRoadTour : IDisposable
{
    private const string BattleTabButton = "Home/Tabs/Battle";
    private const string CavemanCell = "Home/Content/BattleTab/Cells/Caveman";
    private const string ResultsContinue = "BattleResults/Continue";
    private const string LeaderboardClose = "Home/Leaderboard/Panel/Header/Close";

    /// <summary>Units kept fighting in the timed battle, both sides topped up as they fall, as in the earlier battle figure.</summary>
    public const int BattleUnits = 200;

    private readonly TourSettings _settings;
    private readonly string _folder;
    private readonly MemoryLogSink _log = new();
    private readonly GameWorld _world;
    private readonly HeadlessHost _host;
    private readonly UiDriver _ui;

    public GameRoadTour(TourSettings settings)
    {
        _settings = settings;
        _folder = Directory.CreateTempSubdirectory("kingsmarch-tour-").FullName;
        var gameData = GameDataReader.Read(GameDataReader.ReadBuiltInText()).gameData!;
        using (var file = File.Create(Path.Combine(_folder, "ry.dat")))
        {
            SaveFile.Write(ScreenSceneDriver.PlayerSave(gameData, HistoricPeriod.Caveman), file);
        }
        _world = GameSetup.CreateWorld(new LaunchOptions { DataDirectory = _folder, BackendUrl = new Uri("http://127.0.0.1:1/") }, _log);
        _world.Random = new SystemRandomSource(7);
        _world.LoadScene(GameScenes.StartScene);
        _host = new HeadlessHost(_world);
        _ui = new UiDriver(_host);
        // The game data comes from a real (refused) request, so the start waits in real time for its answer.
        var clock = Stopwatch.StartNew();
        while (_world.Find("Home") is not { ActiveInHierarchy: true })
        {
            Require(clock.Elapsed < TimeSpan.FromSeconds(30), "the home screen did not come");
            _host.Step();
            Thread.Sleep(1);
        }
        _host.RunFrames(60);
        _ui.Click(BattleTabButton);
        Require(_ui.IsActive("Home/Content/BattleTab"), "the battle tab's button did not open it");
    }

    private GameManager Flow => GameManager.Instance ?? throw new InvalidOperationException("the game scene has no screen flow");

    /// <summary>Frames of the home screen at rest on the battle tab.</summary>
    public Measurement IdleHome()
    {
        Action frame = _host.Step;
        OperationTimer.WarmUp(frame, _settings.WarmUpCalls, _settings.WarmUpSeconds);
        var timer = new OperationTimer();
        for (int i = 0; i < _settings.BatchSize * _settings.Batches; i++)
        {
            timer.Time(frame);
        }
        return timer.Summary(_settings.BatchSize);
    }

    /// <summary>
    /// The battle tab's button tapped while the tab is open, which opens it afresh: pressed in one frame, untimed,
    /// and released in the next, the frame that opens the tab and draws it, timed.
    /// </summary>
    public Measurement TabOpening()
    {
        var point = _ui.ScreenPointOf(BattleTabButton);
        Action press = () =>
        {
            _host.Input.Press(point);
            _host.Step();
            _host.Input.Release();
        };
        Action releaseFrame = _host.Step;
        Action tap = () =>
        {
            press();
            releaseFrame();
        };
        OperationTimer.WarmUp(tap, _settings.WarmUpCalls, _settings.WarmUpSeconds);
        var timer = new OperationTimer();
        for (int i = 0; i < _settings.BatchSize * _settings.Batches; i++)
        {
            press();
            timer.Time(releaseFrame);
        }
        Require(_ui.IsActive("Home/Content/BattleTab"), "the battle tab is not open after its taps");
        return timer.Summary(_settings.BatchSize);
    }

    /// <summary>
    /// The stone-age cell tapped and the battle that follows the search, kept at 200 units by the battle's own
    /// spawning in every frame (timed with it, as the test battle does it); the clock is stopped and the kings
    /// are out of reach so the battle runs on while it is measured. The battle is then won for the results.
    /// </summary>
    public Measurement Battle200()
    {
        DataManager.Instance!.gameData.gameData!.settings!.battleTime = 1e6f;
        StartBattle();
        var battle = Flow.battle;
        foreach (var entity in battle.allBattleEntities)
        {
            if (entity is BattleKing)
            {
                entity.health = entity.maxHealth = 1e12f;
            }
        }
        int nextSlot = 0;
        Action frame = () =>
        {
            nextSlot = TestBattleDriver.TopUp(battle, BattleUnits, nextSlot);
            _host.Step();
        };
        OperationTimer.WarmUp(frame, _settings.BattleWarmUpFrames, _settings.WarmUpSeconds);
        var timer = new OperationTimer();
        for (int i = 0; i < _settings.BatchSize * _settings.Batches; i++)
        {
            timer.Time(frame);
        }
        Require(battle.BattleActive, "the measured battle ended");
        int fighting = battle.allBattleEntities.Count(e => e is BattleUnit unit and not BattleKing && !unit.dead);
        Require(fighting >= BattleUnits * 9 / 10, $"the measured battle held {fighting} units, not {BattleUnits}");
        WinBattle();
        return timer.Summary(_settings.BatchSize);
    }

    /// <summary>
    /// After each battle won the leaderboard opens with the battle's experience and the player's row glides to
    /// its new place: every frame of the glide is timed, from the row's lift after the glide's delay to its
    /// landing. The first glide follows the 200-unit battle when that ran; each further one a battle started
    /// from the battle tab and won at once.
    /// </summary>
    public Measurement LeaderboardGlide()
    {
        var timer = new OperationTimer();
        var popup = Flow.home.leaderboardPopup;
        Action frame = _host.Step;
        int delayFrames = (int)MathF.Ceiling(LeaderboardPopup.GlideDelay / _host.TimeStep) + 1;
        // With more than one glide to time, one glide more is run first, untimed, to warm the code the rest run.
        bool warmUp = _settings.Glides > 1;
        int wanted = _settings.Glides + (warmUp ? 1 : 0);
        int glides = 0;
        for (int round = 0; glides < wanted && round < 3 * wanted; round++)
        {
            if (!_ui.IsActive("Home/Leaderboard"))
            {
                _ui.Click(BattleTabButton);
                StartBattle();
                WinBattle();
            }
            Require(_ui.IsActive("Home/Leaderboard"), "the leaderboard did not open after the battle");
            if (_host.RunUntil(() => popup.IsGliding, 120))
            {
                _host.RunFrames(delayFrames);
                bool timed = glides > 0 || !warmUp;
                for (int guard = 0; popup.IsGliding; guard++)
                {
                    Require(guard < 1000, "the glide did not end");
                    if (timed)
                    {
                        timer.Time(frame);
                    }
                    else
                    {
                        frame();
                    }
                }
                glides++;
            }
            // Any promotion and the new league's table, then the table is closed as a player closes it.
            _host.RunSeconds(LeaderboardPopup.PromotionDelay + LeaderboardPopup.NewLeagueDelay + 1f);
            _ui.Click(LeaderboardClose);
        }
        Require(timer.Count > 0, "no battle won moved the player's row on the leaderboard");
        return timer.Summary(_settings.GlideBatch);
    }

    /// <summary>Errors the game logged along the road; a figure taken over a failing game is no figure.</summary>
    public IEnumerable<string> Errors => _log.Errors;

    /// <summary>Taps the stone-age cell and waits through the search and the reveal until the battle runs.</summary>
    private void StartBattle()
    {
        _ui.Click(CavemanCell);
        Require(_ui.IsActive("BattleStart"), "the stone-age cell started no search");
        float seconds = Flow.battleStart.SearchTime + BattleStart.RevealTime + 1f;
        Require(_host.RunUntil(() => Flow.battle.BattleActive, (int)(seconds / _host.TimeStep) + 1), "the battle did not start after the search");
    }

    /// <summary>Ends the battle with the battle's own kill-king operation, waits for the results and taps continue.</summary>
    private void WinBattle()
    {
        Flow.battle.KillEnemyKing();
        Require(_host.RunUntil(() => _ui.IsActive(ResultsContinue), (int)(10f / _host.TimeStep)), "the results did not come");
        Require(_ui.IsActive("BattleResults/Win"), "the battle ended in a defeat");
        _ui.Click(ResultsContinue);
    }

    private static void Require(bool condition, string what)
    {
        if (!condition)
        {
            throw new InvalidOperationException(what);
        }
    }

    public void Dispose()
    {
        _world.Shutdown();
        Directory.Delete(_folder, recursive: true);
    }
}
