/*
 * Builds the battle tab's node tree in code and connects it to the components that run it. Build
 * lays out the title and an empty column, then hands the column and a cell template to the
 * BattleTab component. The template's function makes one complete cell: face, current-period
 * frame, emblem, texts, lock and button. It gives the parts that change to an AgeCell, whose
 * OnClick answers the button. Nothing here picks a period or fills in a text; the cell starts with
 * an empty name and description.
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
using Kingsmarch.Game.Home.BattleTab;

namespace Kingsmarch.Game.Scene.Home;

/// <summary>
/// The battle tab: its title over a column of the four period cells. A cell shows the period's emblem on the
/// left, its name and description on the right, a gold frame and badge on the player's own period, and a
/// shade with a lock while it cannot be fought. Canvas units of the 1080 x 1920 reference.
/// </summary>
public static class BattleTabBuilder
{
    private const float TitleHeight = 96f;
    /// <summary>
    /// Four cells take 4 x 300 + 3 x 20 = 1260 units, below the 116 that the title and its gap use.
    /// </summary>
    private const float CellHeight = 300f;
    private const float CellGap = 20f;
    private const float IconSize = 210f;
    private const float IconLeft = 34f;
    /// <summary>
    /// 34 + 210 + 34 = 278: the texts start as far from the emblem as the emblem stands from the
    /// cell's edge.
    /// </summary>
    private const float TextLeft = IconLeft + IconSize + 34f;
    private const float TextRight = 36f;
    private const float NameTop = 34f;
    private const float NameHeight = 74f;
    /// <summary>
    /// Down the cell, 34 above the name, 74 for the name, a gap of 10 and 150 for the description
    /// make 268, which leaves 32 free at the bottom. A taller row must take its space from that.
    /// </summary>
    private const float DescriptionHeight = 150f;
    private const float BadgeWidth = 250f;
    private const float BadgeHeight = 64f;
    private const float LockSize = 110f;

    /// <summary>
    /// Builder and style are read from ScreenLook at each use, so this tab keeps no copy of its
    /// own.
    /// </summary>
    private static UiBuilder Ui => ScreenLook.Ui;
    private static UiStyle Style => ScreenLook.Style;

    public static BattleTab Build(SceneNode content)
    {
        var node = UiBuilder.Rect(content, "BattleTab").Fill().Node;
        var title = ScreenLook.TranslatedLabel(node, "Title", "battle.title", Style.TitleSize, Style.Primary);
        title.Rect.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1000f, TitleHeight), new Vector2(0.5f, 1f));
        title.Bold = true;
        title.Wrap = false;
        title.OutlineColor = Style.Outline;
        title.OutlineWidth = 3f;
        ScreenLook.Fitted(title, Style.HeadingSize);

        var cells = UiBuilder.Rect(node, "Cells").Fill(0f, 0f, 0f, TitleHeight + CellGap);
        cells.Node.Add(new UiVerticalLayout { Spacing = CellGap, ChildAlignment = new Vector2(0.5f, 1f) });
        return node.Add(new BattleTab { ageCellContainer = cells.Node, ageCellTemplate = CellTemplate() });
    }

    /// <summary>
    /// The whole tree is made inside the function, so the listener and the references set below
    /// belong to the one cell built in that run.
    /// </summary>
    public static Template CellTemplate() => new("AgeCell", () =>
    {
        var node = new SceneNode("AgeCell");
        var rect = node.Add(new UiRect());
        rect.Size = new Vector2(0f, CellHeight);
        var background = ScreenLook.CardFace(node, Style.Panel, Style.CornerRadius, Style.Gradient, Style.ShadowDepth);

        var indicator = UiBuilder.Rect(node, "PlayerAge").Fill();
        // Only the outline is drawn, so the face stays visible through the frame, and it is no
        // raycast target, so a tap on it goes to the cell's button. The badge hangs under this
        // node too: switching the indicator shows or hides both together.
        indicator.Node.Add(new UiImage
        {
            Color = Style.Primary,
            Shape = UiShape.Rounded,
            CornerRadius = Style.CornerRadius,
            Hollow = true,
            OutlineColor = Style.Primary,
            OutlineWidth = 9f,
            RaycastTarget = false,
        });

        var icon = UiBuilder.Icon(node, "Icon", IconArt.PeriodIcon(HistoricPeriod.Caveman), IconSize);
        icon.Rect.Place(new Vector2(0f, 0.5f), new Vector2(IconLeft, 0f), icon.Rect.Size, new Vector2(0f, 0.5f));

        var name = Ui.Label(node, "Name", "", Style.TitleSize * 0.72f, Style.TextLight, TextAlignment.Left);
        // The margins run left, bottom, right, top. The bottom one is 300 - 34 - 74 = 192, which
        // leaves exactly the name's 74. The right one is 36 + 250 + 10 = 296, ending the name 10
        // units before the badge.
        name.Rect.Fill(TextLeft, CellHeight - NameTop - NameHeight, TextRight + BadgeWidth + 10f, NameTop);
        name.Bold = true;
        name.Wrap = false;
        name.OutlineColor = Style.Outline;
        name.OutlineWidth = 2.5f;
        ScreenLook.Fitted(name, Style.BodySize);

        var description = Ui.Label(node, "Description", "", Style.BodySize, Style.TextMuted, TextAlignment.Left, VerticalAlignment.Top);
        // The top margin is 118 and the bottom one 32, which leaves the 150 of the description. It
        // may run wider than the name because it lies below the badge.
        description.Rect.Fill(TextLeft, CellHeight - NameTop - NameHeight - 10f - DescriptionHeight, TextRight, NameTop + NameHeight + 10f);
        ScreenLook.Fitted(description, Style.SmallSize * 0.75f);

        // The badge stands in the top corner, beside the name, which leaves it room.
        var badge = UiBuilder.Rect(indicator.Node, "Badge");
        // Placed by its top right corner, 36 in and 39 down: the name's 34 plus half of the 10
        // units by which the name row is taller than the badge, so both share one centre line.
        badge.Place(new Vector2(1f, 1f), new Vector2(-TextRight, -NameTop - (NameHeight - BadgeHeight) / 2f), new Vector2(BadgeWidth, BadgeHeight), new Vector2(1f, 1f));
        badge.Node.Add(new UiImage { Color = Style.Primary, Shape = UiShape.Pill, OutlineColor = Style.Outline, OutlineWidth = 4f, RaycastTarget = false });
        var badgeText = ScreenLook.TranslatedLabel(badge.Node, "Label", "battle.current", Style.SmallSize, Style.TextDark);
        badgeText.Rect.Fill(14f, 0f, 14f, 0f);
        badgeText.Bold = true;
        badgeText.Wrap = false;
        badgeText.ShadowColor = Color.Clear;
        ScreenLook.Fitted(badgeText, Style.SmallSize * 0.6f);

        // The lock lets taps through to the cell, which ignores them while it is locked.
        var locked = ScreenLook.Cover(node, "Locked", Style.CornerRadius);
        var lockIcon = UiBuilder.Icon(locked, "Icon", UiIcons.Lock(Style.TextMuted), LockSize);
        // Over the emblem, where it covers no text.
        lockIcon.Rect.Place(new Vector2(0f, 0.5f), new Vector2(IconLeft + IconSize / 2f, 0f), lockIcon.Rect.Size, new Vector2(0.5f, 0.5f));

        var button = node.Add(new UiButton { TargetGraphic = background });
        var cell = node.Add(new AgeCell
        {
            ageNameText = name,
            ageDescriptionText = description,
            playerAgeIndicator = indicator.Node,
            locked = locked,
            ageIcon = icon,
        });
        button.Clicked.AddListener(cell.OnClick);
        return node;
    });
}
