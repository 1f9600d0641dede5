namespace Kingsmarch.Game.Tests.SaveFile;

using Kingsmarch.Game.Data;

/// <summary>Save records to write and read: a first start's, and one with every field changed.</summary>
internal static class SaveFixtures
{
    /// <summary>Every field away from its default: non-ASCII names, every enumeration member, dates of each kind, 100 leaderboard rows.</summary>
    public static SaveData Full()
    {
        var data = new SaveData
        {
            userId = "3F2504E0-4F89-11D3-9A0C-0305E82C3301",
            playerName = "Ærøskøbing Åsa 王者 👑",
            hardAmount = 1234.5f,
            softAmount = float.MaxValue,
            experience = -0f,
            wins = 17,
            losses = int.MaxValue,
            version = 1,
            unlockedUnits = [.. EnumMembers.Ascending<UnitName>()],
            unlockedKings = [.. EnumMembers.Ascending<KingName>().Reverse()],
            selectedKing = KingName.FutureKing,
            availableDefenceSlots = [.. EnumMembers.Ascending<DefenceSlot>().Reverse()],
            finishedTutorialSteps = [.. EnumMembers.Ascending<TutorialStepID>()],
            historicPeriod = HistoricPeriod.Future,
            userInited = true,
            appStarts = 42,
            timeTotal = 98_765.5f,
            playDuration = float.Epsilon,
            allTimeBattles = 77,
            performance = false,
            allowMusic = false,
            allowSound = false,
            currentLanguage = "c1",
            lastDailyRewardClaimed = new DateTime(2024, 2, 29, 23, 59, 59, DateTimeKind.Utc).AddTicks(1234),
            lastSave = new DateTime(2025, 7, 14, 8, 30, 0, DateTimeKind.Local).AddTicks(5678),
            inApps = ["starter_pack", "ünïcödé"],
            leaderboardScore = 4321.25f,
        };

        HistoricPeriod[] periods = [.. EnumMembers.Ascending<HistoricPeriod>()];
        int n = 0;
        foreach (UnitSlot slot in EnumMembers.Ascending<UnitSlot>())
        {
            data.unitSlotUnlockedPeriods[slot] = [.. periods.Take(n++ % (periods.Length + 1))];
        }
        UnitName[] units = [.. EnumMembers.Ascending<UnitName>()];
        foreach (UnitSlot slot in EnumMembers.Ascending<UnitSlot>())
        {
            data.unitSlots[slot] = units[(int)slot * 3];
        }
        foreach (DefenceSlot slot in EnumMembers.Ascending<DefenceSlot>())
        {
            data.defenceSlots[slot] = units[^(int)slot];
        }
        foreach ((KingName king, Dictionary<KingAspect, int> levels) in data.kingUpgrades)
        {
            foreach (KingAspect aspect in EnumMembers.Ascending<KingAspect>())
            {
                levels[aspect] = (int)king * 10 + (int)aspect;
            }
        }
        data.kingUpgrades[KingName.None][KingAspect.HP] = int.MinValue;

        data.leaderboardData.league = 3;
        data.leaderboardData.step = 2;
        for (int i = 0; i < 100; i++)
        {
            data.leaderboardData.players.Add(new LeaderboardPlayerData
            {
                name = i switch { 0 => null, 50 => "PLAYER", _ => $"Ødegård-{i} Łukasz 李" },
                score = 10_000f - i * 97.5f,
                player = i == 50,
            });
        }
        return data;
    }

    public static byte[] ToBytes(SaveData data)
    {
        using var stream = new MemoryStream();
        SaveFile.Write(data, stream);
        return stream.ToArray();
    }

    public static SaveData FromBytes(byte[] bytes) => SaveFile.Read(new MemoryStream(bytes, writable: false));
}
