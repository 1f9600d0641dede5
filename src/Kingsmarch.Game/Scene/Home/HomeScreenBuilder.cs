/*
 * Builds the node tree of the home screen in code and wires it to a Home component. Build creates
 * the root and Home first, because the bars fill Home's fields and bind buttons to its methods,
 * then adds the content area with the four tabs, the bottom bar, the popups and the reset
 * question. Later siblings draw over earlier ones, so that order also decides what covers what.
 * The builder keeps no state of its own: afterwards Home holds the references to the parts it has
 * to change.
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
using Kingsmarch.Game.Home.Leaderboard;

namespace Kingsmarch.Game.Scene.Home;

// Inside the namespace, so the class name wins over this folder's namespace of the same name.
using Kingsmarch.Game.Home;

/// <summary>
/// The home screen: the top bar with the three amounts and the leaderboard, reset and settings buttons; the
/// content area where the open tab shows; the bottom bar with the four tab buttons, the open one marked; the
/// popups; and the question the reset button asks. Layout numbers sit together below, in canvas units of
/// the 1080 x 1920 reference.
/// </summary>
public static class HomeScreenBuilder
{
    public const string RootName = "Home";

    // The bars and the content area between them, which the tabs' development scenes stand on too.
    internal const float Margin = 24f;
    /// <summary>
    /// Holds both rows: 24 above the pills, 92 of pills, 24 between, 92 of buttons and 20 below
    /// make 252.
    /// </summary>
    internal const float TopBarHeight = 252f;
    private const float PillWidth = 320f;
    private const float PillHeight = 92f;
    private const float PillIconSize = 96f;
    private const float PillGap = 24f;
    /// <summary>
    /// The top of the button row, measured down from the bar's top: 24 of space, a pill's 92 and 24
    /// more. It must move if PillHeight changes.
    /// </summary>
    private const float ButtonRowY = -140f;
    private const float SmallButtonHeight = 92f;
    private const float LeaderboardButtonWidth = 400f;
    private const float ResetButtonWidth = 250f;
    private const float SettingsButtonWidth = 300f;
    internal const float BottomBarHeight = 214f;
    private const float TabGap = 14f;
    private const float TabIconSize = 96f;
    /// <summary>
    /// Shares the reference width among four tabs after two margins and three gaps: (1080 - 48 -
    /// 42) / 4 = 247.5. A fifth tab needs both the 3 and the 4 changed.
    /// </summary>
    private const float TabWidth = (1080f - 2f * Margin - 3f * TabGap) / 4f;
    internal const float ContentGap = 12f;
    private const float QuestionWidth = 900f;
    private const float QuestionHeight = 560f;

    /// <summary>
    /// Builder and style are read through ScreenLook at each use, so this class works with the same
    /// instances as ScreenLook's helpers.
    /// </summary>
    private static UiBuilder Ui => ScreenLook.Ui;
    private static UiStyle Style => ScreenLook.Style;

    /// <summary>
    /// Returns Home with its tabs, markers, popups and texts assigned, but with no tab open.
    /// </summary>
    public static Home Build(LoadedScene scene)
    {
        var root = ScreenLook.Screen(scene, RootName);
        var home = root.Add(new Home());
        TopBar(root, home);

        // The tabs must exist before the bottom bar is filled, since each marker is stored on its
        // tab.
        var content = Content(root);
        home.battleTab = BattleTabBuilder.Build(content);
        home.unitsTab = UnitsTabBuilder.Build(content);
        home.defenceTab = DefenceTabBuilder.Build(content);
        home.kingTab = KingTabBuilder.Build(content);

        var tabs = BottomBar(root);
        // Despite its name, tabButton receives the marker that TabButton returns and not the
        // button itself; switching it off hides the highlight and leaves the button in place.
        home.battleTab.tabButton = TabButton(tabs, "Battle", "home.battle", UiIcons.Sword(Color.FromHex("#DFE6EE")), home.OpenBattleTab);
        home.unitsTab.tabButton = TabButton(tabs, "Units", "home.units", HomeArt.Soldier(Style.Secondary), home.OpenUnitsTab);
        home.defenceTab.tabButton = TabButton(tabs, "Defence", "home.defence", UiIcons.Shield(Style.Success), home.OpenDefenceTab);
        home.kingTab.tabButton = TabButton(tabs, "King", "home.king", UiIcons.Crown(Style.Primary), home.OpenKingTab);

        // The popups come after the content and both bars so that they draw over them. The name
        // popup follows the leaderboard popup that refers to it, and the reset question is last,
        // on top of everything.
        home.leaderboardPopup = LeaderboardPopupBuilder.Build(root);
        home.settingPopup = SettingPopupBuilder.Build(root);
        home.leaderboardPopup.namePopup = SettingsNamePopupBuilder.Build(root);
        home.resetConfirmation = ResetQuestion(root, home);

        // Tabs and markers all start hidden, so the two agree until a tab is opened. Opening one
        // means activating both its node and its marker.
        foreach (var tab in new[] { home.battleTab, home.unitsTab, home.defenceTab, home.kingTab })
        {
            tab.Node.SetActive(false);
            tab.tabButton.SetActive(false);
        }
        return home;
    }

    /// <summary>The area between the bars where the open tab shows.</summary>
    internal static SceneNode Content(SceneNode root) =>
        UiBuilder.Rect(root, "Content").Fill(Margin, BottomBarHeight + ContentGap, Margin, TopBarHeight + ContentGap).Node;

    /// <summary>A square-cornered dark bar across the whole width, along the top or the bottom edge.</summary>
    internal static UiImage EdgeBar(SceneNode root, string name, bool top, float height)
    {
        // The radius is set to zero because the bar runs to the screen's edges, where rounded
        // corners would let the background show.
        var bar = Ui.Panel(root, name, Style.PanelDark);
        bar.CornerRadius = 0f;
        ScreenLook.AlongEdge(bar.Rect, top, height);
        return bar;
    }

    // ---- Top bar ----

    private static void TopBar(SceneNode root, Home home)
    {
        var bar = EdgeBar(root, "TopBar", top: true, TopBarHeight);

        var amounts = UiBuilder.Rect(bar.Node, "Amounts");
        // Three pills of 320 and two gaps of 24 make a row of 1008, which fits the 1080 reference
        // width. The row hangs by its top centre, so the offset is the space above it.
        amounts.Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(3f * PillWidth + 2f * PillGap, PillHeight), new Vector2(0.5f, 1f));
        amounts.Node.Add(new UiHorizontalLayout { Spacing = PillGap, ChildAlignment = new Vector2(0.5f, 0.5f) });
        home.softCurrencyText = Pill(amounts.Node, "Soft", ScreenLook.CurrencyIcon(CurrencyType.Soft));
        home.hardCurrencyText = Pill(amounts.Node, "Hard", ScreenLook.CurrencyIcon(CurrencyType.Hard));
        home.experienceText = Pill(amounts.Node, "Experience", ScreenLook.CurrencyIcon(CurrencyType.EXP));

        var buttons = UiBuilder.Rect(bar.Node, "Buttons");
        // The width is the sum of the three buttons and two gaps, 400 + 250 + 300 + 48 = 998; a
        // further button must be added here too, or the row overflows its rectangle.
        float width = LeaderboardButtonWidth + ResetButtonWidth + SettingsButtonWidth + 2f * PillGap;
        buttons.Place(new Vector2(0.5f, 1f), new Vector2(0f, ButtonRowY), new Vector2(width, SmallButtonHeight), new Vector2(0.5f, 1f));
        buttons.Node.Add(new UiHorizontalLayout { Spacing = PillGap, ChildAlignment = new Vector2(0.5f, 0.5f) });
        IconButton(buttons.Node, "Leaderboard", "home.leaderboard", UiIcons.Trophy(Style.Primary), Style.Secondary, LeaderboardButtonWidth, home.OpenLeaderboardPopup);
        IconButton(buttons.Node, "Reset", "home.reset", HomeArt.TurnBack(Style.TextLight), Style.Danger, ResetButtonWidth, home.AskResetUpgrades);
        IconButton(buttons.Node, "Settings", "home.settings", HomeArt.Gear(Style.TextMuted), Style.PanelLight, SettingsButtonWidth, home.OpenSettings);
    }

    /// <summary>One amount: its currency icon on the left of a dark pill, the number on the right.</summary>
    private static UiText Pill(SceneNode parent, string name, Sprite icon)
    {
        var pill = UiBuilder.Rect(parent, name);
        pill.Size = new Vector2(PillWidth, PillHeight);
        // The pill is display only, so its image lets taps through.
        pill.Node.Add(new UiImage { Color = Style.Track, Shape = UiShape.Pill, OutlineColor = Style.Outline, OutlineWidth = Style.OutlineWidth, RaycastTarget = false });
        var image = UiBuilder.Icon(pill.Node, "Icon", icon, PillIconSize);
        // The icon hangs 10 units out over the pill's left end and, at 96 against 92, slightly
        // above and below it.
        image.Rect.Place(new Vector2(0f, 0.5f), new Vector2(-10f, 0f), image.Rect.Size, new Vector2(0f, 0.5f));
        var text = Ui.Label(pill.Node, "Amount", "0", Style.HeadingSize);
        // The icon ends at 86 because of its overhang, so text starting at 92 clears it by 6
        // units. With 26 kept free on the right, 202 units remain for the number.
        text.Rect.Fill(PillIconSize - 4f, 0f, 26f, 0f);
        text.Alignment = TextAlignment.Right;
        text.Bold = true;
        text.Wrap = false;
        ScreenLook.Fitted(text, Style.SmallSize);
        return text;
    }

    /// <summary>
    /// A translated button of the top bar with an icon added at its left. The height is fixed by
    /// the row; only the width differs between buttons.
    /// </summary>
    private static UiButton IconButton(SceneNode parent, string name, string key, Sprite icon, Color color, float width, Action onClick)
    {
        var button = ScreenLook.TranslatedButton(parent, name, key, color, new Vector2(width, SmallButtonHeight), onClick);
        var image = UiBuilder.Icon(button.Node, "Icon", icon, SmallButtonHeight - 24f);
        image.Rect.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), image.Rect.Size, new Vector2(0f, 0.5f));
        // Relies on TranslatedButton naming its text child "Label"; renaming it there breaks this
        // lookup.
        var label = button.Node.Find("Label")!.GetRequiredComponent<UiText>();
        label.FontSize = Style.BodySize;
        // The 68 unit icon starts at 14 and ends at 82, so the label begins at 88.
        label.Rect.Fill(SmallButtonHeight - 4f, 8f, 18f, 8f);
        return button;
    }

    // ---- Tabs ----

    private static SceneNode BottomBar(SceneNode root)
    {
        // The layout sets the children's height, 214 less 18 above and below, which is 178; their
        // width stays as TabButton gives it.
        var bar = EdgeBar(root, "Tabs", top: false, BottomBarHeight);
        bar.Node.Add(new UiHorizontalLayout
        {
            Spacing = TabGap,
            Padding = new UiPadding(Margin, Margin, 18f, 18f),
            ControlChildHeight = true,
        });
        return bar.Node;
    }

    /// <summary>One tab button: the marker of the open tab behind its icon and name. Returns the marker.</summary>
    private static SceneNode TabButton(SceneNode bar, string name, string key, Sprite icon, Action onClick)
    {
        var rect = UiBuilder.Rect(bar, name);
        // The height is zero because the bar's layout fills it in.
        rect.Size = new Vector2(TabWidth, 0f);
        var background = ScreenLook.RoundedFace(rect.Node, Style.Panel, Style.SmallCornerRadius, Style.Gradient, Style.Outline, Style.OutlineWidth, takesTaps: true);
        // Created before the icon and the label so that it draws behind them and over the normal
        // face, which it covers completely.
        var marker = UiBuilder.Rect(rect.Node, "Selected").Fill();
        ScreenLook.RoundedFace(marker.Node, Style.Primary, Style.SmallCornerRadius, Style.Gradient, Color.White, Style.OutlineWidth);
        var image = UiBuilder.Icon(rect.Node, "Icon", icon, TabIconSize);
        image.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -14f), image.Rect.Size, new Vector2(0.5f, 1f));
        var label = ScreenLook.TranslatedLabel(rect.Node, "Label", key, Style.SmallSize);
        // The top inset repeats the icon's size and its offset of 14, so the name starts where the
        // icon ends; on a 178 unit tab that leaves 60 units for it.
        label.Rect.Fill(6f, 8f, 6f, TabIconSize + 14f);
        label.Bold = true;
        label.Wrap = false;
        label.OutlineColor = Style.Outline;
        label.OutlineWidth = 2.5f;
        ScreenLook.Fitted(label, Style.SmallSize * 0.6f);
        // The button reacts on the normal face, the one built to take taps, and not on the marker,
        // which is hidden for every closed tab.
        var button = rect.Node.Add(new UiButton { TargetGraphic = background });
        button.Clicked.AddListener(onClick);
        return marker.Node;
    }

    // ---- The reset's question ----

    /// <summary>A shade over the whole screen that takes every tap, and the question with its two answers.</summary>
    private static SceneNode ResetQuestion(SceneNode root, Home home)
    {
        var shade = UiBuilder.Rect(root, "ResetConfirmation").Fill();
        shade.Node.Add(new UiImage { Color = Style.Outline.WithAlpha(0.7f) });
        var panel = Ui.Panel(shade.Node, "Panel", Style.Panel);
        // Inside the 560 unit panel the title ends at 120 and the question spans 130 to 370 from
        // the top. With the answers 40 above the bottom, 150 units are left for Style.ButtonHeight
        // before the rows touch.
        panel.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(QuestionWidth, QuestionHeight));
        var title = ScreenLook.TranslatedLabel(panel.Node, "Title", "home.reset_title", Style.TitleSize * 0.8f, Style.Danger);
        title.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(QuestionWidth - 80f, 90f), new Vector2(0.5f, 1f));
        title.Bold = true;
        ScreenLook.Fitted(title, Style.HeadingSize * 0.8f);
        var question = ScreenLook.TranslatedLabel(panel.Node, "Question", "home.reset_question", Style.BodySize);
        question.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(QuestionWidth - 100f, 240f), new Vector2(0.5f, 1f));
        ScreenLook.Fitted(question, Style.SmallSize * 0.8f);
        var answers = UiBuilder.Rect(panel.Node, "Answers");
        answers.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(QuestionWidth - 100f, Style.ButtonHeight), new Vector2(0.5f, 0f));
        answers.Node.Add(new UiHorizontalLayout { Spacing = 40f, ChildAlignment = new Vector2(0.5f, 0.5f) });
        // The 140 is the row's inset of 100 plus the spacing of 40, so two buttons of 380 and the
        // gap fill the 800 unit row exactly.
        var buttonSize = new Vector2((QuestionWidth - 140f) / 2f, Style.ButtonHeight);
        // Both answers only call Home; nothing here closes the question, so hiding the shade is up
        // to those handlers.
        ScreenLook.TranslatedButton(answers.Node, "Cancel", "home.reset_cancel", Style.PanelLight, buttonSize, home.CancelResetUpgrades);
        ScreenLook.TranslatedButton(answers.Node, "Confirm", "home.reset_confirm", Style.Danger, buttonSize, home.ConfirmResetUpgrades);
        // Starts hidden; the shade is the node to switch, as it carries the panel and blocks the
        // screen beneath.
        shade.Node.SetActive(false);
        return shade.Node;
    }
}
