using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Tests.Foundation;

namespace Kingsmarch.Game.Tests.Startup;

// Inside the namespace, so the save file class wins over the test folder of the same name.
using Kingsmarch.Game.Data;

/// <summary>A change to the record between battles reaches the file within seconds, with no save asked for.</summary>
[Collection(StaticGameStateCollection.Name)]
public sealed class SaveOnChangeTests : IDisposable
{
    /// <summary>One check interval and a little more, in frames of the world's fixed step.</summary>
    private static readonly int CheckFrames = (int)Math.Ceiling(DataManager.ChangeCheckSeconds * 60) + 6;

    private readonly ManagersWorld _game = new();

    public SaveOnChangeTests()
    {
        _game.StartAndWaitForHome();
        // Whatever the start changed is written by now, so only the test's change is left to write.
        _game.Frames(CheckFrames);
    }

    public void Dispose() => _game.Dispose();

    private SaveData OnDisk() => SaveFile.Load(_game.SavePath);

    /// <summary>Changes the screens make in place, each with how to see it in a record.</summary>
    private static readonly Dictionary<string, (Action<SaveData> Change, Func<SaveData, bool> Made)> ChangeCases = new()
    {
        ["a purchase"] = (d => { d.softAmount -= 50; d.unlockedUnits.Add(UnitName.Clubber); }, d => d.unlockedUnits.Contains(UnitName.Clubber)),
        ["a research"] = (d => d.unitSlotUnlockedPeriods[UnitSlot.Heavy].Add(HistoricPeriod.Midieval), d => d.unitSlotUnlockedPeriods[UnitSlot.Heavy].Contains(HistoricPeriod.Midieval)),
        ["a defender placed"] = (d => d.defenceSlots[DefenceSlot.MiddleFront] = UnitName.Clubber, d => d.defenceSlots[DefenceSlot.MiddleFront] == UnitName.Clubber),
        ["a setting"] = (d => d.allowMusic = false, d => !d.allowMusic),
        ["a new name"] = (d => d.playerName = "Renamed", d => d.playerName == "Renamed"),
        ["a leaderboard row"] = (d => d.leaderboardData.players.Add(new LeaderboardPlayerData { name = "Row", score = 5 }), d => d.leaderboardData.players.Exists(p => p.name == "Row")),
    };

    public static TheoryData<string> Changes => new(ChangeCases.Keys);

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_between_battles_is_saved_within_one_check(string change)
    {
        var (make, made) = ChangeCases[change];
        Assert.False(made(OnDisk()));

        make(_game.Save);
        _game.Frames(CheckFrames);

        Assert.True(made(OnDisk()));
        // Saved as any save is: the file it replaced stays as the backup.
        Assert.False(made(SaveFile.Load(_game.SavePath + ".bak")));
    }

    [Fact]
    public void Play_time_alone_writes_nothing_and_goes_out_with_the_next_change()
    {
        byte[] before = File.ReadAllBytes(_game.SavePath);

        _game.Frames(CheckFrames * 3);

        Assert.Equal(before, File.ReadAllBytes(_game.SavePath));
        _game.Save.wins += 1;
        _game.Frames(CheckFrames);
        Assert.Equal(_game.Save.timeTotal, OnDisk().timeTotal, precision: 0);
    }

    [Fact]
    public void Nothing_is_written_while_the_battle_screen_is_shown_and_the_change_is_saved_after_it()
    {
        byte[] before = File.ReadAllBytes(_game.SavePath);
        _game.Flow.StartBattle();

        _game.Save.allTimeBattles += 1;
        _game.Frames(CheckFrames * 2);

        Assert.Equal(before, File.ReadAllBytes(_game.SavePath));
        _game.Flow.GoToHome();
        _game.Frames(CheckFrames);
        Assert.Equal(_game.Save.allTimeBattles, OnDisk().allTimeBattles);
    }
}
