using System.Diagnostics;
using System.Numerics;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Home.Leaderboard;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene;
using Kingsmarch.Game.Scene.Tutorial;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Tests.LongPlay;

/// <summary>
/// A player who plays the whole game headless from an empty data folder, tapping only what the screen shows
/// through the click-by-path driver and the pointer: the tutorial, then battles with the train buttons, the
/// leaderboard after each, and spending between battles on the four tabs. The game is stopped and started
/// again on the same folder every few battles, and once dropped outright in a battle. Every check that fails
/// throws, naming what went wrong; the report holds what the play did and the figures taken on the way.
/// </summary>
public sealed class LongPlayer : IDisposable
{
    private const string Overlay = TutorialOverlayBuilder.RootName;
    private const string TutorialContinue = Overlay + "/TextBox/Continue";
    private const string TutorialWindow = Overlay + "/ClickWindow";
    private const string Amounts = "Home/TopBar/Amounts";
    private const string BattleTab = "Home/Content/BattleTab";
    private const string UnitsTab = "Home/Content/UnitsTab";
    private const string UnitPopup = UnitsTab + "/UnitPopup";
    private const string KingTab = "Home/Content/KingTab";
    private const string DefenceTab = "Home/Content/DefenceTab";
    private const string Leaderboard = "Home/Leaderboard";
    private const string TrainRow = "Battle/Hud/Bottom/Train";

    /// <summary>The most simulated time the tutorial, or one battle with its search and results, may take.</summary>
    private const float TutorialLimit = 420f;
    private const float BattleLimit = 240f;

    private readonly string _folder;
    private readonly int _battles;
    private readonly int _restartEvery;
    private readonly int _killInBattle;
    private readonly int[] _figureBattles;
    private readonly Action<string>? _progress;
    private readonly Func<GameWorld, ISteppedHost> _openHost;
    private readonly Uri _backend;
    private MemoryLogSink _log = new();
    private (int League, int Step) _lastLeague;
    private bool _armyComplete;
    private bool _lastWon = true;
    private int _rung;
    private HistoricPeriod _fighting = HistoricPeriod.Caveman;

    /// <param name="folder">The data folder; empty for a new player.</param>
    /// <param name="battles">The battles to finish after the tutorial.</param>
    /// <param name="restartEvery">The game is stopped and started again after every this many battles.</param>
    /// <param name="killInBattle">The battle in whose middle the game is dropped without its quit step (counted from one).</param>
    /// <param name="figureBattles">After which finished battles the heap and the world are counted.</param>
    /// <param name="openHost">Opens the host a new world runs in, before its scene loads; headless unless given.</param>
    /// <param name="backend">The game-data server asked at each start; unless given, one that refuses at once.</param>
    public LongPlayer(string folder, int battles, int restartEvery, int killInBattle, int[] figureBattles, Action<string>? progress = null,
        Func<GameWorld, ISteppedHost>? openHost = null, Uri? backend = null)
    {
        _openHost = openHost ?? (world => new HeadlessHost(world));
        _backend = backend ?? new Uri("http://127.0.0.1:1/");
        _folder = folder;
        _battles = battles;
        _restartEvery = restartEvery;
        _killInBattle = killInBattle;
        _figureBattles = figureBattles;
        _progress = progress;
    }

    public GameWorld World { get; private set; } = null!;

    public ISteppedHost Host { get; private set; } = null!;

    public UiDriver Ui { get; private set; } = null!;

    public LongPlayReport Report { get; } = new();

    /// <summary>What the game has logged since this start.</summary>
    public MemoryLogSink Log => _log;

    private SaveData Save => DataManager.Instance!.data;

    private SettingsData Settings => DataManager.Instance!.gameData.gameData!.settings!;

