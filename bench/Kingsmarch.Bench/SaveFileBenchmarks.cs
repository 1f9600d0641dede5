/*
 * Compares three operations on one save that Setup builds and serialises once: copying its bytes,
 * writing the object and reading it back. Both writing benchmarks share one output stream, which
 * each empties before use, while reading takes a new stream over the stored bytes. Each benchmark
 * returns its result so that the work cannot be optimised away.
 */
using BenchmarkDotNet.Attributes;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Bench;

/// <summary>
/// Writing and reading a full save (100 leaderboard rows) in memory, against copying the same bytes
/// into a stream: the cost of the format over the bare byte traffic.
/// </summary>
[MemoryDiagnoser]
public class SaveFileBenchmarks
{
    private readonly MemoryStream _output = new();
    private SaveData _save = null!;
    private byte[] _bytes = null!;

    [GlobalSetup]
    public void Setup()
    {
        _save = FullSave();
        using var stream = new MemoryStream();
        SaveFile.Write(_save, stream);
        _bytes = stream.ToArray();
        Console.WriteLine($"// Full save: {_bytes.Length} bytes");
    }

    [Benchmark(Baseline = true)]
    public long CopySaveBytes()
    {
        // Emptying the stream also brings its position back to 0 but keeps its buffer, so later
        // calls do not pay for growing it again.
        _output.SetLength(0);
        _output.Write(_bytes);
        return _output.Length;
    }

    [Benchmark]
    public long WriteFullSave()
    {
        _output.SetLength(0);
        SaveFile.Write(_save, _output);
        return _output.Length;
    }

    /// <summary>
    /// The new stream wraps the array without copying it and starts at position 0; its small
    /// allocation counts towards the result.
    /// </summary>
    [Benchmark]
    public SaveData ReadFullSave() => SaveFile.Read(new MemoryStream(_bytes, writable: false));

    private static SaveData FullSave()
    {
        var save = new SaveData
        {
            userId = Guid.NewGuid().ToString().ToUpperInvariant(),
            playerName = "Player4711",
            hardAmount = 120,
            softAmount = 35_000,
            experience = 9_800,
            currentLanguage = "en",
            lastSave = DateTime.Now,
            leaderboardScore = 9_800,
        };
        save.unlockedUnits.AddRange([UnitName.Clubber, UnitName.Spearman, UnitName.Archer, UnitName.Knight]);
        save.finishedTutorialSteps.Add(TutorialStepID.TUTORIAL_FINISHED);
        save.unitSlotUnlockedPeriods[UnitSlot.Primary1].AddRange([HistoricPeriod.Caveman, HistoricPeriod.Midieval]);
        save.unitSlots[UnitSlot.Primary1] = UnitName.Clubber;
        for (int i = 0; i < 100; i++)
        {
            // Scores fall by 150 a row, from 20,000 to 5,150, so the rows are already in
            // descending order and the player's, at index 40, has 14,000.
            save.leaderboardData.players.Add(new LeaderboardPlayerData
            {
                name = i == 40 ? "PLAYER" : $"Generated Name {i}",
                score = 20_000 - i * 150,
                player = i == 40,
            });
        }
        return save;
    }
}
