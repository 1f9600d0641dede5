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
        // The four windows run side by side with the other test projects: a window that failed to start or a
        // picture taken from a half-drawn frame on a loaded machine is taken once more.
        var runs = periods.Select(period => Task.Run(() =>
        {
            Shot shot = Take(period, 0);
            return shot.Fault is null ? shot : Take(period, 1);
        })).ToArray();
        var shots = await Task.WhenAll(runs);

        var fields = new Dictionary<HistoricPeriod, (long R, long G, long B)>();
        foreach (var shot in shots)
        {
            _output.WriteLine($"{shot.Period}: {shot.Kept}");
            _output.WriteLine($"  {shot.Colours} colours, {shot.Blue} blue and {shot.Orange} orange pixels");
            Assert.True(shot.Fault is null, shot.Fault);
            fields[shot.Period] = shot.Field;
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

    private sealed record Shot(HistoricPeriod Period, string Kept, int Colours, long Blue, long Orange, (long R, long G, long B) Field, string? Fault);

    private Shot Take(HistoricPeriod period, int attempt)
    {
        // Taken in the test's own folder: test runs side by side (worktrees, CI) share the kept folder.
        string file = _temp.File($"battle-{period}-{attempt}.png");
        var result = DisplayRunner.RunDotnet(
            ExecutablePath,
            ["--scene", TestBattleScene.Name, "--period", period.ToString(), "--seconds", "12", "--screenshot", file, "--data-dir", _temp.File($"data-{period}-{attempt}")],
            TimeSpan.FromSeconds(150));
        if (result.ExitCode != 0)
        {
            return new Shot(period, file, 0, 0, 0, default, $"{period}: {result.Describe()}\n{result.Output}");
        }
        var image = PngImage.Decode(File.ReadAllBytes(file));
        if ((image.Width, image.Height) != (540, 960))
        {
            return new Shot(period, file, 0, 0, 0, default, $"{period}: the picture is {image.Width}x{image.Height}");
        }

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
        string? fault = null;
        // A drawn battlefield has thousands of shades (ground, buildings, figures, shots, bursts); a blank or
        // half-drawn screen has a handful.
        if (colours.Count <= 3000)
        {
            fault = $"{period}: only {colours.Count} colours";
        }
        // Each side shows its colour on its base and its figures, where a one-sided or blank field shows next to
        // none. The darker future base alone gives about 140 pixels, and 12 s in an opponent that saves its
        // morale may have sent a single unit, so the bar stands below that.
        else if (blue <= 80 || orange <= 80)
        {
            fault = $"{period}: {blue} blue and {orange} orange pixels";
        }
        return new Shot(period, Keep(file, $"battle-{period}.png"), colours.Count, blue, orange, (r, g, b), fault);
    }

    private static string ExecutablePath => ExecutableTests.ExecutablePath;

    /// <summary>Copies a picture into the kept folder for people to look at; where another run holds it, the test's copy is named.</summary>
    private static string Keep(string shot, string name)
    {
        string kept = Path.Combine(ShotFolder, name);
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
