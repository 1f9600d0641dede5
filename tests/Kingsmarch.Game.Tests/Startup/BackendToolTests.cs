using System.Text.Json;
using Kingsmarch.Backend;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.Startup;

/// <summary>The game against the development backend on a free loopback port.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class BackendToolTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kingsmarch-backend-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task The_game_takes_its_data_from_the_backend_and_the_backend_records_its_statistics()
    {
        string document = Path.Combine(_folder, "served.json");
        File.WriteAllText(document, GameDocuments.Marked(4321f));
        string stats = Path.Combine(_folder, "stats.log");
        await using var backend = await BackendServer.StartAsync(new BackendOptions { Port = 0, DataFile = document, StatsFile = stats });
        Assert.StartsWith("http://127.0.0.1:", backend.BaseUrl);

        using (var game = new ManagersWorld(backend.BaseUrl))
        {
            game.StartAndWaitForHome();
            Assert.Equal(4321f, game.Save.softAmount);
            Assert.Equal(File.ReadAllBytes(document), File.ReadAllBytes(game.CachePath));

            game.Save.timeTotal = 12.5f;
            game.World.ApplicationQuit();
            string userId = game.Save.userId!;

            var deadline = DateTime.UtcNow.AddSeconds(5);
            while (!File.Exists(stats) && DateTime.UtcNow < deadline)
            {
                await Task.Delay(20);
            }
            using var line = JsonDocument.Parse(Assert.Single(File.ReadAllLines(stats)));
            var root = line.RootElement;
            Assert.Equal("and.ry", root.GetProperty("app").GetString());
            Assert.Equal(userId, root.GetProperty("user_id").GetString());
            Assert.Equal(ManagersWorld.AppVersion, root.GetProperty("ver").GetString());
            Assert.Equal("12", root.GetProperty("duration").GetString());
            Assert.Equal("0", root.GetProperty("level").GetString());
            Assert.Equal("quit", root.GetProperty("type").GetString());
        }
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
