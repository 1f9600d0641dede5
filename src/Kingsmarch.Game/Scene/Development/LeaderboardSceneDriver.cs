using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Home.Leaderboard;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Scene.Development;

/// <summary>
/// Runs the leaderboard scene: installs the built-in game data and a save with a table in which the player
/// stands at <see cref="startPlace"/>, announces the data as the start-up does, and opens the popup with
/// <see cref="score"/> on the first frame, as the home screen does after a battle.
/// </summary>
public sealed class LeaderboardSceneDriver : Component
{
    /// <summary>A seed whose draws carry the player from twelfth to first place, so the promotion shows.</summary>
    public const int Seed = 24;

    public LeaderboardPopup popup = null!;

    public int seed = Seed;

    public int league = 2;
    public int step = 1;

    /// <summary>The player's place in the table before the battle's score, counted from 1.</summary>
    public int startPlace = 12;

    public float playerScore = 2400f;
    public float score = 900f;

    private bool _opened;

    protected override void OnWake()
    {
        World.Random = new SystemRandomSource(seed);
        var manager = DataManager.Instance ?? throw new InvalidOperationException("The leaderboard scene needs its data manager");
        BuiltInGameData.Install(manager, World);
        var save = new SaveData { playerName = "Player4821", leaderboardScore = playerScore };
        save.currentLanguage = GameTranslations.FallbackLanguage;
        save.leaderboardData.league = league;
        save.leaderboardData.step = step;
        manager.data = save;
    }

    protected override void OnStart()
    {
        var leaderboard = LeaderboardManager.Instance!;
        leaderboard.GenerateLeague();
        PlacePlayer(DataManager.Instance!.data, startPlace - 1);
        leaderboard.SortLeaderboard();
        EventBroker.ExecuteEvent(EventManagerEnum.DATA_LOADED);
    }

    protected override void OnUpdate()
    {
        if (_opened)
        {
            return;
        }
        _opened = true;
        popup.Setup(score);
    }

    /// <summary>Gives the player a score just below the row at <paramref name="index"/>, so the player stands there.</summary>
    private static void PlacePlayer(SaveData save, int index)
    {
        var players = save.leaderboardData.players;
        var others = players.FindAll(static row => !row.player);
        var row = players.Find(static row => row.player)!;
        index = Math.Clamp(index, 0, others.Count);
        float above = index > 0 ? others[index - 1].score : others[0].score + 100f;
        float below = index < others.Count ? others[index].score : 0f;
        row.score = (above + below) / 2f;
        save.leaderboardScore = row.score;
    }
}
