using BenchmarkDotNet.Attributes;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Look;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Home.Leaderboard;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Home;

namespace Kingsmarch.Bench;

/// <summary>
/// The leaderboard popup with its 100 rows on a 540 x 960 screen, drawn into a backend that records nothing:
/// a frame while the player's row glides (the longest glide, 2.5 s, with its place counting), a frame of the
/// open table at rest for comparison, and <c>AddScore</c> on a table of 100 rows.
/// </summary>
[MemoryDiagnoser]
public class LeaderboardBenchmarks
{
    private const float Step = 1f / 60f;

    /// <summary>Frames of glide measured per invocation: 1.5 s of the 2.5 s glide, the count changing about every other frame.</summary>
    public const int GlideFrames = 90;

    private sealed class QuietLog : ILogSink
    {
        public void Write(LogLevel level, string message) { }
    }

    private RecordingRenderBackend _backend = null!;
    private GameWorld _world = null!;
    private LeaderboardPopup _popup = null!;
    private SaveData _save = null!;
    private List<LeaderboardPlayerData> _table = null!;

    [GlobalSetup]
    public void Setup()
    {
        _backend = new RecordingRenderBackend(new ScreenInfo(540, 960)) { Recording = false };
        _world = new GameWorld(new QuietLog(), new SystemRandomSource(5));
        _world.Screen = new ScreenInfo(540, 960);
        var gameData = GameDataReader.Read(GameDataReader.ReadBuiltInText());
        _save = new SaveData { playerName = "Player1234", currentLanguage = "en", leaderboardScore = 5000f };
        _world.RegisterScene("Bench", scene =>
        {
            var managers = scene.AddRoot("Managers");
            var data = managers.Add(new DataManager { Enabled = false, data = _save, gameData = gameData });
            data.translations.translations = gameData.gameData!.translations;
            var canvas = new UiBuilder().ScreenCanvas(scene, "Screen");
            _popup = LeaderboardPopupBuilder.Build(canvas.Node);
            LeaderboardPopupBuilder.Manager(managers, _popup);
        });
        _world.LoadScene("Bench");
        LeaderboardManager.Instance!.GenerateLeague();
        _table = Copy(_save.leaderboardData.players);
        EventBroker.ExecuteEvent(EventManagerEnum.DATA_LOADED);
        Frames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Shutdown();

    /// <summary>Opens the popup afresh with a battle's score and runs to the first frame of the glide.</summary>
    [IterationSetup(Target = nameof(GlideFrame))]
    public void StartGlide()
    {
        _popup.Close();
        _save.leaderboardData.players = Copy(_table);
        _save.leaderboardScore = 5000f;
        // The player's row starts last among the rows, as built, so it moves 40 places or more: the longest glide.
        _popup._playerCell.Node.SiblingIndex = LeaderboardManager.GeneratedPlayers;
        _popup.Setup(2000f);
        for (int i = 0; i < 200 && !IsLifted(); i++)
        {
            _world.RunFrame(Step, _backend);
        }
        if (!IsLifted())
        {
            throw new InvalidOperationException("the glide did not start");
        }
    }

    [Benchmark(OperationsPerInvoke = GlideFrames)]
    public void GlideFrame() => Frames(GlideFrames);

    [IterationSetup(Target = nameof(RestFrame))]
    public void OpenAtRest()
    {
        _popup.Close();
        _popup.Setup(0f);
        Frames(3);
    }

    [Benchmark(OperationsPerInvoke = GlideFrames, Baseline = true)]
    public void RestFrame() => Frames(GlideFrames);

    [Benchmark]
    public void AddScore() => LeaderboardManager.Instance!.AddScore(150f);

    private bool IsLifted() => _popup.IsGliding && _popup._playerAnimator.GetFlag(Kingsmarch.Game.Animation.AnimationHash.Active);

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _world.RunFrame(Step, _backend);
        }
    }

    private static List<LeaderboardPlayerData> Copy(List<LeaderboardPlayerData> rows)
    {
        var copy = new List<LeaderboardPlayerData>(rows.Count);
        foreach (var row in rows)
        {
            copy.Add(new LeaderboardPlayerData { name = row.name, score = row.score, player = row.player });
        }
        return copy;
    }
}
