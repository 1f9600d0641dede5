using System.Net;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Kingsmarch.Backend;

/// <summary>
/// A small development backend for the game: "settings.php" answers with a game-data document and
/// "stats.php" records each statistics request as one JSON line. Everything else is 404.
/// </summary>
public sealed class BackendServer : IAsyncDisposable
{
    /// <summary>The category of the backend's own log lines.</summary>
    public const string LogCategory = "Kingsmarch.Backend";

    private readonly WebApplication _app;

    private BackendServer(WebApplication app, BackendOptions options)
    {
        _app = app;
        Options = options;
    }

    public BackendOptions Options { get; }

    /// <summary>The base address the game is given with --backend, ending in "/".</summary>
    public string BaseUrl { get; private set; } = "";

    /// <summary>Starts listening; the port is known (also when 0 was asked for) once this returns.</summary>
    /// <param name="logging">
    /// Where the log goes (none when not given). Each request is logged at debug level, below the default
    /// lowest level of information, so a game's statistics once a minute do not fill the console.
    /// </param>
    public static async Task<BackendServer> StartAsync(BackendOptions options, Action<ILoggingBuilder>? logging = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        string? document = options.DataFile;
        var stats = new StatsLog(options.StatsFile);

        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // The web server's own start-up lines repeat what the program prints.
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        logging?.Invoke(builder.Logging);
        builder.WebHost.UseKestrel(kestrel => kestrel.Listen(options.Host, options.Port));
        var app = builder.Build();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(LogCategory);

        app.MapGet("/settings.php", async (HttpContext context) =>
        {
            LogRequest(log, context);
            byte[] body;
            try
            {
                body = document is null ? BuiltInDocument() : await File.ReadAllBytesAsync(document, context.RequestAborted);
            }
            catch (IOException exception)
            {
                return Results.Problem($"The game-data document cannot be read: {exception.Message}");
            }
            return Results.Bytes(body, "application/json; charset=utf-8");
        });

        app.MapGet("/stats.php", (HttpContext context) =>
        {
            LogRequest(log, context);
            var pairs = new List<KeyValuePair<string, string>>();
            foreach (var (key, values) in context.Request.Query)
            {
                pairs.Add(new(key, values.ToString()));
            }
            stats.Record(context.Request.QueryString.Value ?? "", pairs);
            return Results.Text("ok", "text/plain", Encoding.UTF8);
        });

        var server = new BackendServer(app, options);
        await app.StartAsync();
        var addresses = app.Services.GetService(typeof(IServer)) is IServer kestrelServer
            ? kestrelServer.Features.Get<IServerAddressesFeature>()?.Addresses
            : null;
        string address = addresses?.FirstOrDefault() ?? $"http://{options.Host}:{options.Port}";
        server.BaseUrl = address.TrimEnd('/') + "/";
        return server;
    }

    private static void LogRequest(ILogger log, HttpContext context) =>
        log.LogDebug("GET {Path}{Query}", context.Request.Path.Value, context.Request.QueryString.Value);

    /// <summary>The game's built-in game data, linked into this tool.</summary>
    public static byte[] BuiltInDocument()
    {
        using var stream = typeof(BackendServer).Assembly.GetManifestResourceStream("data")
            ?? throw new InvalidOperationException("The built-in game data is missing from the backend");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>Whether the text is a JSON document at all; the backend serves it either way.</summary>
    public static bool IsJson(byte[] document)
    {
        try
        {
            using var _ = JsonDocument.Parse(document);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
