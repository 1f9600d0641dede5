using System.Diagnostics;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Tests.Net;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Tests.ScreenFlow;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Game.Tests.Startup;

/// <summary>
/// A world laid out as the game's: a start scene with the data and analytics managers, and "GameScene"
/// with every manager and the four test screens. Its data folder is a fresh temporary one; the backend is
/// whatever address the test gives (a closed port by default). Disposing ends the world and clears the
/// process-wide state it touched.
/// </summary>
internal sealed class ManagersWorld : IDisposable
{
    public const string StartScene = "Start";
    public const string AppVersion = "1.4.2";

    private readonly List<string> _dataLoadedIn = new();

    public ManagersWorld(string? backendUrl = null, float timeStep = 1f / 60f, string? dataFolder = null)
    {
        ClearStatics();
        Config.SetBackendUrl(backendUrl ?? $"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/");
        _folder = new WorldFolder(dataFolder, "kingsmarch-start-");
        Log = new MemoryLogSink();
        World = new GameWorld(Log, new SystemRandomSource(7));
        World.Device.PersistentDataPath = DataFolder;
        World.Device.AppVersion = AppVersion;
        World.Device.SystemLanguage = "fi-FI";
        World.Device.AddResourceAssembly(typeof(GameDataReader).Assembly);
        World.RegisterScene(StartScene, BuildStart);
        World.RegisterScene(Scene.GameScenes.GameScene, BuildGame);
        Host = new HeadlessHost(World, timeStep);
        EventBroker.RegisterEvent(EventManagerEnum.DATA_LOADED, HeardDataLoaded);
    }

    private readonly WorldFolder _folder;

    public GameWorld World { get; }

    public MemoryLogSink Log { get; }

    public HeadlessHost Host { get; }

    public string DataFolder => _folder.Path;

    public string SavePath => Path.Combine(DataFolder, "ry.dat");

    public string CachePath => Path.Combine(DataFolder, "data.json");

    public ScreenLog Screens { get; } = new();

    /// <summary>The active scene's name at each DATA_LOADED heard, in order.</summary>
    public IReadOnlyList<string> DataLoadedIn => _dataLoadedIn;

    /// <summary>The frame of the last DATA_LOADED heard.</summary>
    public long DataLoadedFrame { get; private set; }

    public DataManager Data => DataManager.Instance!;

    public SaveData Save => DataManager.Instance!.data;

    public GameManager Flow => GameManager.Instance!;

    public ManagersWorld Start(string scene = Scene.GameScenes.GameScene)
    {
        World.LoadScene(scene);
        return this;
    }

    public void Frame() => Host.Step();

    public void Frames(int count) => Host.RunFrames(count);

    /// <summary>Runs frames at the pace of real time until the condition holds; false when the time ran out.</summary>
    public bool RunRealTimeUntil(Func<bool> condition, double seconds)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (!condition())
        {
            double now = clock.Elapsed.TotalSeconds;
            if (now > seconds)
            {
                return false;
            }
            World.RunFrame((float)(now - last), null);
            last = now;
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Starts and runs until the game data is in and the home screen was set up after the last DATA_LOADED.</summary>
    public void StartAndWaitForHome(string scene = Scene.GameScenes.GameScene, double seconds = 10)
    {
        Start(scene);
        WaitForHome(scene, seconds);
    }

    /// <summary>As <see cref="StartAndWaitForHome"/>, for a world whose game scene is loaded already.</summary>
    public void StartAndWaitForHomeAlreadyStarted(double seconds = 10) => WaitForHome(Scene.GameScenes.GameScene, seconds);

    private void WaitForHome(string scene, double seconds)
    {
        int expected = scene == Scene.GameScenes.GameScene ? 1 : 2;
        Assert.True(RunRealTimeUntil(() => _dataLoadedIn.Count >= expected && Screens.Count("Home.Setup(False, 0)") >= 1, seconds),
            $"no home screen within {seconds} s; log:\n{string.Join("\n", Log.Lines.Select(l => l.Message))}");
    }

    public void Dispose()
    {
        EventBroker.UnregisterEvent(EventManagerEnum.DATA_LOADED, HeardDataLoaded);
        World.Shutdown();
        ClearStatics();
        Config.UseBackendFromSetting();
        _folder.Dispose();
    }

    private static void ClearStatics()
    {
        DataManager.Instance = null;
        AnalyticsManager.Instance = null;
        GameManager.Instance = null;
        WalletManager.Instance = null;
        TutorialManager.Instance = null;
        SafeFile.BeforeReplace = null;
    }

    private void HeardDataLoaded()
    {
        _dataLoadedIn.Add(World.ActiveScene?.Name ?? "");
        DataLoadedFrame = World.Time.FrameCount;
    }

    private static void BuildStart(LoadedScene scene)
    {
        var managers = scene.AddRoot("Managers");
        managers.AddComponent<DataManager>();
        managers.AddComponent<AnalyticsManager>();
    }

    private void BuildGame(LoadedScene scene)
    {
        var managers = scene.AddRoot("Managers");
        managers.AddComponent<DataManager>();
        managers.AddComponent<AnalyticsManager>();
        var flow = new GameManager
        {
            battle = scene.AddRoot("Battle").Add(new TestBattle { Screens = Screens }),
            home = scene.AddRoot("Home").Add(new TestHome { Screens = Screens }),
            battleStart = scene.AddRoot("BattleStart").Add(new TestBattleStart { Screens = Screens }),
            battleResults = scene.AddRoot("BattleResults").Add(new TestBattleResults { Screens = Screens }),
        };
        var screenFlow = scene.AddRoot("Flow");
        screenFlow.Add(flow);
        screenFlow.AddComponent<WalletManager>();
        screenFlow.AddComponent<TutorialManager>();
    }
}
