using System.Numerics;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Look;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Home.Leaderboard;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Home;

namespace Kingsmarch.Game.Tests.Leagues;

/// <summary>
/// The leaderboard as the game builds it, headless on a 540 x 960 screen: the built-in game data, a save
/// (new unless given), the data manager (never started, so it neither loads nor saves), the leaderboard
/// manager and the popup from their production builders on a screen canvas of the 1080 x 1920 reference.
/// Frames are 1/60 s. Disposing ends the world and clears the process-wide state it touched.
/// </summary>
internal sealed class LeaderboardWorld : IDisposable
{
    public const string SceneName = "LeaderboardTest";
    public const string PopupPath = "Screen/" + LeaderboardPopupBuilder.Name;
    public const string ContentPath = PopupPath + "/Panel/Table/Scroll/Viewport/Content";
    public const string PlayerRowPath = ContentPath + "/" + LeaderboardPopupBuilder.PlayerRow;

    public LeaderboardWorld(IRandomSource? random = null, SaveData? save = null, Action<GameMasterData>? changeData = null)
    {
        ClearStatics();
        SoundEvents.Record.Clear();
        Log = new MemoryLogSink();
        World = new GameWorld(Log, random ?? new SystemRandomSource(3));
        World.Screen = new ScreenInfo(540, 960);
        Host = new HeadlessHost(World);
        GameData = GameDataReader.Read(GameDataReader.ReadBuiltInText());
        changeData?.Invoke(GameData);
        Save = save ?? new SaveData { playerName = "Player1234", currentLanguage = "en" };
        World.RegisterScene(SceneName, Build);
        World.LoadScene(SceneName);
        Driver = new UiDriver(Host);
    }

    public GameWorld World { get; }

    public MemoryLogSink Log { get; }

    public HeadlessHost Host { get; }

    public UiDriver Driver { get; }

    public GameMasterData GameData { get; }

    public SaveData Save { get; }

    public DataManager Data { get; private set; } = null!;

    public LeaderboardManager Manager { get; private set; } = null!;

    public LeaderboardPopup Popup { get; private set; } = null!;

    public List<LeaderboardPlayerData> Players => Save.leaderboardData.players;

    public int PlayerIndex => Players.FindIndex(row => row.player);

    public SceneNode PlayerRow => Driver.Node(PlayerRowPath);

    public SceneNode Placeholder => Driver.Node(ContentPath + "/" + LeaderboardPopupBuilder.PlaceholderRow);

    /// <summary>The place text of the player's row.</summary>
    public string PlayerPlace => Driver.Text(PlayerRowPath + "/Order");

    public void Frame() => Host.Step();

    public void Frames(int count) => Host.RunFrames(count);

    /// <summary>Announces the game data, as the start-up does, and runs the frame.</summary>
    public LeaderboardWorld DataLoaded()
    {
        EventBroker.ExecuteEvent(EventManagerEnum.DATA_LOADED);
        Frame();
        return this;
    }

    /// <summary>
    /// A hand-made table of 100 rows best first, 10 points apart from 10,000 down, the player at
    /// <paramref name="playerIndex"/>; the generated rows are named "Bot 1", "Bot 2", ... in order.
    /// </summary>
    public static List<LeaderboardPlayerData> Table(int playerIndex, float top = 10_000f, float gap = 10f)
    {
        var rows = new List<LeaderboardPlayerData>();
        int bot = 0;
        for (int i = 0; i < 100; i++)
        {
            bool player = i == playerIndex;
            rows.Add(new LeaderboardPlayerData { name = player ? LeaderboardManager.PlayerRowName : "Bot " + ++bot, score = top - i * gap, player = player });
        }
        return rows;
    }

    /// <summary>A save at a league and step with a hand-made table (see <see cref="Table"/>).</summary>
    public static SaveData SaveWith(int playerIndex, int league = 0, int step = 0, float top = 10_000f, float gap = 10f)
    {
        var save = new SaveData { playerName = "Player1234", currentLanguage = "en" };
        save.leaderboardData.league = league;
        save.leaderboardData.step = step;
        save.leaderboardData.players = Table(playerIndex, top, gap);
        save.leaderboardScore = save.leaderboardData.players[playerIndex].score;
        return save;
    }

    public void Dispose()
    {
        World.Shutdown();
        ClearStatics();
        SoundEvents.Record.Clear();
    }

    private static void ClearStatics()
    {
        DataManager.Instance = null;
        LeaderboardManager.Instance = null;
    }

    private void Build(LoadedScene scene)
    {
        UiBuilder.InputModule(scene);
        var managers = scene.AddRoot("Managers");
        Data = managers.Add(new DataManager { Enabled = false, data = Save, gameData = GameData });
        Data.translations.translations = GameData.gameData!.translations;
        Data.translations.currentLanguage = () => Save.currentLanguage;
        var canvas = new UiBuilder().ScreenCanvas(scene, "Screen");
        Popup = LeaderboardPopupBuilder.Build(canvas.Node);
        Manager = LeaderboardPopupBuilder.Manager(managers, Popup);
    }
}
