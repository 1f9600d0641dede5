/*
 * Checks the development scenes of the king and defence tabs in two ways. The first theory builds
 * a world in this process, runs ten headless frames and asks the UI tree whether the expected view
 * and tab are active, with no warning logged. The second takes a picture of the scene through
 * GameScreenshot and counts pixels near colours that belong to each view; without a display it
 * prints the reason and returns.
 */
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Raylib.Tests;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene;
using Kingsmarch.Game.Scene.Development;

namespace Kingsmarch.Tests;

/// <summary>The king and defence tabs' development scenes: headless they reach their view without a fault, and in a window they draw it.</summary>
[Collection(GameWorldCollection.Name)]
public sealed class TabScenesTests : IDisposable
{
    /// <summary>
    /// Constants, because the InlineData attributes below build their paths from them and accept
    /// only compile-time values.
    /// </summary>
    private const string King = TabStage.RootName + "/Content/KingTab";
    private const string Defence = TabStage.RootName + "/Content/DefenceTab";

    private static readonly (byte R, byte G, byte B) Stage = (0x2F, 0x4A, 0x3A);
    private static readonly (byte R, byte G, byte B) Grass = (0x3F, 0x6B, 0x3A);
    private static readonly (byte R, byte G, byte B) Experience = (0x45, 0xD6, 0xC4);

    private readonly TempFolder _temp = new();

    /// <summary>
    /// The managers are static and outlive the world that made them. xUnit disposes the class after
    /// each case, so clearing them here keeps one case's managers out of the next test.
    /// </summary>
    public void Dispose()
    {
        IconManager.Instance = null;
        DataManager.Instance = null;
        WalletManager.Instance = null;
        GameManager.Instance = null;
        _temp.Dispose();
    }

    [Theory]
    [InlineData(KingTabScene.Name, King + "/Showcase/Select/Selected")]
    [InlineData(KingTabScene.LockedName, King + "/Showcase/Unlock/Mask")]
    [InlineData(DefenceTabScene.Name, Defence + "/Chooser")]
    [InlineData(DefenceTabScene.PopupName, Defence + "/DefencePopup/Panel/Buy/Disabled")]
    public void Each_scene_opens_its_tab_on_its_view_without_a_fault(string scene, string shown)
    {
        var log = new MemoryLogSink();
        var world = new GameWorld(log, new SystemRandomSource(3));
        // The data path is set and the scenes are registered before LoadScene, which finds a scene
        // by its name and should start on the temporary folder.
        world.Device.PersistentDataPath = _temp.File("data");
        GameScenes.Register(world);
        world.LoadScene(scene);
        var host = new HeadlessHost(world);
        try
        {
            host.RunFrames(10);

            var ui = new UiDriver(host);
            Assert.True(ui.IsActive(shown), shown);
            // The scene's name decides the tab: names that start with King expect the King tab,
            // the others the Defence tab. A new scene for a third tab would need its own case
            // here.
            Assert.True(ui.IsActive(TabStage.RootName + "/Tabs/" + (scene.StartsWith("King", StringComparison.Ordinal) ? "King" : "Defence") + "/Selected"));
            Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning);
        }
        finally
        {
            // Runs when an assertion fails too, so a failed case does not leave its world running.
            host.Quit();
        }
    }

    [Theory]
    [InlineData(KingTabScene.Name)]
    [InlineData(KingTabScene.LockedName)]
    [InlineData(DefenceTabScene.Name)]
    [InlineData(DefenceTabScene.PopupName)]
    public void The_screenshot_of_each_scene_shows_its_tab(string scene)
    {
        if (DisplayRunner.Unavailable() is { } reason)
        {
            Console.WriteLine($"Skipped the {scene} screenshot: {reason}");
            return;
        }
        var image = GameScreenshot.Take(_temp, scene, ["--scene", scene, "--frames", "30"]);
        var colours = new HashSet<(byte, byte, byte)>();
        long stage = 0, grass = 0, experience = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var colour = image[x, y];
                colours.Add(colour);
                stage += Near(colour, Stage) ? 1 : 0;
                grass += Near(colour, Grass) ? 1 : 0;
                experience += Near(colour, Experience) ? 1 : 0;
            }
        }
        Assert.True(colours.Count > 150, $"only {colours.Count} colours: the screen looks blank");
        // All three counts are taken for each picture, but only the one that fits the scene is
        // checked. The last branch is left for the defence popup alone.
        if (scene.StartsWith("King", StringComparison.Ordinal))
        {
            // The king's portrait on the portrait stage's ground fills the frame in the middle.
            Assert.True(stage > 10_000, $"{stage} portrait pixels");
        }
        else if (scene == DefenceTabScene.Name)
        {
            Assert.True(grass > 20_000, $"{grass} pixels of the base");
        }
        else
        {
            // The popup's shade darkens the base; its price in experience stands out.
            Assert.True(experience > 500, $"{experience} pixels of the experience price");
        }
    }

    /// <summary>
    /// A tolerance of 8 keeps the counts apart: the greens of Stage and Grass are 74 and 107, 33
    /// apart, while two tolerances span only 16, so no pixel counts as both.
    /// </summary>
    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 8 && Math.Abs(a.G - b.G) <= 8 && Math.Abs(a.B - b.B) <= 8;
}
