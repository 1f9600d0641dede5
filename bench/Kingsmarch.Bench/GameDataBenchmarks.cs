using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Bench;

/// <summary>
/// Start-up reads the game data up to three times (reply, cache, built-in copy). The baseline parses the
/// same text into a plain JSON document, so the ratio shows what binding to the records costs.
/// </summary>
[MemoryDiagnoser]
public class GameDataBenchmarks
{
    private string _text = "";

    [GlobalSetup]
    public void Setup() => _text = GameDataReader.ReadBuiltInText();

    [Benchmark(Baseline = true)]
    public int ParseJsonDocument()
    {
        using JsonDocument document = JsonDocument.Parse(_text);
        return document.RootElement.GetProperty("version").GetInt32();
    }

    [Benchmark]
    public int ReadGameMasterData() => GameDataReader.Read(_text).version;
}