    /// <summary>Plays the whole road; throws at the first check that fails.</summary>
    public LongPlayReport Play()
    {
        Start();
        PlayTutorial();
        bool killed = false;
        while (Report.Battles < _battles)
        {
            int number = Report.Battles + 1;
            if (!killed && number == _killInBattle)
            {
                killed = true;
                KillInBattle();
                continue;
            }
            FinishBattle();
            Report.Battles++;
            Leaderboards();
            if (_figureBattles.Contains(Report.Battles))
            {
                Report.Figures.Add(Count());
            }
            if (Report.Battles % _restartEvery == 0 && Report.Battles < _battles)
            {
                Restart();
            }
            Spend();
            _progress?.Invoke($"battle {Report.Battles}: {Save.historicPeriod}, {Save.softAmount} coins, {Save.hardAmount} gems, {Save.experience} xp, league {Save.leaderboardData.league}");
        }
        Report.PeriodsReached.Add(Save.historicPeriod);
        CheckNoError();
        return Report;
    }

    // ---- starting and stopping ----

    /// <summary>Starts the game on the data folder in a new world and waits for the home screen.</summary>
    public void Start()
    {
        _log = new MemoryLogSink();
        World = GameSetup.CreateWorld(new LaunchOptions { DataDirectory = _folder, BackendUrl = _backend }, _log);
        World.Random = new SystemRandomSource(1000 + Report.Restarts);
        // A window opens before the scene loads, so that the scene is laid out for the window's screen and font.
        Host = _openHost(World);
        World.LoadScene(GameScenes.GameScene);
        Ui = new UiDriver(Host);
        // The game data comes from a real (refused) request, so the start waits in real time for its answer.
        var clock = Stopwatch.StartNew();
        while (World.Find("Home") is not { ActiveSelf: true })
        {
            Require(clock.Elapsed < TimeSpan.FromSeconds(30), "the home screen did not come");
            Host.Step();
            Thread.Sleep(1);
        }
        Step();
        _lastLeague = (Save.leaderboardData.league, Save.leaderboardData.step);
        Report.PeriodsReached.Add(Save.historicPeriod);
    }

    /// <summary>Quits as closing the window does, then starts on the same folder; the save must come back as it was.</summary>
    private void Restart()
    {
        World.ApplicationQuit();
        byte[] saved = File.ReadAllBytes(SaveFilePath);
        CheckNoError();
        World.Shutdown();
        Report.Restarts++;
        Start();
        RequireSameSave(saved, "a restart");
    }

    /// <summary>Starts a battle, fights a while, and drops the world without its quit step.</summary>
    private void KillInBattle()
    {
        GoToBattle();
        byte[] atStart = File.ReadAllBytes(SaveFilePath);
        Fight(20f, stopEarly: false);
        Require(Ui.IsActive("Battle/Hud"), "the battle ended before the kill");
        Require(File.ReadAllBytes(SaveFilePath).AsSpan().SequenceEqual(atStart), "the save was written while the battle screen showed");
        CheckNoError();
        // Dropped as a killed process is: no quit step, so nothing is told to save; the objects of the
        // dead world are only torn down, so that the new start's managers are the ones in charge.
        World.Shutdown();
        Report.Killed = true;
        Start();
        RequireSameSave(atStart, "the start after the kill");
    }

    private string SaveFilePath => Path.Combine(_folder, "ry.dat");

    /// <summary>The save the new start holds is the one the folder held, but for the count of starts, which a start raises by one.</summary>
    private void RequireSameSave(byte[] before, string when)
    {
        var was = SaveFile.Read(new MemoryStream(before));
        Require(Save.appStarts == was.appStarts + 1, $"the start after {when} counted {Save.appStarts} starts after {was.appStarts}");
        was.appStarts = Save.appStarts;
        var expected = new MemoryStream();
        SaveFile.Write(was, expected);
        var now = new MemoryStream();
        SaveFile.Write(Save, now);
        if (!now.ToArray().AsSpan().SequenceEqual(expected.ToArray()))
        {
            Require(false, $"the save after {when} is not the one before it: {Difference(was, Save)}");
        }
    }

    /// <summary>The first field, as JSON, in which two saves differ.</summary>
    private static string Difference(SaveData before, SaveData after)
    {
        var options = new System.Text.Json.JsonSerializerOptions { IncludeFields = true };
        var a = System.Text.Json.JsonSerializer.SerializeToNode(before, options)!.AsObject();
        var b = System.Text.Json.JsonSerializer.SerializeToNode(after, options)!.AsObject();
        foreach (var (name, value) in a)
        {
            string was = value?.ToJsonString() ?? "null";
            string now = b[name]?.ToJsonString() ?? "null";
            if (was != now)
            {
                return $"{name} was {Shorten(was)}, is {Shorten(now)}";
            }
        }
        return "the encodings differ";
    }

