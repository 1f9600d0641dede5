/*
 * Assembles the battle-start screen and hands its changeable parts to the BattleStart component on
 * the root. Side makes both cards from one layout, and NameText and AgeText put the texts at the
 * same place in either card. The opponent's card holds two overlapping groups, one with the name
 * and one with the spinner and searching line, which are meant to be shown in turn. Build leaves
 * the search group on, the name group off and the whole root inactive, so activating the root
 * shows the searching state first.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Look;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Scene.Home;
using Kingsmarch.Game.UI;

namespace Kingsmarch.Game.Scene.Screens;

/// <summary>
/// The battle-start screen: the player's side above, "VS" between, the opponent's side below with its period,
/// the spinner and searching line during the search and the opponent's name after it, and the cancel button
/// at the bottom during the search. Canvas units of the 1080 x 1920 reference.
/// </summary>
public static class BattleStartBuilder
{
    public const string RootName = "BattleStart";

    private static readonly Vector2 SideSize = new(960f, 500f);
    private const float PlayerSideY = -200f;
    private const float EnemySideY = 250f;
    private const float CrownSize = 130f;
    private const float NameSize = 70f;
    private const float AgeSize = 46f;
    private const float VsSize = 130f;
    /// <summary>Halfway between the two sides.</summary>
    private const float VsY = 10f;
    private const float SpinnerSize = 110f;
    private static readonly Vector2 CancelSize = new(520f, 118f);
    private const float CancelY = 110f;

    private static UiBuilder Ui => ScreenLook.Ui;
    private static UiStyle Style => ScreenLook.Style;

    public static BattleStart Build(LoadedScene scene)
    {
        var root = ScreenLook.Screen(scene, RootName);
        // Created first because its fields are filled during the build and the cancel button needs
        // its CancelSearch method.
        var screen = root.Add(new BattleStart());

        var player = Side(root, "Player", new Vector2(0.5f, 1f), new Vector2(0f, PlayerSideY), new Vector2(0.5f, 1f), Style.Secondary);
        screen.playerNameText = NameText(player, "Name");
        screen.playerAgeText = AgeText(player, "Age");

        var vs = ScreenLook.TranslatedLabel(root, "Vs", "start.vs", VsSize, Style.Primary);
        vs.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, VsY), new Vector2(600f, 170f));
        vs.Bold = true;
        vs.Wrap = false;
        vs.OutlineColor = Style.Outline;
        vs.OutlineWidth = 6f;

        var enemy = Side(root, "Enemy", new Vector2(0.5f, 0f), new Vector2(0f, EnemySideY), new Vector2(0.5f, 0f), Style.Danger);
        // The age hangs on the card itself, outside both groups, so switching between search and
        // name does not hide it.
        screen.enemyAgeText = AgeText(enemy, "Age");

        // Fill without margins makes this group as large as the card, so NameText's offsets land
        // exactly where they do on the player's card.
        var revealed = UiBuilder.Rect(enemy, "Revealed").Fill();
        screen.enemyNameText = NameText(revealed.Node, "Name");
        screen.enemyContainer = revealed.Node;

        var search = UiBuilder.Rect(enemy, "Searching").Fill();
        var ring = UiBuilder.Icon(search.Node, "Spinner", HomeArt.SearchRing(Style.Primary), SpinnerSize);
        // Placed by its centre, 130 + 85 = 215 units below the card's top. At 110 units across it
        // spans 160 to 270, starting where the crown ends (30 + 130 = 160); the searching line
        // then covers 280 to 350.
        ring.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -CrownSize - 85f), ring.Rect.Size, new Vector2(0.5f, 0.5f));
        ring.Node.Add(new Spinner());
        var searching = ScreenLook.TranslatedLabel(search.Node, "Label", "start.searching", AgeSize, Style.TextLight);
        searching.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -CrownSize - 185f), new Vector2(SideSize.X - 80f, 70f), new Vector2(0.5f, 0.5f));
        searching.Wrap = false;
        ScreenLook.Fitted(searching, Style.SmallSize);
        screen.searchContainer = search.Node;

        var cancel = ScreenLook.TranslatedButton(root, "Cancel", "start.cancel", Style.Danger, CancelSize, screen.CancelSearch);
        cancel.Node.GetRequiredComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, CancelY), CancelSize, new Vector2(0.5f, 0f));
        // The button is a child of the root, not of the search group, so it has to be switched
        // separately when the search ends.
        screen.buttonCancel = cancel.Node;

        // Hides just the name group; the search group stays active as the starting state.
        revealed.Node.SetActive(false);
        root.SetActive(false);
        return screen;
    }

    /// <summary>One side's card: a crown in the side's colour at the top, the texts below it.</summary>
    private static SceneNode Side(SceneNode root, string name, Vector2 anchor, Vector2 offset, Vector2 pivot, Color color)
    {
        var panel = Ui.Panel(root, name, Style.Panel);
        panel.Rect.Place(anchor, offset, SideSize, pivot);
        // The side's colour goes to the outline and the crown, while the panel's fill is the
        // shared style.
        panel.OutlineColor = color;
        var crown = UiBuilder.Icon(panel.Node, "Crown", UiIcons.Crown(color), CrownSize);
        crown.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), crown.Rect.Size, new Vector2(0.5f, 1f));
        return panel.Node;
    }

    private static UiText NameText(SceneNode side, string name)
    {
        var text = Ui.Label(side, name, "", NameSize, Style.TextLight);
        // Starts 130 + 60 = 190 units below the top, 30 under the crown, and ends at 300. The age
        // text begins at 380 in a 500-unit card, so there are 80 units to spare between them.
        text.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -CrownSize - 60f), new Vector2(SideSize.X - 80f, 110f), new Vector2(0.5f, 1f));
        text.Bold = true;
        text.Wrap = false;
        text.OutlineColor = Style.Outline;
        text.OutlineWidth = 3f;
        return ScreenLook.Fitted(text, Style.BodySize);
    }

    private static UiText AgeText(SceneNode side, string name)
    {
        var text = Ui.Label(side, name, "", AgeSize, Style.Primary);
        text.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(SideSize.X - 80f, 80f), new Vector2(0.5f, 0f));
        text.Bold = true;
        text.Wrap = false;
        return ScreenLook.Fitted(text, Style.SmallSize);
    }
}
