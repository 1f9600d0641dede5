using Kingsmarch.Engine.Raylib.Tests;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Scene.Battle;
using Xunit.Abstractions;
using Kingsmarch.Game.Scene.Development;

namespace Kingsmarch.Tests;

/// <summary>
/// The test battle in each period, photographed in a window half a minute in, when both armies fight in the
/// middle of the field. The pictures are kept for people to look at; the test checks that each is a full
/// battle picture in both sides' colours and that no two periods look alike.
/// </summary>
public sealed class PeriodBattleScreenshotTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) PlayerBlue = (0x3D, 0xA5, 0xF4);
    private static readonly (byte R, byte G, byte B) EnemyOrange = (0xF2, 0x6B, 0x3A);

    /// <summary>The rows of the field: under the clock, above the train buttons.</summary>
    private const int FieldTop = 80;
    private const int FieldBottom = 800;

    private readonly TempFolder _temp = new();
    private readonly ITestOutputHelper _output;

    public PeriodBattleScreenshotTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _temp.Dispose();

    /// <summary>Where the pictures are kept after the run.</summary>
    public static string ShotFolder => Path.Combine(Path.GetTempPath(), "kingsmarch-battle-shots");

    [Fact]
    public async Task A_battle_in_every_period_is_drawn_in_full_in_both_colours_and_each_period_looks_its_own()
    {
        if (DisplayRunner.Unavailable() is { } reason)
        {
            Console.WriteLine($"Skipped the period battle screenshots: {reason}");
            return;
        }
        Directory.CreateDirectory(ShotFolder);
        var periods = Enum.GetValues<HistoricPeriod>();
        var runs = periods.Select(period => Task.Run(() =>
        {
            // Taken in the test's own folder: test runs side by side (worktrees, CI) share the kept folder.
            string shot = _temp.File($"battle-{period}.png");
            var result = DisplayRunner.RunDotnet(
                ExecutablePath,
                ["--scene", TestBattleScene.Name, "--period", period.ToString(), "--seconds", "12", "--screenshot", shot, "--data-dir", _temp.File("data-" + period)],
                TimeSpan.FromSeconds(150));
            return (period, shot, result);
        })).ToArray();
        var results = await Task.WhenAll(runs);

        var fields = new Dictionary<HistoricPeriod, (long R, long G, long B)>();
        foreach (var (period, shot, result) in results)
        {
            Assert.True(result.ExitCode == 0, $"{period}: {result.Describe()}\n{result.Output}");
            _output.WriteLine($"{period}: {Keep(shot)}");
            var image = PngImage.Decode(File.ReadAllBytes(shot));
            Assert.Equal((540, 960), (image.Width, image.Height));

            var colours = new HashSet<int>();
            long blue = 0, orange = 0, r = 0, g = 0, b = 0;
            for (int y = FieldTop; y < FieldBottom; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    var colour = image[x, y];
                    colours.Add(colour.R << 16 | colour.G << 8 | colour.B);
                    blue += Near(colour, PlayerBlue) ? 1 : 0;
                    orange += Near(colour, EnemyOrange) ? 1 : 0;
                    r += colour.R;
                    g += colour.G;
                    b += colour.B;
                }
            }
            _output.WriteLine($"  {colours.Count} colours, {blue} blue and {orange} orange pixels");
            // A drawn battlefield has thousands of shades (ground, buildings, figures, shots, bursts); a blank or
            // half-drawn screen has a handful.
            Assert.True(colours.Count > 3000, $"{period}: only {colours.Count} colours");
            // Each side shows its colour on its figures and its base (a few hundred pixels even for the darker
            // future look), where a one-sided or blank field shows next to none.
            Assert.True(blue > 150 && orange > 150, $"{period}: {blue} blue and {orange} orange pixels");
            fields[period] = (r, g, b);
        }

        // Each period's field has a tone of its own: steppe, meadow, mud and deck.
        long pixels = (FieldBottom - FieldTop) * 540L;
        foreach (var a in periods)
        {
            foreach (var c in periods.Where(p => p > a))
            {
                var (ar, ag, ab) = fields[a];
                var (cr, cg, cb) = fields[c];
                double distance = (Math.Abs(ar - cr) + Math.Abs(ag - cg) + Math.Abs(ab - cb)) / (double)pixels;
                Assert.True(distance > 6, $"{a} and {c} look alike (mean colour {distance:F1} apart)");
            }
        }
    }

    private static string ExecutablePath => ExecutableTests.ExecutablePath;

    /// <summary>Copies a picture into the kept folder for people to look at; where another run holds it, the test's copy is named.</summary>
    private static string Keep(string shot)
    {
        string kept = Path.Combine(ShotFolder, Path.GetFileName(shot));
        try
        {
            File.Copy(shot, kept, overwrite: true);
            return kept;
        }
        catch (IOException)
        {
            return shot;
        }
    }

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 8 && Math.Abs(a.G - b.G) <= 8 && Math.Abs(a.B - b.B) <= 8;
}
