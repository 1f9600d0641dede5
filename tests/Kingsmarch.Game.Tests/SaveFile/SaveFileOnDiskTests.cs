/*
 * Exercises saving and loading against a real directory, including what is left there after
 * success, failure and a crash. Save sends SaveFile.Write through SafeFile.Replace with no backup,
 * and SaveFile.Load reads the result. The directory listings therefore expect the save file and
 * nothing else.
 */
namespace Kingsmarch.Game.Tests.SaveFile;

using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;

/// <summary>The save file written through the game's one crash-safe writer and read back.</summary>
public sealed class SaveFileOnDiskTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own folder, and Dispose
    /// removes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("kingsmarch-save-").FullName;

    private string SavePath => Path.Combine(_folder, "ry.dat");

    private void Save(SaveData data) => SafeFile.Replace(SavePath, stream => SaveFile.Write(data, stream), keepBackup: false);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_saved_file_loads_back_and_leaves_nothing_else_behind()
    {
        SaveData data = SaveFixtures.Full();

        Save(data);

        SaveAssert.DeepEqual(data, SaveFile.Load(SavePath));
        Assert.Equal([SavePath], Directory.GetFiles(_folder));
    }

    [Fact]
    public void Saving_again_replaces_the_previous_save()
    {
        Save(new SaveData { wins = 1 });

        Save(new SaveData { wins = 2 });

        Assert.Equal(2, SaveFile.Load(SavePath).wins);
        Assert.Equal([SavePath], Directory.GetFiles(_folder));
    }

    [Fact]
    public void A_write_that_fails_keeps_the_previous_save_whole()
    {
        Save(SaveFixtures.Full());
        byte[] before = File.ReadAllBytes(SavePath);
        // A null list makes the write throw from inside the SafeFile.Replace callback, when the
        // replacement has already begun.
        var broken = new SaveData { unlockedUnits = null! };

        Assert.Throws<InvalidOperationException>(() => Save(broken));

        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Equal([SavePath], Directory.GetFiles(_folder));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_neither_hurts_the_save_nor_the_next_write()
    {
        Save(new SaveData { wins = 1 });
        File.WriteAllBytes(SavePath + ".tmp", [0, 1, 2]);

        Assert.Equal(1, SaveFile.Load(SavePath).wins);
        Save(new SaveData { wins = 2 });

        Assert.Equal(2, SaveFile.Load(SavePath).wins);
        Assert.False(File.Exists(SavePath + ".tmp"));
    }

    [Fact]
    public void An_empty_or_oversized_file_is_the_save_file_error()
    {
        File.WriteAllBytes(SavePath, []);
        Assert.Throws<SaveFileFormatException>(() => SaveFile.Load(SavePath));

        using (FileStream file = File.Create(SavePath))
        {
            // One byte past the limit. SetLength grows the file without building that much data in
            // memory.
            file.SetLength(SaveFile.MaxFileBytes + 1L);
        }
        Assert.Throws<SaveFileFormatException>(() => SaveFile.Load(SavePath));
    }

    [Fact]
    public void A_missing_file_is_an_input_output_error_not_a_damaged_save()
    {
        // Assert.Throws wants the exact type, so a SaveFileFormatException here would fail and
        // callers can tell absent from damaged.
        Assert.Throws<FileNotFoundException>(() => SaveFile.Load(SavePath));
    }
}
