/*
 * Builds the king tab's nodes and hands the changeable ones to a KingTab component, whose methods
 * the buttons call. Build lays a showcase of fixed height along the top, a one-column list in the
 * space below it, and a hidden popup over both. Upgrade rows are not placed here: the tab receives
 * the list node and a template whose delegate builds a row with its own KingUpgradeCell. Showcase
 * and rows share the Price helper, and in both the order of siblings decides which cover or marker
 * lies on top.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Layout;
using Kingsmarch.Engine.Ui.Look;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Home.KingTab;

namespace Kingsmarch.Game.Scene.Home;

/// <summary>
/// The king tab: the shown king's name over its live portrait, between the browse arrows, with the select
/// button (and the selected marker on it) or the unlock button with its price below; under that one row per
/// upgrade aspect. Layout numbers are canvas units of the 1080 x 1920 reference and sit together below; the
/// tab fills the rectangle it is built in.
/// </summary>
public static class KingTabBuilder
{
    /// <summary>
    /// The name given to the tab's node through ScreenLook.TabPanel.
    /// </summary>
    public const string TabName = "KingTab";

    /// <summary>
    /// Also the top inset of the upgrade list, so changing it moves the list along with the
    /// showcase.
    /// </summary>
    private const float ShowcaseHeight = 598f;
    private const float NameTop = -18f;
    private const float NameHeight = 86f;
    private const float NameSize = 62f;
    /// <summary>
    /// Follows from the name above it: 18 of space and 86 of height end at 104. The frame then
    /// reaches down to 444, which leaves 16 before ButtonTop.
    /// </summary>
    private const float FrameTop = -104f;
    private const float FrameSide = 340f;
    private const float PortraitSide = 318f;
    private const float ArrowSide = 140f;
    private const float ArrowX = 330f;
    private const float ButtonTop = -460f;
    private const float ButtonWidth = 520f;
    private const float UnlockWidth = 760f;
    private const float PriceIconSize = 56f;
    private const float PriceWidth = 230f;

    private const float ListPadding = 18f;
    /// <summary>
    /// Rows are a fixed 990 wide. Within the home screen's content area of 1032, less ListPadding
    /// on both sides, 996 is available.
    /// </summary>
    private const float RowWidth = 990f;
    private const float RowHeight = 88f;
    private const float RowGap = 10f;
    private const float RowIconSize = 70f;
    /// <summary>
    /// The columns of a row fit closely: icon 16 to 86, title 100 to 400, current value 400 to 530,
    /// next value 536 to 708, button 710 to 980. Widening one means moving those to its right.
    /// </summary>
    private const float TitleLeft = 100f;
    private const float TitleWidth = 300f;
    private const float CurrentLeft = 400f;
    private const float ValueWidth = 130f;
    private const float ValueArrowSize = 34f;
    private const float UpgradeWidth = 270f;
    private const float UpgradeHeight = 72f;
    private const float RowTextSize = 36f;
    private const float ValueTextSize = 40f;

    /// <summary>
    /// A builder of this class's own, separate from the ScreenLook.Ui that HomeScreenBuilder uses;
    /// the Style below is this builder's style.
    /// </summary>
    private static readonly UiBuilder Ui = new();
    private static UiStyle Style => Ui.Style;

    public static KingTab Build(SceneNode content)
    {
        // The component comes first, because the showcase binds its buttons to the tab's methods
        // and fills its fields.
        var tab = ScreenLook.TabPanel<KingTab>(content, TabName);
        var node = tab.Node;

        var showcase = UiBuilder.Rect(node, "Showcase");
        ScreenLook.AlongEdge(showcase, top: true, ShowcaseHeight);
        Showcase(showcase.Node, tab);

        var list = UiBuilder.Rect(node, "Upgrades").Fill(ListPadding, ListPadding, ListPadding, ShowcaseHeight);
        // One column aligned to the top centre, so a short list stays directly under the showcase.
        // A row takes 98 units with its gap; eight rows need 774.
        list.Node.Add(new UiGridLayout { CellSize = new Vector2(RowWidth, RowHeight), Spacing = new Vector2(0f, RowGap), Columns = 1, ChildAlignment = new Vector2(0.5f, 1f) });
        tab.upgradeCellContainer = list.Node;
        tab.kingUpgradeCellTemplate = UpgradeCellTemplate();

        // Added last so that it draws over the showcase and the list when shown.
        var popup = UiBuilder.Rect(node, "KingSelectPopup").Fill();
        tab.selectPopup = popup.Node.Add(new KingSelectPopup());
        popup.Node.SetActive(false);
        return tab;
    }

    /// <summary>
    /// Fills the top part from the name down to the buttons. Texts and portrait start empty or with
    /// default values, and KingTab sets them for the king being shown.
    /// </summary>
    private static void Showcase(SceneNode showcase, KingTab tab)
    {
        var name = Ui.Label(showcase, "Name", "", NameSize, Style.Primary);
        name.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, NameTop), new Vector2(ButtonWidth + 2f * ArrowX, NameHeight), new Vector2(0.5f, 1f));
        ScreenLook.Headline(name, Style.HeadingSize * 0.7f);
        tab.kingNameText = name;

        var frame = Ui.Panel(showcase, "Frame", Style.PanelDark);
        frame.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, FrameTop), new Vector2(FrameSide, FrameSide), new Vector2(0.5f, 1f));
        tab.icon = ScreenLook.Portrait(frame.Node, "Portrait", PortraitSide);

        // The middle of the frame's height, -104 - 170 = -274, which centres both arrows on the
        // portrait.
        float arrowY = FrameTop - FrameSide / 2f;
        Arrow(showcase, "Previous", false, -ArrowX, arrowY, tab.ShowPreviousKing);
        Arrow(showcase, "Next", true, ArrowX, arrowY, tab.ShowNextKing);

        // Select and unlock sit at the same ButtonTop and overlap, and both are left active here.
        // KingTab gets each button's node so that it can show the one that applies to the king.
        var size = new Vector2(ButtonWidth, Style.ButtonHeight);
        var select = Ui.Button(showcase, "Select", "Select", Style.Secondary, size);
        select.Node.GetRequiredComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, ButtonTop), size, new Vector2(0.5f, 1f));
        ScreenLook.Translate(select.Node.Find("Label")!, "king.select");
        select.Clicked.AddListener(tab.SelectKing);
        tab.buttonSelect = select.Node;
        // The marker is a child of the select button, so it disappears whenever that button is
        // hidden.
        tab.selectedIndicator = SelectedMarker(select.Node);

        var unlockSize = new Vector2(UnlockWidth, Style.ButtonHeight);
        var unlock = Ui.Button(showcase, "Unlock", "Unlock", Style.Success, unlockSize);
        unlock.Node.GetRequiredComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, ButtonTop), unlockSize, new Vector2(0.5f, 1f));
        var label = unlock.Node.Find("Label")!;
        // The right inset keeps the label clear of the prices: 2 x 230 + 44 = 504, while the price
        // row takes 476 plus its offset of 24, or 500. Of the 760 unit button, 228 remain for the
        // word.
        label.GetRequiredComponent<UiRect>().Fill(28f, 8f, 2f * PriceWidth + 44f, 8f);
        label.GetRequiredComponent<UiText>().Alignment = TextAlignment.Left;
        ScreenLook.Translate(label, "king.unlock");
        unlock.Clicked.AddListener(tab.BuyKing);
        tab.buttonBuy = unlock.Node;

        var prices = UiBuilder.Rect(unlock.Node, "Price");
        prices.Place(new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(2f * PriceWidth + 16f, Style.ButtonHeight - 20f), new Vector2(1f, 0.5f));
        // Prices gather at the right end. The layout sets their height, which Price leaves at
        // zero.
        prices.Node.Add(new UiHorizontalLayout { Spacing = 16f, ChildAlignment = new Vector2(1f, 0.5f), ControlChildHeight = true });
        (tab.softCostContainer, tab.softCostText) = Price(prices.Node, "Soft", UiIcons.Coin(Style.Coin), PriceWidth, Style.HeadingSize);
        (tab.hardCostContainer, tab.hardCostText) = Price(prices.Node, "Hard", UiIcons.Gem(Style.Gem), PriceWidth, Style.HeadingSize);
        // Created after the label and the prices so that it covers them as well.
        tab.buttonBuyMask = ScreenLook.Cover(unlock.Node, "Mask", Style.CornerRadius);
    }

    /// <summary>
    /// Here x and y give the arrow's centre, unlike the pieces above that hang by their top edge,
    /// so no top pivot is passed.
    /// </summary>
    private static void Arrow(SceneNode parent, string name, bool right, float x, float y, Action onClick)
    {
        var button = ScreenLook.RoundIconButton(parent, name, Style.PanelLight, ArrowSide, TabArt.Arrow(right, Style.TextLight), ArrowSide * 0.55f, onClick);
        button.Node.GetRequiredComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(x, y), new Vector2(ArrowSide, ArrowSide));
    }

    /// <summary>Over the select button: the same place in green with a tick, so a selected king reads at a glance.</summary>
    private static SceneNode SelectedMarker(SceneNode button)
    {
        var marker = UiBuilder.Rect(button, "Selected").Fill();
        ScreenLook.RoundedFace(marker.Node, Style.Success, Style.CornerRadius, Style.Gradient, Style.Outline, Style.OutlineWidth);
        var tick = UiBuilder.Icon(marker.Node, "Tick", TabArt.Tick(Color.White), Style.ButtonHeight * 0.6f);
        tick.Rect.Place(new Vector2(0f, 0.5f), new Vector2(30f, 0f), tick.Rect.Size, new Vector2(0f, 0.5f));
        var text = Ui.Label(marker.Node, "Label", "Selected", Style.HeadingSize);
        // The tick starts at 30 and is 0.6 of the button's height, so this inset leaves 10 units
        // between tick and text at any button height.
        text.Rect.Fill(Style.ButtonHeight * 0.6f + 40f, 8f, 24f, 8f);
        text.Bold = true;
        text.Wrap = false;
        // With wrapping off, a long translation shrinks to stay on its one line, down to
        // MinFontSize.
        text.BestFit = true;
        text.MinFontSize = Style.SmallSize * 0.8f;
        text.OutlineColor = Style.Outline.WithAlpha(0.8f);
        text.OutlineWidth = 2.5f;
        ScreenLook.Translate(text.Node, "king.selected");
        return marker.Node;
    }

    // ---- One upgrade row ----

    /// <summary>The row of one aspect: icon and title, the value now and next, and the upgrade button with its price.</summary>
    public static Template UpgradeCellTemplate() => new("KingUpgradeCell", () =>
    {
        var node = new SceneNode("KingUpgradeCell");
        node.Add(new UiRect { Size = new Vector2(RowWidth, RowHeight) });
        ScreenLook.RoundedFace(node, Style.PanelDark, Style.SmallCornerRadius, Style.Gradient * 0.5f, Style.Outline, 3f);
        // Created early because the fields and the button's listener need it, but attached to the
        // node only at the end.
        var cell = new KingUpgradeCell();

        var icon = UiBuilder.Rect(node, "Icon");
        icon.Place(new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(RowIconSize, RowIconSize), new Vector2(0f, 0.5f));
        // Without its shape the image draws nothing but a sprite, and none is set yet, so an
        // unfilled row shows no box.
        cell.upgradeIcon = icon.Node.Add(new UiImage { ShowShape = false, PreserveAspect = true, RaycastTarget = false });

        var title = Ui.Label(node, "Title", "", RowTextSize, Style.TextLight, TextAlignment.Left);
        title.Rect.Place(new Vector2(0f, 0.5f), new Vector2(TitleLeft, 0f), new Vector2(TitleWidth, RowHeight - 16f), new Vector2(0f, 0.5f));
        title.Wrap = false;
        title.BestFit = true;
        title.MinFontSize = Style.SmallSize * 0.7f;
        cell.titleText = title;

        var current = Ui.Label(node, "Current", "", ValueTextSize, Style.TextLight, TextAlignment.Right);
        current.Rect.Place(new Vector2(0f, 0.5f), new Vector2(CurrentLeft, 0f), new Vector2(ValueWidth, RowHeight - 16f), new Vector2(0f, 0.5f));
        current.Bold = true;
        current.Wrap = false;
        current.BestFit = true;
        current.MinFontSize = Style.SmallSize * 0.7f;
        cell.currentValueText = current;

        // Arrow and value share one node, so hiding nextValue removes both together, for instance
        // when there is no next level to show.
        var next = UiBuilder.Rect(node, "NextValue");
        next.Place(new Vector2(0f, 0.5f), new Vector2(CurrentLeft + ValueWidth + 6f, 0f), new Vector2(ValueArrowSize + 8f + ValueWidth, RowHeight - 16f), new Vector2(0f, 0.5f));
        var arrow = UiBuilder.Icon(next.Node, "Arrow", TabArt.Arrow(true, Style.Success), ValueArrowSize);
        arrow.Rect.Place(new Vector2(0f, 0.5f), Vector2.Zero, arrow.Rect.Size, new Vector2(0f, 0.5f));
        var nextText = Ui.Label(next.Node, "Value", "", ValueTextSize, Style.Success, TextAlignment.Left);
        nextText.Rect.Fill(ValueArrowSize + 8f, 0f, 0f, 0f);
        nextText.Bold = true;
        nextText.Wrap = false;
        nextText.BestFit = true;
        nextText.MinFontSize = Style.SmallSize * 0.7f;
        cell.nextValue = next.Node;
        cell.nextValueText = nextText;

        var button = Ui.Button(node, "Upgrade", "", Style.Success, new Vector2(UpgradeWidth, UpgradeHeight));
        button.Node.GetRequiredComponent<UiRect>().Place(new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(UpgradeWidth, UpgradeHeight), new Vector2(1f, 0.5f));
        button.Node.GetRequiredComponent<UiImage>().CornerRadius = Style.SmallCornerRadius;
        // The button's own label is switched off because the cost and the maximum marker take its
        // place.
        button.Node.Find("Label")!.SetActive(false);
        button.Clicked.AddListener(cell.Buy);

        // Cost and maximum marker both lie across the button, and neither is hidden here; the cell
        // holds both nodes so that it can show one of them.
        var cost = UiBuilder.Rect(button.Node, "Cost").Fill(10f, 6f, 10f, 6f);
        cost.Node.Add(new UiHorizontalLayout { Spacing = 6f, ChildAlignment = new Vector2(0.5f, 0.5f), ControlChildHeight = true });
        cell.costContainer = cost.Node;
        // The 26 is the cost's side insets of 10 and 10 plus the spacing of 6, so two prices of
        // 122 fill the 250 units: 2 x 122 + 6.
        float priceWidth = (UpgradeWidth - 26f) / 2f;
        (_, cell.softCostText) = Price(cost.Node, "Soft", UiIcons.Coin(Style.Coin), priceWidth, RowTextSize);
        (_, cell.hardCostText) = Price(cost.Node, "Hard", UiIcons.Gem(Style.Gem), priceWidth, RowTextSize);

        var max = Ui.Label(button.Node, "Max", "MAX", Style.HeadingSize, Style.Primary);
        max.Rect.Fill(8f, 4f, 8f, 4f);
        ScreenLook.Headline(max, Style.SmallSize * 0.7f);
        ScreenLook.Translate(max.Node, "king.max");
        cell.maxLevel = max.Node;
        cell.buyMask = ScreenLook.Cover(button.Node, "Mask", Style.SmallCornerRadius);
        // The marker reads over the cover that a maximum level also shows.
        max.Node.SetAsLastSibling();

        // Attached last, so the cell joins the node with all its references already set.
        node.Add(cell);
        return node;
    });

    // ---- Shared pieces ----

    /// <summary>
    /// An amount with its currency icon at its left edge. The amount's own node holds the icon, so hiding the
    /// text hides its icon too; the same node is the price's container.
    /// </summary>
    private static (SceneNode Container, UiText Text) Price(SceneNode parent, string name, Sprite icon, float width, float textSize)
    {
        var text = Ui.Label(parent, name, "0", textSize, Style.TextLight, TextAlignment.Right);
        // Only the width is set. The parent must be a layout with ControlChildHeight, as both
        // callers' are, or the amount keeps a height of zero.
        text.Rect.Size = new Vector2(width, 0f);
        text.Bold = true;
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = Style.SmallSize * 0.6f;
        text.OutlineColor = Style.Outline.WithAlpha(0.8f);
        text.OutlineWidth = 2.5f;
        // The icon grows with the text up to PriceIconSize: at 36 it is 46.8 units, and from a
        // text size of about 43 it stays at 56.
        float iconSize = MathF.Min(PriceIconSize, textSize * 1.3f);
        var image = UiBuilder.Icon(text.Node, "Icon", icon, iconSize);
        image.Rect.Place(new Vector2(0f, 0.5f), Vector2.Zero, image.Rect.Size, new Vector2(0f, 0.5f));
        return (text.Node, text);
    }
}
