/*
 * Turns the argument list into one immutable set of run options, or into a one-line error.
 * TryParse walks the arguments once, splits each option from its value and hands the pair to
 * TryApply, which validates it and returns a copy of the record with one property changed; that
 * copy becomes the running result. Rules that join two options are checked only after the loop, so
 * the order on the command line does not matter. An option not given stays null or false, and the
 * code that reads the record picks the default.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Scene.Battle;
using Kingsmarch.Game.Scene.Development;

namespace Kingsmarch;

/// <summary>What the command line asked for. <see cref="TryParse"/> checks every value at the door.</summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// Plain text without interpolation: the limit of 2000 and the period names are written by
    /// hand, so a change to MaxUnits or HistoricPeriod must be repeated here.
    /// </summary>
    public const string Usage = """
        Usage: Kingsmarch [options]

          --headless          run without a window, sound or any native library
          --frames N          run N frames as fast as they go, then quit (N >= 1)
          --seconds S         run S seconds of real time at the frame-rate limit, then quit (S > 0)
          --data-dir DIR      keep the save and caches in DIR
                              (default: $XDG_DATA_HOME/Kingsmarch, else ~/.local/share/Kingsmarch)
          --backend URL       the game server's address (absolute http or https)
          --scene NAME        start in the named scene instead of the start scene
          --period NAME       the period of the test battle's armies and field: Caveman, Midieval,
                              WW2 or Future (default Caveman; only with --scene TestBattle); with
                              --scene Home, BattleStart or BattleStartReveal, the player's period and army
                              (default a new save)
          --units N           keep N units fighting in the test battle, both sides topped up as they
                              fall (1 to 2000; only with --scene TestBattle)
          --screenshot FILE   write the game screen to FILE as PNG when the run ends, then quit
                              (needs the window: not with --headless)
          --audio-wav FILE    write everything the game plays to FILE as a 16-bit stereo WAV
                              (also without a sound device)
          --help              show this text

        Values may also be given as --option=value. F12 in the window saves a screenshot into the data folder.
        """;

    /// <summary>
    /// Chooses between HeadlessHost and WindowRun in KingsmarchApp.Run.
    /// </summary>
    public bool Headless { get; init; }

    /// <summary>
    /// At least 1 when set; null sets no frame limit.
    /// </summary>
    public int? Frames { get; init; }

    /// <summary>
    /// Finite and above 0 when set. A headless run with neither this nor Frames goes on until a
    /// stop signal.
    /// </summary>
    public double? Seconds { get; init; }

    /// <summary>The persistent data folder, as a full path; none for the platform's default.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The game server's address, kept for the online features.</summary>
    public Uri? BackendUrl { get; init; }

    /// <summary>
    /// Null makes GameSetup.StartSceneName fall back to the game's start scene.
    /// </summary>
    public string? SceneName { get; init; }

    /// <summary>The period of the test battle; none for its default.</summary>
    public HistoricPeriod? Period { get; init; }

    /// <summary>How many units the test battle keeps on the field; none for its own trained armies.</summary>
    public int? Units { get; init; }

    /// <summary>
    /// Inclusive: 2000 is accepted, 2001 is refused.
    /// </summary>
    public const int MaxUnits = 2000;

    /// <summary>Where to write the end-of-run screenshot, as a full path.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where to record the sound, as a full path.</summary>
    public string? AudioWavPath { get; init; }

    /// <summary>
    /// KingsmarchApp.Run prints Usage and returns before a world is built.
    /// </summary>
    public bool ShowHelp { get; init; }

    /// <summary>Reads the command line; on failure <paramref name="error"/> is one line saying what is wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, [NotNullWhen(true)] out LaunchOptions? options, [NotNullWhen(false)] out string? error)
    {
        // Stays null on every early return below; only the last step hands out a record.
        options = null;
        var result = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // A bare "--" has length 2 and is refused here too, as is a single-dash form such as
            // "-h".
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                error = $"unexpected argument '{arg}'";
                return false;
            }
            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=');
            // Only the first '=' splits: "--data-dir=a=b" gives the value "a=b". "--frames=" gives
            // an empty value rather than null, so it does not swallow the next argument and is
            // refused in TryApply.
            if (equals > 0)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }
            // The name is stored without its value, so "--frames 5 --frames=6" counts as a repeat.
            if (!seen.Add(name))
            {
                error = $"{name} is given more than once";
                return false;
            }

            if (name is "--headless" or "--help")
            {
                if (inlineValue is not null)
                {
                    error = $"{name} takes no value";
                    return false;
                }
                // Help does not end the parse: a wrong argument after it, or a broken rule below,
                // still fails.
                result = name == "--headless" ? result with { Headless = true } : result with { ShowHelp = true };
                continue;
            }

            // Checked before a value is looked for, so a misspelt last option is reported as
            // unknown and not as lacking a value. A new option with a value needs its name here
            // and a case in TryApply.
            if (name is not ("--frames" or "--seconds" or "--data-dir" or "--backend" or "--scene" or "--period" or "--units" or "--screenshot" or "--audio-wav"))
            {
                error = $"unknown option '{name}'";
                return false;
            }
            string? value = inlineValue;
            if (value is null)
            {
                // An argument starting with "--" is taken as the next option, so such a value must
                // be given inline, as in "--data-dir=--odd". A single dash passes: "--frames -5"
                // reaches TryApply and is refused there.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{name} needs a value";
                    return false;
                }
                // Moves the loop past the value, which would otherwise be read as an option.
                value = args[++i];
            }
            if (!TryApply(result, name, value, out var applied, out error))
            {
                return false;
            }
            result = applied;
        }

        // Each sets its own end to the run, and RunHeadless would follow the frames and ignore the
        // seconds.
        if (result.Frames is not null && result.Seconds is not null)
        {
            error = "--frames and --seconds cannot be used together";
            return false;
        }
        if (result.Headless && result.ScreenshotPath is not null)
        {
            error = "--screenshot needs the window and cannot be used with --headless";
            return false;
        }
        // Scene names are compared exactly, letter case included: "--scene testbattle" does not
        // satisfy this.
        if (result.Period is not null && result.SceneName != TestBattleScene.Name && Array.IndexOf(ScreenScenes.WithPeriod, result.SceneName) < 0)
        {
            error = $"--period is for the test battle and the screen scenes and needs --scene {TestBattleScene.Name}, {string.Join(", ", ScreenScenes.WithPeriod)}";
            return false;
        }
        // Without --scene the name is null, so --units alone is refused as well.
        if (result.Units is not null && result.SceneName != TestBattleScene.Name)
        {
            error = $"--units is for the test battle and needs --scene {TestBattleScene.Name}";
            return false;
        }
        options = result;
        error = null;
        return true;
    }

    /// <summary>
    /// Leaves the given record untouched. On failure the result is that same record, which TryParse
    /// discards.
    /// </summary>
    private static bool TryApply(LaunchOptions options, string name, string value, out LaunchOptions result, [NotNullWhen(false)] out string? error)
    {
        result = options;
        error = null;
        switch (name)
        {
            case "--frames":
                // NumberStyles.None allows digits only: "+5", " 5" and "1,000" fail, and so does
                // "3000000000", which overflows an int.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                {
                    error = $"--frames needs a whole number of at least 1, not '{value}'";
                    return false;
                }
                result = options with { Frames = frames };
                return true;

            case "--seconds":
                // The invariant culture makes "1.5" valid on any system, while "1,5", "-1" and
                // "1e3" fail. "NaN" and "Infinity" do parse, hence the finite test.
                if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds)
                    || !double.IsFinite(seconds) || seconds <= 0)
                {
                    error = $"--seconds needs a number of seconds above 0, not '{value}'";
                    return false;
                }
                result = options with { Seconds = seconds };
                return true;

            case "--data-dir":
                if (!TryFullPath(value, out var directory))
                {
                    error = $"--data-dir needs a folder path, not '{value}'";
                    return false;
                }
                result = options with { DataDirectory = directory };
                return true;

            case "--backend":
                // The scheme is tested because an absolute address may also be a file or ftp one.
                // A query is accepted here; GameSetup.CreateWorld cuts it off.
                if (!Uri.TryCreate(value, UriKind.Absolute, out var uri)
                    || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
                    || string.IsNullOrEmpty(uri.Host))
                {
                    error = $"--backend needs an absolute http or https address, not '{value}'";
                    return false;
                }
                result = options with { BackendUrl = uri };
                return true;

            case "--scene":
                // Only a blank name is refused here; whether the scene exists is checked in
                // KingsmarchApp.Run, once the world has its scenes registered.
                if (string.IsNullOrWhiteSpace(value))
                {
                    error = "--scene needs a scene name";
                    return false;
                }
                result = options with { SceneName = value };
                return true;

            case "--period":
                if (!TryParsePeriod(value, out var period))
                {
                    error = $"--period needs one of {string.Join(", ", Enum.GetNames<HistoricPeriod>())}, not '{value}'";
                    return false;
                }
                result = options with { Period = period };
                return true;

            case "--units":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int units) || units < 1 || units > MaxUnits)
                {
                    error = $"--units needs a whole number from 1 to {MaxUnits}, not '{value}'";
                    return false;
                }
                result = options with { Units = units };
                return true;

            case "--screenshot":
                // An existing folder is refused because a file is to be written there; an existing
                // file is accepted, and a missing parent folder goes unnoticed here.
                if (!TryFullPath(value, out var file) || Directory.Exists(file))
                {
                    error = $"--screenshot needs a file path, not '{value}'";
                    return false;
                }
                result = options with { ScreenshotPath = file };
                return true;

            case "--audio-wav":
                if (!TryFullPath(value, out var wav) || Directory.Exists(wav))
                {
                    error = $"--audio-wav needs a file path, not '{value}'";
                    return false;
                }
                result = options with { AudioWavPath = wav };
                return true;

            // Reached only if TryParse lets a name through that has no case above.
            default:
                error = $"unknown option '{name}'";
                return false;
        }
    }

    /// <summary>A period by its name, in any letter case; numbers are not names.</summary>
    private static bool TryParsePeriod(string value, out HistoricPeriod period)
    {
        // Compares names because Enum.TryParse would also accept numbers: "ww2" gives WW2, "2"
        // gives nothing.
        foreach (var candidate in Enum.GetValues<HistoricPeriod>())
        {
            if (string.Equals(candidate.ToString(), value, StringComparison.OrdinalIgnoreCase))
            {
                period = candidate;
                return true;
            }
        }
        period = default;
        return false;
    }

    /// <summary>
    /// Resolves a relative path against the current directory, so "shot.png" started from /tmp
    /// becomes "/tmp/shot.png". Nothing is created or looked up, and a leading "~" that the shell
    /// left in place is kept as an ordinary name.
    /// </summary>
    private static bool TryFullPath(string value, [NotNullWhen(true)] out string? fullPath)
    {
        fullPath = null;
        if (string.IsNullOrWhiteSpace(value) || value.Contains('\0'))
        {
            return false;
        }
        try
        {
            fullPath = Path.GetFullPath(value);
            return true;
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }
}
