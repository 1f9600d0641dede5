/*
 * Checks the portrait sheet scene in two ways. The first test builds the world in process, runs it
 * headless and inspects the icon manager, the images and the log. The second takes a screenshot of
 * the scene and counts pixels near two reference colours in each half of the picture; it needs a
 * display and ends early without one. Both share a temporary folder that is removed after each
 * test.
 */
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Raylib.Tests;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene;
using Kingsmarch.Game.Scene.Development;

namespace Kingsmarch.Tests;

/// <summary>The portrait sheet: 25 still and 25 live portraits, headless without a fault and, in a window, drawn.</summary>
[Collection(GameWorldCollection.Name)]
public sealed class PortraitsSceneTests : IDisposable
{
    private const int Portraits = 25;
    private static readonly (byte R, byte G, byte B) PlayerBlue = (0x3D, 0xA5, 0xF4);
    private static readonly (byte R, byte G, byte B) StageGreen = (0x2F, 0x4A, 0x3A);

    private readonly TempFolder _temp = new();

    public void Dispose()
    {
        // The manager is reached through a static field, so it is cleared here to keep one test's
        // icons from reaching the next.
        IconManager.Instance = null;
        _temp.Dispose();
    }

    [Fact]
    public void The_sheet_points_every_image_at_a_portrait_without_a_fault()
    {
        var log = new MemoryLogSink();
        var world = new GameWorld(log, new SystemRandomSource(3));
        world.Device.PersistentDataPath = _temp.File("data");
        GameScenes.Register(world);
        world.LoadScene(PortraitsScene.Name);
        var host = new HeadlessHost(world);
        try
        {
            host.RunSeconds(6f);

            var icons = IconManager.Instance!;
            Assert.Equal(Portraits, icons.unitTemplates.Count);
            Assert.Equal(Portraits, icons.StaticUnitIcons.Count);
            var images = world.Find("Portrait Sheet")!.GetComponentsInChildren<UiRawImage>().ToList();
            // Each portrait appears twice, once still and once live, hence 50 images for 25 units.
            Assert.Equal(2 * Portraits, images.Count);
            Assert.All(images, image => Assert.True(image.Node.ActiveInHierarchy && image.Texture is not null, image.Node.Path));
            // The live images all show the one render texture, so exactly half of the images must
            // refer to it.
            Assert.Equal(Portraits, images.Count(i => i.Texture == icons.unitRenderTexture));
            Assert.True(icons.animatedUnitCamera.Node.ActiveInHierarchy);
            Assert.DoesNotContain(log.Lines, line => line.Level >= LogLevel.Warning);
        }
        finally
        {
            host.Quit();
        }
    }

    [Fact]
    public void The_sheet_screenshot_shows_portraits_in_both_halves()
    {
        if (DisplayRunner.Unavailable() is { } reason)
        {
            Console.WriteLine($"Skipped the portrait sheet screenshot: {reason}");
            return;
        }
        var image = GameScreenshot.Take(_temp, "portraits", ["--scene", PortraitsScene.Name, "--frames", "120"]);
        var colours = new HashSet<(byte, byte, byte)>();
        // Index 0 counts the upper half and index 1 the lower; an odd middle row falls to the
        // lower half.
        var blue = new long[2];
        var stage = new long[2];
        for (int y = 0; y < image.Height; y++)
        {
            int half = y < image.Height / 2 ? 0 : 1;
            for (int x = 0; x < image.Width; x++)
            {
                var colour = image[x, y];
                colours.Add(colour);
                if (Near(colour, PlayerBlue))
                {
                    blue[half]++;
                }
                else if (Near(colour, StageGreen))
                {
                    stage[half]++;
                }
            }
        }
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the screen looks blank");
        // The still sheet fills the upper half, the live one the lower: both show the stage and blue-team units.
        for (int half = 0; half < 2; half++)
        {
            // Judging the halves separately keeps a well-filled one from hiding an empty one.
            Assert.True(stage[half] > 5000 && blue[half] > 1000, $"half {half}: {stage[half]} stage pixels, {blue[half]} blue ones");
        }
    }

    /// <summary>
    /// Allows 8 steps a channel either way, so a red of 0x3D (61) matches 53 to 69. Byte
    /// differences are computed as int and cannot wrap.
    /// </summary>
    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 8 && Math.Abs(a.G - b.G) <= 8 && Math.Abs(a.B - b.B) <= 8;
}
