using Kingsmarch.Engine.Raylib.Tests;
using Kingsmarch.Game.Scene.Development;

namespace Kingsmarch.Tests;

/// <summary>The settings popup, the name popup and the debug panel in a real window: full pictures, with their controls where they belong.</summary>
public sealed class SettingsScreenshotTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    public static TheoryData<string, string, int, int, int> Scenes => new()
    {
        // the scene, a colour of its controls, the band of rows it shows in (from, to), the fewest pixels of it there
        { SettingsScene.Name, "#5CCB4F", 250, 470, 3000 },     // the music and performance switches, on
        { SettingsScene.Name, "#5CCB4F", 560, 640, 2500 },     // the take-name button beside the name being typed
        { SettingsScene.Name, "#6C7599", 330, 420, 800 },      // the sound switch, off
        { SettingsScene.NamePopupName, "#5CCB4F", 480, 620, 3000 }, // the OK button
        { SettingsScene.DebugPanelName, "#42549A", 790, 845, 300 },    // the speed arrows, above the tab bar
        { SettingsScene.DebugBattleName, "#F2545B", 0, 70, 500 },   // the kill button beside the clock
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_scene_draws_a_full_picture_with_its_controls_in_place(string scene, string colour, int fromRow, int toRow, int fewest)
    {
        if (DisplayRunner.Unavailable() is { } reason)
        {
            Console.WriteLine($"Skipped the {scene} screenshot test: {reason}");
            return;
        }
        var image = GameScreenshot.Take(_temp, scene, ["--scene", scene, "--frames", "40"], 60);
        var wanted = Rgb(colour);
        var colours = new HashSet<(byte, byte, byte)>();
        int found = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                colours.Add(image[x, y]);
                if (y >= fromRow && y < toRow && Near(image[x, y], wanted))
                {
                    found++;
                }
            }
        }
        Assert.True(colours.Count > 64, $"only {colours.Count} colours");
        Assert.True(found >= fewest, $"{found} pixels near {colour} in rows {fromRow} to {toRow}, fewer than {fewest}");
    }

    private static (byte R, byte G, byte B) Rgb(string hex) =>
        (Convert.ToByte(hex[1..3], 16), Convert.ToByte(hex[3..5], 16), Convert.ToByte(hex[5..7], 16));

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 28 && Math.Abs(a.G - b.G) <= 28 && Math.Abs(a.B - b.B) <= 28;
}
