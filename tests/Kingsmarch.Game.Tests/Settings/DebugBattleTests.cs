/*
 * Plays the development battle scene through its debug panel in a headless world and checks the
 * panel's groups, the time scale and the units' overlays. The constructor clears the manager
 * singletons, builds the world, loads the scene and runs two frames, so each test begins inside a
 * running battle. Tests click through the driver, let the host run frames and read the outcome
 * from the panel, the battle and the world. Dispose undoes all this in order: world, singletons,
 * folder.
 */
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Development;
using Kingsmarch.Game.Tests.Foundation;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Game.Tests.Settings;

using Kingsmarch.Game.Battle;

/// <summary>The debug panel in a battle: the development battle scene with the panel, the game data in debug mode.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class DebugBattleTests : IDisposable
{
    private const string Panel = "Debug/DebugPanel";

    private readonly GameWorld _world;
    private readonly HeadlessHost _host;
    private readonly UiDriver _driver;

    public DebugBattleTests()
    {
        ClearStatics();
        // The fixed seed makes the world's random draws repeat from run to run.
        _world = new GameWorld(new MemoryLogSink(), new SystemRandomSource(11)) { Screen = new ScreenInfo(540, 960) };
        // A fresh folder for each test, set before the scene loads, so that no save or cache of
        // another test is picked up.
        _world.Device.PersistentDataPath = Directory.CreateTempSubdirectory("kingsmarch-debug-battle-").FullName;
        SettingsScene.Register(_world);
        _world.LoadScene(SettingsScene.DebugBattleName);
        _host = new HeadlessHost(_world);
        _driver = new UiDriver(_host);
        // The driver starts the battle in the first frame.
        _host.RunFrames(2);
    }

    public void Dispose()
    {
        string folder = _world.Device.PersistentDataPath;
        _world.Shutdown();
        ClearStatics();
        // Deleted only after the shutdown, so the folder is still there while the world is torn
        // down.
        Directory.Delete(folder, recursive: true);
    }

    private Battle Battle => GameManager.Instance!.battle;

    private bool Shows(string group) => _driver.IsActive($"{Panel}/{group}");

    [Fact]
    public void A_battle_shows_the_battle_controls_and_its_end_the_home_controls_at_x1_again()
    {
        Assert.True(DataManager.Instance!.gameData.gameData!.settings!.debugMode);
        Assert.True(Battle.BattleActive);
        Assert.True(Shows("BattleButtons"));
        Assert.False(Shows("HomeButtons"));
        _driver.Click(Panel + "/Speed/Faster");
        // One step up from x1. Leaving x1 here gives the later check for 1 a meaning: the end of
        // the battle must have reset the speed.
        Assert.Equal(2f, _world.Time.TimeScale);

        _driver.Click(Panel + "/BattleButtons/KillEnemyKing");
        // The end comes over several frames, so the test waits for it, 600 frames at the longest.
        Assert.True(_host.RunUntil(() => !Battle.BattleActive, 600));
        // The end routine has cleared the battle's flag, the rewards are still to come: the button does nothing.
        Assert.True(Shows("BattleButtons"));
        _driver.Click(Panel + "/BattleButtons/KillEnemyKing");
        Assert.True(_host.RunUntil(() => Shows("HomeButtons"), 600));

        Assert.False(Shows("BattleButtons"));
        Assert.Equal("x1", _driver.Text(Panel + "/Speed/Value"));
        Assert.Equal(1f, _world.Time.TimeScale);
        // The button was clicked twice, yet just one Hard reward may be there.
        Assert.Single(Battle.Rewards, r => r.type == Kingsmarch.Game.Data.CurrencyType.Hard);
        Assert.DoesNotContain(((MemoryLogSink)_world.Log.Sink).Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_next_battle_keeps_the_speed_chosen_on_the_home_screen()
    {
        _driver.Click(Panel + "/BattleButtons/KillEnemyKing");
        Assert.True(_host.RunUntil(() => Shows("HomeButtons"), 900));
        // Chosen only once the home controls are back, because the end of a battle resets the
        // speed to x1. One step down from there is x0.5.
        _driver.Click(Panel + "/Speed/Slower");

        GameManager.Instance!.StartBattle();
        _host.Step();

        Assert.True(Shows("BattleButtons"));
        Assert.Equal("x0.5", _driver.Text(Panel + "/Speed/Value"));
        Assert.Equal(0.5f, _world.Time.TimeScale);
    }

    [Fact]
    public void The_range_and_icon_buttons_flip_the_units_overlays()
    {
        var flow = GameManager.Instance!;

        // The units have run many frames with the overlays off before the first flip.
        _host.RunFrames(30);
        AssertOverlaysShow(false, false);

        _driver.Click(Panel + "/BattleButtons/Range");
        // The flags belong to the game manager and change with the click itself; the units follow
        // in the next frame.
        Assert.Equal((true, false), (flow.debugShowUnitRange, flow.debugShowUnitIcons));
        AssertOverlaysShow(true, false);
        _driver.Click(Panel + "/BattleButtons/UnitIcons");
        Assert.Equal((true, true), (flow.debugShowUnitRange, flow.debugShowUnitIcons));
        AssertOverlaysShow(true, true);
        _driver.Click(Panel + "/BattleButtons/Range");
        Assert.Equal((false, true), (flow.debugShowUnitRange, flow.debugShowUnitIcons));
        AssertOverlaysShow(false, true);
    }

    /// <summary>After the next frame, every unit on the field shows its range circle and icon as the options say.</summary>
    private void AssertOverlaysShow(bool range, bool icon)
    {
        _host.Step();
        // Inactive units and those that serve as icons are left out, since the options are checked
        // on fielded units alone.
        var units = Battle.allBattleEntities.OfType<BattleUnit>().Where(u => u.Node.ActiveInHierarchy && !u.IsUsedAsIcon).ToList();
        // Assert.All passes on an empty list, so without this line a field with no units would
        // count as a success.
        Assert.NotEmpty(units);
        Assert.All(units, u => Assert.Equal((range, icon), (u.rangeCircle.ActiveSelf, u.unitIcon.Node.ActiveSelf)));
    }

    private static void ClearStatics()
    {
        // Static fields outlive a world. They are cleared before the world is built and again
        // after its shutdown, so no test meets the managers of another.
        DataManager.Instance = null;
        GameManager.Instance = null;
        WalletManager.Instance = null;
        TutorialManager.Instance = null;
        ObjectPoolManager.Instance = null;
        IconManager.Instance = null;
    }
}