    private static string Shorten(string text) => text.Length > 300 ? text[..300] + "..." : text;

    // ---- the tutorial ----

    /// <summary>Taps through the tutorial, its battle and its results, to its end.</summary>
    public void PlayTutorial()
    {
        var manager = TutorialManager.Instance!;
        var overlay = manager.controller!;
        int frames = (int)(TutorialLimit / Host.TimeStep);
        for (int frame = 0; frame < frames && !manager.TutorialFinished; frame++)
        {
            if (overlay.Node.ActiveSelf && overlay.CanNextStep && Ui.IsActive(TutorialContinue))
            {
                Tap(Ui.ScreenPointOf(TutorialContinue));
            }
            else if (overlay.Node.ActiveSelf && overlay.CanNextStep && overlay.clickWindow.Size is { X: > 0f, Y: > 0f } && overlay.IsFitting)
            {
                Tap(Ui.ScreenPointOf(TutorialWindow));
            }
            else if (Ui.IsActive("BattleResults/Continue") && !overlay.clickBlockers.ActiveInHierarchy)
            {
                Click("BattleResults/Continue");
            }
            else
            {
                Step();
            }
        }
        Require(manager.TutorialFinished, $"the tutorial stopped at {manager.CurrentStep?.id}");
    }

    // ---- battles ----

    /// <summary>Plays the battle that runs (the tutorial leaves one running) or starts one from the battle tab, to its results and home.</summary>
    private void FinishBattle()
    {
        if (!Ui.IsActive("Battle/Hud"))
        {
            GoToBattle();
        }
        Report.PeriodsFought.Add(_fighting);
        byte[] atStart = File.ReadAllBytes(SaveFilePath);
        Fight(BattleLimit, stopEarly: true);
        Require(Ui.IsActive("BattleResults/Continue"), "the battle did not end within its limit");
        Require(File.ReadAllBytes(SaveFilePath).AsSpan().SequenceEqual(atStart), "the save was written while the battle screen showed");
        _lastWon = Ui.IsActive("BattleResults/Win");
        if (_lastWon)
        {
            Report.Wins++;
        }
        Click("BattleResults/Continue");
        Require(Ui.IsActive("Home"), "the results' continue did not return home");
    }

    /// <summary>Opens the battle tab and taps a cell of the ladder up to the player's own period, then waits through the search.</summary>
    private void GoToBattle()
    {
        Click("Home/Tabs/Battle");
        // A ladder up to the player's own period: one rung up after a win, one down after a loss.
        var cells = Ui.Node(BattleTab + "/Cells").Children.Where(c => c.ActiveSelf).ToList();
        int ownIndex = cells.FindIndex(c => c.Find("PlayerAge") is { ActiveSelf: true });
        Require(ownIndex >= 0 && cells[ownIndex].Find("Locked") is { ActiveSelf: false }, "the cell of the player's period is not open");
        _rung = Math.Clamp(_lastWon ? _rung + 1 : _rung - 1, 0, ownIndex);
        // Every fifth battle is fought in the player's own period, to see what the newest period brings.
        if (Report.Battles % 5 == 4)
        {
            _rung = ownIndex;
        }
        while (cells[_rung].Find("Locked") is { ActiveSelf: true })
        {
            _rung++;
        }
        StartBattle(Enum.Parse<HistoricPeriod>(cells[_rung].Name));
    }

    /// <summary>On the battle tab, taps the period's cell and waits through the search to the battle.</summary>
    public void StartBattle(HistoricPeriod period)
    {
        TapPeriodCell(period);
        WaitForBattle();
    }

    /// <summary>Opens the battle tab if it is not open, taps the period's cell, and checks that the search shows.</summary>
    public void TapPeriodCell(HistoricPeriod period)
    {
        if (!Ui.IsActive(BattleTab))
        {
            Click("Home/Tabs/Battle");
        }
        _fighting = period;
        Click($"{BattleTab}/Cells/{period}");
        Require(Ui.IsActive("BattleStart"), $"the {period} cell started no search");
    }

