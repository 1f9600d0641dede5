using System.Diagnostics;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Platform;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Tests.Net;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Look;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene;
using Kingsmarch.Game.Scene.Home;
using Kingsmarch.Game.Tests.Startup;
using Kingsmarch.Game.Tutorial;
using Kingsmarch.Game.UI;

namespace Kingsmarch.Game.Tests.Settings;

using Kingsmarch.Game.Home;

/// <summary>
/// The game scene as the production builders make it (managers and screen flow), with the settings popup,
/// the name popup and the debug panel on a screen canvas of a headless 540 x 960 screen, the data folder a
/// temporary one (or the one given, for a restart) and no backend answering, so the game data comes from the
/// cache in the folder, else the built-in copy. Web pages are recorded, not opened. Started, it runs until
/// the game data is in and the home screen is up.
/// </summary>
internal sealed class SettingsWorld : IDisposable
{
    private readonly WorldFolder _folder;

    public SettingsWorld(string? dataFolder = null)
    {
        ClearStatics();
        SoundEvents.Record.Clear();
        Config.SetBackendUrl($"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/");
        _folder = new WorldFolder(dataFolder, "kingsmarch-settings-");
        SkipTheTutorial(DataFolder);
        Log = new MemoryLogSink();
        World = new GameWorld(Log, new SystemRandomSource(3));
        World.Screen = new ScreenInfo(540, 960);
        World.Device.PersistentDataPath = DataFolder;
        World.Device.AddResourceAssembly(typeof(GameDataReader).Assembly);
        World.Device.UrlLauncher = Launcher;
        World.RegisterScene(GameScenes.GameScene, Build);
        Host = new HeadlessHost(World);
        Driver = new UiDriver(Host);
        EventBroker.RegisterEvent(EventManagerEnum.PLAYER_NAME_CHANGED, HeardNameChanged);
    }

    public const string Popup = "Home/SettingPopup/Window";
    public const string NamePopup = "Home/SettingsNamePopup/Window";
    public const string Panel = "Debug/DebugPanel";

    public GameWorld World { get; }

    public MemoryLogSink Log { get; }

    public HeadlessHost Host { get; }

    public UiDriver Driver { get; }

    public string DataFolder => _folder.Path;

    public RecordingUrlLauncher Launcher { get; } = new();

    public SettingPopup Settings { get; private set; } = null!;

    public SettingsNamePopup NameEditor { get; private set; } = null!;

    public UIDebugOptions Debug { get; private set; } = null!;

    public int NameChanges { get; private set; }

    /// <summary>The frame in which the game data arrived.</summary>
    public long DataLoadedFrame { get; private set; } = -1;

    public DataManager Data => DataManager.Instance!;

    public SaveData Save => Data.data;

    public SettingsData GameSettings => Data.gameData.gameData!.settings!;

    /// <summary>
    /// The popups are looked at here, not the tutorial a new player starts with: the cached game data, which the
    /// game reads with no backend answering, skips it.
    /// </summary>
    private static void SkipTheTutorial(string folder)
    {
        string cache = Path.Combine(folder, "data.json");
        if (File.Exists(cache))
        {
            return;
        }
        var document = System.Text.Json.Nodes.JsonNode.Parse(GameDataReader.ReadBuiltInText())!;
        document["game_data"]!["settings"]!["skip_tutorial"] = true;
        File.WriteAllText(cache, document.ToJsonString());
    }

    /// <summary>Loads the game scene and runs until the home screen is up after the game data.</summary>
    public SettingsWorld Start()
    {
        World.LoadScene(GameScenes.GameScene);
        EventBroker.RegisterEvent(EventManagerEnum.DATA_LOADED, HeardDataLoaded);
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (DataLoadedFrame < 0 || World.Time.FrameCount <= DataLoadedFrame + 1)
        {
            Assert.True(clock.Elapsed.TotalSeconds < 20, "no game data within 20 s; log:\n" + string.Join("\n", Log.Lines.Select(l => l.Message)));
            double now = clock.Elapsed.TotalSeconds;
            World.RunFrame((float)Math.Min(now - last, 1.0 / 30), null);
            last = now;
            Thread.Sleep(1);
        }
        return this;
    }

    /// <summary>Opens the settings popup as the home screen's settings button does.</summary>
    public void OpenSettings()
    {
        Settings.Setup();
        Host.Step();
    }

    /// <summary>Empties the focused name field with Backspace and types a new name, as a player does.</summary>
    public void TypeName(string fieldPath, string name)
    {
        Driver.Click(fieldPath);
        var field = Driver.Node(fieldPath).GetComponent<Engine.Ui.Controls.UiInputField>()!;
        while (field.Text.Length > 0)
        {
            Driver.Key(Engine.Input.EditKeys.Backspace);
        }
        if (name.Length > 0)
        {
            Driver.Type(name);
        }
    }

    /// <summary>Ends the run as closing the window does: the game saves, then everything is torn down.</summary>
    public void Quit() => Host.Quit();

    public void Dispose()
    {
        EventBroker.UnregisterEvent(EventManagerEnum.PLAYER_NAME_CHANGED, HeardNameChanged);
        EventBroker.UnregisterEvent(EventManagerEnum.DATA_LOADED, HeardDataLoaded);
        World.Shutdown();
        ClearStatics();
        Config.UseBackendFromSetting();
        _folder.Dispose();
    }

    /// <summary>Writes a game-data cache, the built-in copy with its settings changed, for the next start to use.</summary>
    public void CacheGameData(Action<System.Text.Json.Nodes.JsonObject> changeSettings)
    {
        var root = System.Text.Json.Nodes.JsonNode.Parse(GameDataReader.ReadBuiltInText())!.AsObject();
        changeSettings(root["game_data"]!["settings"]!.AsObject());
        File.WriteAllText(Path.Combine(DataFolder, "data.json"), root.ToJsonString());
    }

    private void Build(LoadedScene scene)
    {
        GameSceneBuilder.Build(scene);
        var home = scene.Find(HomeScreenBuilder.RootName)!;
        Settings = home.GetComponentInChildren<SettingPopup>(includeInactive: true)!;
        NameEditor = home.GetComponentInChildren<SettingsNamePopup>(includeInactive: true)!;
        Debug = scene.Find(ScreenFlowBuilder.DebugCanvasName)!.GetComponentInChildren<UIDebugOptions>(includeInactive: true)!;
    }

    private void HeardNameChanged() => NameChanges++;

    private void HeardDataLoaded()
    {
        if (DataLoadedFrame < 0)
        {
            DataLoadedFrame = World.Time.FrameCount;
        }
    }

    private static void ClearStatics()
    {
        DataManager.Instance = null;
        AnalyticsManager.Instance = null;
        GameManager.Instance = null;
        WalletManager.Instance = null;
        TutorialManager.Instance = null;
        ObjectPoolManager.Instance = null;
    }
}
