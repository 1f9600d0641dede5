using System.Diagnostics;
using System.Globalization;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Home.Leaderboard;

namespace Kingsmarch.Game.Managers;

/// <summary>
/// The league table, generated on the device: 99 players with random names around the player's own score,
/// and the player, kept best first in the save record. Each battle's score lifts the player and a random
/// share of it every generated player, and the player's climb at once is held to 15 to 19 places. The
/// leagues and their steps come from the game data; the player's league and step only ever rise, one step
/// at a time.
/// </summary>
public sealed class LeaderboardManager : Component
{
    /// <summary>The name of the player's row; the row shows the player's own name instead.</summary>
    public const string PlayerRowName = "PLAYER";

    public const int GeneratedPlayers = 99;

    /// <summary>The player's position when the table has no player row.</summary>
    public const int NoPlayerPosition = 100;

    public const float LowestStartFactor = 0.95f;
    public const float HighestStartFactor = 1.4f;
    public const float LowestShare = 0.1f;
    public const float HighestShare = 1.1f;
    public const int LowestClimbCap = 15;
    public const int HighestClimbCap = 19;

    public static LeaderboardManager? Instance;

    public LeaderboardPopup? popupLeaderboard;

    /// <summary>The pictures of the game data's league icon names.</summary>
    public List<LeaderboardIcons> icons = new();

    /// <summary>Shown for a league whose icon name has no entry in <see cref="icons"/> (game data newer than the scene).</summary>
    public Sprite? defaultIcon;

    protected override void OnWake() => this.SetupSingleton(ref Instance, false);

    protected override void OnEnabled() => EventBroker.RegisterEvent(EventManagerEnum.DATA_LOADED, OnDataLoaded);

    protected override void OnDisabled() => EventBroker.UnregisterEvent(EventManagerEnum.DATA_LOADED, OnDataLoaded);

    /// <summary>Binds the popup's table, which generates a league first when the save has none.</summary>
    public void OnDataLoaded()
    {
        if (popupLeaderboard.IsPresent())
        {
            popupLeaderboard.GenerateLeaderboard(false);
        }
        else if (Table.players.Count == 0)
        {
            // A scene without the popup still keeps a table in the save.
            GenerateLeague();
        }
    }

    // ---- The table ----

    /// <summary>A new table of generated players around the player's score, and the player; league and step stay.</summary>
    public void GenerateLeague()
    {
        var save = Save;
        var table = Table;
        var players = new List<LeaderboardPlayerData>(GeneratedPlayers + 1);
        table.players = players;
        for (int i = 0; i < GeneratedPlayers; i++)
        {
            float factor = Random.Range(LowestStartFactor, HighestStartFactor);
            string name = GenerateRandomName();
            players.Add(new LeaderboardPlayerData { name = name, score = MathF.Max(save.leaderboardScore * factor, 0f), player = false });
        }
        players.Add(new LeaderboardPlayerData { name = PlayerRowName, score = save.leaderboardScore, player = true });
        SortLeaderboard();
    }

    /// <summary>
    /// Adds a battle's score to the player and a random share of it (10 % to 110 %) to every other row. A climb
    /// beyond a cap drawn from 15 to 19 places lifts the best rows the player passed back above the player,
    /// so the player ends about the cap's number of places higher.
    /// </summary>
    public void AddScore(float score)
    {
        var save = Save;
        int before = PlayerPosition();
        var players = Table.players;
        for (int i = 0; i < players.Count; i++)
        {
            var row = players[i];
            if (row.player)
            {
                row.score += score;
                save.leaderboardScore += score;
            }
            else
            {
                row.score += score * Random.Range(LowestShare, HighestShare);
            }
        }
        SortLeaderboard();

        int gain = before - PlayerPosition();
        int cap = Random.Range(LowestClimbCap, HighestClimbCap + 1);
        LogGain(gain);
        if (gain <= cap)
        {
            return;
        }
        players = Table.players;
        float top = players[0].score;
        int toLift = gain - cap;
        for (int i = 0; i < players.Count && toLift > 0; i++)
        {
            var row = players[i];
            if (row.score < save.leaderboardScore)
            {
                row.score = Random.Range(save.leaderboardScore, top);
                toLift--;
            }
        }
        SortLeaderboard();
    }

    /// <summary>
    /// A name from the pools: first and last name, sometimes a space between, sometimes a middle name, and
    /// sometimes one to four digits. The draws come in a fixed order.
    /// </summary>
    public string GenerateRandomName()
    {
        var pools = Pools;
        string first = Pick(pools.firstName, "first");
        string last = Pick(pools.lastName, "last");
        string separator = Random.Value > 0.8f ? " " : "";
        string name;
        if (Random.Value > 0.75f)
        {
            float r3 = Random.Value;
            string middle = Pick(pools.middleName, "middle");
            name = first + separator + middle + (r3 > 0.9f ? " " : "") + last;
        }
        else
        {
            name = first + separator + last;
        }
        if (Random.Value > 0.8f)
        {
            // The bound is drawn again before every comparison: 1 to 4 digits.
            for (int i = 0; i < Random.Range(1, 5); i++)
            {
                name += Random.Range(0, 10).ToString(CultureInfo.InvariantCulture);
            }
        }
        return name;
    }

