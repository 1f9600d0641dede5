/*
 * Checks the command-line parser with tables of inputs. Accepted lines are compared with a
 * complete expected options object, and refused ones must give no options and one exact error. A
 * last test uses a real folder, since refusing a folder as an output file depends on the disk. The
 * errors here are the bare text; the program's entry adds its name and the help hint, as
 * KingsmarchAppTests shows.
 */
using Kingsmarch.Game.Data;

namespace Kingsmarch.Tests;

public sealed class LaunchOptionsTests
{
    /// <summary>
    /// Each row pairs the arguments with the full expected result, so an option left out of the
    /// expected object must keep its default. Rows cover both "--name value" and "--name=value",
    /// options in either order, and period names in any case ("future", "MIDIEVAL"). Relative paths
    /// are expected in full form: run from /work, "saves/here" becomes /work/saves/here.
    /// </summary>
    public static TheoryData<string[], LaunchOptions> GoodCommandLines => new()
    {
        { [], new LaunchOptions() },
        { ["--headless", "--frames", "300"], new LaunchOptions { Headless = true, Frames = 300 } },
        { ["--frames=1"], new LaunchOptions { Frames = 1 } },
        { ["--seconds", "2.5"], new LaunchOptions { Seconds = 2.5 } },
        { ["--seconds=0.01", "--headless"], new LaunchOptions { Seconds = 0.01, Headless = true } },
        { ["--data-dir", "saves/here"], new LaunchOptions { DataDirectory = Path.GetFullPath("saves/here") } },
        { ["--backend", "https://api.example.com/v1/"], new LaunchOptions { BackendUrl = new Uri("https://api.example.com/v1/") } },
        { ["--backend=http://127.0.0.1:8080"], new LaunchOptions { BackendUrl = new Uri("http://127.0.0.1:8080") } },
        { ["--scene", "GameScene"], new LaunchOptions { SceneName = "GameScene" } },
        { ["--screenshot", "shot.png", "--frames", "60"], new LaunchOptions { ScreenshotPath = Path.GetFullPath("shot.png"), Frames = 60 } },
        { ["--help"], new LaunchOptions { ShowHelp = true } },
        { ["--audio-wav", "battle.wav", "--headless"], new LaunchOptions { AudioWavPath = Path.GetFullPath("battle.wav"), Headless = true } },
        { ["--scene", "TestBattle", "--period", "WW2"], new LaunchOptions { SceneName = "TestBattle", Period = HistoricPeriod.WW2 } },
        { ["--period=future", "--scene=TestBattle"], new LaunchOptions { SceneName = "TestBattle", Period = HistoricPeriod.Future } },
        { ["--scene", "TestBattle", "--period", "MIDIEVAL"], new LaunchOptions { SceneName = "TestBattle", Period = HistoricPeriod.Midieval } },
        { ["--scene", "TestBattle", "--units", "200"], new LaunchOptions { SceneName = "TestBattle", Units = 200 } },
        { ["--scene", "Home", "--period", "WW2"], new LaunchOptions { SceneName = "Home", Period = HistoricPeriod.WW2 } },
        { ["--scene", "BattleStartReveal", "--period", "Future"], new LaunchOptions { SceneName = "BattleStartReveal", Period = HistoricPeriod.Future } },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void Good_command_lines_give_their_options(string[] args, LaunchOptions expected)
    {
        // The parser's own error serves as the failure message, so a refused row shows its reason.
        Assert.True(LaunchOptions.TryParse(args, out var options, out var error), error);
        // The two objects are separate instances, so this relies on LaunchOptions comparing by
        // value. A new option must take part in that equality, or a wrong value for it would go
        // unnoticed here.
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// The first string is the expected error and the rest are the arguments. A following
    /// "--headless" is not taken as the value of --frames, while "-3" is taken and then refused as
    /// a number. "--seconds=" supplies an empty value, which differs from supplying none.
    /// 99999999999 is refused because it is above 2147483647, the largest int. A period must be
    /// given by name, so "2" fails. For --units, 0 and 2001 are the nearest values outside the
    /// range 1 to 2000. Options that need certain scenes fail with no scene as well as with a wrong
    /// one.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("unexpected argument 'shot.png'", "shot.png")]
    [InlineData("unexpected argument '--'", "--")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a value", "--frames", "--headless")]
    [InlineData("--frames needs a whole number of at least 1, not 'ten'", "--frames", "ten")]
    [InlineData("--frames needs a whole number of at least 1, not '-3'", "--frames", "-3")]
    [InlineData("--frames needs a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1, not '1.5'", "--frames=1.5")]
    [InlineData("--frames needs a whole number of at least 1, not '99999999999'", "--frames", "99999999999")]
    [InlineData("--seconds needs a number of seconds above 0, not '0'", "--seconds", "0")]
    [InlineData("--seconds needs a number of seconds above 0, not '-1'", "--seconds", "-1")]
    [InlineData("--seconds needs a number of seconds above 0, not 'NaN'", "--seconds", "NaN")]
    [InlineData("--seconds needs a number of seconds above 0, not ''", "--seconds=")]
    [InlineData("--backend needs an absolute http or https address, not 'ftp://example.com'", "--backend", "ftp://example.com")]
    [InlineData("--backend needs an absolute http or https address, not 'example.com'", "--backend", "example.com")]
    [InlineData("--backend needs an absolute http or https address, not '/api'", "--backend", "/api")]
    [InlineData("--backend needs an absolute http or https address, not 'file:///etc/passwd'", "--backend", "file:///etc/passwd")]
    [InlineData("--scene needs a scene name", "--scene", " ")]
    [InlineData("--data-dir needs a folder path, not ''", "--data-dir=")]
    [InlineData("--audio-wav needs a file path, not ''", "--audio-wav=")]
    [InlineData("--audio-wav needs a value", "--audio-wav")]
    [InlineData("--screenshot needs the window and cannot be used with --headless", "--headless", "--screenshot", "shot.png")]
    [InlineData("--screenshot needs the window and cannot be used with --headless", "--screenshot=shot.png", "--headless")]
    [InlineData("--frames and --seconds cannot be used together", "--frames", "10", "--seconds", "1")]
    [InlineData("--headless is given more than once", "--headless", "--headless")]
    [InlineData("--frames is given more than once", "--frames=1", "--frames", "2")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--period needs one of Caveman, Midieval, WW2, Future, not 'Medieval'", "--scene", "TestBattle", "--period", "Medieval")]
    [InlineData("--period needs one of Caveman, Midieval, WW2, Future, not '2'", "--scene", "TestBattle", "--period", "2")]
    [InlineData("--period needs one of Caveman, Midieval, WW2, Future, not ''", "--scene", "TestBattle", "--period=")]
    [InlineData("--period is for the test battle and the screen scenes and needs --scene TestBattle, Home, BattleStart, BattleStartReveal", "--period", "Caveman")]
    [InlineData("--units needs a whole number from 1 to 2000, not '0'", "--scene", "TestBattle", "--units", "0")]
    [InlineData("--units needs a whole number from 1 to 2000, not '2001'", "--scene", "TestBattle", "--units", "2001")]
    [InlineData("--units needs a whole number from 1 to 2000, not '-5'", "--scene", "TestBattle", "--units", "-5")]
    [InlineData("--units is for the test battle and needs --scene TestBattle", "--units", "100")]
    [InlineData("--period is for the test battle and the screen scenes and needs --scene TestBattle, Home, BattleStart, BattleStartReveal", "--scene", "Results", "--period", "WW2")]
    [InlineData("--period is for the test battle and the screen scenes and needs --scene TestBattle, Home, BattleStart, BattleStartReveal", "--scene", "GameScene", "--period", "Future")]
    public void Bad_command_lines_fail_with_one_line_saying_why(string expected, params string[] args)
    {
        Assert.False(LaunchOptions.TryParse(args, out var options, out var error));
        // A failed parse leaves no half-filled options for a caller to use by mistake.
        Assert.Null(options);
        // The match is exact, so rewording an error in the parser means changing its rows here and
        // any matching row in KingsmarchAppTests.
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// Both options name a file to be written, so an existing folder is refused while parsing,
    /// before a game has run.
    /// </summary>
    [Theory]
    [InlineData("--screenshot")]
    [InlineData("--audio-wav")]
    public void A_folder_is_no_file_to_write(string option)
    {
        // The folder has to exist, since a path with nothing there could still become a file. Its
        // name gets a random ending.
        var folder = Directory.CreateTempSubdirectory("kingsmarch-shot-").FullName;
        try
        {
            Assert.False(LaunchOptions.TryParse([option, folder], out _, out var error));
            // Only the start of the error is compared, because the folder's path differs on each
            // run.
            Assert.StartsWith($"{option} needs a file path", error);
        }
        finally
        {
            // Delete without the recursive flag throws if the folder is not empty, so this also
            // fails the test if parsing wrote something into it.
            Directory.Delete(folder);
        }
    }
}
