using System.Numerics;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Layout;
using Kingsmarch.Engine.Ui.Look;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Home.Leaderboard;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Scene.Home;

/// <summary>
/// The leaderboard popup: a dimmer over the whole screen, a panel with the league's medal, step and name, a
/// close button, the scrolling table of 99 generated rows, the player's row (with its own canvas to draw
/// above the others while it glides, and its animator; a tap on it opens the name popup) and the placeholder
/// row, the debug button that adds a big score, and the league-change widget. Built under a full-screen rectangle of a screen canvas of the
/// 1080 x 1920 reference; layout numbers are canvas units and sit together below. The popup starts closed.
/// </summary>
public static class LeaderboardPopupBuilder
{
    public const string Name = "Leaderboard";
    public const string RowPrefix = "Row ";
    public const string PlayerRow = "Player";
    public const string PlaceholderRow = "Placeholder";

    private const float PanelSideMargin = 36f;
    private const float PanelTopMargin = 110f;
    private const float PanelBottomMargin = 110f;
    private const float HeaderHeight = 250f;
    private const float MedalSize = 200f;
    private const float StepBadgeSize = 84f;
    private const float LeagueFontSize = 56f;
    private const float CloseSize = 104f;
    private const float TableInset = 28f;
    private const float RowHeight = 104f;
    private const float RowSpacing = 10f;
    private const float OrderWidth = 150f;
    private const float ScoreWidth = 230f;
    private const float RowFontSize = 40f;
    private const float MarkerCrownSize = 46f;
    private const float PencilSize = 50f;
    private const float DebugButtonWidth = 150f;
    private const float DebugButtonHeight = 84f;
    private static readonly Vector2 RankChangeSize = new(720f, 560f);
    private const float RankChangeMedalSize = 240f;

    private static readonly UiBuilder Ui = new();
    private static UiStyle Style => Ui.Style;

    /// <summary>Builds the popup under <paramref name="parent"/> and hands the leaderboard manager, if the scene has one, to it.</summary>
    public static LeaderboardPopup Build(SceneNode parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiBuilder.Rect(parent, Name).Fill();
        var popup = root.Node.Add(new LeaderboardPopup());

        Dimmer(root.Node);
        var panel = Panel(root.Node);
        Header(panel, popup);
        Table(panel, popup);
        popup.debugButton = DebugButton(panel.Find("Header")!, popup);
        popup.rankChange = RankChange(root.Node);

        root.Node.SetActive(false);
        return popup;
    }

