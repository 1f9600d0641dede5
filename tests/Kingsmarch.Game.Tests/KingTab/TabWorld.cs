using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using DefenceTabComponent = Kingsmarch.Game.Home.DefenceTab.DefenceTab;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Development;
using Kingsmarch.Game.Scene.Home;
using Kingsmarch.Game.Tutorial;
using KingTabComponent = Kingsmarch.Game.Home.KingTab.KingTab;
using BattleController = Kingsmarch.Game.Battle.Battle;

namespace Kingsmarch.Game.Tests.KingTab;

/// <summary>
/// The king and defence tabs as the production builders make them, in the home screen's content area of the
/// tabs' development stage (managers, the hidden battle screen and the portrait stage), headless. The save
/// is a new player's with the tutorial done, changed by the test; the game data is the built-in copy,
/// changed likewise. Tabs open as the home screen opens them; everything else goes through clicks.
/// </summary>
internal sealed class TabWorld : IDisposable
{
    public const string SceneName = "TabTest";
    public const string Content = TabStage.RootName + "/Content";
    public const string King = Content + "/" + KingTabBuilder.TabName;
    public const string Defence = Content + "/" + DefenceTabBuilder.TabName;

    public TabWorld(Action<SaveData>? changeSave = null, Action<GameMasterData>? changeData = null)
    {
        ClearStatics();
        SoundEvents.Record.Clear();
        Log = new MemoryLogSink();
        World = new GameWorld(Log, new SystemRandomSource(5));
        World.RegisterScene(SceneName, Build);
        World.LoadScene(SceneName);
        Host = new HeadlessHost(World);
        Ui = new UiDriver(Host);

        var data = GameDataReader.Read(GameDataReader.ReadBuiltInText());
        changeData?.Invoke(data);
        var save = new SaveData { playerName = "Tester", userId = "TEST" };
        save.finishedTutorialSteps.Add(TutorialStepID.TUTORIAL_FINISHED);
        changeSave?.Invoke(save);
        Manager = DataManager.Instance!;
        Manager.gameData = data;
        Manager.translations.translations = data.gameData!.translations;
        Manager.data = save;
        Host.Step();
        Icons.PrepareUnits();
        Host.Step();
    }

    public GameWorld World { get; }

    public HeadlessHost Host { get; }

    public UiDriver Ui { get; }

    public MemoryLogSink Log { get; }

    public DataManager Manager { get; }

    public SaveData Save => Manager.data;

    public GameData Data => Manager.gameData.gameData!;

    public KingTabComponent KingTab { get; private set; } = null!;

    public DefenceTabComponent DefenceTab { get; private set; } = null!;

    public IconManager Icons { get; private set; } = null!;

    public BattleController Battle { get; private set; } = null!;

    public SceneNode Marker { get; private set; } = null!;

    /// <summary>As the home screen opens a tab: the other one hidden, then this one opened; one frame runs.</summary>
    public void OpenKingTab()
    {
        DefenceTab.Hide();
        KingTab.Open();
        Host.Step();
    }

    public void OpenDefenceTab()
    {
        KingTab.Hide();
        DefenceTab.Open();
        Host.Step();
    }

    public void Click(string path) => Ui.Click(path);

    public bool Shown(string path) => Ui.IsActive(path);

    public string Text(string path) => Ui.Text(path);

    /// <summary>The sound events posted since the last call, oldest first.</summary>
    public List<string> TakeSounds()
    {
        var names = SoundEvents.Record.Names();
        SoundEvents.Record.Clear();
        return names;
    }

    public void Dispose()
    {
        World.Shutdown();
        ClearStatics();
        SoundEvents.Record.Clear();
    }

    private void Build(LoadedScene scene)
    {
        var stage = TabStage.Build(scene, "Tab", "home.king");
        KingTab = KingTabBuilder.Build(stage.Content);
        DefenceTab = DefenceTabBuilder.Build(stage.Content);
        KingTab.tabButton = stage.Marker;
        DefenceTab.tabButton = stage.Marker;
        Icons = stage.Icons;
        Battle = stage.Battle;
        Marker = stage.Marker;
    }

    private static void ClearStatics()
    {
        DataManager.Instance = null;
        WalletManager.Instance = null;
        GameManager.Instance = null;
        TutorialManager.Instance = null;
        ObjectPoolManager.Instance = null;
        IconManager.Instance = null;
    }
}
