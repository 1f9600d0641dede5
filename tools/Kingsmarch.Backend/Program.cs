/*
 * Runs the backend from the command line until shutdown, returning 2 for bad arguments and 0 after
 * help or a normal end.
 */
using Kingsmarch.Backend;
using Microsoft.Extensions.Logging;

if (!BackendOptions.TryParse(args, out var options, out var problem))
{
    Console.Error.WriteLine($"Kingsmarch.Backend: {problem} (see --help)");
    return 2;
}
if (options.ShowHelp)
{
    Console.Write(BackendOptions.Usage);
    return 0;
}
// Only warns: the server reads the file again for each request, so it can be corrected while
// running.
if (options.DataFile is { } file && !BackendServer.IsJson(File.ReadAllBytes(file)))
{
    Console.Error.WriteLine($"Kingsmarch.Backend: warning: {file} is not JSON; it is served as it is");
}

await using var server = await BackendServer.StartAsync(options, logging => logging.AddSimpleConsole(console => console.SingleLine = true));
// Printed after the start because a requested port of 0 is resolved only then.
Console.WriteLine($"Kingsmarch backend on {server.BaseUrl} serving {options.DataFile ?? "the built-in game data"}; statistics to {options.StatsFile}");
Console.WriteLine($"Run the game against it: dotnet run --project src/Kingsmarch -- --backend {server.BaseUrl}");
await server.WaitForShutdownAsync();
return 0;
