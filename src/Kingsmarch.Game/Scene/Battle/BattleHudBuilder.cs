/*
 * Assembles the battle's user interface as scene nodes and stores references to its moving parts
 * on the battle, which drives them afterwards. Build creates a canvas node under the battle's
 * root; small helpers then each add nodes and components and either return the component to store
 * or, for the morale row and train buttons, write to the battle directly. The bottom panel has to
 * come before the morale row, queue and train buttons, since it is their parent. The points
 * displays get world-space canvases of their own, and the queue icon is a template that the scene
 * builder asks for separately.
 */
using System.Numerics;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Layout;
using Kingsmarch.Engine.Ui.Look;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Scene.Battle;

using Kingsmarch.Game.Battle;
using Kingsmarch.Game.Managers;

/// <summary>
/// The battle's heads-up display: the clock and message lines at the top, the countdown in the middle, the
/// morale bar, the training queue and the five train buttons at the bottom, and the two points displays,
/// which stand in the world beside the bases. Positions and sizes come from <see cref="BattleLayout"/>.
/// </summary>
public static class BattleHudBuilder
{
    /// <summary>
    /// One builder serves every display and carries the style that the colours below are read from;
    /// the static UiBuilder helpers take their colours and sizes as arguments instead.
    /// </summary>
    private static readonly UiBuilder Ui = new();
    private static UiStyle Style => Ui.Style;

    /// <summary>Builds the display under the battle's node and hands its parts to the battle.</summary>
    public static void Build(SceneNode battleNode, Battle battle)
    {
        var hud = battleNode.AddChild("Hud");
        hud.Add(new UiRect());
        hud.Add(new UiCanvas { SortingOrder = 10 });

        battle.gameTimeText = Clock(hud);
        battle.notification = Notification(hud);
        battle.action = Action(hud);
        battle.countdown = Countdown(hud);

        // The queue hangs from this panel too, though its offset of 312 puts it 12 units above the
        // panel's height of 300.
        var bottom = BottomPanel(hud);
        MoraleRow(bottom, battle);
        battle.unitQueueContainer = QueueContainer(bottom);
        TrainButtons(bottom, battle);

        (battle.playerPointsText, battle.playerPointsAnimator) = PointsDisplay(battleNode, "PlayerPoints", Team.Player);
        (battle.enemyPointsText, battle.enemyPointsAnimator) = PointsDisplay(battleNode, "EnemyPoints", Team.Enemy);
    }

    /// <summary>
    /// Returns the label inside the panel, not the panel, because the battle only has to change the
    /// text; "03:00" is what shows until it does.
    /// </summary>
    public static UiText Clock(SceneNode hud)
    {
        var panel = Ui.Panel(hud, "Clock", Style.PanelDark.WithAlpha(0.85f));
        // Anchored to the top left corner; y points up, so the negative y of the offset moves the
        // panel down into the screen.
        panel.Rect.Place(new Vector2(0f, 1f), BattleLayout.ClockOffset, BattleLayout.ClockSize);
        var text = Ui.Label(panel.Node, "Time", "03:00", BattleLayout.ClockFontSize);
        text.Rect.Fill();
        text.Bold = true;
        text.Wrap = false;
        return text;
    }

    public static UINotification Notification(SceneNode hud)
    {
        var text = Ui.Label(hud, "Notification", "", BattleLayout.NotificationFontSize, Style.Primary);
        text.Rect.Place(new Vector2(0.5f, 1f), BattleLayout.NotificationOffset, BattleLayout.NotificationSize);
        text.Bold = true;
        // The component sits on the same node as its text, so switching that node off below hides
        // both, and showing a message means switching the node on again.
        var notification = text.Node.Add(new UINotification { textNotification = text });
        text.Node.SetActive(false);
        return notification;
    }

