/*
 * Turns the command line into the settings the server is started with. TryParse begins with an
 * instance holding the defaults and swaps in a changed copy for each option, so order does not
 * matter and a repeated option takes its last value. The first bad argument ends the parse with an
 * error text and no options; only a complete pass hands out the result.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Net;
using Kingsmarch.Engine.Platform;

namespace Kingsmarch.Backend;

/// <summary>What the backend was asked to serve and where. <see cref="TryParse"/> checks every value.</summary>
public sealed record BackendOptions
{
    public const int DefaultPort = 8765;

    public const string Usage = """
        Usage: Kingsmarch.Backend [options]

          --host ADDRESS   the address to listen on (default 127.0.0.1; an IP address)
          --port N         the port to listen on (default 8765; 0 picks a free one)
          --data FILE      the game-data document to serve (default: the game's built-in copy)
          --stats FILE     where the statistics requests are recorded, one JSON line each
                           (default: stats.log in the game's data folder, $XDG_DATA_HOME/Kingsmarch,
                           else ~/.local/share/Kingsmarch)
          --help           show this text
        """;

    public IPAddress Host { get; init; } = IPAddress.Loopback;

    public int Port { get; init; } = DefaultPort;

    /// <summary>The document served by "settings.php", as a full path; none for the built-in copy.</summary>
    public string? DataFile { get; init; }

    /// <summary>The default statistics file, beside the game's own files rather than in whatever folder the backend started in.</summary>
    public const string DefaultStatsFileName = "stats.log";

    /// <summary>
    /// Worked out for each new instance, even when --stats then replaces it.
    /// </summary>
    public string StatsFile { get; init; } = Path.Combine(DeviceServices.DefaultDataPath(), DefaultStatsFileName);

    public bool ShowHelp { get; init; }

    public static bool TryParse(IReadOnlyList<string> args, [NotNullWhen(true)] out BackendOptions? options, [NotNullWhen(false)] out string? error)
    {
        options = null;
        var result = new BackendOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (name == "--help")
            {
                // Parsing goes on, so a bad option after --help still gives an error instead of
                // the help text.
                result = result with { ShowHelp = true };
                continue;
            }
            if (name is not ("--host" or "--port" or "--data" or "--stats"))
            {
                error = $"unknown option '{name}'";
                return false;
            }
            if (i + 1 >= args.Count)
            {
                error = $"{name} needs a value";
                return false;
            }
            // Steps over the value so the next pass starts at an option name: in "--port 0
            // --help", i goes from 0 to 1 here and the loop resumes at 2.
            string value = args[++i];
            switch (name)
            {
                case "--host":
                    if (!IPAddress.TryParse(value, out var host))
                    {
                        error = $"--host needs an IP address, not '{value}'";
                        return false;
                    }
                    result = result with { Host = host };
                    break;
                case "--port":
                    // NumberStyles.None takes digits only, so "-1" and "+80" fail to parse, as
                    // does a number too large for an int; just the upper bound is left to test.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port > 65535)
                    {
                        error = $"--port needs a number from 0 to 65535, not '{value}'";
                        return false;
                    }
                    result = result with { Port = port };
                    break;
                case "--data":
                    if (!File.Exists(value))
                    {
                        error = $"--data needs an existing file, not '{value}'";
                        return false;
                    }
                    result = result with { DataFile = Path.GetFullPath(value) };
                    break;
                // Only --stats gets here, since the name check above turned other names away. The
                // file need not exist yet, but a folder cannot be appended to. The full path gives
                // StatsLog a parent folder to create even for a bare name such as "my.log".
                default:
                    if (string.IsNullOrWhiteSpace(value) || Directory.Exists(value))
                    {
                        error = $"--stats needs a file path, not '{value}'";
                        return false;
                    }
                    result = result with { StatsFile = Path.GetFullPath(value) };
                    break;
            }
        }
        options = result;
        error = null;
        return true;
    }
}
