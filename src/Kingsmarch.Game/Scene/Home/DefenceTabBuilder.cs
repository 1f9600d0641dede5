/*
 * Builds the defence tab's node tree and connects it to the components that run it. Build creates
 * the tab, then the base with one cell per spot of the battle layout, then the chooser and last
 * the popup, so the popup's shade lies over everything else. Each slot cell knows the tab through
 * its parentTab, while the tab receives the chooser, its cell container and template, and the
 * popup through its fields. Chooser and popup are built switched off. The slot positions come from
 * the battle's own layout, so a change there moves the cells here too.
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
using Kingsmarch.Game.Home.DefenceTab;
using Kingsmarch.Game.Scene.Battle;

namespace Kingsmarch.Game.Scene.Home;

/// <summary>
/// The defence tab: the player's base seen from above, the king's place at the bottom and the nine defence
/// slots where the battle places their defenders (the same layout, towards the field upwards); below it the
/// chooser of unlocked units, open while a slot is selected; and the popup that sells a slot. Layout numbers
/// are canvas units of the 1080 x 1920 reference and sit together below; the tab fills the rectangle it is
/// built in.
/// </summary>
public static class DefenceTabBuilder
{
    public const string TabName = "DefenceTab";

    private const float TitleTop = -14f;
    private const float TitleHeight = 80f;
    /// <summary>
    /// The title covers 14 to 94 units from the top, so the base starts 10 below it and ends at 104
    /// + 630 = 734.
    /// </summary>
    private const float BaseTop = -104f;
    private const float BaseHeight = 630f;
    private const float BaseMargin = 16f;

    /// <summary>Canvas units per world unit across and up the base: the base is drawn a little narrower than it is.</summary>
    private const float SpotScaleX = 118f;
    /// <summary>
    /// With cells 140 wide, two spots side by side need about 1.19 world units between them (140 /
    /// 118), and two in a line up the base about 0.93 (140 / 150), or their cells overlap.
    /// </summary>
    private const float SpotScaleY = 150f;

    /// <summary>Where the king stands, up from the bottom of the base.</summary>
    private const float KingY = 124f;
    /// <summary>
    /// The king's centre is also the origin for the slots, so moving KingY moves all of them with
    /// it.
    /// </summary>
    private const float KingSide = 150f;
    private const float SlotSide = 140f;
    private const float PortraitInset = 8f;
    private const float SelectedRing = 10f;

    private const float ChooserHeadingHeight = 70f;
    private const float UnitCellSide = 128f;
    private const float UnitCellGap = 10f;
    /// <summary>
    /// Seven columns need 7 x 128 + 6 x 10 = 956 units. An eighth would need 1094, more than the
    /// whole 1080 of the reference width.
    /// </summary>
    private const int UnitColumns = 7;

    private const float PopupWidth = 820f;
    private const float PopupHeight = 640f;
    private const float PriceSize = 84f;
    private const float CloseSide = 96f;

    /// <summary>
    /// One builder serves the whole class, including the cell template's function, which may run
    /// long after Build has returned.
    /// </summary>
    private static readonly UiBuilder Ui = new();
    private static UiStyle Style => Ui.Style;

    private static readonly Color Grass = Color.FromHex("#3F6B3A");
    private static readonly Color Wall = Color.FromHex("#8C8C7A");

    /// <summary>
    /// The tab component exists before its contents because the slot cells take a reference to it
    /// while they are built.
    /// </summary>
    public static DefenceTab Build(SceneNode content)
    {
        var tab = ScreenLook.TabPanel<DefenceTab>(content, TabName);
        var node = tab.Node;

        var title = Ui.Label(node, "Title", "Defenders", Style.TitleSize * 0.8f, Style.Primary);
        title.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, TitleTop), new Vector2(900f, TitleHeight), new Vector2(0.5f, 1f));
        title.Bold = true;
        title.Wrap = false;
        title.OutlineColor = Style.Outline;
        title.OutlineWidth = 3f;
        ScreenLook.Translate(title.Node, "defence.title");

        var baseArea = Base(node);
        // The returned cell is not kept; what ties it to the tab is the parentTab it carries.
        foreach (var (slot, offset) in BattleLayout.DefenceSpots)
        {
            SlotCell(baseArea, tab, slot, offset);
        }

        Chooser(node, tab);
        // Built last so that its shade is the top layer and covers title, slots and chooser.
        tab.defencePopup = Popup(node);
        return tab;
    }

    /// <summary>The base from above: grass inside a wall, the king's place at the bottom middle.</summary>
    private static SceneNode Base(SceneNode tab)
    {
        var ground = UiBuilder.Rect(tab, "Base");
        // The width of -32 takes BaseMargin off both sides of the stretched rectangle; BaseTop
        // moves it down from the top edge.
        ScreenLook.AlongEdge(ground, top: true, BaseHeight, -2f * BaseMargin, BaseTop);
        ScreenLook.RoundedFace(ground.Node, Grass, Style.CornerRadius, -0.15f, Wall, 12f);
        var king = UiBuilder.Icon(ground.Node, "King", TabArt.KingPlace(Wall, Style.Primary), KingSide);
        king.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, KingY), king.Rect.Size);
        var hint = Ui.Label(ground.Node, "Hint", "Tap a slot to place a defender", Style.SmallSize, Style.TextLight);
        hint.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(900f, 44f), new Vector2(0.5f, 0f));
        hint.Wrap = false;
        hint.BestFit = true;
        hint.MinFontSize = Style.SmallSize * 0.6f;
        ScreenLook.Translate(hint.Node, "defence.hint");
        return ground.Node;
    }

    /// <summary>One slot, where its spot stands from the king on the battle's base.</summary>
    private static DefenceSlotCell SlotCell(SceneNode baseArea, DefenceTab tab, DefenceSlot slot, Vector2 offset)
    {
        var rect = UiBuilder.Rect(baseArea, EnumMembers.Name(slot));
        // The offset is in world units from the king, up the screen being towards the field. A
        // spot at (1, 2) would be centred 118 right of the middle and 124 + 2 x 150 = 424 above
        // the base's bottom. A spot more than about 2.9 units ahead would push its cell over the
        // base's top edge at 630.
        rect.Place(new Vector2(0.5f, 0f), new Vector2(offset.X * SpotScaleX, KingY + offset.Y * SpotScaleY), new Vector2(SlotSide, SlotSide));
        var node = rect.Node;
        var background = ScreenLook.CardFace(node, Style.PanelDark.WithAlpha(0.85f), Style.SmallCornerRadius, Style.Gradient * 0.5f, 6f);
        // Created now but added to the node only after its parts are set, so it never sits in the
        // tree half filled.
        var cell = new DefenceSlotCell { parentTab = tab, defenceSlot = slot };

        // Inset by the outline's width, so the tint stays inside the card's border, and it takes
        // no taps, which leaves them to the button.
        var active = UiBuilder.Rect(node, "Active").Fill(Style.OutlineWidth, Style.OutlineWidth, Style.OutlineWidth, Style.OutlineWidth);
        active.Node.Add(new UiImage { Color = Style.Secondary.WithAlpha(0.55f), Shape = UiShape.Rounded, CornerRadius = Style.SmallCornerRadius - 4f, Gradient = Style.Gradient, RaycastTarget = false });
        cell.active = active.Node;

        var empty = UiBuilder.Icon(node, "Empty", TabArt.Plus(Style.TextMuted.WithAlpha(0.8f)), SlotSide * 0.45f);
        empty.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, empty.Rect.Size);
        cell.slotEmpty = empty.Node;

        cell.unitIcon = ScreenLook.Portrait(node, "Icon", SlotSide - 2f * PortraitInset);

        // Added after the portrait and the plus sign, so the shade lies over both.
        var locked = ScreenLook.Cover(node, "Locked", Style.SmallCornerRadius, Style.Outline.WithAlpha(0.75f));
        var padlock = UiBuilder.Icon(locked, "Lock", UiIcons.Lock(Style.Card), SlotSide * 0.5f);
        padlock.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, padlock.Rect.Size);
        cell.locked = locked;

        // Negative margins push the ring 10 units out on each side, 160 across for a 140 cell. The
        // corner radius grows by the same 10 to keep the curve parallel to the card's.
        var selected = UiBuilder.Rect(node, "Selected").Fill(-SelectedRing, -SelectedRing, -SelectedRing, -SelectedRing);
        ScreenLook.GoldRing(selected.Node, Style.SmallCornerRadius + SelectedRing, 9f);
        selected.Node.SetActive(false);
        cell.selected = selected.Node;

        var button = node.Add(new UiButton { TargetGraphic = background });
        node.Add(cell);
        button.Clicked.AddListener(cell.OnClick);
        return cell;
    }

    /// <summary>The chooser, closed at first: a heading and one cell per unlocked unit.</summary>
    private static void Chooser(SceneNode tab, DefenceTab defenceTab)
    {
        var chooser = Ui.Panel(tab, "Chooser", Style.PanelDark);
        // The top margin is 104 + 630 + 16 = 750, measured from the tab's top, so the chooser
        // starts one margin below the base and takes whatever height is left. A taller base makes
        // it smaller.
        chooser.Rect.Fill(BaseMargin, BaseMargin, BaseMargin, -BaseTop + BaseHeight + BaseMargin);
        var heading = Ui.Label(chooser.Node, "Heading", "Choose a defender", Style.HeadingSize, Style.TextLight);
        heading.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(900f, ChooserHeadingHeight), new Vector2(0.5f, 1f));
        heading.Bold = true;
        heading.Wrap = false;
        heading.BestFit = true;
        heading.MinFontSize = Style.SmallSize * 0.7f;
        ScreenLook.Translate(heading.Node, "defence.choose");
        // The heading ends 10 + 70 = 80 units down and the grid starts at 86; a change of the
        // heading's offset has to be matched here.
        var units = UiBuilder.Rect(chooser.Node, "Units").Fill(Style.Padding * 0.5f, Style.Padding * 0.5f, Style.Padding * 0.5f, ChooserHeadingHeight + 16f);
        units.Node.Add(new UiGridLayout
        {
            CellSize = new Vector2(UnitCellSide, UnitCellSide),
            Spacing = new Vector2(UnitCellGap, UnitCellGap),
            Columns = UnitColumns,
            ChildAlignment = new Vector2(0.5f, 1f),
        });
        // The tab opens and fills the chooser through these three references, and no unit cell is
        // made here.
        defenceTab.defenceSelectionTooltip = chooser.Node;
        defenceTab.defenceUnitCellContainer = units.Node;
        defenceTab.defenceUnitCellTemplate = UnitCellTemplate();
        chooser.Node.SetActive(false);
    }

    /// <summary>One unit of the chooser: its still portrait, and a gold ring with a tick while it stands in the selected slot.</summary>
    public static Template UnitCellTemplate() => new("DefenceSelectionCell", () =>
    {
        var node = new SceneNode("DefenceSelectionCell");
        node.Add(new UiRect { Size = new Vector2(UnitCellSide, UnitCellSide) });
        // This face must take taps because it is the target graphic of the button added below.
        var background = ScreenLook.RoundedFace(node, Style.PanelLight, Style.SmallCornerRadius, Style.Gradient, Style.Outline, Style.OutlineWidth, takesTaps: true);
        var cell = new DefenceSelectionCell { unitIcon = ScreenLook.Portrait(node, "Icon", UnitCellSide - 2f * PortraitInset) };
        var marker = UiBuilder.Rect(node, "Active").Fill(-6f, -6f, -6f, -6f);
        ScreenLook.GoldRing(marker.Node, Style.SmallCornerRadius + 6f, 8f);
        var badge = Ui.Badge(marker.Node, "Badge", "", Style.Success, 52f);
        // The badge's centre lies 4 units inside the marker's corner, so 22 of its 52 units stick
        // out above and to the right. As a child of the marker it appears and disappears with the
        // ring.
        badge.Rect.Place(new Vector2(1f, 1f), new Vector2(-4f, -4f), badge.Rect.Size, new Vector2(0.5f, 0.5f));
        var tick = UiBuilder.Icon(badge.Node, "Tick", TabArt.Tick(Color.White), 36f);
        tick.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, tick.Rect.Size);
        cell.active = marker.Node;
        var button = node.Add(new UiButton { TargetGraphic = background });
        node.Add(cell);
        button.Clicked.AddListener(cell.SelectUnit);
        return node;
    });

    /// <summary>The slot on sale: a shade over the tab that takes every tap, and the offer with its price in experience.</summary>
    private static DefencePopup Popup(SceneNode tab)
    {
        var shade = UiBuilder.Rect(tab, "DefencePopup").Fill();
        // The image stays a raycast target, unlike the decorative ones above; with that off, taps
        // beside the panel would reach the slots and the chooser behind it.
        shade.Node.Add(new UiImage { Color = Style.Outline.WithAlpha(0.72f), Shape = UiShape.Rounded, CornerRadius = Style.CornerRadius });
        var popup = new DefencePopup();

        var panel = Ui.Panel(shade.Node, "Panel", Style.Panel);
        // From the panel's top, the title covers 34 to 124, the text 140 to 250 and the price 270
        // to 374. The buy button stands 50 above the bottom, so 640 - 374 - 50 = 216 units remain
        // for its height and the gap over it.
        panel.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PopupWidth, PopupHeight));
        var title = Ui.Label(panel.Node, "Title", "New defence slot", Style.TitleSize * 0.75f, Style.Primary);
        title.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(PopupWidth - 2f * CloseSide, 90f), new Vector2(0.5f, 1f));
        ScreenLook.Headline(title, Style.HeadingSize * 0.7f);
        ScreenLook.Translate(title.Node, "defence.unlock_title");

        var text = Ui.Label(panel.Node, "Text", "Open this slot for a defender of your base", Style.BodySize, Style.TextLight);
        text.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(PopupWidth - 100f, 110f), new Vector2(0.5f, 1f));
        text.BestFit = true;
        text.MinFontSize = Style.SmallSize * 0.7f;
        ScreenLook.Translate(text.Node, "defence.unlock_text");

        var price = UiBuilder.Rect(panel.Node, "Price");
        price.Place(new Vector2(0.5f, 1f), new Vector2(0f, -270f), new Vector2(PopupWidth - 100f, PriceSize + 20f), new Vector2(0.5f, 1f));
        var exp = UiBuilder.Icon(price.Node, "Icon", UiIcons.Badge(Style.Experience), PriceSize);
        exp.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(-150f, 0f), exp.Rect.Size);
        var amount = Ui.Label(price.Node, "Amount", "0", PriceSize, Style.Experience, TextAlignment.Left);
        // Anchored by its left edge, so a longer price grows to the right and the icon stays put.
        // The icon ends at -150 + 42 = -108 from the middle, 18 units before the number.
        amount.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(-90f, 0f), new Vector2(380f, PriceSize + 20f), new Vector2(0f, 0.5f));
        ScreenLook.Headline(amount, Style.HeadingSize * 0.7f);
        popup.priceText = amount;

        var buySize = new Vector2(440f, Style.ButtonHeight);
        var buy = Ui.Button(panel.Node, "Buy", "Buy", Style.Success, buySize);
        buy.Node.GetRequiredComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 50f), buySize, new Vector2(0.5f, 0f));
        ScreenLook.Translate(buy.Node.Find("Label")!, "defence.buy");
        // The listener is bound to the popup object itself, so it can be set before that object is
        // added to a node.
        buy.Clicked.AddListener(popup.Buy);
        // Covers the button as a child of it and is handed to the popup as buttonDisabled, so the
        // popup can switch the shade and its padlock as one.
        var disabled = ScreenLook.Cover(buy.Node, "Disabled", Style.CornerRadius, Style.Muted.WithAlpha(0.85f));
        var padlock = UiBuilder.Icon(disabled, "Lock", UiIcons.Lock(Style.Card), Style.ButtonHeight * 0.6f);
        padlock.Rect.Place(new Vector2(0f, 0.5f), new Vector2(30f, 0f), padlock.Rect.Size, new Vector2(0f, 0.5f));
        popup.buttonDisabled = disabled;

        var close = ScreenLook.RoundIconButton(panel.Node, "Close", Style.Danger, CloseSide, TabArt.Cross(Color.White), CloseSide * 0.5f, popup.Close);
        close.Node.GetRequiredComponent<UiRect>().Place(new Vector2(1f, 1f), new Vector2(-18f, -18f), new Vector2(CloseSide, CloseSide), new Vector2(1f, 1f));

        // Added once the price text and the button's shade are set, and then switched off with its
        // node, so the tab starts with no offer showing.
        shade.Node.Add(popup);
        shade.Node.SetActive(false);
        return popup;
    }
}