    /// <summary>Waits through the opponent search until the battle shows.</summary>
    public void WaitForBattle() =>
        Require(Host.RunUntil(() => Ui.IsActive("Battle/Hud"), (int)(20f / Host.TimeStep)), "the battle did not start after the search");

    /// <summary>Taps every train button that can train, four times a second, for the given simulated time or to the results.</summary>
    public void Fight(float seconds, bool stopEarly)
    {
        int frames = (int)(seconds / Host.TimeStep);
        int tapEvery = Math.Max(1, (int)MathF.Round(0.25f / Host.TimeStep));
        for (int frame = 0; frame < frames; frame++)
        {
            if (stopEarly && Ui.IsActive("BattleResults/Continue"))
            {
                return;
            }
            if (frame % tapEvery == 0 && Ui.IsActive(TrainRow))
            {
                foreach (var button in Ui.Node(TrainRow).Children)
                {
                    if (button.ActiveInHierarchy && button.Find("Disabled") is { ActiveSelf: false })
                    {
                        Click(button.Path);
                    }
                }
            }
            else
            {
                Step();
            }
        }
    }

    /// <summary>After each battle the table opens by itself: waits through the glide and any promotion, then closes it.</summary>
    public void Leaderboards()
    {
        Require(Ui.IsActive(Leaderboard), "the leaderboard did not open after the battle");
        Host.RunSeconds(LeaderboardPopup.GlideDelay + LeaderboardPopup.LongestGlide + LeaderboardPopup.PromotionDelay + LeaderboardPopup.NewLeagueDelay + 1f);
        // A promotion is a step up within the league, or the next league's first step after the last.
        var league = (Save.leaderboardData.league, Save.leaderboardData.step);
        if (league.CompareTo(_lastLeague) > 0)
        {
            Report.LeagueRises++;
        }
        _lastLeague = league;
        Click(Leaderboard + "/Panel/Header/Close");
        Require(!Ui.IsActive(Leaderboard), "the leaderboard's close did not close it");
    }

    // ---- spending ----

    private void Spend()
    {
        Research();
        BuyAndPlaceUnits();
        Kings();
        Defence();
        Report.PeriodsReached.Add(Save.historicPeriod);
        Click("Home/Tabs/Battle");
    }

    /// <summary>
    /// On each slot's tree, researches the next period when the experience shown covers its price: at once when
    /// the newest period's unit is placed, else only with experience to spare (the army first).
    /// </summary>
    private void Research()
    {
        Click("Home/Tabs/Units");
        foreach (var slot in Enum.GetValues<UnitSlot>())
        {
            OpenTree(slot);
            var newest = OpenRows(slot).FirstOrDefault();
            bool fielded = newest is not null && newest.Find("Units")!.Children.Any(c => c.ActiveSelf && c.Find("Placed") is { ActiveSelf: true });
            foreach (var period in Enum.GetValues<HistoricPeriod>())
            {
                string header = $"{UnitsTab}/Trees/{slot}/Scroll/Viewport/Content/{period}/Header";
                float price = Number(header + "/Price");
                // Experience piles up while coins are short: a player then researches ahead of the army.
                if (Ui.IsActive(header + "/Research") && price <= Shown("Experience") && (fielded || 3f * price <= Shown("Experience")))
                {
                    Click(header + "/Research");
                    Report.Purchases.Add($"research {slot} {period}");
                    break;
                }
            }
        }
    }

    /// <summary>Opens a slot's tree; its rows are brought up to date in the frame after.</summary>
    private void OpenTree(UnitSlot slot)
    {
        Click($"{UnitsTab}/Slots/{slot}");
        Step();
    }

    /// <summary>The researched rows of a slot's tree, newest first.</summary>
    private List<SceneNode> OpenRows(UnitSlot slot) =>
        Ui.Node($"{UnitsTab}/Trees/{slot}/Scroll/Viewport/Content").Children
            .Where(r => r.ActiveSelf && r.Find("Header/Locked") is { ActiveSelf: false } && r.Find("Header/Research") is { ActiveSelf: false })
            .Reverse().ToList();

