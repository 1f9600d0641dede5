using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Look;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Scene.Home;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Game.Scene.Development;

using Kingsmarch.Game.Scene.Battle;

/// <summary>
/// What the development scenes of the home tabs stand on: the managers a tab asks (data, wallet, screen
/// flow, tutorial, pool), the battle screen (hidden) for its templates and for fights from the tab's save,
/// the portrait stage, and a screen canvas with a top bar, a bottom bar holding the open tab's marker, and
/// between them the content rectangle the home screen gives its tabs. The data manager is never started,
/// so nothing is read from or written to disk.
/// </summary>
public static class TabStage
{
    public const string RootName = "Tab Screen";

    private const float MarkerWidth = 240f;

    private static readonly UiBuilder Ui = new();

    /// <summary>The parts a tab's scene goes on with.</summary>
    public sealed record Parts(SceneNode Content, SceneNode Marker, Kingsmarch.Game.Battle.Battle Battle, IconManager Icons);

    public static Parts Build(LoadedScene scene, string tabLabel, string tabLabelKey)
    {
        var flow = HiddenBattleStage.Build(scene, out var pools);
        var battle = pools.Battle;
        flow.AddComponent<WalletManager>();
        flow.AddComponent<TutorialManager>();
        flow.Add(new ObjectPoolManager { poolGroups = BattleSceneBuilder.PoolGroups(pools) });

        var icons = PortraitStage.Build(scene, battle);
        if (icons.kingIcons.Count == 0)
        {
            foreach (var aspect in Kingsmarch.Game.Data.EnumMembers.Ascending<Kingsmarch.Game.Data.KingAspect>())
            {
                icons.kingIcons.Add(new KingUpgradeIcon(aspect, TabArt.Aspect(aspect)));
            }
        }

        UiBuilder.InputModule(scene);
        var canvas = Ui.ScreenCanvas(scene, RootName);
        var backdrop = UiBuilder.Rect(canvas.Node, "Backdrop").Fill();
        backdrop.Node.Add(new UiImage { Color = Ui.Style.Backdrop, Gradient = 0.35f });
        // The home screen's own bars and content area, so a tab stands where it stands at home.
        HomeScreenBuilder.EdgeBar(canvas.Node, "TopBar", top: true, HomeScreenBuilder.TopBarHeight);
        var bottom = HomeScreenBuilder.EdgeBar(canvas.Node, "Tabs", top: false, HomeScreenBuilder.BottomBarHeight).Node;
        var content = HomeScreenBuilder.Content(canvas.Node);
        return new Parts(content, Marker(bottom, tabLabel, tabLabelKey), battle, icons);
    }

    /// <summary>The open tab's button in the bottom bar; its marker is what the tab shows and hides.</summary>
    private static SceneNode Marker(SceneNode bar, string label, string key)
    {
        var button = UiBuilder.Rect(bar, label);
        button.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MarkerWidth, HomeScreenBuilder.BottomBarHeight - 36f));
        ScreenLook.RoundedFace(button.Node, Ui.Style.Panel, Ui.Style.SmallCornerRadius, 0f, Ui.Style.Outline, Ui.Style.OutlineWidth);
        var marker = UiBuilder.Rect(button.Node, "Selected").Fill();
        ScreenLook.RoundedFace(marker.Node, Ui.Style.Primary, Ui.Style.SmallCornerRadius, 0f, Color.White, Ui.Style.OutlineWidth);
        var text = Ui.Label(button.Node, "Label", label, Ui.Style.HeadingSize);
        text.Rect.Fill(8f, 8f, 8f, 8f);
        text.Bold = true;
        text.OutlineColor = Ui.Style.Outline;
        text.OutlineWidth = 2.5f;
        ScreenLook.Translate(text.Node, key);
        marker.Node.SetActive(false);
        return marker.Node;
    }
}