    public static UIAction Action(SceneNode hud)
    {
        var text = Ui.Label(hud, "Action", "", BattleLayout.ActionFontSize, Style.Primary);
        text.Rect.Place(new Vector2(0.5f, 0.5f), BattleLayout.ActionOffset, BattleLayout.ActionSize);
        text.Bold = true;
        text.OutlineColor = Style.Outline;
        text.OutlineWidth = 4f;
        // The shake, the text and the action component share one node, so they are shown and
        // hidden together.
        text.Node.Add(new UiTextShake());
        var action = text.Node.Add(new UIAction { textAction = text });
        text.Node.SetActive(false);
        return action;
    }

    public static UICountdown Countdown(SceneNode hud)
    {
        var text = Ui.Label(hud, "Countdown", "10", BattleLayout.CountdownFontSize, Style.TextLight);
        text.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, BattleLayout.CountdownSize);
        text.Bold = true;
        text.Wrap = false;
        text.OutlineColor = Style.Outline;
        text.OutlineWidth = 6f;
        // Has to exist before the countdown component, which receives it in its initializer; both
        // sit on the text's node, which stays hidden until a countdown is shown.
        var animator = text.Node.Add(new StateAnimator(BattleAnimations.Countdown));
        var countdown = text.Node.Add(new UICountdown { textCounter = text, animator = animator });
        text.Node.SetActive(false);
        return countdown;
    }

    private static SceneNode BottomPanel(SceneNode hud)
    {
        var panel = UiBuilder.Rect(hud, "Bottom");
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = new Vector2(1f, 0f);
        panel.Pivot = new Vector2(0.5f, 0f);
        // The anchors already span the parent's full width, and the size is added to that span, so
        // a width of 0 means exactly as wide as the screen's canvas; only the height is a real
        // measure.
        panel.Size = new Vector2(0f, BattleLayout.BottomPanelHeight);
        panel.Offset = Vector2.Zero;
        panel.Node.Add(new UiImage { Color = Style.PanelDark.WithAlpha(0.9f), Gradient = Style.Gradient, RaycastTarget = false });
        return panel.Node;
    }

    private static void MoraleRow(SceneNode bottom, Battle battle)
    {
        var row = UiBuilder.Rect(bottom, "Morale");
        // The row starts at 222 and the train buttons end at 20 + 176 = 196, which leaves a gap of
        // 26; its top, 222 + 48 = 270, stays inside the panel's 300.
        row.Place(new Vector2(0.5f, 0f), BattleLayout.MoraleRowOffset, new Vector2(BattleLayout.MoraleSliderSize.X, BattleLayout.MoraleSliderSize.Y));

        var slider = Ui.Slider(row.Node, "Slider", Style.Primary, BattleLayout.MoraleSliderSize);
        slider.Node.GetRequiredComponent<UiRect>().Fill();
        slider.Interactable = false;
        // Only the bar shows the morale: no handle to drag.
        slider.Handle!.Node.SetActive(false);
        // Cleared only after the handle's node is hidden, because the line above reaches the node
        // through this reference.
        slider.Handle = null;
        battle.moraleSlider = slider;
        battle.moraleFill = slider.FillRect!.Node.GetRequiredComponent<UiImage>();

        battle.moraleIcon = MoraleIcon(row.Node, "MoraleIcon", Style.Primary).Node;
        var boost = MoraleIcon(row.Node, "MoraleBoostIcon", Style.Danger);
        // Both icons share one centre, 372 left of the row's middle, and the bar's end is at 320.
        // The plain icon reaches to 372 - 39 = 333; this one, 78 * 1.2 = 93.6 wide, to about 325,
        // so a larger factor soon touches the bar.
        boost.Rect.Size *= 1.2f;
        boost.Node.SetActive(false);
        battle.moraleBoostIcon = boost.Node;

        var text = Ui.Label(row.Node, "Value", "0", BattleLayout.MoraleFontSize);
        // Centred 420 right of the middle and 150 wide, so it spans 345 to 495, clear of the bar's
        // right end at 320.
        text.Rect.Place(new Vector2(0.5f, 0.5f), BattleLayout.MoraleTextOffset, BattleLayout.MoraleTextSize);
        text.Bold = true;
        text.Wrap = false;
        battle.playerMoraleText = text;

        var max = Ui.Badge(row.Node, "Max", "MAX", Style.Success, BattleLayout.MaxMoraleSize.Y);
        max.Rect.Place(new Vector2(0.5f, 0.5f), BattleLayout.MaxMoraleOffset, BattleLayout.MaxMoraleSize);
        max.Shape = UiShape.Pill;
        // The badge's text is a child found by the name "Label"; if the badge builder named it
        // otherwise, this would fail while the scene is built.
        max.Node.Find("Label")!.Add(new Kingsmarch.Game.UI.Translator { translationKey = "battle.max_morale" });
        max.Node.SetActive(false);
        battle.playerMaxMorale = max.Node;
    }

    private static UiImage MoraleIcon(SceneNode row, string name, Color color)
    {
        var icon = UiBuilder.Icon(row, name, UiIcons.Star(color), BattleLayout.MoraleIconSize);
        // The size is read back from the icon so that placing it keeps the size it was created
        // with.
        icon.Rect.Place(new Vector2(0.5f, 0.5f), BattleLayout.MoraleIconOffset, icon.Rect.Size);
        return icon;
    }

    private static SceneNode QueueContainer(SceneNode bottom)
    {
        var queue = UiBuilder.Rect(bottom, "Queue");
        queue.Place(new Vector2(0f, 0f), BattleLayout.QueueOffset, BattleLayout.QueueSize, new Vector2(0f, 0f));
        // Queued icons keep their own height and line up from the bottom left. Six of them take 6
        // * 84 + 5 * 8 = 544 of the 600 units; a seventh would need 636.
        queue.Node.Add(new UiHorizontalLayout { Spacing = BattleLayout.QueueSpacing, ControlChildHeight = false, ChildAlignment = new Vector2(0f, 0f) });
        return queue.Node;
    }

    private static void TrainButtons(SceneNode bottom, Battle battle)
    {
        var row = UiBuilder.Rect(bottom, "Train");
        int count = BattleLayout.TrainSlots.Length;
        // Five buttons of 188 and the four gaps of 16 between them make 1004, which fits the 1080
        // reference with 38 left on each side. A sixth slot would need 1208 and no longer fit.
        float width = count * BattleLayout.TrainButtonSize.X + (count - 1) * BattleLayout.TrainButtonSpacing;
        row.Place(new Vector2(0.5f, 0f), BattleLayout.TrainRowOffset, new Vector2(width, BattleLayout.TrainButtonSize.Y));
        row.Node.Add(new UiHorizontalLayout { Spacing = BattleLayout.TrainButtonSpacing, ControlChildHeight = true });
        // Emptied first so that the list holds one button per slot, in the order of the slots.
        battle.unitTrainButtons.Clear();
        foreach (var slot in BattleLayout.TrainSlots)
        {
            battle.unitTrainButtons.Add(TrainButton(row.Node, slot));
        }
    }

    /// <summary>One train button: the portrait above, the morale price below, a dimming cover while it cannot be pressed.</summary>
    public static UnitTrainButton TrainButton(SceneNode parent, UnitSlot slot)
    {
        var rect = UiBuilder.Rect(parent, slot.ToString());
        rect.Size = BattleLayout.TrainButtonSize;
        var node = rect.Node;
        var background = node.Add(new UiImage
        {
            Color = Style.Panel,
            Shape = UiShape.Rounded,
            CornerRadius = Style.SmallCornerRadius,
            Gradient = Style.Gradient,
            OutlineColor = Style.Outline,
            OutlineWidth = Style.OutlineWidth,
        });
        var inset = BattleLayout.TrainIconInset;
        // The space above the price strip, less the inset: 188 - 28 = 160 wide and 176 - 56 - 14 =
        // 106 high.
        var iconArea = new Vector2(BattleLayout.TrainButtonSize.X - 2f * inset, BattleLayout.TrainButtonSize.Y - BattleLayout.CostBandHeight - inset);
        // That space runs from 56 to 162 above the button's bottom, so its middle is at 109, which
        // is (56 - 14) / 2 = 21 above the button's own middle at 88.
        var icon = Portrait(node, iconArea, new Vector2(0f, (BattleLayout.CostBandHeight - inset) / 2f));
        var cost = Ui.Label(node, "Cost", "", BattleLayout.CostFontSize, Style.Primary);
        // The morale star goes left of the price, inside the text's object so it hides with the price.
        float star = BattleLayout.CostIconSize;
        // The top inset of 176 - 56 = 120 leaves just the price strip; the left inset of 14 + 40 =
        // 54 keeps room for the star.
        cost.Rect.Fill(inset + star, 0f, inset, BattleLayout.TrainButtonSize.Y - BattleLayout.CostBandHeight);
        cost.Bold = true;
        cost.Wrap = false;
        var costIcon = UiBuilder.Icon(cost.Node, "MoraleIcon", UiIcons.Star(Style.Primary), star);
        // The pivot is the star's right edge, placed 8 units left of the text's area: the star
        // covers 6 to 46 from the button's left edge, outside the text's rectangle though it is
        // its child.
        costIcon.Rect.Place(new Vector2(0f, 0.5f), new Vector2(-star * 0.2f, 0f), costIcon.Rect.Size, new Vector2(1f, 0.5f));
        var disabled = UiBuilder.Rect(node, "Disabled").Fill();
        // Not a raycast target, so the cover only dims and takes no pointer input itself; whether
        // a press counts is left to the button beneath.
        disabled.Node.Add(new UiImage { Color = Style.Outline.WithAlpha(0.6f), Shape = UiShape.Rounded, CornerRadius = Style.SmallCornerRadius, RaycastTarget = false });
        var button = node.Add(new UiButton { TargetGraphic = background });
        var train = node.Add(new UnitTrainButton { unitSlot = slot, button = button, icon = icon, costText = cost, disabled = disabled.Node });
        // Connected last, as the listener belongs to the train component, which itself needs the
        // button to exist first.
        button.Clicked.AddListener(train.TrainUnit);
        return train;
    }

    /// <summary>
    /// The image a unit's portrait is shown in: as large as a portrait (the icon manager gives it that size),
    /// centred at <paramref name="offset"/> from the middle of its parent and scaled down to fit <paramref name="area"/>.
    /// </summary>
    private static UiRawImage Portrait(SceneNode parent, Vector2 area, Vector2 offset)
    {
        var rect = UiBuilder.Rect(parent, "Icon");
        rect.Place(new Vector2(0.5f, 0.5f), offset, new Vector2(IconManager.DefaultIconSize, IconManager.DefaultIconSize));
        // The shorter side decides, and one factor serves both axes, so the square portrait is
        // neither cropped nor stretched: an area of 160 by 106 gives 106 / DefaultIconSize.
        float scale = MathF.Min(area.X, area.Y) / IconManager.DefaultIconSize;
        rect.Node.LocalScale = new Vector3(scale, scale, 1f);
        return rect.Node.Add(new UiRawImage { RaycastTarget = false });
    }

    /// <summary>The icon of one queued purchase; the battle makes a copy under the queue container per purchase.</summary>
    public static Template QueueIconTemplate() => new("UnitQueueIcon", () =>
    {
        var node = new SceneNode("UnitQueueIcon");
        var rect = node.Add(new UiRect());
        rect.Size = BattleLayout.QueueIconSize;
        node.Add(new UiImage { Color = Style.Panel, Shape = UiShape.Rounded, CornerRadius = 12f, OutlineColor = Style.Outline, OutlineWidth = 3f, RaycastTarget = false });
        float inset = BattleLayout.QueueIconInset;
        float bar = BattleLayout.QueueBarHeight;
        // Three insets come off the height: below the bar, between bar and portrait, and above the
        // portrait. That leaves 84 - 12 = 72 by 96 - 14 - 18 = 64, from 26 to 90 above the bottom,
        // so the middle lies (14 + 6) / 2 = 10 above the icon's.
        var iconArea = new Vector2(BattleLayout.QueueIconSize.X - 2f * inset, BattleLayout.QueueIconSize.Y - bar - 3f * inset);
        var icon = Portrait(node, iconArea, new Vector2(0f, (bar + inset) / 2f));
        var track = UiBuilder.Rect(node, "Progress");
        track.AnchorMin = Vector2.Zero;
        track.AnchorMax = new Vector2(1f, 0f);
        track.Pivot = new Vector2(0.5f, 0f);
        // With anchors across the full width, a negative width shrinks the bar: 84 - 12 = 72, an
        // inset of 6 on each side.
        track.Size = new Vector2(-2f * inset, bar);
        track.Offset = new Vector2(0f, inset);
        track.Node.Add(new UiImage { Color = Style.Track, Shape = UiShape.Pill, RaycastTarget = false });
        var fill = UiBuilder.Rect(track.Node, "Fill");
        fill.Node.Add(new UiImage { Color = Style.Secondary, Shape = UiShape.Pill, RaycastTarget = false });
        // A slider used purely as a progress bar: it has a fill but no handle, and the player
        // cannot move it.
        var progress = track.Node.Add(new UiSlider { FillRect = fill, Interactable = false });
        var disabled = UiBuilder.Rect(node, "Disabled").Fill();
        disabled.Node.Add(new UiImage { Color = Style.Outline.WithAlpha(0.6f), Shape = UiShape.Rounded, CornerRadius = 12f, RaycastTarget = false });
        node.Add(new UnitQueueIcon { icon = icon, disabled = disabled.Node, progressBar = progress });
        return node;
    });

    /// <summary>A side's points in the world: a gem and the number, bumped by its animator when points arrive.</summary>
    public static (UiText Text, StateAnimator Animator) PointsDisplay(SceneNode battleNode, string name, Team team)
    {
        var node = battleNode.AddChild(name);
        // The player's display goes to y = -8 and the opponent's to y = 8, each on its own base's
        // half, at the same x.
        float y = team == Team.Player ? -BattleLayout.PointsDisplayY : BattleLayout.PointsDisplayY;
        node.LocalPosition = new Vector3(BattleLayout.PointsDisplayX, y, 0f);
        // Everything below is sized in canvas units, and this brings it to world size: 240 by 90
        // becomes 2.4 by 0.9.
        node.LocalScale = new Vector3(1f / BattleLayout.WorldCanvasUnitsPerWorldUnit, 1f / BattleLayout.WorldCanvasUnitsPerWorldUnit, 1f);
        var rect = node.Add(new UiRect());
        rect.Size = BattleLayout.PointsDisplaySize;
        node.Add(new UiCanvas { Mode = CanvasMode.World });
        var panel = UiBuilder.Rect(node, "Panel").Fill();
        panel.Node.Add(new UiImage
        {
            Color = BattleArt.TeamColorOf(team).Shade(-0.55f).WithAlpha(0.85f),
            Shape = UiShape.Pill,
            OutlineColor = BattleArt.TeamColorOf(team),
            OutlineWidth = 4f,
            RaycastTarget = false,
        });
        var gem = UiBuilder.Icon(panel.Node, "Gem", UiIcons.Gem(Style.Gem), BattleLayout.PointsDisplaySize.Y * 0.7f);
        gem.Rect.Place(new Vector2(0f, 0.5f), new Vector2(BattleLayout.PointsDisplaySize.Y * 0.5f, 0f), gem.Rect.Size, new Vector2(0.5f, 0.5f));
        var text = Ui.Label(panel.Node, "Value", "0", BattleLayout.PointsDisplaySize.Y * 0.62f);
        // The left inset equals the display's height of 90, which clears the gem: 63 wide and
        // centred at 45, it ends at 76.5.
        text.Rect.Fill(BattleLayout.PointsDisplaySize.Y, 0f, 16f, 0f);
        text.Bold = true;
        text.Wrap = false;
        var animator = node.Add(new StateAnimator(BattleAnimations.Points));
        return (text, animator);
    }
}
