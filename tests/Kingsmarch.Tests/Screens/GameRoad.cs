using System.Diagnostics;
using System.Text.Json.Nodes;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Home.BattleTab;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene;
using Kingsmarch.Game.UI;

namespace Kingsmarch.Tests.Screens;

/// <summary>
/// The game as a player starts it, headless: the game scene built by the production builders, a fresh data
/// folder whose cached game data is the built-in copy with its settings changed as a test asks (the backend
/// cannot be reached, so the cache is what the game uses), and the click-by-path driver. Each test gets its
/// own; disposing it ends the world and removes the folder.
/// </summary>
internal sealed class GameRoad : IDisposable
{
    private readonly TempFolder _data = new();

    /// <param name="changeGameData">Changes the whole cached game data after the settings, for example its translations.</param>
    /// <param name="prepareFolder">Runs on the data folder before the game starts (to put a save there, say).</param>
    public GameRoad(Action<JsonObject>? changeSettings = null, int seed = 11, Action<JsonObject>? changeGameData = null,
        Action<string>? prepareFolder = null)
    {
        var document = JsonNode.Parse(GameDataReader.ReadBuiltInText())!.AsObject();
        var settings = document["game_data"]!["settings"]!.AsObject();
        settings["skip_tutorial"] = true;
        changeSettings?.Invoke(settings);
        changeGameData?.Invoke(document["game_data"]!.AsObject());
        File.WriteAllText(_data.File("data.json"), document.ToJsonString());
        prepareFolder?.Invoke(_data.Path);

        World = GameSetup.CreateWorld(new LaunchOptions { DataDirectory = _data.Path, BackendUrl = new Uri("http://127.0.0.1:1/") }, Log);
        World.Random = new SystemRandomSource(seed);
        SoundEvents.Record.Clear();
        World.LoadScene(GameScenes.GameScene);
        Host = new HeadlessHost(World);
        Ui = new UiDriver(Host);
        WaitForHome();
    }

    /// <summary>Starting purses large enough for a period's research and a few units, whatever the prices of the built-in data.</summary>
    public static void Wealthy(JsonObject settings)
    {
        settings["start_soft"] = 50_000;
        settings["start_hard"] = 100;
        settings["start_xp"] = 20_000;
    }

    public GameWorld World { get; }

    public HeadlessHost Host { get; }

    public UiDriver Ui { get; }

    public MemoryLogSink Log { get; } = new();

    public string DataFolder => _data.Path;

    public string SaveFile => _data.File("ry.dat");

    public DataManager Data => DataManager.Instance!;

    public SaveData Save => Data.data;

    public SettingsData Settings => Data.gameData.gameData!.settings!;

    public GameManager Flow => GameManager.Instance!;

    public const string BattleTab = "Home/Content/BattleTab";

    public static string Cell(HistoricPeriod period) => $"{BattleTab}/Cells/{period}";

    public AgeCell CellOf(HistoricPeriod period) => Ui.Node(Cell(period)).GetComponent<AgeCell>()!;

    public const string UnitsTab = "Home/Content/UnitsTab";

    public const string UnitPopupBuy = UnitsTab + "/UnitPopup/Card/Buttons/Buy";

    public static string UnitSlotCell(UnitSlot slot) => $"{UnitsTab}/Slots/{slot}";

    public static string ResearchRow(UnitSlot slot, HistoricPeriod period) => $"{UnitsTab}/Trees/{slot}/Scroll/Viewport/Content/{period}";

    /// <summary>The unit's cell in the research tree of the slot the game data sells it for.</summary>
    public string UnitCell(UnitName unit)
    {
        var offer = Data.gameData.gameData!.unitUpgradeData!.First(o => o.unitName == unit);
        return $"{ResearchRow(offer.unitSlot, offer.historicPeriod)}/Units/{unit}";
    }

    /// <summary>Buys a unit through its cell and the unit popup's buy button, on the open units tab.</summary>
    public void BuyUnit(UnitName unit)
    {
        Ui.Click(UnitCell(unit));
        Ui.Click(UnitPopupBuy);
        Assert.Contains(unit, Save.unlockedUnits);
    }

    public const string KingTab = "Home/Content/KingTab";

    public const string DefenceTab = "Home/Content/DefenceTab";

    public static string DefenceSlotCell(DefenceSlot slot) => $"{DefenceTab}/Base/{slot}";

    public static string DefenderChoice(UnitName unit) => $"{DefenceTab}/Chooser/Units/{unit}";

    public const string Leaderboard = "Home/Leaderboard";

    public const string LeaderboardRows = Leaderboard + "/Panel/Table/Scroll/Viewport/Content";

    public const string LeaderboardPlayerRow = LeaderboardRows + "/Player";

    /// <summary>
    /// Taps the middle of what the path names without the driver's check that the tap lands on it: for the
    /// tutorial's window and buttons, whose taps the overlay may take instead.
    /// </summary>
    public void TapOver(string path)
    {
        Host.Input.Press(Ui.ScreenPointOf(path));
        Host.Step();
        Host.Input.Release();
        Host.Step();
    }

    /// <summary>Steps until the condition holds, failing after the given simulated seconds.</summary>
    public void RunUntil(Func<bool> condition, float seconds, string what)
    {
        Assert.True(Host.RunUntil(condition, (int)(seconds / Host.TimeStep) + 1), $"{what} did not happen within {seconds} s");
    }

    /// <summary>What the unit tab will do: puts a unit in a slot, then reopens the battle tab through its button.</summary>
    public void PlaceUnit(UnitSlot slot, UnitName unit)
    {
        Save.unitSlots[slot] = unit;
        Ui.Click("Home/Tabs/Battle");
    }

    /// <summary>Taps a period's cell and waits through the search and the reveal until the battle runs.</summary>
    public void StartBattle(HistoricPeriod period)
    {
        Ui.Click(Cell(period));
        Assert.True(Ui.IsActive("BattleStart"), $"the {period} cell started no search");
        RunUntil(() => Flow.battle.BattleActive, Flow.battleStart.SearchTime + BattleStart.RevealTime + 1f, "the battle");
    }

    /// <summary>Ends the running battle with the battle's own kill-king operation and waits for the results.</summary>
    public void WinBattle()
    {
        Flow.battle.KillEnemyKing();
        RunUntil(() => Ui.IsActive("BattleResults"), 10f, "the results");
    }

    /// <summary>Runs until the data manager's check of the record has had time to write a change to the save file, and reads the file.</summary>
    public SaveData SavedRecord()
    {
        Host.RunSeconds(2f * DataManager.ChangeCheckSeconds + 0.5f);
        return Kingsmarch.Game.Data.SaveFile.Load(SaveFile);
    }

    public void Dispose()
    {
        World.Shutdown();
        _data.Dispose();
    }

    // The game data comes from a real (refused) request, so the start waits in real time for its answer.
    private void WaitForHome()
    {
        var clock = Stopwatch.StartNew();
        while (World.Find("Home") is not { ActiveSelf: true })
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the home screen did not come");
            Host.Step();
            Thread.Sleep(1);
        }
        Host.Step();
    }
}
