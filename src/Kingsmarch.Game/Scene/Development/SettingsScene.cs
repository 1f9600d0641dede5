using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Look;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Battle;
using Kingsmarch.Game.Scene.Home;

namespace Kingsmarch.Game.Scene.Development;

using Kingsmarch.Game.Home;
using Kingsmarch.Game.UI;

/// <summary>
/// Development scenes of the settings popup, the name popup and the debug panel, for looking at them:
/// <list type="bullet">
/// <item>"Settings": the settings popup over the home screen, music on, sounds off, smooth play on, and a
/// new name being typed, so the take-name button and the caret show; the data gives a community address,
/// so the community buttons show too.</item>
/// <item>"NamePopup": the name popup, open for typing.</item>
/// <item>"DebugPanel": the debug panel's home controls over the home screen, at normal speed.</item>
/// <item>"DebugBattle": the test battle with the debug panel, the game data in debug mode.</item>
/// </list>
/// The built-in game data and a fresh save are installed by hand; the data manager is never started, so
/// nothing is read from or written to disk.
/// </summary>
public static class SettingsScene
{
    public const string Name = "Settings";
    public const string NamePopupName = "NamePopup";
    public const string DebugPanelName = "DebugPanel";
    public const string DebugBattleName = "DebugBattle";

    /// <summary>An address of the documentation domain, so the community buttons show without leading anywhere real.</summary>
    public const string ExampleCommunityUrl = "https://example.org/";

    /// <summary>The name shown being typed in the "Settings" scene.</summary>
    public const string TypedName = "Zoë the Bold";

    public static void Register(GameWorld world)
    {
        world.RegisterScene(Name, CreateSettings);
        world.RegisterScene(NamePopupName, CreateNamePopup);
        world.RegisterScene(DebugPanelName, CreateDebugPanel);
        world.RegisterScene(DebugBattleName, CreateDebugBattle);
    }

    public static void CreateSettings(LoadedScene scene)
    {
        var home = HomeWithData(scene);
        var popup = home.settingPopup;
        scene.AddRoot("Show").Add(new Show(() =>
        {
            var manager = DataManager.Instance!;
            manager.gameData.gameData!.settings!.communityUrl = ExampleCommunityUrl;
            manager.data.allowMusic = true;
            manager.data.allowSound = false;
            manager.data.performance = true;
            GameManager.Instance!.GoToHome();
            popup.Setup();
            popup.nameInputField.Focus();
            popup.nameInputField.Text = TypedName;
        }));
    }

    public static void CreateNamePopup(LoadedScene scene)
    {
        var home = HomeWithData(scene);
        var popup = home.Node.GetComponentInChildren<SettingsNamePopup>(includeInactive: true)!;
        scene.AddRoot("Show").Add(new Show(() =>
        {
            GameManager.Instance!.GoToHome();
            popup.Setup();
            popup.nameInputField.Focus();
        }));
    }

    public static void CreateDebugPanel(LoadedScene scene)
    {
        HomeWithData(scene);
        var panel = scene.Find(ScreenFlowBuilder.DebugCanvasName)!.GetComponentInChildren<UIDebugOptions>(includeInactive: true)!;
        scene.AddRoot("Show").Add(new Show(() =>
        {
            DataManager.Instance!.gameData.gameData!.settings!.debugMode = true;
            GameManager.Instance!.GoToHome();
            panel.ToggleDebugOptions();
        }));
    }

    /// <summary>The test battle, whose screens carry the debug panel, with the game data in debug mode.</summary>
    public static void CreateDebugBattle(LoadedScene scene)
    {
        TestBattleScene.Create(scene);
        // On start, after the test battle's driver has installed the game data on waking.
        scene.AddRoot("Debug Mode").Add(new Show(() => DataManager.Instance!.gameData.gameData!.settings!.debugMode = true));
    }

    /// <summary>The game scene with the data manager holding the built-in data and a fresh save; the popups are the home screen's own.</summary>
    private static Home HomeWithData(LoadedScene scene)
    {
        // The game scene's battle and screens, but a data manager that is never started, so nothing touches the disk.
        scene.AddRoot("Managers").Add(new DataManager { Enabled = false });
        // Before the screens, so their translated labels find the texts when they first show.
        scene.AddRoot("Game Data").Add(new InstallBuiltInData());
        var flow = scene.AddRoot(GameSceneBuilder.ManagersName);
        var battle = BattleAssemblyBuilder.Build(scene, flow);
        ScreenFlowBuilder.Build(scene, flow, battle);
        return scene.Find(HomeScreenBuilder.RootName)!.GetComponent<Home>()!;
    }

    /// <summary>Installs the built-in game data and a fresh save when it wakes, as the data manager would after a load.</summary>
    private sealed class InstallBuiltInData : Component
    {
        protected override void OnWake()
        {
            var manager = DataManager.Instance ?? throw new InvalidOperationException("The scene needs its data manager");
            BuiltInGameData.Install(manager, World);
            manager.data = new SaveData();
            manager.FixDataAfterLoad();
        }
    }

    /// <summary>Sets the scene's screen up when the scene starts, once every object has woken.</summary>
    private sealed class Show(Action show) : Component
    {
        protected override void OnStart() => show();
    }
}
