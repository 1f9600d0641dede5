using System.Numerics;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Look;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Battle;
using Kingsmarch.Game.Scene.Home;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Game.Scene.Development;

using Kingsmarch.Game.Home.UnitsTab;

/// <summary>
/// Development scenes of the units tab, open on the built-in game data: "UnitsTab" a player some way into the
/// game, "UnitsTabNew" a new player, and the unit popup of a bought unit ("UnitsTabBought") and of one that
/// can be bought ("UnitsTabBuyable"). The tab sits where the home screen's content area is, between two plain
/// bars standing for the home screen's own. Nothing is written to disk: the data manager is never started.
/// </summary>
public static class UnitsTabScene
{
    public const string Name = "UnitsTab";
    public const string NewName = "UnitsTabNew";
    public const string BoughtName = "UnitsTabBought";
    public const string BuyableName = "UnitsTabBuyable";

    /// <summary>The home screen's bars, in canvas units of the 1080 x 1920 reference.</summary>
    public const float TopBarHeight = 180f;
    public const float BottomBarHeight = 220f;
    private const float Margin = 24f;
    private const float Gap = 12f;

    public static void Register(GameWorld world)
    {
        world.RegisterScene(Name, scene => Create(scene, UnitsTabShow.Advanced));
        world.RegisterScene(NewName, scene => Create(scene, UnitsTabShow.New));
        world.RegisterScene(BoughtName, scene => Create(scene, UnitsTabShow.BoughtUnitPopup));
        world.RegisterScene(BuyableName, scene => Create(scene, UnitsTabShow.BuyableUnitPopup));
    }

    public static UnitsTab Create(LoadedScene scene, UnitsTabShow show)
    {
        var camera = scene.AddRoot("Main Camera").Add(new Camera { IsMain = true, Background = UiStyle.Default.Backdrop });
        camera.Node.LocalPosition = new Vector3(0f, 0f, -10f);
        scene.AddRoot("Input").Add(new Kingsmarch.Game.CustomInputModule.CustomInputModule());

        var managers = scene.AddRoot("Managers");
        // Present for everything that asks for it, but never started: its start-up would fetch data and load the game scene.
        managers.Add(new DataManager { Enabled = false });
        managers.AddComponent<WalletManager>();
        managers.AddComponent<TutorialManager>();
        // Present so the icon manager keeps the live portraits running; never enabled, it has no screens to switch.
        managers.Add(new GameManager { Enabled = false });
        PortraitStage.Build(scene, PortraitTemplates());

        var content = Frame(scene);
        var tab = UnitsTabBuilder.Build(content);
        tab.tabButton = scene.AddRoot("Units Tab Button");
        tab.Node.SetActive(false);
        scene.AddRoot("Units Tab Driver").Add(new UnitsTabSceneDriver { tab = tab, show = show });
        return tab;
    }

    /// <summary>Every unit's portrait template, as the battle screen makes them.</summary>
    public static List<Template> PortraitTemplates()
    {
        var templates = new List<Template>();
        foreach (var figure in UnitFigures.Units)
        {
            templates.Add(UnitTemplates.Unit(figure));
        }
        return templates;
    }

    /// <summary>A screen canvas with the home screen's two bars and, between them, the content area the tab fills.</summary>
    public static SceneNode Frame(LoadedScene scene)
    {
        var ui = new UiBuilder();
        var canvas = ui.ScreenCanvas(scene, "Home");
        var backdrop = UiBuilder.Rect(canvas.Node, "Backdrop").Fill();
        backdrop.Node.Add(new UiImage { Color = ui.Style.Backdrop, Gradient = 0.35f });
        Bar(ui, canvas.Node, "TopBar", TopBarHeight, top: true);
        Bar(ui, canvas.Node, "BottomBar", BottomBarHeight, top: false);
        return UiBuilder.Rect(canvas.Node, "Content").Fill(Margin, BottomBarHeight + Gap, Margin, TopBarHeight + Gap).Node;
    }

    private static void Bar(UiBuilder ui, SceneNode canvas, string name, float height, bool top)
    {
        var bar = ui.Panel(canvas, name, ui.Style.PanelDark);
        bar.CornerRadius = 0f;
        float y = top ? 1f : 0f;
        bar.Rect.AnchorMin = new Vector2(0f, y);
        bar.Rect.AnchorMax = new Vector2(1f, y);
        bar.Rect.Pivot = new Vector2(0.5f, y);
        bar.Rect.Size = new Vector2(0f, height);
        bar.Rect.Offset = Vector2.Zero;
    }
}
