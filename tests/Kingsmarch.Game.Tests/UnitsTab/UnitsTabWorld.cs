using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Hosting;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Home.UnitsTab;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene;
using Kingsmarch.Game.Scene.Development;
using Kingsmarch.Game.Scene.Home;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Game.Tests.UnitsTab;

using UnitsTab = Kingsmarch.Game.Home.UnitsTab.UnitsTab;

/// <summary>
/// The units tab as the home screen holds it, built by its production builder in a 540 x 960 headless
/// screen between the home screen's bars, with the managers it needs, the portrait stage of every unit, the
/// built-in game data (or a changed copy) and a given save. The tab starts hidden: <see cref="Open"/> opens it
/// as the home screen's tab button does. Everything the tab does is then driven through clicks.
/// </summary>
internal sealed class UnitsTabWorld : IDisposable
{
    public const string TabPath = "Home/Content/UnitsTab";

    private static readonly Lazy<List<Template>> Portraits = new(UnitsTabScene.PortraitTemplates);

    private readonly List<(EventManagerEnum Event, EventCallback Listener)> _listeners = new();

    public UnitsTabWorld(SaveData? save = null, Action<GameData>? changeData = null)
    {
        var master = GameDataReader.Read(GameDataReader.ReadBuiltInText());
        changeData?.Invoke(master.gameData!);
        GameData = master.gameData!;
        Save = save ?? UnitsTabSaves.New(GameData.settings!);
        Log = new MemoryLogSink();
        World = new GameWorld(Log, new SystemRandomSource(7)) { Screen = new ScreenInfo(540, 960) };
        World.RegisterScene("Units", scene =>
        {
            scene.AddRoot("Input").Add(new Kingsmarch.Game.CustomInputModule.CustomInputModule());
            var managers = scene.AddRoot("Managers");
            Data = managers.Add(new DataManager { Enabled = false, gameData = master, data = Save });
            Data.translations.translations = GameData.translations;
            Wallet = managers.AddComponent<WalletManager>();
            Tutorial = managers.AddComponent<TutorialManager>();
            Tutorial.steps.Add(new TutorialStep { id = TutorialStepID.OPEN_CLUBBER });
            Tutorial.steps.Add(new TutorialStep { id = TutorialStepID.OPEN_SPEARMAN });
            managers.Add(new GameManager { Enabled = false });
            Icons = PortraitStage.Build(scene, Portraits.Value);
            var content = UnitsTabScene.Frame(scene);
            Tab = UnitsTabBuilder.Build(content);
            Tab.tabButton = scene.AddRoot("Units Tab Button");
            Tab.Node.SetActive(false);
            Tab.tabButton.SetActive(false);
        });
        Host = new HeadlessHost(World);
        World.LoadScene("Units");
        Driver = new UiDriver(Host);
        Host.Step();
        Icons.PrepareUnits();
        Host.Step();
        SoundEvents.Record.Clear();
    }

    public GameWorld World { get; }
    public MemoryLogSink Log { get; }
    public HeadlessHost Host { get; }
    public UiDriver Driver { get; }
    public GameData GameData { get; }
    public SaveData Save { get; }
    public DataManager Data { get; private set; } = null!;
    public WalletManager Wallet { get; private set; } = null!;
    public TutorialManager Tutorial { get; private set; } = null!;
    public IconManager Icons { get; private set; } = null!;
    public UnitsTab Tab { get; private set; } = null!;

    /// <summary>What the home screen's units button does; the trees shown build their cells in the next frame.</summary>
    public void Open()
    {
        Tab.Open();
        Host.Step();
    }

    public void Frames(int count) => Host.RunFrames(count);

    // ---- Paths ----

    public static string Slot(UnitSlot slot) => $"{TabPath}/Slots/{slot}";

    public static string Row(UnitSlot slot, HistoricPeriod period) => $"{TabPath}/Trees/{slot}/Scroll/Viewport/Content/{period}";

    public static string Research(UnitSlot slot, HistoricPeriod period) => Row(slot, period) + "/Header/Research";

    public static string Locked(UnitSlot slot, HistoricPeriod period) => Row(slot, period) + "/Header/Locked";

    public string Cell(UnitName unit)
    {
        var record = Offer(unit);
        return $"{Row(record.unitSlot, record.historicPeriod)}/Units/{unit}";
    }

    public const string PopupPath = TabPath + "/UnitPopup";
    public const string BuyPath = PopupPath + "/Card/Buttons/Buy";
    public const string PlacePath = PopupPath + "/Card/Buttons/Place";
    public const string PlacedPath = PopupPath + "/Card/Buttons/Placed";
    public const string RemovePath = PopupPath + "/Card/Buttons/Remove";
    public const string ClosePath = PopupPath + "/Card/Close";

    // ---- Reading the screen ----

    public bool Shows(string path) => Driver.IsActive(path);

    public string Text(string path) => Driver.Text(path);

    public UnitUpgradeCell CellOf(UnitName unit) => Driver.Node(Cell(unit)).GetRequiredComponent<UnitUpgradeCell>();

    public UnitSlotCell SlotCellOf(UnitSlot slot) => Driver.Node(Slot(slot)).GetRequiredComponent<UnitSlotCell>();

    public UnitPopup Popup => Tab.unitPopup;

    public bool PopupOpen => Popup.Node.ActiveSelf;

    public UnitUpgradeData Offer(UnitName unit) => GameData.unitUpgradeData!.First(o => o.unitName == unit);

    /// <summary>Whether the cell's image shows the live portraits' shared texture (else a still photograph).</summary>
    public bool Animated(UiRawImage image) => image.Texture == Icons.unitRenderTexture;

    // ---- Listening ----

    /// <summary>Writes every raise of the events into the log, in order, until the world goes.</summary>
    public void Listen(List<string> log, params EventManagerEnum[] events)
    {
        foreach (var name in events)
        {
            EventCallback listener = new EventLogger(log, name.ToString()).Heard;
            EventBroker.RegisterEvent(name, listener);
            _listeners.Add((name, listener));
        }
    }

    public void Dispose()
    {
        foreach (var (name, listener) in _listeners)
        {
            EventBroker.UnregisterEvent(name, listener);
        }
        Host.Quit();
        DataManager.Instance = null;
        WalletManager.Instance = null;
        TutorialManager.Instance = null;
        GameManager.Instance = null;
        IconManager.Instance = null;
        SoundEvents.Record.Clear();
    }

    private sealed class EventLogger(List<string> log, string name)
    {
        public void Heard() => log.Add(name);
    }
}
