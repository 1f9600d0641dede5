using System.Diagnostics;
using System.Globalization;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Raylib;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Scene.Tutorial;
using Kingsmarch.Game.Tutorial;
using Kingsmarch.Game.Tests.BattleSimulation;
using Kingsmarch.Tests.LongPlay;

namespace Kingsmarch.Tests.Tour;

/// <summary>
/// The game in its window, toured by taps as a player goes through it: from an empty data folder the loading
/// view, the tutorial's welcome and the whole tutorial, the battle it ends in with the results and the
/// leaderboard after it, each tab, the leaderboard and settings popups, the opponent search and a battle's
/// first seconds; then a player who has reached the last period at home, and a
/// battle in each period reached from the battle tab. Every screen is held a few seconds while the frame rate
/// and the update and drawing times are measured, and pictures are written on the way. The taps are the long
/// play's own, fed into the window's input in the mouse's place (<see cref="ScriptedWindow"/>).
/// </summary>
public sealed class WindowTour
{
    /// <summary>
    /// The share of the frame-rate limit a screen must hold. Frames keep a steady beat that makes up a late
    /// frame, so a screen the machine can draw in time holds the limit to a frame or two; the tenth left over is
    /// for the machine itself, shared with other work, where one stall of a tenth of a second already costs a
    /// three-second measure 3%, and for Xvfb's renderer, which paints on threads of its own that compete for it.
    /// </summary>
    public const double HeldShare = 0.9;

    /// <summary>How long a screen that stays put is measured.</summary>
    public const double HoldSeconds = 3.0;

    /// <summary>How far into a period's battle its picture is taken, when both armies stand on the field.</summary>
    public const float BattlePictureSeconds = 12f;

    /// <summary>The most game time the tour's full battle may take to its results.</summary>
    private const float BattleLimit = 240f;

    private const string UsageLine = "usage: window-tour --out DIR [--short] [--smooth-play off]";

    private readonly string _out;
    private readonly bool _short;
    private readonly bool _smoothPlay;
    private readonly TextWriter _output;
    private readonly List<ScreenFigures> _screens = [];
    private readonly List<string> _faults = [];
    private RaylibWindowHost? _window;
    private LongPlayer? _player;
    private int _echoed;
    private FrameStatistics? _section;

    private WindowTour(string outFolder, bool shortForm, bool smoothPlay, TextWriter output)
    {
        _out = outFolder;
        _short = shortForm;
        _smoothPlay = smoothPlay;
        _output = output;
    }

