/*
 * Assembles the units tab as a tree of scene nodes and connects its game components to the nodes
 * they drive. Build makes the slot row, then for each slot a hidden research tree and the slot
 * cell that is given that tree, and last the popup. The helpers that make a component share one
 * pattern: create pictures and labels, hand them over through the component's fields, then attach
 * its methods to button clicks. No unit or price is read here; value texts start as "0" or empty
 * and are left to those components. Siblings added later draw over earlier ones, so the order of
 * creation is part of the look.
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

namespace Kingsmarch.Game.Scene.Home;

using Kingsmarch.Game.Home.UnitsTab;

/// <summary>
/// The units tab inside the home screen's content area: the five slot cells in a row at the top, under them
/// the selected slot's research tree (four period rows with their unit cells, scrolling when they do not fit),
/// and the unit popup over the whole tab. Layout numbers sit together below, in canvas units of the
/// 1080 x 1920 reference; the tab fills whatever rectangle it is given.
/// </summary>
public static class UnitsTabBuilder
{
    public const string RootName = "UnitsTab";

    /// <summary>The name of every unit cell copy before the tree names it after its unit.</summary>
    public const string CellTemplateName = "UnitUpgradeCell";

    // ---- Slot row ----
    private const float SlotRowHeight = 250f;
    /// <summary>
    /// Has to stay larger than HighlightGrow: the selected cell's rim reaches 10 units into this
    /// gap of 14, which leaves 4 before the neighbour's face.
    /// </summary>
    private const float SlotSpacing = 14f;
    /// <summary>
    /// Fits above the cost band: 250 - 58 leaves 192 units, so a portrait of 168 keeps 12 above and
    /// 12 below.
    /// </summary>
    private const float SlotPortraitArea = 168f;
    private const float SlotCostBand = 58f;
    private const float HighlightGrow = 10f;

    // ---- Research tree ----
    private const float TreeGap = 22f;
    private const float RowSpacing = 26f;
    /// <summary>
    /// The 84-unit research button is centred in this height, with 10 units above and below. The
    /// row's height and the top inset of its unit cells are both computed from it.
    /// </summary>
    private const float HeaderHeight = 104f;
    private const float RowPadding = 18f;
    private const float CellSpacing = 26f;
    private const float ResearchButtonWidth = 290f;
    private const float ResearchButtonHeight = 84f;
    /// <summary>
    /// Room for the experience icon and the amount together: 210 less the 48-unit icon and 10 more
    /// leaves 152 for the digits.
    /// </summary>
    private const float PriceWidth = 210f;
    private const float SmallIcon = 48f;

    // ---- Unit cell ----
    private static readonly Vector2 CellSize = new(236f, 300f);
    /// <summary>
    /// The 66-unit price band leaves 234 of the cell's 300 units, so the portrait keeps 24 above
    /// and below.
    /// </summary>
    private const float CellPortraitArea = 186f;
    private const float CellPriceBand = 66f;
    private const float BadgeSize = 62f;
    /// <summary>
    /// The price list's padding and spacing are derived from this size, so the icons keep their
    /// room when it changes.
    /// </summary>
    private const float PriceIcon = 40f;

    // ---- Popup ----
    private static readonly Vector2 CardSize = new(940f, 1260f);
    private const float PopupPortraitArea = 330f;
    private const float StatHeight = 84f;
    private const float PopupButtonHeight = 108f;

    /// <summary>
    /// The order here is the order of the rows from top to bottom, and also the order of each
    /// tree's ageContainers.
    /// </summary>
    private static readonly HistoricPeriod[] Periods = [HistoricPeriod.Caveman, HistoricPeriod.Midieval, HistoricPeriod.WW2, HistoricPeriod.Future];
    /// <summary>
    /// One pass over this array makes both the slot cells, from left to right, and their trees, so
    /// a cell and its tree always belong to the same slot.
    /// </summary>
    private static readonly UnitSlot[] Slots = [UnitSlot.Primary1, UnitSlot.Primary2, UnitSlot.Ranged1, UnitSlot.Ranged2, UnitSlot.Heavy];

    /// <summary>
    /// One builder shared by the whole class, so every piece takes its colours, font sizes and
    /// corner radii from the same style.
    /// </summary>
    private static readonly UiBuilder Ui = new();
    private static UiStyle Style => Ui.Style;

    /// <summary>Builds the whole tab under <paramref name="content"/>; the caller sets its <c>tabButton</c>.</summary>
    public static UnitsTab Build(SceneNode content)
    {
        var root = UiBuilder.Rect(content, RootName).Fill();
        var tab = root.Node.Add(new UnitsTab());

        var slotRow = UiBuilder.Rect(root.Node, "Slots");
        ScreenLook.AlongEdge(slotRow, top: true, SlotRowHeight);
        slotRow.Node.Add(new UiHorizontalLayout { Spacing = SlotSpacing, ChildAlignment = new Vector2(0.5f, 0.5f), ControlChildHeight = true });

        // The insets run left, bottom, right, top. The top inset of 250 + 22 = 272 keeps the trees
        // clear of the slot row.
        var trees = UiBuilder.Rect(root.Node, "Trees").Fill(0f, 0f, 0f, SlotRowHeight + TreeGap);
        // The five trees share this one template; it describes a cell and adds none to the tab by
        // itself.
        var cellTemplate = UnitCellTemplate();
        foreach (var slot in Slots)
        {
            // The tree comes first because the slot cell needs its node. All five trees fill the
            // same area, so only one should be active at a time.
            var tree = ResearchTree(trees.Node, slot, cellTemplate);
            SlotCell(slotRow.Node, slot, tree.Node);
        }

        // Added after the slots and trees so that it draws over both.
        tab.unitPopup = Popup(root.Node);
        return tab;
    }

    // ---- Slot cells ----

    private static UnitSlotCell SlotCell(SceneNode row, UnitSlot slot, SceneNode tree)
    {
        var rect = UiBuilder.Rect(row, slot.ToString());
        // Five cells and four gaps fill 1032 units: (1032 - 56) / 5 = 195.2 for each cell. The 4
        // and the 5 repeat the length of Slots, so a change to that array has to be made here too.
        rect.Size = new Vector2((1032f - 4f * SlotSpacing) / 5f, SlotRowHeight);
        var node = rect.Node;
        // Catches the tap anywhere on the cell.
        var hit = node.Add(new UiImage { Color = Color.Clear, ShowShape = false });

        // Created before the background, so the background hides all but a rim. The negative
        // insets push that rim 10 units beyond the cell on each side.
        var highlight = Ui.Panel(node, "Highlight", Style.Primary, shadow: false);
        highlight.Rect.Fill(-HighlightGrow, -HighlightGrow, -HighlightGrow, -HighlightGrow);
        highlight.Gradient = Style.Gradient;
        var background = Ui.Panel(node, "Background", Style.Panel);
        background.Rect.Fill();
        background.Gradient = Style.Gradient;

        // Raising the portrait by half the cost band centres it in the space above the band.
        var icon = ScreenLook.Portrait(node, "Portrait", SlotPortraitArea, new Vector2(0f, SlotCostBand / 2f));

        var cost = Ui.Label(node, "Cost", "0", Style.BodySize, Style.Primary);
        // Shifted right by half an icon because the star hangs off the label's left edge. The
        // label spans -31 to 79 around the cell's middle and the star -85 to -37, so the pair
        // together looks centred.
        cost.Rect.Place(new Vector2(0.5f, 0f), new Vector2(SmallIcon / 2f, 8f), new Vector2(110f, SlotCostBand - 8f), new Vector2(0.5f, 0f));
        cost.Bold = true;
        cost.Wrap = false;
        var star = UiBuilder.Icon(cost.Node, "Morale", UiIcons.Star(Style.Primary), SmallIcon);
        star.Rect.Place(new Vector2(0f, 0.5f), new Vector2(-6f, 0f), star.Rect.Size, new Vector2(1f, 0.5f));

        // Comes after the portrait and the cost, so while it is shown it covers both. The insets
        // of one outline width leave the cell's border visible.
        var empty = UiBuilder.Rect(node, "Empty").Fill(Style.OutlineWidth, Style.OutlineWidth, Style.OutlineWidth, Style.OutlineWidth);
        empty.Node.Add(new UiImage { Color = Style.PanelDark, Shape = UiShape.Rounded, CornerRadius = Style.CornerRadius - 4f, RaycastTarget = false });
        var marker = UiBuilder.Icon(empty.Node, "Marker", UnitsTabArt.EmptySlot(Style.TextMuted), 110f);
        // Raised by 28 units to leave room for the caption along the bottom edge.
        marker.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 28f), marker.Rect.Size);
        var caption = ScreenLook.TranslatedLabel(empty.Node, "Caption", "units.empty", Style.SmallSize, Style.TextMuted);
        caption.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(180f, 44f), new Vector2(0.5f, 0f));
        caption.Wrap = false;
        caption.BestFit = true;
        caption.MinFontSize = Style.SmallSize * 0.6f;

        // The button and the cell component sit on the same node, so the whole rectangle reacts to
        // a tap, not just the background picture.
        var button = node.Add(new UiButton { TargetGraphic = background });
        button.AddTintTarget(hit);
        var cell = node.Add(new UnitSlotCell
        {
            unitSlot = slot,
            active = highlight.Node,
            upgradeTree = tree,
            unitIcon = icon,
            costText = cost,
            disabled = empty.Node,
        });
        // Attached last because the listener needs the finished cell.
        button.Clicked.AddListener(cell.Select);
        return cell;
    }

    // ---- Research tree ----

    private static UnitSlotResearchTab ResearchTree(SceneNode trees, UnitSlot slot, Template cellTemplate)
    {
        // Carries the same name as the slot's cell; the two stay distinct because they have
        // different parents, so a search by name must start from the right one.
        var rect = UiBuilder.Rect(trees, slot.ToString()).Fill();
        var tree = rect.Node.Add(new UnitSlotResearchTab { unitSlot = slot, unitCellTemplate = cellTemplate });
        var frame = Ui.Panel(rect.Node, "Frame", Style.PanelDark);
        frame.Rect.Fill();
        var scroll = Ui.ScrollView(rect.Node, "Scroll", RowSpacing);
        scroll.Node.GetRequiredComponent<UiRect>().Fill();
        var rows = scroll.Content!.Node;
        // ScrollView has already put a vertical layout on its content; only the padding is added
        // here, so the rows keep clear of the frame.
        var layout = rows.GetRequiredComponent<UiVerticalLayout>();
        layout.Padding = new UiPadding(RowPadding, RowPadding, RowPadding, RowPadding);
        foreach (var period in Periods)
        {
            tree.ageContainers.Add(PeriodRow(rows, period));
        }
        // Hidden until its slot cell is selected; its rows and cells are made the first time it shows.
        rect.Node.SetActive(false);
        return tree;
    }

    /// <summary>
    /// Builds one period's row: a header with name, price and button, and under it an empty
    /// container for the unit cells. The cells themselves are not made here; the row component
    /// receives the container to put them in.
    /// </summary>
    private static HistoricPeriodContainer PeriodRow(SceneNode rows, HistoricPeriod period)
    {
        var panel = Ui.Panel(rows, period.ToString(), Style.Panel);
        // 104 + 300 + 3 x 18 = 458 units. The header takes 9 to 113 from the top and the units
        // area 131 to 440, which gives the 300-unit cells 9 units to spare.
        panel.Rect.Size = new Vector2(0f, HeaderHeight + CellSize.Y + 3f * RowPadding);
        panel.Gradient = Style.Gradient;
        var node = panel.Node;

        var header = UiBuilder.Rect(node, "Header");
        // Narrower than the row by 18 units on each side, and set 9 units below its top edge.
        ScreenLook.AlongEdge(header, top: true, HeaderHeight, -2f * RowPadding, -RowPadding / 2f);
        // Undoes the header's own insets: the band reaches out by the same padding less one
        // outline width, so it meets the row's border without covering it.
        var band = UiBuilder.Rect(header.Node, "Band").Fill(-RowPadding + Style.OutlineWidth, 0f, -RowPadding + Style.OutlineWidth, -RowPadding / 2f + Style.OutlineWidth);
        band.Node.Add(new UiImage { Color = Style.PanelDark.WithAlpha(0.55f), Shape = UiShape.Rounded, CornerRadius = Style.CornerRadius - 6f, RaycastTarget = false });

        // Filled with the period's translated name when the row is set up.
        var name = Ui.Label(header.Node, "Name", "", Style.HeadingSize, Style.TextLight, TextAlignment.Left);
        // Keeps 290 + 210 + 24 = 524 units free on the right. The price's icon begins 518 from
        // that edge, so a long name shrinks before it can touch it.
        name.Rect.Fill(0f, 0f, ResearchButtonWidth + PriceWidth + 24f, 0f);
        name.Bold = true;
        name.Wrap = false;
        name.BestFit = true;
        name.MinFontSize = Style.SmallSize * 0.8f;

        var price = Ui.Label(header.Node, "Price", "0", Style.BodySize, Style.Experience, TextAlignment.Left);
        // Anchored to the right edge and ending 20 units left of the button: the text spans 462 to
        // 310 from the edge, and the icon hangs to its left from 518 to 470.
        price.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-ResearchButtonWidth - 20f, 0f), new Vector2(PriceWidth - SmallIcon - 10f, HeaderHeight), new Vector2(1f, 0.5f));
        price.Bold = true;
        price.Wrap = false;
        price.BestFit = true;
        price.MinFontSize = Style.SmallSize * 0.7f;
        var xp = UiBuilder.Icon(price.Node, "Experience", ExperienceIcon(), SmallIcon);
        xp.Rect.Place(new Vector2(0f, 0.5f), new Vector2(-8f, 0f), xp.Rect.Size, new Vector2(1f, 0.5f));

        // Used for the button and for the locked marker, so the two cover exactly the same
        // rectangle and one can replace the other without anything else moving.
        var buttonSize = new Vector2(ResearchButtonWidth, ResearchButtonHeight);
        var research = ScreenLook.TranslatedButton(header.Node, "Research", "units.research", Style.Success, buttonSize);
        research.Node.GetRequiredComponent<UiRect>().Place(new Vector2(1f, 0.5f), Vector2.Zero, buttonSize, new Vector2(1f, 0.5f));

        var lockMarker = UiBuilder.Rect(header.Node, "Locked");
        lockMarker.Place(new Vector2(1f, 0.5f), Vector2.Zero, buttonSize, new Vector2(1f, 0.5f));
        ScreenLook.RoundedFace(lockMarker.Node, Style.Muted, Style.SmallCornerRadius, 0f, Style.Outline, Style.OutlineWidth);
        var lockIcon = UiBuilder.Icon(lockMarker.Node, "Lock", UiIcons.Lock(Style.Card), 64f);
        lockIcon.Rect.Place(new Vector2(0f, 0.5f), new Vector2(16f, 0f), lockIcon.Rect.Size, new Vector2(0f, 0.5f));
        var lockText = ScreenLook.TranslatedLabel(lockMarker.Node, "Label", "units.locked", Style.BodySize * 0.85f, Style.Card);
        // The left inset clears the lock icon, which spans 16 to 80; the text starts at 86.
        lockText.Rect.Fill(86f, 6f, 14f, 6f);
        lockText.Bold = true;
        lockText.Wrap = false;
        lockText.BestFit = true;
        lockText.MinFontSize = Style.SmallSize * 0.6f;

        // The top inset is the header's height, its 9-unit offset and a full padding of 18, which
        // is 131 in all.
        var units = UiBuilder.Rect(node, "Units").Fill(RowPadding, RowPadding, RowPadding, HeaderHeight + RowPadding * 1.5f);
        units.Node.Add(new UiHorizontalLayout { Spacing = CellSpacing, ChildAlignment = new Vector2(0f, 0.5f), ControlChildHeight = false });

        var row = node.Add(new HistoricPeriodContainer
        {
            historicPeriod = period,
            periodNameText = name,
            priceText = price,
            buyButton = research.Node,
            lockedIndicator = lockMarker.Node,
            unitsContainer = units.Node,
        });
        research.Clicked.AddListener(row.ResearchPeriod);
        return row;
    }

    // ---- Unit cell ----

    /// <summary>The cell the research tree copies once per unit its slot can buy.</summary>
    public static Template UnitCellTemplate() => new(CellTemplateName, () =>
    {
        // The node stands alone, without a parent; whoever makes a copy has to attach it.
        var node = new SceneNode(CellTemplateName);
        var rect = node.Add(new UiRect());
        rect.Size = CellSize;
        var background = ScreenLook.CardFace(node, Style.PanelLight, Style.SmallCornerRadius, Style.Gradient, Style.ShadowDepth * 0.6f);

        // Eight units larger than the cell on each side, which sets the width of the rim. The tick
        // is made its child further down, so switching this one node shows or hides both.
        var placed = UiBuilder.Rect(node, "Placed").Fill(-8f, -8f, -8f, -8f);
        placed.Node.Add(new UiImage { Color = Style.Primary, Shape = UiShape.Rounded, CornerRadius = Style.SmallCornerRadius + 6f, Gradient = Style.Gradient, RaycastTarget = false });
        // Under the cell's own picture: only the rim shows, as a gold frame.
        placed.Node.SetAsFirstSibling();

        var icon = ScreenLook.Portrait(node, "Portrait", CellPortraitArea, new Vector2(0f, CellPriceBand / 2f));

        var morale = Ui.Label(node, "Morale", "0", Style.BodySize * 0.9f, Style.Primary, TextAlignment.Left);
        // The text starts at 62 so that the star to its left, spanning 10 to 58, stays inside the
        // cell.
        morale.Rect.Place(new Vector2(0f, 1f), new Vector2(14f + SmallIcon, -10f), new Vector2(100f, SmallIcon), new Vector2(0f, 1f));
        morale.Bold = true;
        morale.Wrap = false;
        morale.OutlineColor = Style.Outline;
        morale.OutlineWidth = 3f;
        var star = UiBuilder.Icon(morale.Node, "Star", UiIcons.Star(Style.Primary), SmallIcon);
        star.Rect.Place(new Vector2(0f, 0.5f), new Vector2(-4f, 0f), star.Rect.Size, new Vector2(1f, 0.5f));

        var prices = UiBuilder.Rect(node, "Prices");
        // Narrowed by two outline widths and raised by one, so the band lies inside the cell's
        // border.
        ScreenLook.AlongEdge(prices, top: false, CellPriceBand, -2f * Style.OutlineWidth, Style.OutlineWidth);
        prices.Node.Add(new UiImage { Color = Style.PanelDark.WithAlpha(0.8f), Shape = UiShape.Rounded, CornerRadius = Style.SmallCornerRadius - 4f, RaycastTarget = false });
        var list = UiBuilder.Rect(prices.Node, "List").Fill();
        // Each price's icon stands left of its text, in the room the padding and spacing leave.
        list.Node.Add(new UiHorizontalLayout { Spacing = PriceIcon + 10f, Padding = new UiPadding(PriceIcon, 0f, 0f, 0f), ChildAlignment = new Vector2(0.5f, 0.5f), ControlChildHeight = false });
        // The widths are tight: padding 40, soft 88, spacing 50 and hard 40 make 218 of the cell's
        // 236 units, and the outline takes part of the rest.
        var soft = PriceText(list.Node, "Soft", UiIcons.Coin(Style.Coin), 88f);
        var hard = PriceText(list.Node, "Hard", UiIcons.Gem(Style.Gem), 40f);

        // A child of the price band added after the list, so it covers the prices alone and leaves
        // the portrait clear.
        var mask = ScreenLook.Cover(prices.Node, "CannotPay", Style.SmallCornerRadius - 4f, Style.Danger.Shade(-0.55f).WithAlpha(0.7f));

        var buyable = UiBuilder.Icon(node, "Buyable", UnitsTabArt.Plus(Style.Success), BadgeSize);
        // The pivot cancels the offset, which puts the badge's centre exactly on the cell's top
        // right corner: the pivot lies 8 / 62 of the badge's width past its middle, which is the
        // same 8 units the badge is moved outwards.
        buyable.Rect.Place(Vector2.One, new Vector2(8f, 8f), buyable.Rect.Size, new Vector2(0.5f + 8f / BadgeSize, 0.5f + 8f / BadgeSize));

        var tick = UiBuilder.Icon(placed.Node, "Tick", UnitsTabArt.Tick(Style.Primary.Shade(-0.1f)), BadgeSize);
        tick.Rect.Place(Vector2.One, new Vector2(4f, 4f), tick.Rect.Size, new Vector2(0.6f, 0.6f));

        // Added after the portrait, prices and morale, so it dims them all. It is the one state
        // overlay left active below.
        var locked = ScreenLook.Cover(node, "Locked", Style.SmallCornerRadius);
        var lockIcon = UiBuilder.Icon(locked, "Lock", UiIcons.Lock(Style.Card), 96f);
        lockIcon.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, CellPriceBand / 2f), lockIcon.Rect.Size);

        // Until the cell is given its unit it shows as locked, without a picture.
        icon.Node.SetActive(false);
        buyable.Node.SetActive(false);
        mask.SetActive(false);
        placed.Node.SetActive(false);

        var button = node.Add(new UiButton { TargetGraphic = background });
        var cell = node.Add(new UnitUpgradeCell
        {
            softCostText = soft,
            hardCostText = hard,
            moraleText = morale,
            unitIcon = icon,
            purchase = buyable.Node,
            purchaseMask = mask,
            locked = locked,
            activeIndicator = placed.Node,
        });
        // Bound to the component made in this same run of the function, so the click reaches the
        // cell that owns the button.
        button.Clicked.AddListener(cell.OnClick);
        return node;
    });

    /// <summary>A price: the amount, with its currency icon just left of it; hiding the text hides both.</summary>
    private static UiText PriceText(SceneNode parent, string name, Sprite currency, float width)
    {
        var text = Ui.Label(parent, name, "0", Style.SmallSize, Style.TextLight, TextAlignment.Left);
        // A fixed width, since the layout does not size its children from the text; a longer
        // amount shrinks down to the minimum font size instead.
        text.Rect.Size = new Vector2(width, CellPriceBand);
        text.Bold = true;
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = Style.SmallSize * 0.6f;
        var icon = UiBuilder.Icon(text.Node, "Icon", currency, PriceIcon);
        // Hangs outside the text's rectangle, from 44 to 4 units left of it, so the parent layout
        // does not count it and must leave the gap itself.
        icon.Rect.Place(new Vector2(0f, 0.5f), new Vector2(-4f, 0f), icon.Rect.Size, new Vector2(1f, 0.5f));
        return text;
    }

    // ---- Popup ----

    private static UnitPopup Popup(SceneNode root)
    {
        var rect = UiBuilder.Rect(root, "UnitPopup").Fill();
        var node = rect.Node;
        // Dims the tab and keeps its taps from the cells underneath.
        node.Add(new UiImage { Color = Style.Outline.WithAlpha(0.72f), ShowShape = true });

        var card = Ui.Panel(node, "Card", Style.Panel);
        // The parts are pinned to the card's top or bottom edge by hand. From the top they take:
        // name 28 to 124, stage 140 to 500, description 530 to 680, statistics 700 to 884. From
        // the bottom: buttons 52 to 160, prices 200 to 290. Of the 1260 units, 86 stay free
        // between statistics and prices, so a taller part means moving those after it.
        card.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        card.Gradient = Style.Gradient;
        // Makes the card itself take taps that land between its controls.
        card.RaycastTarget = true;
        var body = card.Node;

        var name = Ui.Label(body, "Name", "", Style.TitleSize * 0.8f, Style.Primary);
        // Leaves 130 units on each side; the close button needs 22 + 96 = 118 of them on the
        // right.
        name.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(CardSize.X - 260f, 96f), new Vector2(0.5f, 1f));
        ScreenLook.Headline(name, Style.HeadingSize * 0.7f);

        var close = Ui.Button(body, "Close", "", Style.Danger, new Vector2(96f, 96f));
        close.Node.GetRequiredComponent<UiRect>().Place(Vector2.One, new Vector2(-22f, -22f), new Vector2(96f, 96f), Vector2.One);
        var cross = UiBuilder.Icon(close.Node, "Cross", UnitsTabArt.Cross(Style.TextLight), 60f);
        cross.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, cross.Rect.Size);

        var stage = Ui.Panel(body, "Stage", PortraitStage.Background, shadow: false);
        stage.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(PopupPortraitArea + 30f, PopupPortraitArea + 30f), new Vector2(0.5f, 1f));
        var icon = ScreenLook.Portrait(stage.Node, "Portrait", PopupPortraitArea);

        var description = Ui.Label(body, "Description", "", Style.BodySize * 0.9f, Style.TextLight, TextAlignment.Center, VerticalAlignment.Top);
        description.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -530f), new Vector2(CardSize.X - 100f, 150f), new Vector2(0.5f, 1f));

        var stats = UiBuilder.Rect(body, "Stats");
        stats.Place(new Vector2(0.5f, 1f), new Vector2(0f, -700f), new Vector2(CardSize.X - 100f, 2f * StatHeight + 16f), new Vector2(0.5f, 1f));
        // Two columns of (940 - 116) / 2 = 412 with a gap of 16 fill the 840-unit width exactly,
        // and the height above holds two rows. A fifth statistic would need a third row and more
        // height.
        stats.Node.Add(new UiGridLayout { CellSize = new Vector2((CardSize.X - 116f) / 2f, StatHeight), Spacing = new Vector2(16f, 16f), Columns = 2, ChildAlignment = new Vector2(0.5f, 1f) });
        var health = Stat(stats.Node, "Health", "units.health", UnitsTabArt.Heart(Style.Danger));
        var damage = Stat(stats.Node, "Damage", "units.damage", UiIcons.Sword(Color.FromHex("#DDE3F0")));
        var trainTime = Stat(stats.Node, "TrainTime", "units.train_time", UnitsTabArt.Hourglass(Style.Secondary));
        var morale = Stat(stats.Node, "Morale", "units.morale", UiIcons.Star(Style.Primary));

        var prices = UiBuilder.Rect(body, "Prices");
        prices.Place(new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(CardSize.X - 100f, 90f), new Vector2(0.5f, 0f));
        prices.Node.Add(new UiHorizontalLayout { Spacing = 30f, ChildAlignment = new Vector2(0.5f, 0.5f), ControlChildHeight = false });
        var (softContainer, softText) = PopupPrice(prices.Node, "Soft", UiIcons.Coin(Style.Coin));
        var (hardContainer, hardText) = PopupPrice(prices.Node, "Hard", UiIcons.Gem(Style.Gem));

        var buttons = UiBuilder.Rect(body, "Buttons");
        // The row is 860 units wide: two of the controls below fit side by side, three do not,
        // since 300 + 300 + 260 and two gaps of 26 make 912.
        buttons.Place(new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(CardSize.X - 80f, PopupButtonHeight), new Vector2(0.5f, 0f));
        buttons.Node.Add(new UiHorizontalLayout { Spacing = 26f, ChildAlignment = new Vector2(0.5f, 0.5f), ControlChildHeight = false });
        var size = new Vector2(300f, PopupButtonHeight);
        var buy = ScreenLook.TranslatedButton(buttons.Node, "Buy", "units.buy", Style.Success, size);
        var place = ScreenLook.TranslatedButton(buttons.Node, "Place", "units.place", Style.Secondary, size);
        var equipped = Ui.Badge(buttons.Node, "Placed", "", Style.Primary, PopupButtonHeight);
        equipped.Shape = UiShape.Pill;
        equipped.Rect.Size = size;
        // Relies on Ui.Badge naming its text child "Label". The exclamation mark only quiets the
        // compiler, so under another name a null would be passed on to Translate.
        var equippedLabel = equipped.Node.Find("Label")!;
        ScreenLook.Translate(equippedLabel, "units.placed");
        var remove = ScreenLook.TranslatedButton(buttons.Node, "Remove", "units.remove", Style.Danger, new Vector2(260f, PopupButtonHeight));

        // Both the amount and its container are handed over for each currency, so a whole pill can
        // be hidden when a price does not apply.
        var popup = node.Add(new UnitPopup
        {
            unitIcon = icon,
            buttonBuy = buy,
            buttonSelect = place,
            equippedIndicator = equipped.Node,
            softCostText = softText,
            hardCostText = hardText,
            nameText = name,
            descriptionText = description,
            softCostContainer = softContainer,
            hardCostContainer = hardContainer,
            healthText = health,
            damageText = damage,
            trainTimeText = trainTime,
            moraleText = morale,
        });
        buy.Clicked.AddListener(popup.Buy);
        place.Clicked.AddListener(popup.Select);
        remove.Clicked.AddListener(popup.Deselect);
        close.Clicked.AddListener(popup.Close);
        // Starts hidden, and is switched off only after its fields and listeners are set.
        node.SetActive(false);
        return popup;
    }

    /// <summary>One statistic: its icon, its translated caption and the value on the right.</summary>
    private static UiText Stat(SceneNode parent, string name, string captionKey, Sprite icon)
    {
        var panel = Ui.Panel(parent, name, Style.PanelDark, shadow: false);
        panel.CornerRadius = Style.SmallCornerRadius;
        var image = UiBuilder.Icon(panel.Node, "Icon", icon, StatHeight - 24f);
        image.Rect.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), image.Rect.Size, new Vector2(0f, 0.5f));
        var caption = ScreenLook.TranslatedLabel(panel.Node, "Caption", captionKey, Style.SmallSize, Style.TextMuted, TextAlignment.Left);
        // Starts at 84, past the icon's 14 to 74, and leaves 150 units on the right for the value.
        caption.Rect.Fill(StatHeight, 0f, 150f, 0f);
        caption.Wrap = false;
        caption.BestFit = true;
        caption.MinFontSize = Style.SmallSize * 0.6f;
        var value = Ui.Label(panel.Node, "Value", "0", Style.BodySize, Style.TextLight, TextAlignment.Right);
        value.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(140f, StatHeight), new Vector2(1f, 0.5f));
        value.Bold = true;
        value.Wrap = false;
        value.BestFit = true;
        value.MinFontSize = Style.SmallSize * 0.6f;
        return value;
    }

    /// <summary>
    /// Builds one price pill and returns its node as well as its text: hiding the text alone would
    /// leave an empty pill with its icon.
    /// </summary>
    private static (SceneNode Container, UiText Text) PopupPrice(SceneNode parent, string name, Sprite currency)
    {
        var pill = UiBuilder.Rect(parent, name);
        pill.Size = new Vector2(300f, 90f);
        pill.Node.Add(new UiImage { Color = Style.Track, Shape = UiShape.Pill, OutlineColor = Style.Outline, OutlineWidth = Style.OutlineWidth, RaycastTarget = false });
        // Deliberately larger than the 90-unit pill: it stands out 3 units above and below, and 10
        // to the left.
        var icon = UiBuilder.Icon(pill.Node, "Icon", currency, 96f);
        icon.Rect.Place(new Vector2(0f, 0.5f), new Vector2(-10f, 0f), icon.Rect.Size, new Vector2(0f, 0.5f));
        var text = Ui.Label(pill.Node, "Amount", "0", Style.HeadingSize);
        // The icon ends 86 units into the pill, so the amount gets a 6-unit gap from it.
        text.Rect.Fill(92f, 0f, 26f, 0f);
        text.Alignment = TextAlignment.Right;
        text.Bold = true;
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = Style.SmallSize;
        return (pill.Node, text);
    }

    // ---- Shared pieces ----

    private static Sprite ExperienceIcon() => UiIcons.Badge(Style.Experience);
}