    /// <summary>On each slot's tree, buys the newest unit the coins shown cover, and places the newest unit bought.</summary>
    private void BuyAndPlaceUnits()
    {
        _armyComplete = true;
        foreach (var slot in Enum.GetValues<UnitSlot>())
        {
            OpenTree(slot);
            bool placed = false;
            foreach (var row in OpenRows(slot))
            {
                foreach (var cell in row.Find("Units")!.Children.Where(c => c.ActiveSelf).Reverse())
                {
                    if (cell.Find("Locked") is { ActiveSelf: true } || cell.Find("Prices/CannotPay") is { ActiveInHierarchy: true })
                    {
                        continue;
                    }
                    Click(cell.Path);
                    Require(Ui.IsActive(UnitPopup), $"the cell {cell.Path} opened no popup");
                    if (Ui.IsActive(UnitPopup + "/Card/Buttons/Buy"))
                    {
                        Click(UnitPopup + "/Card/Buttons/Buy");
                        Report.Purchases.Add($"buy {cell.Name}");
                    }
                    if (Ui.IsActive(UnitPopup + "/Card/Buttons/Place"))
                    {
                        Click(UnitPopup + "/Card/Buttons/Place");
                    }
                    bool inSlot = Ui.IsActive(UnitPopup + "/Card/Buttons/Placed") || !Ui.IsActive(UnitPopup);
                    if (Ui.IsActive(UnitPopup))
                    {
                        Click(UnitPopup + "/Card/Close");
                        Require(!Ui.IsActive(UnitPopup), "the unit popup's close did not close it");
                    }
                    if (inSlot)
                    {
                        placed = true;
                        break;
                    }
                }
                if (placed)
                {
                    break;
                }
            }
            _armyComplete &= placed;
        }
    }

    /// <summary>Unlocks the next king when the price is covered and selects it, and upgrades what the coins cover.</summary>
    private void Kings()
    {
        Click("Home/Tabs/King");
        for (int i = 0; i < 4; i++)
        {
            if (Ui.IsActive(KingTab + "/Showcase/Unlock") && !Ui.IsActive(KingTab + "/Showcase/Unlock/Mask"))
            {
                Click(KingTab + "/Showcase/Unlock");
                Report.Purchases.Add($"unlock king {Ui.Text(KingTab + "/Showcase/Name")}");
            }
            if (Ui.IsActive(KingTab + "/Showcase/Select"))
            {
                Click(KingTab + "/Showcase/Select");
            }
            if (!Ui.IsActive(KingTab + "/Showcase/Next"))
            {
                break;
            }
            Click(KingTab + "/Showcase/Next");
        }
        // Coins go to the army first: the king is upgraded once every slot has its unit, and otherwise
        // once in eight battles, one upgrade at a time.
        bool everyUpgrade = _armyComplete;
        if (!everyUpgrade && Report.Battles % 8 != 0)
        {
            return;
        }
        // Back to the selected king, whose upgrades are shown.
        Click("Home/Tabs/Battle");
        Click("Home/Tabs/King");
        foreach (var cell in Ui.Node(KingTab + "/Upgrades").Children.Where(c => c.ActiveInHierarchy).ToList())
        {
            string upgrade = cell.Path + "/Upgrade";
            if (Ui.IsActive(upgrade) && !Ui.IsActive(upgrade + "/Mask") && !Ui.IsActive(upgrade + "/Max"))
            {
                Click(upgrade);
                Report.Purchases.Add($"upgrade king {cell.Name}");
                if (!everyUpgrade)
                {
                    break;
                }
            }
        }
    }

