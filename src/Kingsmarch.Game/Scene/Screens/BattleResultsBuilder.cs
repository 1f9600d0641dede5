/*
 * Assembles the results screen as a tree of nodes under one root and wires its parts into the
 * BattleResults component on that root. Build calls Outcome twice, for the win view and the lose
 * view, then adds the rewards panel, the no-reward line and the continue button. Build makes no
 * reward rows: the component receives RowTemplate's factory and the container meant for them. Both
 * outcome views and both panel contents are left active under a root that is switched off last, so
 * what shows has to be chosen when the screen is used.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Layout;
using Kingsmarch.Engine.Ui.Look;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Scene.Home;
using Kingsmarch.Game.UI;

namespace Kingsmarch.Game.Scene.Screens;

/// <summary>
/// The results screen: the victory view (a trophy under a gold title) or the defeat view (a broken shield
/// under a red one), the rewards panel with a row per reward line or the no-reward line, and the continue
/// button. Canvas units of the 1080 x 1920 reference.
/// </summary>
public static class BattleResultsBuilder
{
    public const string RootName = "BattleResults";

    private const float HeaderY = -150f;
    private const float EmblemSize = 300f;
    private static readonly Vector2 TitleSize = new(960f, 150f);
    private const float TitleFontSize = 120f;
    private static readonly Vector2 PanelSize = new(900f, 660f);
    private const float PanelY = -40f;
    private const float HeadingHeight = 100f;
    private const float RowHeight = 130f;
    private const float RowGap = 18f;
    private const float RowIconSize = 100f;
    private static readonly Vector2 ContinueSize = new(560f, 124f);
    private const float ContinueY = 130f;

    private static UiBuilder Ui => ScreenLook.Ui;
    private static UiStyle Style => ScreenLook.Style;

    public static BattleResults Build(LoadedScene scene)
    {
        var root = ScreenLook.Screen(scene, RootName);
        // Added before the widgets, because its fields are filled as they are built and the
        // continue button takes its Continue method as the handler.
        var screen = root.Add(new BattleResults());
        screen.win = Outcome(root, "Win", "results.victory", UiIcons.Trophy(Style.Primary), Style.Primary);
        screen.lose = Outcome(root, "Lose", "results.defeat", HomeArt.BrokenShield(Style.Muted), Style.Danger);

        var panel = Ui.Panel(root, "Rewards", Style.Panel);
        panel.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, PanelY), PanelSize);
        var heading = ScreenLook.TranslatedLabel(panel.Node, "Heading", "results.rewards", Style.HeadingSize, Style.TextMuted);
        heading.Rect.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(PanelSize.X - 80f, HeadingHeight), new Vector2(0.5f, 1f));
        heading.Bold = true;
        heading.Wrap = false;

        // The heading's height is kept free at the top, which leaves 660 - 100 - 30 = 530 units
        // for rows. Three rows take 3 x 130 + 2 x 18 = 426; a fourth would bring it to 574.
        var rows = UiBuilder.Rect(panel.Node, "Rows").Fill(40f, 30f, 40f, HeadingHeight);
        rows.Node.Add(new UiVerticalLayout { Spacing = RowGap, ChildAlignment = new Vector2(0.5f, 1f) });
        screen.rewardItemsContainer = rows.Node;
        screen.rewardItemTemplate = RowTemplate();

        // Fills the same area as the rows, so the two overlap if both have something to show.
        var none = ScreenLook.TranslatedLabel(panel.Node, "NoReward", "results.no_reward", Style.HeadingSize, Style.TextLight);
        none.Rect.Fill(40f, 30f, 40f, HeadingHeight);
        ScreenLook.Fitted(none, Style.SmallSize);
        screen.noReward = none.Node;

        var next = ScreenLook.TranslatedButton(root, "Continue", "results.continue", Style.Success, ContinueSize, screen.Continue);
        next.Node.GetRequiredComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, ContinueY), ContinueSize, new Vector2(0.5f, 0f));

        root.SetActive(false);
        return screen;
    }

    private static SceneNode Outcome(SceneNode root, string name, string key, Sprite emblem, Color color)
    {
        var view = UiBuilder.Rect(root, name);
        // The height is the sum of emblem and title, 300 + 150 = 450. With the emblem pinned to
        // the top edge and the title to the bottom edge they meet without overlapping, so changing
        // either size keeps them apart but moves the view's lower edge.
        view.Place(new Vector2(0.5f, 1f), new Vector2(0f, HeaderY), new Vector2(TitleSize.X, EmblemSize + TitleSize.Y), new Vector2(0.5f, 1f));
        var icon = UiBuilder.Icon(view.Node, "Emblem", emblem, EmblemSize);
        icon.Rect.Place(new Vector2(0.5f, 1f), Vector2.Zero, icon.Rect.Size, new Vector2(0.5f, 1f));
        var title = ScreenLook.TranslatedLabel(view.Node, "Title", key, TitleFontSize, color);
        title.Rect.Place(new Vector2(0.5f, 0f), Vector2.Zero, TitleSize, new Vector2(0.5f, 0f));
        title.Bold = true;
        title.Wrap = false;
        title.OutlineColor = Style.Outline;
        title.OutlineWidth = 6f;
        ScreenLook.Fitted(title, Style.TitleSize * 0.7f);
        return view.Node;
    }

    /// <summary>A reward row: one icon per currency (only the line's own shows) and the amount.</summary>
    public static Template RowTemplate() => new("RewardItem", () =>
    {
        // This body is the template's factory: a run builds a separate node tree, and nothing is
        // built when RowTemplate itself is called.
        var node = new SceneNode("RewardItem");
        node.Add(new UiRect()).Size = new Vector2(0f, RowHeight);
        node.Add(new UiImage { Color = Style.Track, Shape = UiShape.Pill, OutlineColor = Style.Outline, OutlineWidth = Style.OutlineWidth, RaycastTarget = false });
        var item = new RewardItem();
        foreach (var type in EnumMembers.Ascending<CurrencyType>())
        {
            var icon = UiBuilder.Icon(node, type.ToString(), ScreenLook.CurrencyIcon(type), RowIconSize);
            // The icons are stacked on one spot at the left, spanning 24 to 124 units. The amount
            // starts at 100 + 60 = 160, so a larger icon moves the text along with it.
            icon.Rect.Place(new Vector2(0f, 0.5f), new Vector2(24f, 0f), icon.Rect.Size, new Vector2(0f, 0.5f));
            item.icons.Add(new RewardIcon(icon.Node, type));
        }
        var amount = Ui.Label(node, "Amount", "", Style.TitleSize * 0.8f, Style.TextLight, TextAlignment.Right);
        amount.Rect.Fill(RowIconSize + 60f, 0f, 50f, 0f);
        amount.Bold = true;
        amount.Wrap = false;
        amount.OutlineColor = Style.Outline;
        amount.OutlineWidth = 3f;
        ScreenLook.Fitted(amount, Style.BodySize);
        item.amountText = amount;
        // Attached last, once its icon list and amount text are filled, so the component never
        // sits on the node half wired.
        node.Add(item);
        return node;
    });
}
