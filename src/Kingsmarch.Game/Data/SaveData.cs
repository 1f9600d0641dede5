namespace Kingsmarch.Game.Data;

/// <summary>
/// Everything the game remembers about the player between runs. The field order is the member order of
/// the save file; a new record holds the defaults of a first start.
/// </summary>
public sealed class SaveData
{
    /// <summary>Set once to a new upper-case identifier when empty; sent with every request.</summary>
    public string? userId;

    /// <summary>"Player" and a number when empty; changed in the name popups.</summary>
    public string? playerName;

    public float hardAmount;
    public float softAmount;
    public float experience;
    public int wins;
    public int losses;

    /// <summary>1 after the first set-up from the game data; read by nothing.</summary>
    public int version;

    public List<UnitName> unlockedUnits;
    public List<KingName> unlockedKings;
    public KingName selectedKing;
    public List<DefenceSlot> availableDefenceSlots;
    public List<TutorialStepID> finishedTutorialSteps;

    /// <summary>Periods researched per unit slot; holds every slot.</summary>
    public Dictionary<UnitSlot, List<HistoricPeriod>> unitSlotUnlockedPeriods;

    /// <summary>The unit in each unit slot, <see cref="UnitName.None"/> when empty; holds every slot.</summary>
    public Dictionary<UnitSlot, UnitName> unitSlots;

    /// <summary>The defender in each defence slot, <see cref="UnitName.None"/> when empty; holds every slot.</summary>
    public Dictionary<DefenceSlot, UnitName> defenceSlots;

    /// <summary>Upgrade level per king and aspect; holds every king, <see cref="KingName.None"/> included, and every aspect.</summary>
    public Dictionary<KingName, Dictionary<KingAspect, int>> kingUpgrades;

    public HistoricPeriod historicPeriod;
    public bool userInited;
    public int appStarts;

    /// <summary>Seconds of play, one per real second.</summary>
    public float timeTotal;

    public float playDuration;
    public int allTimeBattles;
    public bool performance;
    public bool allowMusic;
    public bool allowSound;

    /// <summary>The game's own language code ("en", "c1", ...).</summary>
    public string? currentLanguage;

    public DateTime lastDailyRewardClaimed;

    /// <summary>Local time of the last write of the save file.</summary>
    public DateTime lastSave;

    /// <summary>Never filled; absent in some files, so it is recreated after reading.</summary>
    public List<string>? inApps;

    /// <summary>The player's leaderboard score, -1 until the first battle adds to it.</summary>
    public float leaderboardScore;

    public LeaderboardData leaderboardData;

    /// <summary>A first start's record. Each map gets its keys in ascending order, which is also their order in the file.</summary>
    public SaveData()
    {
        unlockedUnits = [];
        unlockedKings = [KingName.CavemanKing];
        selectedKing = KingName.CavemanKing;
        availableDefenceSlots = [DefenceSlot.MiddleFront];
        finishedTutorialSteps = [TutorialStepID.OPEN_APP];

        unitSlotUnlockedPeriods = [];
        foreach (UnitSlot slot in EnumMembers.Ascending<UnitSlot>())
        {
            unitSlotUnlockedPeriods.Add(slot, []);
        }

        unitSlots = [];
        foreach (UnitSlot slot in EnumMembers.Ascending<UnitSlot>())
        {
            unitSlots.Add(slot, UnitName.None);
        }

        defenceSlots = [];
        foreach (DefenceSlot slot in EnumMembers.Ascending<DefenceSlot>())
        {
            defenceSlots.Add(slot, UnitName.None);
        }

        kingUpgrades = [];
        foreach (KingName king in EnumMembers.Ascending<KingName>())
        {
            var levels = new Dictionary<KingAspect, int>();
            foreach (KingAspect aspect in EnumMembers.Ascending<KingAspect>())
            {
                levels.Add(aspect, 0);
            }
            kingUpgrades.Add(king, levels);
        }

        performance = true;
        allowMusic = true;
        allowSound = true;
        inApps = [];
        leaderboardScore = -1f;
        leaderboardData = new LeaderboardData();
    }
}