    /// <summary>The manager of the league's icons: the medals drawn by code, with a plain shield for a name it does not know.</summary>
    public static LeaderboardManager Manager(SceneNode node, LeaderboardPopup? popup)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.Add(new LeaderboardManager
        {
            popupLeaderboard = popup,
            icons = LeagueIconArt.Icons(),
            defaultIcon = LeagueIconArt.Default(),
        });
    }

    // ---- Frame ----

    private static void Dimmer(SceneNode root)
    {
        var dimmer = UiBuilder.Rect(root, "Dimmer").Fill();
        // Catches every tap outside the panel, so nothing beneath reacts while the table is open.
        dimmer.Node.Add(new UiImage { Color = Style.Outline.WithAlpha(0.72f) });
    }

    private static SceneNode Panel(SceneNode root)
    {
        var panel = Ui.Panel(root, "Panel", Style.Panel);
        panel.Rect.Fill(PanelSideMargin, PanelBottomMargin, PanelSideMargin, PanelTopMargin);
        panel.RaycastTarget = true;
        return panel.Node;
    }

    private static void Header(SceneNode panel, LeaderboardPopup popup)
    {
        var header = UiBuilder.Rect(panel, "Header");
        ScreenLook.AlongEdge(header, top: true, HeaderHeight);

        var medal = UiBuilder.Icon(header.Node, "Icon", LeagueIconArt.Default(), MedalSize);
        medal.Rect.Place(new Vector2(0f, 0.5f), new Vector2(Style.Padding, 0f), new Vector2(MedalSize, MedalSize), new Vector2(0f, 0.5f));
        popup.iconLeague = medal;

        var badge = Ui.Badge(medal.Node, "Step", "", Style.PanelDark, StepBadgeSize);
        badge.Rect.Place(new Vector2(1f, 0f), new Vector2(6f, 10f), new Vector2(StepBadgeSize, StepBadgeSize), new Vector2(0.5f, 0.5f));
        badge.OutlineColor = Style.Primary;
        popup.textMedal = badge.Node.Find("Label")!.GetRequiredComponent<UiText>();

        var league = Ui.Label(header.Node, "League", "", LeagueFontSize, Style.TextLight, TextAlignment.Left);
        league.Rect.Fill(Style.Padding * 2f + MedalSize, 0f, Style.Padding + CloseSize + 12f, 0f);
        ScreenLook.Headline(league, Style.SmallSize);
        popup.textLeague = league;

        var close = Ui.Button(header.Node, "Close", "", Style.Danger, new Vector2(CloseSize, CloseSize));
        close.Node.GetRequiredComponent<UiRect>().Place(new Vector2(1f, 1f), new Vector2(-Style.Padding * 0.6f, -Style.Padding * 0.6f), new Vector2(CloseSize, CloseSize), Vector2.One);
        var cross = UiBuilder.Icon(close.Node, "Cross", Cross(), CloseSize * 0.5f);
        cross.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CloseSize * 0.5f, CloseSize * 0.5f));
        close.Clicked.AddListener(popup.Close);
    }

    private static void Table(SceneNode panel, LeaderboardPopup popup)
    {
        var card = Ui.Panel(panel, "Table", Style.PanelDark, shadow: false);
        card.Rect.Fill(TableInset, TableInset, TableInset, HeaderHeight);
        card.OutlineWidth = 3f;

        var scroll = Ui.ScrollView(card.Node, "Scroll", RowSpacing);
        scroll.Node.GetRequiredComponent<UiRect>().Fill();
        popup.scrollRect = scroll;
        var content = scroll.Content!.Node;

        for (int i = 0; i < LeaderboardManager.GeneratedPlayers; i++)
        {
            popup._cells.Add(Row(content, RowPrefix + (i + 1), isPlayer: false));
        }

        var player = Row(content, PlayerRow, isPlayer: true);
        // The player's own row is where a player looks to change the name: a tap opens the name popup. A drag
        // that starts on it still scrolls the table, which takes the drag from the row.
        var background = player.Node.GetRequiredComponent<UiImage>();
        background.RaycastTarget = true;
        var rename = player.Node.Add(new UiButton { TargetGraphic = background });
        // The gold marker covers the row's panel, so the press shows on the marker.
        rename.AddTintTarget(player.player.GetRequiredComponent<UiImage>());
        rename.Clicked.AddListener(popup.OpenNamePopup);
        popup._playerCell = player;
        popup._playerCanvas = player.Node.Add(new UiCanvas());
        popup._playerAnimator = player.Node.Add(new StateAnimator(LeaderboardAnimations.PlayerRow));

        popup.placeholder = Placeholder(content);
    }

    /// <summary>One row: place, name and score on a panel; the player's has a gold marker with a crown under its texts.</summary>
    private static LeaderboardCell Row(SceneNode content, string name, bool isPlayer)
    {
        var background = Ui.Panel(content, name, Style.PanelLight, shadow: false);
        background.Rect.Size = new Vector2(0f, RowHeight);
        background.CornerRadius = Style.SmallCornerRadius;
        background.OutlineWidth = 3f;
        var node = background.Node;
        var element = node.Add(new UiLayoutElement { PreferredHeight = RowHeight });

        var marker = UiBuilder.Rect(node, "Marker").Fill();
        ScreenLook.RoundedFace(marker.Node, Style.Primary, Style.SmallCornerRadius, Style.Gradient, Style.Outline, 4f);
        var crown = UiBuilder.Icon(marker.Node, "Crown", UiIcons.Crown(Color.White), MarkerCrownSize);
        // Between the place and the name, clear of both.
        crown.Rect.Place(new Vector2(0f, 0.5f), new Vector2(Style.Padding * 0.7f + OrderWidth - MarkerCrownSize * 0.2f, 2f), new Vector2(MarkerCrownSize, MarkerCrownSize), new Vector2(0.5f, 0.5f));
        marker.Node.SetActive(isPlayer);

        var textColor = isPlayer ? Style.TextDark : Style.TextLight;
        var order = Ui.Label(node, "Order", "", RowFontSize, textColor, TextAlignment.Left);
        order.Rect.Fill(Style.Padding * 0.7f, 0f, 0f, 0f);
        order.Rect.AnchorMax = new Vector2(0f, 1f);
        order.Rect.Size = new Vector2(OrderWidth, 0f);
        order.Rect.Pivot = new Vector2(0f, 0.5f);
        order.Rect.Offset = new Vector2(Style.Padding * 0.7f, 0f);
        order.Bold = true;
        order.Wrap = false;
        order.BestFit = true;
        order.MinFontSize = Style.SmallSize * 0.8f;

        // The player's row keeps room for the pencil that says the name can be changed.
        float nameRight = ScoreWidth + Style.Padding * 0.7f + (isPlayer ? PencilSize + 12f : 0f);
        var playerName = Ui.Label(node, "Name", "", RowFontSize * 0.95f, textColor, TextAlignment.Left);
        playerName.Rect.Fill(Style.Padding * 0.7f + OrderWidth + 34f, 0f, nameRight, 0f);
        playerName.Wrap = false;
        playerName.BestFit = true;
        playerName.MinFontSize = Style.SmallSize * 0.8f;
        playerName.Bold = isPlayer;

        var score = Ui.Label(node, "Score", "", RowFontSize, isPlayer ? Style.TextDark : Style.Primary, TextAlignment.Right);
        score.Rect.AnchorMin = new Vector2(1f, 0f);
        score.Rect.AnchorMax = Vector2.One;
        score.Rect.Pivot = new Vector2(1f, 0.5f);
        score.Rect.Size = new Vector2(ScoreWidth, 0f);
        score.Rect.Offset = new Vector2(-Style.Padding * 0.7f, 0f);
        score.Bold = true;
        score.Wrap = false;
        score.BestFit = true;
        score.MinFontSize = Style.SmallSize * 0.8f;

        if (isPlayer)
        {
            var pencil = UiBuilder.Icon(node, "Rename", HomeArt.Pencil(Style.Panel), PencilSize);
            pencil.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-(ScoreWidth + Style.Padding * 0.7f + 6f), 0f), new Vector2(PencilSize, PencilSize), new Vector2(1f, 0.5f));
            order.ShadowColor = Color.Clear;
            playerName.ShadowColor = Color.Clear;
            score.ShadowColor = Color.Clear;
        }

        return node.Add(new LeaderboardCell
        {
            player = marker.Node,
            textPlayerOrder = order,
            textPlayerName = playerName,
            textPlayerScore = score,
            layoutElement = element,
        });
    }

    /// <summary>The empty slot that keeps the player's new place while the row moves: a faint outline of a row.</summary>
    private static UiRect Placeholder(SceneNode content)
    {
        var slot = UiBuilder.Rect(content, PlaceholderRow);
        slot.Size = new Vector2(0f, RowHeight);
        slot.Node.Add(new UiLayoutElement { PreferredHeight = RowHeight });
        slot.Node.Add(new UiImage
        {
            Color = Style.Primary.WithAlpha(0.14f),
            Shape = UiShape.Rounded,
            CornerRadius = Style.SmallCornerRadius,
            OutlineColor = Style.Primary.WithAlpha(0.55f),
            OutlineWidth = 3f,
            RaycastTarget = false,
        });
        slot.Node.SetActive(false);
        return slot;
    }

    /// <summary>
    /// Adds a big score with the animated climb, under the close button; shown only when the game data's debug
    /// switch is on.
    /// </summary>
    private static SceneNode DebugButton(SceneNode header, LeaderboardPopup popup)
    {
        var size = new Vector2(DebugButtonWidth, DebugButtonHeight);
        var button = Ui.Button(header, "AddScores", "+", Style.Secondary, size);
        button.Node.GetRequiredComponent<UiRect>().Place(new Vector2(1f, 0f), new Vector2(-Style.Padding * 0.6f, Style.Spacing), size, new Vector2(1f, 0f));
        button.Clicked.AddListener(popup.AddScores);
        button.Node.SetActive(false);
        return button.Node;
    }

    /// <summary>The league-change widget: a card with the medal, the league's name and its step, over a burst of light.</summary>
    private static UIRankChange RankChange(SceneNode root)
    {
        var widget = UiBuilder.Rect(root, "RankChange");
        widget.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), RankChangeSize);
        var body = UiBuilder.Rect(widget.Node, LeaderboardAnimations.RankChangeBody).Fill();
        body.Node.Add(new UiGroup());

        var glow = UiBuilder.Rect(body.Node, "Glow").Fill(-160f, -240f, -160f, -240f);
        glow.Node.Add(new UiImage { Sprite = LeagueIconArt.Rays(), ShowShape = false, PreserveAspect = false, RaycastTarget = false });

        var card = Ui.Panel(body.Node, "Card", Style.PanelLight);
        card.Rect.Fill();
        card.OutlineColor = Style.Primary;
        card.OutlineWidth = 6f;

        var medal = UiBuilder.Icon(card.Node, "Icon", LeagueIconArt.Default(), RankChangeMedalSize);
        medal.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -Style.Padding), new Vector2(RankChangeMedalSize, RankChangeMedalSize), new Vector2(0.5f, 1f));

        var league = Ui.Label(card.Node, "League", "", Style.TitleSize * 0.75f, Style.TextLight);
        league.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(RankChangeSize.X - 2f * Style.Padding, 90f), new Vector2(0.5f, 0f));
        ScreenLook.Headline(league, Style.SmallSize);

        var step = Ui.Label(card.Node, "Step", "", Style.TitleSize, Style.Primary);
        step.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(RankChangeSize.X - 2f * Style.Padding, 100f), new Vector2(0.5f, 0f));
        step.Bold = true;
        step.Wrap = false;
        step.OutlineColor = Style.Outline;
        step.OutlineWidth = 4f;

        widget.Node.Add(new StateAnimator(LeaderboardAnimations.RankChange));
        var change = widget.Node.Add(new UIRankChange { icon = medal, textLeague = league, textMedal = step });
        widget.Node.SetActive(false);
        return change;
    }

    private static Sprite Cross() => new SpriteBuilder("close", 100, 100)
        .Line(new Vector2(-34f, -34f), new Vector2(34f, 34f), 22f, Style.Outline)
        .Line(new Vector2(-34f, 34f), new Vector2(34f, -34f), 22f, Style.Outline)
        .Line(new Vector2(-30f, -30f), new Vector2(30f, 30f), 13f, Color.White)
        .Line(new Vector2(-30f, 30f), new Vector2(30f, -30f), 13f, Color.White)
        .Build();
}
