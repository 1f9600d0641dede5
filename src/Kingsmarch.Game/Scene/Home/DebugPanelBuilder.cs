using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Layout;
using Kingsmarch.Engine.Ui.Look;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.UI;

namespace Kingsmarch.Game.Scene.Home;

/// <summary>
/// The debug panel: a small strip at the top right, in the row of the battle clock, where neither the
/// battle's clock, messages and train buttons nor a screen's title stand. It holds the speed (slower, the
/// speed, faster) and, beside it, the battle's controls (kill the opponent's king, range circles, unit icons)
/// or the home screen's (add leaderboard scores). Layout numbers are canvas units of the 1080 x 1920 reference.
/// </summary>
public static class DebugPanelBuilder
{
    private static readonly Vector2 StripOffset = new(-24f, -26f);
    // At home, just above the tab bar, clear of the amounts, the buttons and the tab's title at the top.
    private static readonly Vector2 HomeStripOffset = new(-24f, -(1920f - 214f - StripHeight - 24f));
    private const float StripHeight = 96f;
    private const float Inset = 8f;
    private const float ArrowWidth = 76f;
    private const float SpeedWidth = 120f;
    private const float GroupButtonWidth = 150f;
    private const float Gap = 8f;
    private const float FontSize = 30f;

    private static readonly UiBuilder Ui = new();
    private static UiStyle Style => Ui.Style;

    /// <param name="addScores">The leaderboard's score adder for the home group's button; without it that button is left out.</param>
    public static UIDebugOptions Build(SceneNode parent, Action? addScores = null)
    {
        float buttonHeight = StripHeight - 2f * Inset;
        var strip = Ui.Panel(parent, "DebugPanel", Style.Outline.WithAlpha(0.78f), shadow: false);
        strip.Shape = UiShape.Pill;
        strip.OutlineWidth = 3f;
        strip.RaycastTarget = true;
        // As wide as the controls it shows, growing to the left from the screen's top right corner.
        strip.Rect.Place(new Vector2(1f, 1f), StripOffset, new Vector2(0f, StripHeight), new Vector2(1f, 1f));
        var node = strip.Node;
        node.Add(new UiHorizontalLayout { Spacing = Gap, FitToContent = true, Padding = new UiPadding(Inset + 14f, Inset + 14f, Inset, Inset), ChildAlignment = new Vector2(1f, 0.5f) });

        var speed = Row(node, "Speed");
        var down = SignButton(speed, "Slower", "<", Style.PanelLight, ArrowWidth, buttonHeight);
        var speedText = Ui.Label(speed, "Value", "x1", FontSize + 4f, Style.Primary);
        speedText.Bold = true;
        speedText.Wrap = false;
        speedText.Rect.Size = new Vector2(SpeedWidth, buttonHeight);
        var up = SignButton(speed, "Faster", ">", Style.PanelLight, ArrowWidth, buttonHeight);

        var battle = Row(node, "BattleButtons");
        var kill = StripButton(battle, "KillEnemyKing", "debug.kill", Style.Danger, GroupButtonWidth, buttonHeight);
        var range = StripButton(battle, "Range", "debug.range", Style.Secondary, GroupButtonWidth, buttonHeight);
        var icons = StripButton(battle, "UnitIcons", "debug.icons", Style.Secondary, GroupButtonWidth, buttonHeight);

        var home = Row(node, "HomeButtons");
        if (addScores is not null)
        {
            StripButton(home, "AddScores", "debug.add_scores", Style.Success, GroupButtonWidth, buttonHeight).Clicked.AddListener(() => addScores());
        }

        var panel = node.Add(new UIDebugOptions { battleButtons = battle, homeButtons = home, speedText = speedText });
        node.Add(new DebugStripPlacement { strip = strip.Rect, battleButtons = battle, battleOffset = StripOffset, homeOffset = HomeStripOffset });
        down.Clicked.AddListener(panel.CycleTimeDown);
        up.Clicked.AddListener(panel.CycleTimeUp);
        kill.Clicked.AddListener(panel.KillEnemyKing);
        range.Clicked.AddListener(panel.ToggleRange);
        icons.Clicked.AddListener(panel.ToggleUnitIcons);
        battle.SetActive(false);
        return panel;
    }

    /// <summary>A group of the strip: its controls side by side, as wide as they are.</summary>
    private static SceneNode Row(SceneNode strip, string name)
    {
        var row = UiBuilder.Rect(strip, name);
        row.Node.Add(new UiHorizontalLayout { Spacing = Gap, FitToContent = true, ControlChildHeight = true });
        return row.Node;
    }

    /// <summary>A button of the strip whose word is the translation of <paramref name="key"/>.</summary>
    private static UiButton StripButton(SceneNode row, string name, string key, Color color, float width, float height)
    {
        var button = SignButton(row, name, "", color, width, height);
        ScreenLook.Translate(button.Node.Find("Label")!, key);
        return button;
    }

    /// <summary>A button of the strip that shows a sign such as an arrow, the same in every language.</summary>
    private static UiButton SignButton(SceneNode row, string name, string sign, Color color, float width, float height)
    {
        var button = Ui.Button(row, name, sign, color, new Vector2(width, height));
        var text = button.Node.Find("Label")!.GetRequiredComponent<UiText>();
        text.FontSize = FontSize;
        text.MinFontSize = FontSize * 0.7f;
        text.Rect.Fill(8f, 4f, 8f, 4f);
        return button;
    }
}
