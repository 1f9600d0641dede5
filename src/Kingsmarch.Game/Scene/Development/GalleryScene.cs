/*
 * Builds a static showcase screen in one pass: Create makes the canvas, then stacks a header, four
 * cards and a lower row in a vertical layout, with each section method filling the node it is
 * given. Sections take their controls from one shared builder and their colours and sizes mostly
 * from its style, so a change of style shows across the page. The portrait camera has to be set up
 * before the fields section, which receives its render texture. Heights are fixed constants, and
 * the lower row gets what they leave of 1920 units, so resizing one card also changes the list and
 * the grid.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Layout;
using Kingsmarch.Engine.Ui.Look;
using Kingsmarch.Engine.Ui.Pointer;
using Kingsmarch.Engine.Ui.Text;

namespace Kingsmarch.Game.Scene.Development;

/// <summary>
/// Every user-interface control in its states on one screen, in the game's style: buttons (normal,
/// pressed, disabled), bars and a slider, switches, rich, shaking, wrapped and fitted texts, text fields,
/// a render texture in a raw image, badges, a scrolling list and a grid. Layout numbers are canvas units
/// of the 1080 x 1920 reference and sit together below.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    /// <summary>
    /// These heights and the gap feed the subtraction in ListAndGrid as well as the cards
    /// themselves. Raising TextHeight by 50, for example, takes 50 from the lower row, so check
    /// that row after any change here.
    /// </summary>
    private const float Margin = 30f;
    private const float CardGap = 18f;
    private const float HeaderHeight = 150f;
    private const float ButtonsHeight = 250f;
    private const float BarsHeight = 330f;
    private const float TextHeight = 420f;
    private const float FieldsHeight = 270f;
    private const float HeadingHeight = 62f;
    private const float ButtonWidth = 300f;
    private const float PillWidth = 230f;
    private const float PillHeight = 78f;
    private const float IconSize = 84f;
    private const float RowHeight = 86f;
    private const int Rows = 30;
    /// <summary>
    /// A bit index, not a mask: the camera shifts 1 by it for its culling mask, while the king's
    /// node takes the number as it is. Both must use this constant or the picture loses the king.
    /// </summary>
    private const int PortraitLayer = 8;

    /// <summary>
    /// One builder serves the whole class, so the helper methods need no builder or style passed to
    /// them.
    /// </summary>
    private static readonly UiBuilder Build = new();

    /// <summary>
    /// Read from the builder on each use, so colours picked here come from the same style that the
    /// builder holds.
    /// </summary>
    private static UiStyle Style => Build.Style;

    public static void Create(LoadedScene scene)
    {
        UiBuilder.InputModule(scene);
        // Done first because the texture it returns is handed to FieldsAndPictures further down;
        // the camera itself lives under its own root, outside the canvas.
        var portrait = PortraitCamera(scene);
        var canvas = Build.ScreenCanvas(scene, "Gallery");
        // Covers the full canvas and goes in ahead of the page, which is its later sibling. Keep
        // that order, so that the backdrop stays behind the cards.
        Backdrop(canvas.Node);
        var page = UiBuilder.Rect(canvas.Node, "Page").Fill(Margin, Margin, Margin, Margin);
        // Children are stacked in the order they are added, so the calls below set the order on
        // screen. There are six children and therefore five gaps, the number that ListAndGrid
        // subtracts.
        page.Node.Add(new UiVerticalLayout { Spacing = CardGap, ChildAlignment = new Vector2(0.5f, 1f) });
        Header(page.Node);
        Buttons(Card(page.Node, "Buttons", "Buttons", ButtonsHeight));
        BarsAndSwitches(Card(page.Node, "Bars", "Bars, slider and switches", BarsHeight));
        Texts(Card(page.Node, "Texts", "Texts", TextHeight));
        FieldsAndPictures(Card(page.Node, "Fields", "Text fields, raw image and badges", FieldsHeight), portrait);
        ListAndGrid(page.Node);
    }

    // ---- Frame ----

    private static void Backdrop(SceneNode canvas)
    {
        var backdrop = UiBuilder.Rect(canvas, "Backdrop").Fill();
        backdrop.Node.Add(new UiImage { Color = Style.Backdrop.Shade(0.12f), Gradient = 0.2f, RaycastTarget = false });
        // Faint diagonal bands, so the backdrop is not a flat colour.
        for (int i = 0; i < 6; i++)
        {
            var band = UiBuilder.Rect(backdrop.Node, "Band" + i);
            // Centres run from -700 to 700 in steps of 280, symmetric about the middle. The length
            // of 2600 allows for the tilt: half of it, 1300, times the cosine of 28 degrees is
            // about 1148, more than the 960 from the centre to the top edge, so the band ends stay
            // out of sight.
            band.Place(new Vector2(0.5f, 0.5f), new Vector2(-700f + i * 280f, 0f), new Vector2(120f, 2600f));
            band.Node.LocalAngle = -28f;
            band.Node.Add(new UiImage { Color = Color.White.WithAlpha(0.025f), RaycastTarget = false });
        }
    }

    private static void Header(SceneNode page)
    {
        var header = Build.Panel(page, "Header", Style.PanelDark);
        // The width of 0 is left for the page's vertical layout to settle; the height is what
        // counts here. The cards and the lower row follow the same pattern.
        header.Rect.Size = new Vector2(0f, HeaderHeight);
        header.Gradient = Style.Gradient;
        var crown = UiBuilder.Icon(header.Node, "Crown", UiIcons.Crown(Style.Primary), 104f);
        crown.Rect.Place(new Vector2(0f, 0.5f), new Vector2(30f, 4f), new Vector2(104f, 104f), new Vector2(0f, 0.5f));
        var title = Build.Label(header.Node, "Title", "Gallery", Style.TitleSize, Style.Primary, TextAlignment.Left);
        title.Bold = true;
        title.OutlineColor = Style.Outline;
        title.OutlineWidth = 3f;
        // The insets clear the neighbours. On the left the crown ends at 30 + 104 = 134, short of
        // 150; on the right the currencies take 476 units plus their 44 offset, which is exactly
        // 520. Widening a pill means raising the 520 too.
        title.Rect.Fill(150f, 10f, 520f, 10f);
        var pills = UiBuilder.Rect(header.Node, "Currencies");
        // Room for two pills and the single 16-unit gap between them: 2 x 230 + 16 = 476. A third
        // pill needs a wider rectangle here and a larger right inset on the title.
        pills.Place(new Vector2(1f, 0.5f), new Vector2(-44f, 0f), new Vector2(2f * PillWidth + 16f, PillHeight), new Vector2(1f, 0.5f));
        pills.Node.Add(new UiHorizontalLayout { Spacing = 16f, ChildAlignment = new Vector2(1f, 0.5f) });
        Pill(pills.Node, "Coins", UiIcons.Coin(Style.Coin), "12.5K");
        Pill(pills.Node, "Gems", UiIcons.Gem(Style.Gem), "350");
    }

    /// <summary>
    /// Draws a display-only currency counter: the amount arrives as finished text, so any
    /// shortening such as "12.5K" is up to the caller.
    /// </summary>
    private static void Pill(SceneNode parent, string name, Sprite icon, string amount)
    {
        var pill = UiBuilder.Rect(parent, name);
        pill.Size = new Vector2(PillWidth, PillHeight);
        pill.Node.Add(new UiImage { Color = Style.Track, Shape = UiShape.Pill, OutlineColor = Style.Outline, OutlineWidth = Style.OutlineWidth, RaycastTarget = false });
        var image = UiBuilder.Icon(pill.Node, "Icon", icon, IconSize);
        // The negative offset lets the icon stick out 12 units past the pill's left end. It then
        // ends at -12 + 84 = 72, and the amount's left inset of 80 keeps the digits 8 units clear
        // of it.
        image.Rect.Place(new Vector2(0f, 0.5f), new Vector2(-12f, 0f), new Vector2(IconSize, IconSize), new Vector2(0f, 0.5f));
        var text = Build.Label(pill.Node, "Amount", amount, Style.BodySize);
        text.Bold = true;
        text.Rect.Fill(IconSize - 4f, 0f, 20f, 0f);
        text.Alignment = TextAlignment.Right;
        text.Wrap = false;
        var plus = Build.Badge(pill.Node, "Plus", "+", Style.Success, 40f);
        // Anchored to the lower right corner but pivoted on its own centre, so the badge straddles
        // the pill's edge instead of sitting inside it.
        plus.Rect.Place(new Vector2(1f, 0f), new Vector2(-4f, 2f), new Vector2(40f, 40f), new Vector2(0.5f, 0.5f));
    }

    /// <summary>A section: a panel with a heading and a body rectangle below it.</summary>
    private static SceneNode Card(SceneNode page, string name, string heading, float height)
    {
        var card = Build.Panel(page, name, Style.Panel);
        card.Rect.Size = new Vector2(0f, height);
        var title = Build.Label(card.Node, "Heading", heading.ToUpperInvariant(), Style.SmallSize, Style.TextMuted, TextAlignment.Left);
        title.Bold = true;
        // The heading starts 14 units down and is 62 - 14 = 48 high, so it ends at HeadingHeight,
        // the same distance at which the body begins. Changing the constant moves both together.
        title.Rect.Place(new Vector2(0f, 1f), new Vector2(Style.Padding, -14f), new Vector2(900f, HeadingHeight - 14f), new Vector2(0f, 1f));
        var body = UiBuilder.Rect(card.Node, "Body").Fill(Style.Padding, Style.Padding * 0.7f, Style.Padding, HeadingHeight);
        // Callers get the body and not the card, so what they anchor to the top lands under the
        // heading, already inside the padding.
        return body.Node;
    }

    // ---- Sections ----

    private static void Buttons(SceneNode body)
    {
        // Leaves heights to the buttons themselves, because the pressed one is deliberately
        // shorter than its neighbours and a layout that set heights would even them out.
        body.Add(new UiHorizontalLayout { Spacing = 30f, ChildAlignment = new Vector2(0.5f, 0.5f), ControlChildHeight = false });
        var size = new Vector2(ButtonWidth, Style.ButtonHeight);
        Build.Button(body, "Play", "PLAY", Style.Success, size);
        var pressed = Build.Button(body, "Pressed", "PRESSED", Style.Primary, size);
        // Shown held down: its resting look is the pressed one.
        pressed.Colors = pressed.Colors with { Normal = pressed.Colors.Pressed, Hover = pressed.Colors.Pressed };
        // Loses 8 units of height to look pushed in. The hover colour was replaced along with the
        // normal one, so moving the pointer over it does not break the impression.
        pressed.Node.GetComponent<UiRect>()!.Size = size - new Vector2(0f, 8f);
        var locked = Build.Button(body, "Locked", "LOCKED", Style.Secondary, size);
        locked.Interactable = false;
        var lockIcon = UiBuilder.Icon(locked.Node, "Lock", UiIcons.Lock(Style.Card), 64f);
        // The icon's centre lies 10 units beyond the button's upper right corner, so it overlaps
        // the corner like a tag and leaves the caption readable.
        lockIcon.Rect.Place(new Vector2(1f, 1f), new Vector2(10f, 10f), new Vector2(64f, 64f), new Vector2(0.5f, 0.5f));
        // Looks the caption up by the node name "Label", which the builder must have given it. If
        // that name changes, Find no longer delivers the node and the scene fails here while it is
        // being built.
        var label = locked.Node.Find("Label")!.GetComponent<UiRect>()!;
        label.Fill(16f, 8f, 16f, 8f);
    }

    private static void BarsAndSwitches(SceneNode body)
    {
        var left = UiBuilder.Rect(body, "Left");
        left.AnchorMin = Vector2.Zero;
        // The left column takes 62% of the body and the right one starts at 66%, which leaves 4%
        // between them whatever the body's width.
        left.AnchorMax = new Vector2(0.62f, 1f);
        left.Size = Vector2.Zero;
        left.Node.Add(new UiVerticalLayout { Spacing = 14f });
        (string Name, string Label, Color Color, float Amount)[] bars =
        [
            ("Health", "HP", Style.Danger, 0.25f),
            ("Morale", "MORALE", Style.Primary, 0.6f),
            ("Experience", "XP", Style.Experience, 1f),
        ];
        foreach (var (name, label, color, amount) in bars)
        {
            var row = UiBuilder.Rect(left.Node, name + "Row");
            row.Size = new Vector2(0f, 52f);
            var caption = Build.Label(row.Node, "Caption", label, Style.SmallSize * 0.85f, Style.TextMuted, TextAlignment.Left);
            caption.Bold = true;
            // Stops 480 units short of the right edge. The bar reaches 10 + 420 = 430 units in
            // from that edge, so 50 units stay free between caption and bar.
            caption.Rect.Fill(0f, 0f, 480f, 0f);
            var bar = Build.Bar(row.Node, name, color, amount, new Vector2(400f, 44f));
            // The bar component sits on a child of the control's outer node, so the parent is the
            // one to place; moving bar.Node itself would shift the filling and leave the rest of
            // the control behind.
            bar.Node.Parent!.GetComponent<UiRect>()!.Place(new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(420f, 44f), new Vector2(1f, 0.5f));
            // Turns the fraction into a whole percentage, so 0.25 reads "25%" and 1 reads "100%".
            // The text is set once and does not follow later changes of the bar's amount.
            var percent = Build.Label(bar.Node, "Percent", $"{amount * 100:0}%", Style.SmallSize * 0.72f);
            percent.ShadowOffset = new Vector2(0f, -2f);
            percent.Rect.Fill();
        }
        var sliderRow = UiBuilder.Rect(left.Node, "SliderRow");
        sliderRow.Size = new Vector2(0f, 70f);
        var caption2 = Build.Label(sliderRow.Node, "Caption", "VOLUME", Style.SmallSize * 0.85f, Style.TextMuted, TextAlignment.Left);
        caption2.Bold = true;
        caption2.Rect.Fill(0f, 0f, 480f, 0f);
        var slider = Build.Slider(sliderRow.Node, "Volume", Style.Secondary, new Vector2(420f, 66f));
        slider.Node.GetComponent<UiRect>()!.Place(new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(420f, 66f), new Vector2(1f, 0.5f));
        // The upper limit goes in before the value, so that 65 is not set against whatever limit
        // the slider was built with.
        slider.MaxValue = 100f;
        slider.Value = 65f;

        var right = UiBuilder.Rect(body, "Right");
        right.AnchorMin = new Vector2(0.66f, 0f);
        right.AnchorMax = Vector2.One;
        right.Size = Vector2.Zero;
        right.Node.Add(new UiVerticalLayout { Spacing = 24f, ChildAlignment = new Vector2(0.5f, 0.5f) });
        Switch(right.Node, "Music", "Music", true);
        Switch(right.Node, "Sound", "Sound", false);
        Switch(right.Node, "Performance", "Fast mode", true);
    }

    private static void Switch(SceneNode parent, string name, string label, bool isOn)
    {
        var row = UiBuilder.Rect(parent, name + "Row");
        row.Size = new Vector2(0f, 70f);
        var text = Build.Label(row.Node, "Caption", label, Style.BodySize * 0.85f, Style.TextLight, TextAlignment.Left);
        text.Rect.Fill(0f, 0f, 150f, 0f);
        text.Wrap = false;
        text.BestFit = true;
        var toggle = Build.Switch(row.Node, name, isOn, new Vector2(140f, 64f));
        toggle.Node.GetComponent<UiRect>()!.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(140f, 64f), new Vector2(1f, 0.5f));
        toggle.KnobOffOffset = new Vector2(-38f, 0f);
        toggle.KnobOnOffset = new Vector2(38f, 0f);
        // Applies the state once more because the knob offsets were replaced after the switch was
        // built with it. The variant without notification keeps this set-up step from looking like
        // a change made by the player.
        toggle.SetIsOnWithoutNotify(isOn);
    }

    private static void Texts(SceneNode body)
    {
        var rich = Build.Label(body, "Rich",
            "<b>Bold</b>, <color=#F6B52E>gold</color>, <color=#45D6C4>teal</color> and <size=58>big</size> <size=70%>small</size>",
            Style.BodySize, Style.TextLight, TextAlignment.Left, VerticalAlignment.Top);
        rich.Rect.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(1000f, 64f), new Vector2(0f, 1f));
        // One line is wanted here, so that the mixed font sizes can be compared side by side; the
        // box is 64 high, enough for the 58 of the largest word.
        rich.Wrap = false;

        var shake = Build.Label(body, "Shake", "<shake>VICTORY!</shake>", 74f, Style.Primary);
        shake.Bold = true;
        shake.OutlineColor = Style.Outline;
        shake.OutlineWidth = 3f;
        shake.Rect.Place(new Vector2(1f, 1f), new Vector2(-10f, 6f), new Vector2(420f, 92f), new Vector2(1f, 1f));
        // The shaking takes two parts: the tag in the text marks the letters, and this component
        // on the same node supplies the movement and its strength.
        shake.Node.Add(new UiTextShake { Amplitude = 3.5f });

        var wrapBox = Build.Panel(body, "WrapBox", Style.PanelDark, shadow: false);
        wrapBox.OutlineWidth = 3f;
        wrapBox.Rect.Place(new Vector2(0f, 0f), Vector2.Zero, new Vector2(520f, 236f), Vector2.Zero);
        var wrapped = Build.Label(wrapBox.Node, "Wrapped",
            "Long descriptions wrap between words inside their box, the way unit and period texts do on the home screen.",
            Style.SmallSize, Style.TextLight, TextAlignment.Left, VerticalAlignment.Top);
        wrapped.Rect.Fill(20f, 16f, 20f, 16f);

        var fitBox = Build.Panel(body, "FitBox", Style.PanelDark, shadow: false);
        fitBox.OutlineWidth = 3f;
        fitBox.Rect.Place(new Vector2(1f, 0f), Vector2.Zero, new Vector2(390f, 110f), new Vector2(1f, 0f));
        var fitted = Build.Label(fitBox.Node, "Fitted", "A title too long shrinks to fit", Style.HeadingSize, Style.TextLight);
        fitted.Wrap = false;
        fitted.BestFit = true;
        // Best fit shrinks the text from the heading size until it fits the single line, but not
        // below 16; with wrapping on, the text could break into lines instead of showing the
        // shrinking.
        fitted.MinFontSize = 16f;
        fitted.Rect.Fill(16f, 8f, 16f, 8f);
        var caption = Build.Label(body, "FitCaption", "BEST FIT", Style.SmallSize * 0.7f, Style.TextMuted, TextAlignment.Right);
        // Sits 118 units above the bottom, which is the 110 height of the fitted box plus a gap of
        // 8. Move it along when that box changes height.
        caption.Rect.Place(new Vector2(1f, 0f), new Vector2(-8f, 118f), new Vector2(390f, 34f), new Vector2(1f, 0f));
    }

    private static void FieldsAndPictures(SceneNode body, RenderTexture portrait)
    {
        // Left empty so that the placeholder shows; the second field below has a text and the
        // focus, so the two states can be seen together.
        var name = Build.InputField(body, "Name", "Your name", new Vector2(520f, 90f));
        name.Node.GetComponent<UiRect>()!.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(520f, 90f), new Vector2(0f, 1f));
        name.CharacterLimit = 16;
        var named = Build.InputField(body, "Named", "Your name", new Vector2(520f, 90f));
        named.Node.GetComponent<UiRect>()!.Place(new Vector2(0f, 0f), Vector2.Zero, new Vector2(520f, 90f), Vector2.Zero);
        named.CharacterLimit = 16;
        named.SetTextWithoutNotify("Arthur");
        named.Node.Add(new FocusOnStart(named));

        var frame = Build.Panel(body, "Portrait", Style.Card, shadow: true);
        frame.Shape = UiShape.Rounded;
        // Shifted 200 units left to make way for the 170 wide badges, leaving 30 between them. The
        // picture inside is 170 - 20 = 150 units square, matching the square render texture, so
        // the king is not stretched.
        frame.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-200f, 0f), new Vector2(170f, 170f), new Vector2(1f, 0.5f));
        var raw = UiBuilder.Rect(frame.Node, "Picture").Fill(10f, 10f, 10f, 10f);
        raw.Node.Add(new UiRawImage { Texture = portrait, RaycastTarget = false });

        var badges = UiBuilder.Rect(body, "Badges");
        badges.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(170f, 190f), new Vector2(1f, 0.5f));
        // Two columns need 2 x 78 + 12 = 168 units, just inside the rectangle's 170. The four
        // badges make two rows of the same total height.
        badges.Node.Add(new UiGridLayout { CellSize = new Vector2(78f, 78f), Spacing = new Vector2(12f, 12f), Columns = 2, ChildAlignment = new Vector2(0.5f, 0.5f) });
        Build.Badge(badges.Node, "Level", "12", Style.Secondary, 78f);
        Build.Badge(badges.Node, "New", "!", Style.Danger, 78f);
        Build.Badge(badges.Node, "Count", "99+", Style.Success, 78f);
        Build.Badge(badges.Node, "Rank", "1", Style.Primary, 78f);
    }

    private static void ListAndGrid(SceneNode page)
    {
        // With the present constants the height comes to 1920 - 60 - 150 - 250 - 330 - 420 - 270 -
        // 90 = 350 units. A new section on the page must be subtracted too, along with one more
        // gap.
        var row = UiBuilder.Rect(page, "Lower");
        // Takes what the cards above leave of the page.
        row.Size = new Vector2(0f, 1920f - 2f * Margin - HeaderHeight - ButtonsHeight - BarsHeight - TextHeight - FieldsHeight - 5f * CardGap);

        var listCard = Build.Panel(row.Node, "ListCard", Style.Panel);
        listCard.Rect.AnchorMin = Vector2.Zero;
        listCard.Rect.AnchorMax = new Vector2(0.6f, 1f);
        // Half the gap is taken off this card and half off the grid card. The pivots, lower left
        // here and upper right there, keep the outer edges in place, so both halves come off at
        // the shared 60% line and add up to CardGap.
        listCard.Rect.Size = new Vector2(-CardGap / 2f, 0f);
        listCard.Rect.Pivot = Vector2.Zero;
        var scroll = Build.ScrollView(listCard.Node, "Leaderboard", 10f);
        scroll.Node.GetComponent<UiRect>()!.Fill(10f, 10f, 10f, 10f);
        // Thirty rows of 86 units make 2580 before any spacing, far more than the card's height,
        // so there is something to scroll.
        for (int i = 0; i < Rows; i++)
        {
            LeaderRow(scroll.Content!.Node, i);
        }

        var gridCard = Build.Panel(row.Node, "GridCard", Style.Panel);
        gridCard.Rect.AnchorMin = new Vector2(0.6f, 0f);
        gridCard.Rect.AnchorMax = Vector2.One;
        gridCard.Rect.Size = new Vector2(-CardGap / 2f, 0f);
        gridCard.Rect.Pivot = Vector2.One;
        var grid = UiBuilder.Rect(gridCard.Node, "Icons").Fill(20f, 20f, 20f, 20f);
        // Three columns need 3 x 104 + 2 x 12 = 336 units. On a 1020 wide page the card is 408 - 9
        // = 399 wide and 359 inside its insets, so they fit; a fourth column would not.
        grid.Node.Add(new UiGridLayout { CellSize = new Vector2(104f, 104f), Spacing = new Vector2(12f, 14f), Columns = 3, ChildAlignment = new Vector2(0.5f, 0.5f) });
        (string Name, Sprite Sprite, Color Tile)[] icons =
        [
            ("Star", UiIcons.Star(Style.Primary), Style.PanelLight),
            ("Crown", UiIcons.Crown(Style.Primary), Style.PanelLight),
            ("Sword", UiIcons.Sword(Color.FromHex("#DDE3F0")), Style.PanelLight),
            ("Shield", UiIcons.Shield(Style.Secondary), Style.PanelLight),
            ("Gem", UiIcons.Gem(Style.Gem), Style.PanelLight),
            ("Trophy", UiIcons.Trophy(Style.Primary), Style.PanelLight),
            ("Coin", UiIcons.Coin(Style.Coin), Style.PanelDark),
            ("Lock", UiIcons.Lock(Style.Card), Style.PanelDark),
            ("Rosette", UiIcons.Badge(Style.Danger), Style.PanelDark),
        ];
        foreach (var (name, sprite, tile) in icons)
        {
            var cell = Build.Panel(grid.Node, name, tile, shadow: true);
            cell.CornerRadius = Style.SmallCornerRadius;
            cell.Gradient = Style.Gradient;
            var icon = UiBuilder.Icon(cell.Node, "Icon", sprite, 76f);
            icon.Rect.Fill(13f, 13f, 13f, 13f);
        }
    }

    private static void LeaderRow(SceneNode content, int index)
    {
        // Index 3, shown as rank 4, stands for the player. The row gets its own background, dark
        // text without a shadow and the name "You"; the other rows alternate between two shades by
        // even and odd index.
        bool player = index == 3;
        var row = Build.Panel(content, "Row" + index, player ? Style.Primary.Shade(-0.1f) : (index % 2 == 0 ? Style.PanelLight : Style.PanelLight.Shade(-0.08f)), shadow: false);
        row.Rect.Size = new Vector2(0f, RowHeight);
        row.CornerRadius = Style.SmallCornerRadius;
        row.OutlineWidth = 3f;
        row.RaycastTarget = true;
        // Ranks are shown from 1 while the index counts from 0. The first three indexes get badge
        // colours of their own and the rest share the dark one.
        var rank = Build.Badge(row.Node, "Rank", (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            index switch { 0 => Style.Primary, 1 => Color.FromHex("#C9D2E3"), 2 => Color.FromHex("#D08A4E"), _ => Style.PanelDark }, 62f);
        rank.Rect.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(62f, 62f), new Vector2(0f, 0.5f));
        var name = Build.Label(row.Node, "Name", player ? "You" : PlayerName(index), Style.BodySize * 0.8f, player ? Style.TextDark : Style.TextLight, TextAlignment.Left);
        name.Bold = player;
        name.ShadowColor = player ? Color.Clear : Style.TextShadow;
        name.Wrap = false;
        name.Rect.Fill(92f, 0f, 150f, 0f);
        // Scores fall by 270 a row, so the list is already in order: 9,800 at the top, 8,990 for
        // the player and 1,970 in the last row. The invariant culture keeps the comma whatever the
        // machine's language.
        var score = Build.Label(row.Node, "Score", (9800 - index * 270).ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
            Style.BodySize * 0.75f, player ? Style.TextDark : Style.Primary, TextAlignment.Right);
        score.Bold = true;
        score.ShadowColor = player ? Color.Clear : Style.TextShadow;
        score.Rect.Fill(300f, 0f, 22f, 0f);
    }

    private static string PlayerName(int index)
    {
        string[] first = ["Ada", "Bors", "Cedric", "Dagny", "Elric", "Freya", "Gawain", "Hilda", "Ivo", "Jorund"];
        string[] last = ["Stone", "Oak", "Iron", "Vale", "Frost"];
        // Multiplication comes before the remainder, so last names advance by two places a row:
        // index 1 gives 7 % 5 = 2, "Bors Iron", and index 2 gives 14 % 5 = 4, "Cedric Frost". The
        // sequence starts over after ten rows.
        return first[index % first.Length] + " " + last[index * 7 % last.Length];
    }

    // ---- The portrait shown by the raw image ----

    /// <summary>A camera drawing a little king into a texture, as unit portraits are made.</summary>
    private static RenderTexture PortraitCamera(LoadedScene scene)
    {
        var texture = new RenderTexture(256, 256);
        var root = scene.AddRoot("PortraitStage");
        // Stands 100 units off to the side, away from anything at the world's origin. Camera and
        // king are both children of this root, so they move together.
        root.LocalPosition = new Vector3(100f, 0f, 0f);
        var camera = root.AddChild("PortraitCamera").Add(new Camera
        {
            OrthographicSize = 1.2f,
            TargetTexture = texture,
            CullingMask = 1 << PortraitLayer,
            Background = Color.FromHex("#9BD3F2"),
        });
        // Puts the camera at the stage's origin, where the king's node also stays, so he is
        // centred in the picture.
        camera.Node.LocalPosition = Vector3.Zero;
        var king = root.AddChild("King");
        king.Layer = PortraitLayer;
        king.Add(new SpriteRenderer { Sprite = KingSprite() });
        return texture;
    }

    private static Sprite KingSprite()
    {
        // Shapes are listed from back to front. An outline comes from drawing a larger shape in
        // ink and a smaller coloured one over it: the head's radii of 0.52 and 0.46 leave a ring
        // of 0.06. Swapping such a pair would hide the colour.
        var ink = Style.Outline;
        return new SpriteBuilder("king", 2f, 2f)
            .Rect(new Vector2(0f, -0.95f), new Vector2(2.4f, 0.6f), Color.FromHex("#6BBF59"))
            .Ellipse(new Vector2(0f, -0.55f), new Vector2(0.78f, 0.62f), ink)
            .Ellipse(new Vector2(0f, -0.55f), new Vector2(0.7f, 0.55f), Color.FromHex("#C0392B"))
            .Circle(new Vector2(0f, 0.22f), 0.52f, ink)
            .Circle(new Vector2(0f, 0.22f), 0.46f, Color.FromHex("#F3C9A0"))
            .Circle(new Vector2(-0.16f, 0.26f), 0.06f, ink)
            .Circle(new Vector2(0.16f, 0.26f), 0.06f, ink)
            .Rect(new Vector2(0f, 0.06f), new Vector2(0.26f, 0.05f), ink)
            .Polygon(ink, new Vector2(-0.5f, 0.55f), new Vector2(-0.5f, 1.02f), new Vector2(-0.25f, 0.82f), new Vector2(0f, 1.1f), new Vector2(0.25f, 0.82f), new Vector2(0.5f, 1.02f), new Vector2(0.5f, 0.55f))
            .Polygon(Style.Primary, new Vector2(-0.44f, 0.6f), new Vector2(-0.44f, 0.92f), new Vector2(-0.24f, 0.74f), new Vector2(0f, 1.0f), new Vector2(0.24f, 0.74f), new Vector2(0.44f, 0.92f), new Vector2(0.44f, 0.6f))
            .Build();
    }

    /// <summary>Gives a text field the focus once the screen is up, so its caret shows.</summary>
    private sealed class FocusOnStart(UiInputField field) : Component
    {
        /// <summary>
        /// Waits for the start callback because the component is added while the scene is still
        /// being put together, before the field has started.
        /// </summary>
        protected override void OnStart() => field.Focus();
    }
}