    /// <summary>Buys the slots the experience covers and fills every slot with the last unit the chooser offers.</summary>
    private void Defence()
    {
        Click("Home/Tabs/Defence");
        foreach (var slot in Enum.GetValues<DefenceSlot>())
        {
            Click($"{DefenceTab}/Base/{slot}");
            if (Ui.IsActive(DefenceTab + "/DefencePopup"))
            {
                if (Number(DefenceTab + "/DefencePopup/Panel/Price/Amount") <= Shown("Experience"))
                {
                    Click(DefenceTab + "/DefencePopup/Panel/Buy");
                    Report.Purchases.Add($"defence slot {slot}");
                }
                if (Ui.IsActive(DefenceTab + "/DefencePopup"))
                {
                    Click(DefenceTab + "/DefencePopup/Panel/Close");
                    Require(!Ui.IsActive(DefenceTab + "/DefencePopup"), "the defence popup's close did not close it");
                }
            }
            if (Ui.IsActive(DefenceTab + "/Chooser"))
            {
                var choice = Ui.Node(DefenceTab + "/Chooser/Units").Children.LastOrDefault(c => c.ActiveInHierarchy);
                if (choice is not null)
                {
                    Click(choice.Path);
                }
            }
        }
    }

    // ---- taps, steps and checks ----

    private void Click(string path)
    {
        Require(Ui.IsActive(path), $"{path} is not on the screen");
        Ui.Click(path);
        Report.Taps++;
        Check();
    }

    private void Tap(Vector2 point)
    {
        Host.Input.Press(point);
        Step();
        Host.Input.Release();
        Step();
        Report.Taps++;
    }

    private void Step()
    {
        Host.Step();
        Report.SimulatedSeconds += Host.TimeStep;
        if (World.Time.FrameCount % 30 == 0)
        {
            Check();
        }
    }

    /// <summary>The amounts are never below zero, and the top bar, when shown, shows the save's amounts.</summary>
    private void Check()
    {
        var save = Save;
        Require(save.softAmount >= 0 && save.hardAmount >= 0 && save.experience >= 0,
            $"an amount went below zero: {save.softAmount} coins, {save.hardAmount} gems, {save.experience} xp");
        if (Ui.IsActive(Amounts))
        {
            RequireShown("Soft", save.softAmount);
            RequireShown("Hard", save.hardAmount);
            RequireShown("Experience", save.experience);
        }
        if (_log.Errors.Any())
        {
            CheckNoError();
        }
    }

    private void RequireShown(string amount, float value)
    {
        string shown = Ui.Text($"{Amounts}/{amount}/Amount");
        Require(shown == Misc.FormatNumber(value, Settings), $"the top bar shows {shown} {amount} while the save holds {value}");
    }

    private float Shown(string amount) => Number($"{Amounts}/{amount}/Amount");

    /// <summary>A number as a label shows it, with the game's thousands suffixes read back.</summary>
    private float Number(string path)
    {
        string text = Ui.Text(path).Trim();
        float scale = 1f;
        var suffixes = Settings.largeNumberNames;
        for (int i = suffixes.Count - 1; i >= 0; i--)
        {
            if (suffixes[i].Length > 0 && text.EndsWith(suffixes[i], StringComparison.Ordinal))
            {
                text = text[..^suffixes[i].Length];
                scale = MathF.Pow(1000f, i);
                break;
            }
        }
        return float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float value)
            ? value * scale
            : float.MaxValue;
    }

    /// <summary>Fails when the game has logged an error since this start.</summary>
    public void CheckNoError()
    {
        var errors = _log.Errors.ToList();
        Require(errors.Count == 0, "the game logged an error: " + string.Join(" | ", errors));
    }

    /// <summary>The heap after a full collection, the world's objects, the pool's copies and the textures the backend holds.</summary>
    private LongPlayFigures Count()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        int nodes = 0;
        void Walk(SceneNode node)
        {
            nodes++;
            foreach (var child in node.Children)
            {
                Walk(child);
            }
        }
        foreach (var root in World.ActiveScene!.Roots)
        {
            Walk(root);
        }
        foreach (var root in World.PersistentRoots)
        {
            Walk(root);
        }
        int pooled = ObjectPoolManager.Instance?.PooledCount ?? 0;
        // The figures are taken headless, where the recording backend counts the textures; a window's live in its device.
        int textures = Host is HeadlessHost headless ? headless.Renderer.LiveTextures : 0;
        return new LongPlayFigures(Report.Battles, heap, nodes, pooled, textures);
    }

    private void Require(bool condition, string what)
    {
        if (!condition)
        {
            throw new InvalidOperationException($"{what} (after {Report.Battles} battles, {World?.Time.Time:0} s into this start)");
        }
    }

    public void Dispose() => World?.Shutdown();
}