    /// <summary>Orders the table best first; rows with equal scores keep their order.</summary>
    public void SortLeaderboard()
    {
        var table = Table;
        // A stable sort: the order of ties is part of the climb's rules.
        table.players = table.players.OrderByDescending(static row => row.score).ToList();
    }

    /// <summary>The player's index in the table (0 = best), or <see cref="NoPlayerPosition"/> without a player row.</summary>
    public int PlayerPosition()
    {
        var players = Table.players;
        for (int i = 0; i < players.Count; i++)
        {
            if (players[i].player)
            {
                return i;
            }
        }
        return NoPlayerPosition;
    }

    // ---- Leagues ----

    public string GetLeagueStep()
    {
        var league = CurrentLeague(out int step);
        return league.steps![step];
    }

    /// <summary>The league's translated name.</summary>
    public string GetLeagueName()
    {
        var league = CurrentLeague(out _);
        return DataManager.Instance!.translations.t(league.name);
    }

    public string GetLeagueFullName() => GetLeagueStep() + ". " + GetLeagueName();

    /// <summary>The league's picture; the default one when the icon table has none for its name.</summary>
    public Sprite? GetLeagueIcon()
    {
        string? wanted = CurrentLeague(out _).icon;
        for (int i = 0; i < icons.Count; i++)
        {
            if (string.Equals(icons[i].name, wanted, StringComparison.Ordinal))
            {
                return icons[i].icon ?? defaultIcon;
            }
        }
        return defaultIcon;
    }

    /// <summary>False only at the last step of the last league.</summary>
    public bool CanIncreaseLeague()
    {
        var league = CurrentPosition(out int leagueIndex, out int step);
        return step < league.steps!.Count - 1 || leagueIndex < Leagues.Count - 1;
    }

    /// <summary>The next step, or the next league's first step after a league's last; nothing after the very last.</summary>
    public void IncLeague()
    {
        var league = CurrentPosition(out int leagueIndex, out int step);
        var table = Table;
        if (step < league.steps!.Count - 1)
        {
            table.league = leagueIndex;
            table.step = step + 1;
        }
        else if (leagueIndex < Leagues.Count - 1)
        {
            table.league = leagueIndex + 1;
            table.step = 0;
        }
    }

    // ---- Helpers ----

    private static SaveData Save => DataManager.Instance.IsPresent()
        ? DataManager.Instance.data
        : throw new InvalidOperationException("The leaderboard needs the data manager and its save record");

    /// <summary>The save's table, repaired to an empty one where a save lacks it.</summary>
    private static LeaderboardData Table
    {
        get
        {
            var save = Save;
            var table = save.leaderboardData ??= new LeaderboardData();
            table.players ??= new List<LeaderboardPlayerData>();
            return table;
        }
    }

    private static Leaderboard Pools => DataManager.Instance.IsPresent() && DataManager.Instance.gameData.gameData?.leaderboard is { } leaderboard
        ? leaderboard
        : throw new InvalidOperationException("The game data has no leaderboard");

    private static List<LeagueData> Leagues => Pools.league is { Count: > 0 } leagues
        ? leagues
        : throw new InvalidOperationException("The game data has no league");

    private LeagueData CurrentLeague(out int step) => CurrentPosition(out _, out step);

    /// <summary>
    /// The save's league and step as indices the game data has: a league or step beyond its list (the game data
    /// changed since the save) reads as the last league and its last step, or the league's last step.
    /// </summary>
    private static LeagueData CurrentPosition(out int leagueIndex, out int step)
    {
        var leagues = Leagues;
        var table = Table;
        leagueIndex = table.league;
        step = table.step;
        if (leagueIndex >= leagues.Count)
        {
            leagueIndex = leagues.Count - 1;
            step = int.MaxValue;
        }
        leagueIndex = Math.Max(leagueIndex, 0);
        var league = leagues[leagueIndex];
        if (league?.steps is not { Count: > 0 } steps)
        {
            throw new InvalidOperationException($"League {leagueIndex} of the game data has no step");
        }
        step = Math.Clamp(step, 0, steps.Count - 1);
        return league;
    }

    private string Pick(List<string>? pool, string which)
    {
        if (pool is not { Count: > 0 })
        {
            throw new InvalidOperationException($"The game data has no {which} names for the leaderboard");
        }
        return pool[Random.Range(0, pool.Count)];
    }

    /// <summary>
    /// How far the player climbed, for whoever follows the climb cap while developing: written to the debug
    /// output of a debug build, never to the game's log that players see.
    /// </summary>
    private static void LogGain(int gain) => Debug.WriteLine("Gain: " + gain.ToString(CultureInfo.InvariantCulture));
}
