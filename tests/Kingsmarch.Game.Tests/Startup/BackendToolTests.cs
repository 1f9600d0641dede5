/*
 * Runs the development backend inside the test process and checks what it serves, what it records
 * and which options it accepts. The server tests start their own BackendServer, send requests to
 * its BaseUrl through a whole ManagersWorld or a bare HttpClient, and then read the reply, the
 * statistics file or the captured log. The option tests call only BackendOptions.TryParse and open
 * no port. ManagersWorld changes process-wide managers and the Config address, so the class sits
 * in the shared collection, whose tests do not run in parallel with each other.
 */
using System.Text.Json;
using Kingsmarch.Backend;
using Kingsmarch.Game.Tests.Foundation;
using Microsoft.Extensions.Logging;

namespace Kingsmarch.Game.Tests.Startup;

/// <summary>The game against the development backend on a free loopback port.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class BackendToolTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test case, so a case never finds a statistics file left
    /// by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("kingsmarch-backend-").FullName;

    /// <summary>
    /// Runs after the test method has ended and its backend is disposed; the delete must be
    /// recursive because the tests leave files in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task The_game_takes_its_data_from_the_backend_and_the_backend_records_its_statistics()
    {
        string document = Path.Combine(_folder, "served.json");
        // The mark 4321 differs from the built-in start amount of 300, so the soft amount checked
        // below can only have come from this file.
        File.WriteAllText(document, GameDocuments.Marked(4321f));
        string stats = Path.Combine(_folder, "stats.log");
        // Port 0 lets the system pick a free port, so the real address is known only from BaseUrl
        // once StartAsync has finished.
        await using var backend = await BackendServer.StartAsync(new BackendOptions { Port = 0, DataFile = document, StatsFile = stats });
        Assert.StartsWith("http://127.0.0.1:", backend.BaseUrl);

        using (var game = new ManagersWorld(backend.BaseUrl))
        {
            game.StartAndWaitForHome();
            Assert.Equal(4321f, game.Save.softAmount);
            // Equal bytes show that the document is neither rewritten by the backend nor
            // re-serialised by the game on its way to the cache.
            Assert.Equal(File.ReadAllBytes(document), File.ReadAllBytes(game.CachePath));

            game.Save.timeTotal = 12.5f;
            game.World.ApplicationQuit();
            // Read before the world is disposed, because Save goes through DataManager.Instance,
            // which Dispose clears.
            string userId = game.Save.userId!;

            // The quit request reaches the backend while this method goes on, so the file is
            // polled every 20 ms for up to five seconds. If it never appears, ReadAllLines throws
            // and the test fails.
            var deadline = DateTime.UtcNow.AddSeconds(5);
            while (!File.Exists(stats) && DateTime.UtcNow < deadline)
            {
                await Task.Delay(20);
            }
            using var line = JsonDocument.Parse(Assert.Single(File.ReadAllLines(stats)));
            var root = line.RootElement.GetProperty(StatsLog.KeysKey);
            Assert.Equal("and.ry", root.GetProperty("app").GetString());
            Assert.Equal(userId, root.GetProperty("user_id").GetString());
            Assert.Equal(ManagersWorld.AppVersion, root.GetProperty("ver").GetString());
            // The 12.5 seconds set above arrive as the text "12". Numbers are strings here because
            // they come out of a query string.
            Assert.Equal("12", root.GetProperty("duration").GetString());
            Assert.Equal("0", root.GetProperty("level").GetString());
            Assert.Equal("quit", root.GetProperty("type").GetString());
        }
    }

    [Fact]
    public async Task A_statistics_line_keeps_the_clients_keys_apart_from_its_own_time_and_query()
    {
        string stats = Path.Combine(_folder, "stats.log");
        await using var backend = await BackendServer.StartAsync(new BackendOptions { Port = 0, StatsFile = stats });
        using var client = new HttpClient();

        // The query reuses the line's own names, time and query, holds an escaped space and
        // repeats type, so each way of mixing up or losing a key would show.
        var reply = await client.GetAsync(backend.BaseUrl + "stats.php?app=and.ry&time=1999&query=x%20y&type=quit&type=invoke");

        Assert.True(reply.IsSuccessStatusCode);
        // There is no polling here: the test relies on the line being written by the time the
        // reply arrives.
        string text = Assert.Single(File.ReadAllLines(stats));
        using var line = JsonDocument.Parse(text);
        var root = line.RootElement;
        // The comparison is ordered and complete. The client's time=1999 must sit inside the
        // nested object and not replace the line's own time.
        Assert.Equal(["time", "query", StatsLog.KeysKey], root.EnumerateObject().Select(p => p.Name));
        Assert.True(DateTime.TryParse(root.GetProperty("time").GetString(), out _), text);
        Assert.Equal("?app=and.ry&time=1999&query=x%20y&type=quit&type=invoke", root.GetProperty("query").GetString());
        var keys = root.GetProperty(StatsLog.KeysKey);
        Assert.Equal(["app", "time", "query", "type"], keys.EnumerateObject().Select(p => p.Name));
        Assert.Equal("1999", keys.GetProperty("time").GetString());
        Assert.Equal("x y", keys.GetProperty("query").GetString());
        // A repeated key is kept once, at its first place, with its values joined by a comma.
        Assert.Equal("quit,invoke", keys.GetProperty("type").GetString());
    }

    [Fact]
    public void By_default_the_statistics_go_to_the_games_data_folder_not_the_current_one()
    {
        Assert.True(BackendOptions.TryParse([], out var options, out _));

        Assert.Equal(Path.Combine(Kingsmarch.Engine.Platform.DeviceServices.DefaultDataPath(), "stats.log"), options.StatsFile);
        // Fails if the default were a bare file name resolved against the current directory.
        Assert.NotEqual(Path.GetFullPath("stats.log"), options.StatsFile);
    }

    /// <summary>
    /// Two requests are sent, so a minimum level of Debug gives two lines, while Information
    /// filters both out.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Debug, 2)]
    [InlineData(LogLevel.Information, 0)]
    public async Task Each_request_is_logged_at_debug_level(LogLevel lowest, int lines)
    {
        var log = new RecordingLoggerProvider();
        // The backend is disposed at the end of this block, so its shutdown messages are also in
        // the log before it is read.
        await using (var backend = await BackendServer.StartAsync(
            new BackendOptions { Port = 0, StatsFile = Path.Combine(_folder, "s.log") },
            logging => logging.SetMinimumLevel(lowest).AddProvider(log)))
        {
            using var client = new HttpClient();
            await client.GetAsync(backend.BaseUrl + "settings.php?app=and.ry&user_id=X&ver=1");
            await client.GetAsync(backend.BaseUrl + "stats.php?app=and.ry&type=invoke");
        }

        var requests = log.Lines.Where(l => l.Category == BackendServer.LogCategory).ToList();
        Assert.Equal(lines, requests.Count);
        Assert.All(requests, l => Assert.Equal(LogLevel.Debug, l.Level));
        if (lines > 0)
        {
            Assert.Equal("GET /stats.php?app=and.ry&type=invoke", requests[1].Message);
        }
        // Covers every category, so start-up and shutdown must stay quiet too.
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Information);
    }

    [Fact]
    public async Task Without_a_document_the_backend_serves_the_built_in_game_data_and_nothing_else()
    {
        await using var backend = await BackendServer.StartAsync(new BackendOptions { Port = 0, StatsFile = Path.Combine(_folder, "s.log") });
        using var client = new HttpClient();

        var settings = await client.GetAsync(backend.BaseUrl + "settings.php?app=and.ry&user_id=X&ver=1");
        var other = await client.GetAsync(backend.BaseUrl + "index.php");

        Assert.Equal(GameDocuments.BuiltIn, await settings.Content.ReadAsStringAsync());
        Assert.Equal(System.Net.HttpStatusCode.NotFound, other.StatusCode);
    }

    /// <summary>
    /// 70000 is above the highest port number, 65535, and the data file does not exist. The params
    /// array lets a case hold one argument or two.
    /// </summary>
    [Theory]
    [InlineData("--port", "70000")]
    [InlineData("--host", "localhost.example")]
    [InlineData("--data", "/no/such/file.json")]
    [InlineData("--verbose")]
    public void A_bad_command_line_is_refused_with_a_reason(params string[] args)
    {
        Assert.False(BackendOptions.TryParse(args, out _, out string? error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void By_default_it_listens_on_the_loopback_address_only()
    {
        Assert.True(BackendOptions.TryParse([], out var options, out _));
        Assert.Equal(System.Net.IPAddress.Loopback, options.Host);
        Assert.Equal(BackendOptions.DefaultPort, options.Port);
    }
}
