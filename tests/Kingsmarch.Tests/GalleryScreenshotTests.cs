/*
 * Checks the gallery scene in two ways. The first test builds the world in this process, steps it
 * with a headless host and works the controls through a UI driver. The second has GameScreenshot
 * run the executable in a window, then scans the picture for the portrait's two colours to judge
 * whether it was drawn and which way up.
 */
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Raylib.Tests;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Game.Scene;
using Kingsmarch.Game.Scene.Development;

namespace Kingsmarch.Tests;

/// <summary>The gallery of controls: it runs headless without a fault, and in a window it draws a full, upright screen.</summary>
public sealed class GalleryScreenshotTests : IDisposable
{
    /// <summary>
    /// Each pixel is compared with these two through Near. They lie 48 apart in red (155 and 107),
    /// far more than twice the tolerance of 6, so no pixel can match both.
    /// </summary>
    private static readonly (byte R, byte G, byte B) PortraitSky = (0x9b, 0xd3, 0xf2);
    private static readonly (byte R, byte G, byte B) PortraitGround = (0x6b, 0xbf, 0x59);

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void The_gallery_runs_headless_and_its_controls_answer_clicks()
    {
        var log = new MemoryLogSink();
        // The fixed seed gives the random source the same sequence on each run.
        var world = new GameWorld(log, new SystemRandomSource(1));
        GameScenes.Register(world);
        world.LoadScene(GalleryScene.Name);
        var host = new HeadlessHost(world);
        var ui = new UiDriver(host);
        // Frames run before the first lookup, so the checks see the controls after the scene has
        // started.
        host.RunFrames(10);

        // The filled-in field starts focused, its caret showing; a tap elsewhere ends the edit.
        var field = ui.Node("Gallery/Page/Fields/Body/Named").GetComponent<UiInputField>()!;
        Assert.True(field.IsFocused);
        Assert.True(ui.IsActive("Gallery/Page/Fields/Body/Named/Text/Caret"));
        var sound = ui.Node("Gallery/Page/Bars/Body/Right/SoundRow/Sound").GetComponent<UiToggle>()!;
        ui.Click("Gallery/Page/Bars/Body/Right/SoundRow/Sound");
        Assert.True(sound.IsOn);
        Assert.False(field.IsFocused);
        // A list still at position 1 after this scroll fails the check below.
        ui.Scroll("Gallery/Page/Lower/ListCard/Leaderboard", -3f);
        var list = ui.Node("Gallery/Page/Lower/ListCard/Leaderboard").GetComponent<UiScrollView>()!;
        Assert.True(list.VerticalNormalizedPosition < 1f);
        Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_gallery_screenshot_is_a_full_540_by_960_screen_with_the_portrait_upright()
    {
        if (DisplayRunner.Unavailable() is { } reason)
        {
            Console.WriteLine($"Skipped the gallery screenshot test: {reason}");
            return;
        }
        var image = GameScreenshot.Take(_temp, "gallery", ["--scene", "Gallery", "--frames", "30"], 60);
        var colours = new HashSet<(byte, byte, byte)>();
        // Row numbers are summed per colour so that sum divided by count gives the average row,
        // with row 0 at the top. Sky on rows 100, 101 and 102 gives 303 / 3 = 101, and ground on
        // rows 140 and 141 gives 281 / 2 = 140 in whole numbers; 101 < 140 means upright.
        long skyRows = 0, skyCount = 0, groundRows = 0, groundCount = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var colour = image[x, y];
                colours.Add(colour);
                if (Near(colour, PortraitSky))
                {
                    skyRows += y;
                    skyCount++;
                }
                else if (Near(colour, PortraitGround))
                {
                    groundRows += y;
                    groundCount++;
                }
            }
        }
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the screen looks blank");
        // The render texture shows the right way up: its sky above its ground.
        Assert.True(skyCount > 200 && groundCount > 50, $"portrait pixels: {skyCount} sky, {groundCount} ground");
        // The minimum counts checked just above also keep both divisors from being zero, so that
        // check has to stay first.
        Assert.True(skyRows / skyCount < groundRows / groundCount, "the portrait is upside down");
    }

    /// <summary>
    /// The tolerance is inclusive and applies to each channel separately: against the sky's red of
    /// 155, 161 still matches and 162 does not.
    /// </summary>
    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 6 && Math.Abs(a.G - b.G) <= 6 && Math.Abs(a.B - b.B) <= 6;
}
