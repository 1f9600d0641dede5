/*
 * Checks the four development scenes of the units tab in two ways. The first theory builds a world
 * in the test's own process, steps it through a headless host, then inspects its nodes, log and
 * data folder. The second takes a picture through GameScreenshot and judges its pixels alone. Both
 * work in the test case's own temp folder, and Dispose clears the game's static instances after
 * each case.
 */
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Raylib.Tests;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Home.UnitsTab;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene;
using Kingsmarch.Game.Scene.Development;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Tests;

/// <summary>The units tab's development scenes: headless without a fault, and in a window drawn, not blank.</summary>
[Collection(GameWorldCollection.Name)]
public sealed class UnitsTabSceneTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) StageGreen = (0x2F, 0x4A, 0x3A);

    private readonly TempFolder _temp = new();

    public void Dispose()
    {
        // These statics outlive the test object, so an instance left set would be seen by the next
        // test in the process.
        DataManager.Instance = null;
        WalletManager.Instance = null;
        TutorialManager.Instance = null;
        GameManager.Instance = null;
        IconManager.Instance = null;
        _temp.Dispose();
    }

    [Theory]
    [InlineData(UnitsTabScene.Name, UnitName.None)]
    [InlineData(UnitsTabScene.NewName, UnitName.None)]
    [InlineData(UnitsTabScene.BoughtName, UnitName.Axeman)]
    [InlineData(UnitsTabScene.BuyableName, UnitName.MammuthRider)]
    public void Each_scene_opens_the_tab_and_the_popup_it_shows_without_a_fault(string scene, UnitName popupUnit)
    {
        var log = new MemoryLogSink();
        var world = new GameWorld(log, new SystemRandomSource(5));
        // Set before the scene loads, so that the data folder is the temp one and the check for
        // ry.dat below looks in the right place.
        world.Device.PersistentDataPath = _temp.File("data");
        GameScenes.Register(world);
        world.LoadScene(scene);
        var host = new HeadlessHost(world);
        try
        {
            host.RunSeconds(1f);

            var tab = world.FindFirst<UnitsTab>()!;
            Assert.True(tab.Node.ActiveInHierarchy);
            // UnitName.None stands for a scene without a popup: the popup must then be closed, and
            // for a named unit open on that unit's cell.
            Assert.Equal(popupUnit != UnitName.None, tab.unitPopup.Node.ActiveSelf);
            if (popupUnit != UnitName.None)
            {
                Assert.Equal(popupUnit, tab.unitPopup.UpgradeCell!.UpgradeData!.unitName);
            }
            // Every tree shown so far has its cells, one per unit its slot can buy.
            Assert.NotEmpty(tab.Node.GetComponentsInChildren<UnitUpgradeCell>());
            Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning);
            Assert.False(File.Exists(Path.Combine(_temp.File("data"), "ry.dat")));
        }
        finally
        {
            host.Quit();
        }
    }

    [Theory]
    [InlineData(UnitsTabScene.Name)]
    [InlineData(UnitsTabScene.NewName)]
    [InlineData(UnitsTabScene.BoughtName)]
    [InlineData(UnitsTabScene.BuyableName)]
    public void The_screenshot_of_each_scene_is_not_blank_and_shows_portraits(string scene)
    {
        // Without a display the case returns early and counts as passed, with the reason on the
        // console.
        if (DisplayRunner.Unavailable() is { } reason)
        {
            Console.WriteLine($"Skipped the units tab screenshot: {reason}");
            return;
        }
        var image = GameScreenshot.Take(_temp, scene, ["--scene", scene, "--frames", "60"]);
        var colours = new HashSet<(byte, byte, byte)>();
        long stage = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var colour = image[x, y];
                colours.Add(colour);
                if (Near(colour, StageGreen))
                {
                    stage++;
                }
            }
        }
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the screen looks blank");
        Assert.True(stage > 3000, $"only {stage} pixels of the portraits' stage: no portrait shows");
    }

    /// <summary>
    /// Each channel may differ by 8 either way, so StageGreen (47, 74, 58) takes red 39 to 55,
    /// green 66 to 82 and blue 50 to 66. Bytes subtract as ints, so a negative difference does not
    /// wrap.
    /// </summary>
    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 8 && Math.Abs(a.G - b.G) <= 8 && Math.Abs(a.B - b.B) <= 8;
}