    /// <summary>
    /// Runs the tour: <c>--out DIR</c> for the pictures and the figures (<c>tour.txt</c>), <c>--short</c> for
    /// the loading view, the welcome and the tap that leads on from it alone, with the frame rate logged but not
    /// held to the limit; <c>--smooth-play off</c> to tour at the game's lower limit: the settings popup's switch
    /// is tapped off, and the last period's player has it off in the save. Exit code
    /// 0 when every screen held it and every picture is a full one, 1 when not, 2 for a wrong command line,
    /// 3 when no window could be opened.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        string? folder = null;
        bool shortForm = false;
        bool smoothPlay = true;
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--out" when i + 1 < args.Count:
                    folder = args[++i];
                    break;
                case "--short":
                    shortForm = true;
                    break;
                case "--smooth-play" when i + 1 < args.Count && args[i + 1] is "on" or "off":
                    smoothPlay = args[++i] == "on";
                    break;
                default:
                    error.WriteLine($"window-tour: unknown option '{args[i]}'; {UsageLine}");
                    return 2;
            }
        }
        if (folder is null)
        {
            error.WriteLine($"window-tour: {UsageLine}");
            return 2;
        }
        Directory.CreateDirectory(folder);
        var tour = new WindowTour(Path.GetFullPath(folder), shortForm, smoothPlay, output);
        try
        {
            tour.NewPlayer();
            if (!shortForm)
            {
                tour.PlayerInLastPeriod();
            }
        }
        catch (WindowUnavailableException unavailable)
        {
            error.WriteLine($"window-tour: {unavailable.Message}");
            return KingsmarchApp.ExitNoDisplay;
        }
        catch (InvalidOperationException fault)
        {
            tour._faults.Add(fault.Message);
        }
        finally
        {
            tour.CloseWindow();
        }
        return tour.Report(error);
    }

    // ---- the two players ----

    /// <summary>A new player from an empty data folder, the backend hanging so that the loading view shows its whole wait.</summary>
    private void NewPlayer()
    {
        string data = Directory.CreateTempSubdirectory("kingsmarch-tour-new-").FullName;
        using var backend = new SilentBackend();
        try
        {
            _player = new LongPlayer(data, battles: 0, restartEvery: int.MaxValue, killInBattle: 0, figureBattles: [],
                openHost: OpenWindow, backend: backend.Address);
            Measure("loading view", _player.Start);
            Measure("tutorial welcome", () =>
            {
                Require(Ui.IsActive(TutorialOverlayBuilder.RootName + "/TextBox"), "the tutorial's welcome is not shown over the home screen");
                Hold();
            }, "welcome.png");
            // A tap on the welcome's continue, through the window's input, leads on to the first unit to buy.
            Measure("tutorial, first unit", () =>
            {
                Ui.Click(TutorialOverlayBuilder.RootName + "/TextBox/Continue");
                Require(Host.RunUntil(() => TutorialManager.Instance?.CurrentStep?.id == TutorialStepID.OPEN_CLUBBER, 2 * Host.World.Device.TargetFrameRate),
                    $"the welcome's continue led to {TutorialManager.Instance?.CurrentStep?.id}, not to the first unit");
                Hold();
            }, "tutorial-first-unit.png");
            if (_short)
            {
                return;
            }
            Measure("tutorial (by taps)", _player.PlayTutorial);
            // The tutorial ends in a battle it started from the battle tab, fought here to its results.
            Require(Ui.IsActive("Battle/Hud"), "the tutorial left no battle running");
            Measure("battle, to its end", () =>
            {
                _player.Fight(BattleLimit, stopEarly: true);
                Require(Ui.IsActive("BattleResults/Continue"), "the battle did not end within its limit");
            });
            Measure("results", Hold, "results.png");
            Ui.Click("BattleResults/Continue");
            Measure("leaderboard after battle", _player.Leaderboards);
            foreach (var tab in new[] { "Battle", "Units", "Defence", "King" })
            {
                Measure($"{tab.ToLowerInvariant()} tab", () =>
                {
                    Ui.Click($"Home/Tabs/{tab}");
                    Hold();
                }, $"tab-{tab.ToLowerInvariant()}.png");
            }
            Popup("leaderboard popup", "Home/TopBar/Buttons/Leaderboard", "Home/Leaderboard", "Home/Leaderboard/Panel/Header/Close", "leaderboard.png");
            Popup("settings popup", "Home/TopBar/Buttons/Settings", "Home/SettingPopup", "Home/SettingPopup/Window/Close", "settings.png");
            if (!_smoothPlay)
            {
                // A new player starts with smooth play on; from here on the screens run at the lower limit.
                int high = Host.World.Device.TargetFrameRate;
                Ui.Click("Home/TopBar/Buttons/Settings");
                Ui.Click("Home/SettingPopup/Window/Performance/Switch");
                Ui.Click("Home/SettingPopup/Window/Close");
                Require(Host.World.Device.TargetFrameRate < high, $"smooth play switched off left the limit at {Host.World.Device.TargetFrameRate}");
                Measure("settings, smooth play off", Hold);
            }
            _player.TapPeriodCell(HistoricPeriod.Caveman);
            Picture("search.png");
            Measure("opponent search", _player.WaitForBattle);
            Measure("battle, first seconds", () => _player.Fight(BattlePictureSeconds, stopEarly: false), "battle-new-player.png");
            _player.CheckNoError();
        }
        finally
        {
            CloseWindow();
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// A player who has reached <see cref="HistoricPeriod.Future"/>, from a save in the game's own format: the
    /// home screen, then a battle in each period from the battle tab. A battle cannot be left halfway, so the
    /// game is closed after each picture and started again on the same folder, which a battle never writes.
    /// </summary>
    private void PlayerInLastPeriod()
    {
        string data = Directory.CreateTempSubdirectory("kingsmarch-tour-future-").FullName;
        try
        {
            WriteLastPeriodSave(data, _smoothPlay);
            bool first = true;
            foreach (var period in Enum.GetValues<HistoricPeriod>())
            {
                _player = new LongPlayer(data, battles: 0, restartEvery: int.MaxValue, killInBattle: 0, figureBattles: [], openHost: OpenWindow);
                _player.Start();
                if (first)
                {
                    first = false;
                    Measure("home (Future player)", Hold, "home-future.png");
                }
                _player.TapPeriodCell(period);
                Measure($"search ({period})", _player.WaitForBattle);
                Measure($"battle ({period})", () => _player.Fight(BattlePictureSeconds, stopEarly: false), $"battle-{period.ToString().ToLowerInvariant()}.png");
                Require(Ui.IsActive("Battle/Hud"), $"the {period} battle ended before its picture");
                _player.CheckNoError();
                CloseWindow();
            }
        }
        finally
        {
            CloseWindow();
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The last period's player at equal progress, as the balance measure fights it, with coins and gems to show.</summary>
    private static void WriteLastPeriodSave(string folder, bool smoothPlay)
    {
        var gameData = GameDataReader.Read(GameDataReader.ReadBuiltInText()).gameData!;
        var save = PlayerProfile.AtEqualProgress(HistoricPeriod.Future).Build(gameData);
        save.userInited = true;
        save.playerName = "Rowena";
        save.currentLanguage = "en";
        save.softAmount = 48_250;
        save.hardAmount = 35;
        save.experience = 12_400;
        save.performance = smoothPlay;
        using var file = File.Create(Path.Combine(folder, "ry.dat"));
        SaveFile.Write(save, file);
    }

    // ---- the window ----

    private UiDriver Ui => _player!.Ui;

    private ISteppedHost Host => _player!.Host;

    /// <summary>Opens the window as the executable's run does, drawing straight into it, with the script's taps as its input.</summary>
    private ISteppedHost OpenWindow(GameWorld world)
    {
        var window = new RaylibWindowHost(world) { DrawStraightToWindow = true, SectionStatistics = _section };
        window.Open();
        _window = window;
        _echoed = 0;
        return new ScriptedWindow(window);
    }

    private void CloseWindow()
    {
        if (_window is null)
        {
            return;
        }
        var window = _window;
        _window = null;
        window.Close();
        Echo();
        _output.WriteLine($"Frame times of this window: {window.Statistics}");
    }

    /// <summary>Prints what the game logged since the last look, as the executable's console would show it.</summary>
    private void Echo()
    {
        if (_player is null)
        {
            return;
        }
        var lines = _player.Log.Lines;
        for (; _echoed < lines.Count; _echoed++)
        {
            // The console leaves debug lines out (each statistics request is one).
            if (lines[_echoed].Level != LogLevel.Debug)
            {
                _output.WriteLine($"[{lines[_echoed].Level}] {lines[_echoed].Message}");
            }
        }
    }

    // ---- measuring ----

    /// <summary>Measures the frames <paramref name="run"/> steps, then takes the picture, if one is named, in a frame of its own.</summary>
    private void Measure(string screen, Action run, string? picture = null)
    {
        // The frame of the tap that opened the screen, and the next few in which it makes its pictures, are left out.
        var statistics = new FrameStatistics(warmUpFrames: 5, warmUpSeconds: 0);
        Section = statistics;
        try
        {
            run();
        }
        finally
        {
            Section = null;
        }
        string? shot = picture is null ? null : Picture(picture);
        var figures = ScreenFigures.Of(screen, Host.World.Device.TargetFrameRate, statistics, shot);
        _screens.Add(figures);
        Echo();
        _output.WriteLine(figures);
        if (!_short && !figures.Holds(HeldShare))
        {
            _faults.Add($"{screen}: {figures.FramesPerSecond:F1} fps, under {HeldShare:P0} of the limit {figures.Limit}");
        }
    }

    /// <summary>The statistics the frames now run are also given to; a window opened meanwhile (the loading view's) takes them too.</summary>
    private FrameStatistics? Section
    {
        get => _section;
        set
        {
            _section = value;
            if (_window is not null)
            {
                _window.SectionStatistics = value;
            }
        }
    }

    /// <summary>Keeps the screen as it is for <see cref="HoldSeconds"/> of real time.</summary>
    private void Hold()
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < HoldSeconds)
        {
            Host.Step();
        }
    }

    /// <summary>Opens a popup with its button, holds it, takes its picture and closes it.</summary>
    private void Popup(string screen, string button, string popup, string close, string picture)
    {
        Measure(screen, () =>
        {
            Ui.Click(button);
            Require(Ui.IsActive(popup), $"{button} did not open {popup}");
            Hold();
        }, picture);
        Ui.Click(close);
        Require(!Ui.IsActive(popup), $"{close} did not close {popup}");
    }

    /// <summary>Writes the next frame to a PNG in the out folder and checks that it is a full picture; returns its path.</summary>
    private string Picture(string name)
    {
        string path = Path.Combine(_out, name);
        File.Delete(path);
        _window!.CaptureNextFrame(path);
        Host.Step();
        Require(File.Exists(path), $"the picture {name} was not written");
        if (BlankReason(PngImage.Decode(File.ReadAllBytes(path))) is { } blank)
        {
            _faults.Add($"{name}: {blank}");
        }
        return path;
    }

    /// <summary>Why a picture is not a full screen (the wrong size, a few colours, one colour over most of it), or null.</summary>
    public static string? BlankReason(PngImage image)
    {
        if ((image.Width, image.Height) != (540, 960))
        {
            return $"{image.Width}x{image.Height}, not 540x960";
        }
        var counts = new Dictionary<(byte, byte, byte), int>();
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var colour = image[x, y];
                counts[colour] = counts.GetValueOrDefault(colour) + 1;
            }
        }
        // A drawn screen has its text's edges, its icons and its gradients; an empty or half-drawn one a handful of colours.
        if (counts.Count < 64)
        {
            return $"only {counts.Count} colours";
        }
        int most = counts.Values.Max();
        return most > image.Width * image.Height * 0.8 ? $"one colour covers {most * 100 / (image.Width * image.Height)}% of it" : null;
    }

    private int Report(TextWriter error)
    {
        var lines = new List<string> { $"window tour, {DateTime.UtcNow.ToString("u", CultureInfo.InvariantCulture)}; a screen holds the limit at {HeldShare:P0} of it or more" };
        lines.AddRange(_screens.Select(s => s.ToString() + (s.Holds(HeldShare) ? "" : "  BELOW")));
        lines.AddRange(_screens.Where(s => s.Shot is not null).Select(s => $"picture: {s.Shot}"));
        lines.AddRange(_faults.Select(f => $"fault: {f}"));
        File.WriteAllLines(Path.Combine(_out, "tour.txt"), lines);
        _output.WriteLine(string.Join(Environment.NewLine, lines));
        foreach (var fault in _faults)
        {
            error.WriteLine($"window-tour: {fault}");
        }
        return _faults.Count == 0 ? 0 : 1;
    }

    private static void Require(bool condition, string what)
    {
        if (!condition)
        {
            throw new InvalidOperationException(what);
        }
    }
}
