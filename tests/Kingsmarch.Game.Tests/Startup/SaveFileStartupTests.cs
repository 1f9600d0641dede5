/*
 * Puts save files in chosen states into a temporary folder, starts worlds on that folder and
 * checks both the record in memory and the files left behind. The save is read in the first frame
 * after Start, so a test that wants a loaded record uses Started, and one that acts earlier uses
 * Game. Beside ry.dat the tests look for .tmp (a write under way), .bak (the previous save),
 * .unreadable-* (damaged files set aside) and .bak.kept-* (a backup worth keeping). Several worlds
 * may run in turn on one folder, which stands for restarts.
 */
using System.Formats.Nrbf;
using Kingsmarch.Engine.Core;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.Startup;

// Inside the namespace, so the save file class wins over the test folder of the same name.
using Kingsmarch.Game.Data;

/// <summary>The save at start and on the way: read and repaired, replaced when unreadable, never lost to a bad write or read.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class SaveFileStartupTests : IDisposable
{
    /// <summary>
    /// Marks a record written by the test: if the running game or a file still has this identifier,
    /// the record survived, and a different one means it was begun again.
    /// </summary>
    private const string KnownId = "3F2504E0-4F89-11D3-9A0C-0305E82C3301";

    private readonly string _folder = Directory.CreateTempSubdirectory("kingsmarch-save-start-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string SavePath => Path.Combine(_folder, "ry.dat");

    private ManagersWorld Game() => new(dataFolder: _folder);

    /// <summary>Starts a world on the folder and runs its first frame, in which the save is read.</summary>
    private ManagersWorld Started()
    {
        var game = Game();
        game.Start();
        game.Frame();
        return game;
    }

    /// <summary>
    /// The change runs after the defaults are set, so it can override any of them, even with null.
    /// Tests that leave them alone can expect 3 earlier starts and 9 wins.
    /// </summary>
    private void WriteSave(Action<SaveData> change)
    {
        var data = new SaveData { userId = KnownId, playerName = "Kept", appStarts = 3, wins = 9 };
        change(data);
        Tests.SaveFile.SaveFixtures.WriteFile(data, SavePath);
    }

    /// <summary>
    /// The first star also lets the backup's name through, so a damaged ry.dat.bak set aside is
    /// counted together with a damaged ry.dat. Files named .kept-* do not match.
    /// </summary>
    private string[] AsideFiles() => Directory.GetFiles(_folder, "ry.dat*.unreadable-*");

    /// <summary>
    /// The flag says whether the save is kept. No steps, or OPEN_APP alone, counts as not yet begun
    /// and is kept; a further step without TUTORIAL_FINISHED counts as half way and is replaced;
    /// TUTORIAL_FINISHED keeps the save whatever stands before it.
    /// </summary>
    public static TheoryData<TutorialStepID[], bool> TutorialProgress => new()
    {
        { [], true },
        { [TutorialStepID.OPEN_APP], true },
        { [TutorialStepID.TUTORIAL_FINISHED], true },
        { [TutorialStepID.OPEN_APP, TutorialStepID.WELCOME], false },
        { [TutorialStepID.OPEN_APP, TutorialStepID.WELCOME, TutorialStepID.BUY_CLUBBER], false },
        { [TutorialStepID.OPEN_APP, TutorialStepID.WELCOME, TutorialStepID.TUTORIAL_FINISHED], true },
    };

    [Theory]
    [MemberData(nameof(TutorialProgress))]
    public void A_save_whose_tutorial_was_left_half_way_is_replaced_by_a_new_record_written_at_once(TutorialStepID[] steps, bool kept)
    {
        WriteSave(d => d.finishedTutorialSteps = [.. steps]);

        using var game = Started();

        Assert.Equal(kept, game.Save.userId == KnownId);
        // Loading adds one start: a kept save goes from 3 to 4, and a new record from 0 to 1.
        Assert.Equal(kept ? 4 : 1, game.Save.appStarts);
        Assert.Equal(kept ? 9 : 0, game.Save.wins);
        var onDisk = SaveFile.Load(SavePath);
        Assert.Equal(kept, onDisk.userId == KnownId);
        if (!kept)
        {
            // The new record as it was written, before the load that follows repaired and counted it.
            Assert.Equal([TutorialStepID.OPEN_APP], onDisk.finishedTutorialSteps);
            Assert.Equal(0, onDisk.wins);
            Assert.Equal(0, onDisk.appStarts);
        }
    }

    /// <summary>
    /// Null and empty are treated alike, and the two fields are repaired apart from each other, as
    /// the last case shows. A present identifier need not look like a GUID to be kept.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    [InlineData("my own id", "Bob")]
    [InlineData(KnownId, null)]
    public void A_missing_identifier_or_name_is_made_and_a_present_one_kept(string? userId, string? playerName)
    {
        WriteSave(d =>
        {
            d.userId = userId;
            d.playerName = playerName;
        });

        using var game = Started();

        if (string.IsNullOrEmpty(userId))
        {
            Assert.Matches("^[0-9A-F]{8}-[0-9A-F]{4}-[0-9A-F]{4}-[0-9A-F]{4}-[0-9A-F]{12}$", game.Save.userId);
        }
        else
        {
            Assert.Equal(userId, game.Save.userId);
        }
        if (string.IsNullOrEmpty(playerName))
        {
            Assert.Matches("^Player[0-9]{4}$", game.Save.playerName);
            // Skips the six letters of "Player" and reads the digits as a number, which must lie
            // from 1000 to 9998, both included.
            Assert.InRange(int.Parse(game.Save.playerName![6..], System.Globalization.CultureInfo.InvariantCulture), 1000, 9998);
        }
        else
        {
            Assert.Equal(playerName, game.Save.playerName);
        }
    }

    [Fact]
    public void Each_start_counts_once_and_only_the_first_switches_music_and_sound_on()
    {
        // Each block is one run of the game on the same folder. The quit writes the record, so the
        // next start finds the changed music setting and the count.
        using (var first = Started())
        {
            Assert.Equal(1, first.Save.appStarts);
            Assert.True(first.Save.allowMusic && first.Save.allowSound);
            first.Save.allowMusic = false;
            first.World.ApplicationQuit();
        }
        using (var second = Started())
        {
            Assert.Equal(2, second.Save.appStarts);
            Assert.False(second.Save.allowMusic);
            // Adding WELCOME without TUTORIAL_FINISHED leaves the tutorial half way, so the third
            // start begins a new record and counts 1, not 3. The replaced file was readable, so
            // nothing is set aside.
            second.Save.finishedTutorialSteps.Add(TutorialStepID.WELCOME);
            second.World.ApplicationQuit();
        }
        using var third = Started();
        Assert.Equal(1, third.Save.appStarts);
        Assert.Empty(AsideFiles());
    }

    [Fact]
    public void A_write_that_fails_between_the_temporary_file_and_the_rename_leaves_the_previous_save()
    {
        string userId;
        using (var game = Started())
        {
            userId = game.Save.userId!;
            // A first good save settles the file, so the bytes taken next are what the failed
            // write must leave untouched.
            game.Data.Save();
            byte[] before = File.ReadAllBytes(SavePath);
            game.Save.wins = 100;
            // The hook throws before the new file takes the old one's place. Save is then called
            // with nothing around it to catch, so the exception has to be handled and logged
            // inside it, and the temporary file removed, for the test to go on.
            SafeFileHook(path => throw new IOException("disk pulled out"));

            game.Data.Save();

            Assert.Equal(before, File.ReadAllBytes(SavePath));
            Assert.False(File.Exists(SavePath + ".tmp"));
            Assert.Contains(game.Log.Errors, e => e.Contains("disk pulled out", StringComparison.Ordinal));
        }
        using var again = Started();
        Assert.Equal(userId, again.Save.userId);
    }

    [Fact]
    public void A_temporary_file_left_by_a_killed_process_does_not_hurt_the_save()
    {
        WriteSave(_ => { });
        // Killed part-way through writing the next save: a cut-off temporary file beside the whole one.
        byte[] whole = File.ReadAllBytes(SavePath);
        // Half of a valid file is enough to show that the start does not take the temporary file
        // for the save. The next save must then get past the leftover and leave none behind.
        File.WriteAllBytes(SavePath + ".tmp", whole[..(whole.Length / 2)]);

        using var game = Started();

        Assert.Equal(KnownId, game.Save.userId);
        game.Data.Save();
        Assert.False(File.Exists(SavePath + ".tmp"));
        Assert.Equal(KnownId, SaveFile.Load(SavePath).userId);
    }

    [Fact]
    public void Each_save_keeps_the_one_before_as_the_backup()
    {
        // After the second save the file holds 2 wins and the backup 1, so the backup is the last
        // written save, not the record as it was at the start.
        using var game = Started();
        game.Save.wins = 1;
        game.Data.Save();
        game.Save.wins = 2;
        game.Data.Save();

        Assert.Equal(2, SaveFile.Load(SavePath).wins);
        Assert.Equal(1, SaveFile.Load(SavePath + ".bak").wins);
    }

    public static TheoryData<string> Unreadable => new() { "truncated", "garbage", "empty" };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_save_reaches_the_home_screen_with_a_new_record_and_is_kept_aside(string kind)
    {
        WriteSave(_ => { });
        byte[] whole = File.ReadAllBytes(SavePath);
        // Three kinds of damage: the first two thirds of a valid file, text followed by stray
        // bytes, and a file of no length.
        byte[] bad = kind switch
        {
            "truncated" => whole[..(whole.Length * 2 / 3)],
            "garbage" => [.. System.Text.Encoding.ASCII.GetBytes("not a save at all, just text"), 0, 255, 7],
            _ => [],
        };
        File.WriteAllBytes(SavePath, bad);

        using var game = Game();
        // Goes on to the home screen instead of stopping after one frame, to show that the damage
        // does not hold up the rest of the start.
        game.StartAndWaitForHome();

        Assert.NotEqual(KnownId, game.Save.userId);
        Assert.Equal(1, game.Save.appStarts);
        var aside = Assert.Single(AsideFiles());
        // The file set aside must be the damaged one byte for byte, not a rewritten copy.
        Assert.Equal(bad, File.ReadAllBytes(aside));
        // The new record was written at once, and saving goes on afterwards.
        Assert.Equal(game.Save.userId, SaveFile.Load(SavePath).userId);
        game.Save.wins = 5;
        game.World.ApplicationPause(true);
        Assert.Equal(5, SaveFile.Load(SavePath).wins);
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreadable_save_with_a_whole_backup_goes_on_from_the_backup()
    {
        // The 41 wins differ from the default 9 of WriteSave and from the 0 of a new record, so
        // they can only have come from the backup.
        WriteSave(d => d.wins = 41);
        File.Move(SavePath, SavePath + ".bak");
        File.WriteAllBytes(SavePath, [1, 2, 3]);

        using var game = Started();

        Assert.Equal(KnownId, game.Save.userId);
        Assert.Equal(41, game.Save.wins);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Assert.Single(AsideFiles())));
    }

    public static TheoryData<string> LostSaves => new() { "random bytes", "missing" };

    [Theory]
    [MemberData(nameof(LostSaves))]
    public void A_save_taken_from_the_backup_is_written_back_at_once_and_survives_a_crash(string save)
    {
        WriteSave(d => d.wins = 41);
        File.Move(SavePath, SavePath + ".bak");
        if (save == "random bytes")
        {
            File.WriteAllBytes(SavePath, RandomBytes(2_000));
        }

        // Leaving this block disposes the world without ApplicationQuit, so what the second start
        // finds was written during the first start itself.
        using (var first = Started())
        {
            // Before any save the game asks for: the backup is the save again.
            Assert.Equal(KnownId, SaveFile.Load(SavePath).userId);
            Assert.Equal(KnownId, first.Save.userId);
        }
        // The world ended without its quit step, as a killed process does.
        using var again = Started();

        Assert.Equal(KnownId, again.Save.userId);
        Assert.Equal(41, again.Save.wins);
        // Each save turns the previous file into the backup, so after two of them the backup is a
        // file this run wrote, and it must still hold the known player.
        again.Data.Save();
        again.Data.Save();
        Assert.Equal(KnownId, SaveFile.Load(SavePath + ".bak").userId);
        // Random bytes are set aside once, by the first start; the second finds a good save and
        // adds nothing. A missing save leaves nothing to set aside.
        Assert.Equal(save == "random bytes" ? 1 : 0, AsideFiles().Length);
    }

    [Fact]
    public void A_save_and_backup_both_unreadable_begin_again_with_both_kept_aside()
    {
        File.WriteAllBytes(SavePath, [1, 2, 3]);
        File.WriteAllBytes(SavePath + ".bak", [4, 5, 6]);

        using var game = Started();

        Assert.Equal(1, game.Save.appStarts);
        Assert.Equal(game.Save.userId, SaveFile.Load(SavePath).userId);
        // The damaged backup is moved away too, which makes two files set aside and leaves no .bak
        // that a later start could try to read.
        Assert.False(File.Exists(SavePath + ".bak"));
        Assert.Equal(2, AsideFiles().Length);
    }

    /// <summary>
    /// The save is half way through the tutorial in both cases and is begun again; only the backup
    /// differs. One that finished the tutorial gets a copy named .kept-*, because the two saves
    /// below push the old backup out.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_save_begun_again_for_its_tutorial_keeps_a_backup_that_finished_the_tutorial(bool backupFinished)
    {
        WriteSave(d => d.finishedTutorialSteps = backupFinished
            ? [TutorialStepID.OPEN_APP, TutorialStepID.WELCOME, TutorialStepID.TUTORIAL_FINISHED]
            : [TutorialStepID.OPEN_APP, TutorialStepID.WELCOME]);
        File.Move(SavePath, SavePath + ".bak");
        // The save itself lost its last step, as a damaged copy of the backup might.
        WriteSave(d => d.finishedTutorialSteps = [TutorialStepID.OPEN_APP, TutorialStepID.WELCOME]);

        using var game = Started();
        game.Data.Save();
        game.Data.Save();

        Assert.NotEqual(KnownId, game.Save.userId);
        string[] kept = Directory.GetFiles(_folder, "ry.dat.bak.kept-*");
        if (backupFinished)
        {
            Assert.Equal(KnownId, SaveFile.Load(Assert.Single(kept)).userId);
        }
        else
        {
            // A backup that would be begun again itself is nothing to keep.
            Assert.Empty(kept);
        }
        Assert.NotEqual(KnownId, SaveFile.Load(SavePath + ".bak").userId);
    }

    /// <summary>
    /// The record's bytes name the library by its full assembly name, with version and key. The
    /// start must read them as the same record, with its 9 wins, and not treat the file as damaged.
    /// </summary>
    [Fact]
    public void A_save_from_a_standard_writer_with_full_library_names_is_kept()
    {
        var data = new SaveData { userId = KnownId, playerName = "Kept", appStarts = 3, wins = 9 };
        byte[] ours = Tests.SaveFile.SaveFixtures.ToBytes(data);
        File.WriteAllBytes(SavePath, Tests.SaveFile.SaveFixtures.Respelled(ours, Tests.SaveFile.SaveFixtures.FullLibrary,
            "System.Private.CoreLib, Version=10.0.0.0, Culture=neutral, PublicKeyToken=7cec85d7bea7798e"));

        using var game = Started();

        Assert.Equal(KnownId, game.Save.userId);
        Assert.Equal(9, game.Save.wins);
        Assert.Empty(AsideFiles());
    }

    [Fact]
    public void The_written_save_is_a_binary_record_named_SaveData()
    {
        using var game = Started();
        game.Data.Save();

        using var file = File.OpenRead(SavePath);
        // Decodes the file as plain records without creating a SaveData, so the type name and the
        // field name are checked as they are stored.
        var root = NrbfDecoder.DecodeClassRecord(file);
        Assert.Equal("SaveData", root.TypeName.Name.Split('.')[^1]);
        Assert.Equal(game.Save.userId, root.GetString("userId"));
    }

    [Fact]
    public void A_quit_before_the_save_was_read_writes_nothing_over_it()
    {
        WriteSave(_ => { });
        byte[] before = File.ReadAllBytes(SavePath);
        // Uses Game, not Started: with no frame run, the save is not read yet. A quit that wrote
        // now would put a record without the player's data over the good file.
        using var game = Game();
        game.Start();

        game.World.ApplicationQuit();

        Assert.Equal(before, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void A_pause_during_a_battle_writes_nothing_and_leaves_the_last_save_time()
    {
        using var game = Game();
        game.StartAndWaitForHome();
        // The pause at home saves and gives the bytes and the time to compare with. During the
        // battle neither may change, although wins does; back at home the next pause writes the 3
        // wins and a later time.
        game.World.ApplicationPause(true);
        byte[] before = File.ReadAllBytes(SavePath);
        var lastSave = game.Save.lastSave;

        game.Flow.StartBattle();
        game.Save.wins = 3;
        game.World.ApplicationPause(true);

        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Equal(lastSave, game.Save.lastSave);

        game.Flow.GoToHome();
        game.World.ApplicationPause(true);
        Assert.Equal(3, SaveFile.Load(SavePath).wins);
        Assert.True(game.Save.lastSave > lastSave);
    }

    [Fact]
    public void In_the_start_scene_without_the_screen_flow_a_pause_saves_and_sends_one_quit_statistic()
    {
        using var game = Game();
        game.Start(ManagersWorld.StartScene);
        game.Frame();

        game.World.ApplicationPause(true);
        // Coming back from the pause sends nothing, so one quit statistic stands after the pair.
        // The real quit afterwards sends the second.
        game.World.ApplicationPause(false);

        Assert.True(File.Exists(SavePath));
        Assert.Single(game.Log.Lines, l => l.Message.Contains("&type=quit", StringComparison.Ordinal));
        game.World.ApplicationQuit();
        Assert.Equal(2, game.Log.Lines.Count(l => l.Message.Contains("&type=quit", StringComparison.Ordinal)));
    }

    private static byte[] RandomBytes(int length)
    {
        byte[] bytes = new byte[length];
        // The fixed seed gives the same bytes in each run on one runtime, so a failure can be
        // repeated.
        new Random(15).NextBytes(bytes);
        return bytes;
    }

    private static void SafeFileHook(Action<string> hook) => Managers.SafeFile.BeforeReplace = hook;
}
