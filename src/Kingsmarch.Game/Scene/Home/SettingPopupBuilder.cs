using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Look;
using Kingsmarch.Engine.Ui.Text;

namespace Kingsmarch.Game.Scene.Home;

using Kingsmarch.Game.Home;

/// <summary>
/// The settings popup: a dimmed screen under a window with the title and a close button, three rows with an
/// on/off switch each (music, sounds, performance), the name field with its take-name button (Enter in the
/// field takes the name too), and the three community buttons. Built closed; the home screen's settings button opens it through <see cref="SettingPopup.Setup"/>.
/// Layout numbers are canvas units of the 1080 x 1920 reference and sit together below.
/// </summary>
public static class SettingPopupBuilder
{
    /// <summary>The most letters a player name has: sixteen of the widest letter still fit the name field.</summary>
    public const int NameLetterLimit = 16;

    private const float WindowWidth = 920f;
    private const float WindowHeight = WebTop + CaptionHeight + WebButtonHeight + 60f;
    private const float TitleHeight = 150f;
    private const float TitleSize = 64f;
    private const float CloseSize = 96f;
    private const float RowHeight = 128f;
    private const float RowGap = 14f;
    private const float RowsTop = TitleHeight + 20f;
    private const float LabelSize = 44f;
    private const float SwitchWidth = 210f;
    private const float SwitchHeight = 88f;
    private const float NameTop = RowsTop + 3f * (RowHeight + RowGap) + 26f;
    private const float CaptionHeight = 56f;
    private const float FieldHeight = 100f;
    private const float TakeNameWidth = 360f;
    private const float TakeNameHeight = 100f;
    private const float WebTop = NameTop + CaptionHeight + FieldHeight + TakeNameHeight + 72f;
    private const float WebButtonWidth = 250f;
    private const float WebButtonHeight = 104f;
    private const float WebGap = 26f;

    private static readonly UiBuilder Ui = new();
    private static UiStyle Style => Ui.Style;

    public static SettingPopup Build(SceneNode parent)
    {
        var root = PopupRoot(parent, "SettingPopup");
        var popup = root.Add(new SettingPopup());
        var window = Window(root, WindowHeight);
        Title(window, "settings.title");
        CloseButton(window, popup);

        popup.musicActive = SwitchRow(window, "Music", "settings.music", 0, popup.ToggleMusic);
        popup.soundsActive = SwitchRow(window, "Sounds", "settings.sounds", 1, popup.ToggleSounds);
        popup.performanceActive = SwitchRow(window, "Performance", "settings.performance", 2, popup.TogglePerformance);

        Caption(window, "NameCaption", "settings.name", NameTop);
        popup.nameInputField = NameField(window, NameTop + CaptionHeight);
        popup.nameInputField.ValueChanged.AddListener(_ => popup.ChechNameValid());
        popup.nameInputField.Submitted.AddListener(_ => popup.ChangeName());
        var take = ScreenLook.TranslatedButton(window, "TakeName", "settings.take_name", Style.Success, new Vector2(TakeNameWidth, TakeNameHeight), popup.ChangeName);
        take.Node.GetRequiredComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -(NameTop + CaptionHeight + FieldHeight + 22f)),
            new Vector2(TakeNameWidth, TakeNameHeight), new Vector2(0.5f, 1f));
        take.Node.SetActive(false);
        popup.nameActive = take.Node;

        popup.webButtons = WebButtons(window, popup);
        root.SetActive(false);
        return popup;
    }

    // ---- Shared with the name popup ----

    /// <summary>A full-screen node that dims what lies below and catches its taps, so only the popup answers.</summary>
    internal static SceneNode PopupRoot(SceneNode parent, string name)
    {
        var root = UiBuilder.Rect(parent, name).Fill();
        root.Node.Add(new UiImage { Color = Style.Outline.WithAlpha(0.72f), RaycastTarget = true });
        return root.Node;
    }

    /// <summary>The popup's window, centred, the given height tall.</summary>
    internal static SceneNode Window(SceneNode root, float height)
    {
        var window = Ui.Panel(root, "Window", Style.Panel);
        window.Gradient = Style.Gradient;
        window.RaycastTarget = true;
        window.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(WindowWidth, height));
        return window.Node;
    }

    internal static void Title(SceneNode window, string key)
    {
        var band = Ui.Panel(window, "TitleBand", Style.PanelDark, shadow: false);
        ScreenLook.AlongEdge(band.Rect, top: true, TitleHeight);
        var title = ScreenLook.TranslatedLabel(band.Node, "Title", key, TitleSize, Style.Primary);
        title.Rect.Fill(CloseSize + 40f, 0f, CloseSize + 40f, 0f);
        ScreenLook.Headline(title, Style.BodySize);
    }

    internal static void CloseButton(SceneNode window, HomeScreenPopup popup)
    {
        var close = Ui.Button(window, "Close", "", Style.Danger, new Vector2(CloseSize, CloseSize));
        close.Node.GetRequiredComponent<UiRect>().Place(new Vector2(1f, 1f), new Vector2(-(TitleHeight - CloseSize) / 2f, -(TitleHeight - CloseSize) / 2f),
            new Vector2(CloseSize, CloseSize), new Vector2(1f, 1f));
        var cross = UiBuilder.Icon(close.Node, "Cross", TabArt.Cross(Color.White), CloseSize * 0.5f);
        cross.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CloseSize * 0.5f, CloseSize * 0.5f));
        close.Clicked.AddListener(popup.Close);
    }

    internal static UiText Caption(SceneNode window, string name, string key, float top)
    {
        var caption = ScreenLook.TranslatedLabel(window, name, key, Style.SmallSize, Style.TextMuted, TextAlignment.Left);
        caption.Bold = true;
        caption.Wrap = false;
        // A longer translation shrinks to stay on its line.
        ScreenLook.Fitted(caption, Style.SmallSize * 0.7f);
        caption.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(WindowWidth - 2f * Style.Padding - 24f, CaptionHeight), new Vector2(0.5f, 1f));
        return caption;
    }

    /// <summary>The name field across the window, taking at most <see cref="NameLetterLimit"/> letters.</summary>
    internal static UiInputField NameField(SceneNode window, float top)
    {
        var size = new Vector2(WindowWidth - 2f * Style.Padding, FieldHeight);
        var field = Ui.InputField(window, "NameField", "", size);
        ScreenLook.Translate(field.Placeholder!, "settings.name_hint");
        field.Node.GetRequiredComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -top), size, new Vector2(0.5f, 1f));
        field.CharacterLimit = NameLetterLimit;
        field.TextComponent!.FontSize = Style.HeadingSize;
        field.Placeholder!.GetRequiredComponent<UiText>().FontSize = Style.HeadingSize;
        field.Caret!.Size = new Vector2(5f, Style.HeadingSize);
        return field;
    }

    // ---- The switches ----

    /// <summary>A row with its label and an on/off switch; returns the switch's on look, shown while the setting is on.</summary>
    private static SceneNode SwitchRow(SceneNode window, string name, string key, int index, Action toggle)
    {
        var row = Ui.Panel(window, name, Style.PanelDark, shadow: false);
        row.CornerRadius = Style.SmallCornerRadius;
        row.OutlineWidth = 3f;
        row.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -(RowsTop + index * (RowHeight + RowGap))),
            new Vector2(WindowWidth - 2f * Style.Padding, RowHeight), new Vector2(0.5f, 1f));
        var text = ScreenLook.TranslatedLabel(row.Node, "Label", key, LabelSize, Style.TextLight, TextAlignment.Left);
        text.Bold = true;
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = Style.SmallSize;
        text.Rect.Fill(34f, 0f, SwitchWidth + 60f, 0f);
        return Switch(row.Node, toggle);
    }

    /// <summary>
    /// A switch drawn in two looks: off (grey track, knob on the left, "OFF") and, covering it while the
    /// setting is on, the on look (green track, knob on the right, "ON").
    /// </summary>
    private static SceneNode Switch(SceneNode row, Action toggle)
    {
        var size = new Vector2(SwitchWidth, SwitchHeight);
        var rect = UiBuilder.Rect(row, "Switch");
        rect.Place(new Vector2(1f, 0.5f), new Vector2(-28f, 0f), size, new Vector2(1f, 0.5f));
        var track = rect.Node.Add(new UiImage { Color = Style.Muted, Shape = UiShape.Pill, Gradient = -0.2f, OutlineColor = Style.Outline, OutlineWidth = Style.OutlineWidth });
        SwitchFace(rect.Node, "settings.off", Style.TextMuted, knobOnRight: false);
        var on = UiBuilder.Rect(rect.Node, "Active").Fill();
        on.Node.Add(new UiImage { Color = Style.Success, Shape = UiShape.Pill, Gradient = -0.2f, OutlineColor = Style.Outline, OutlineWidth = Style.OutlineWidth, RaycastTarget = false });
        SwitchFace(on.Node, "settings.on", Style.TextLight, knobOnRight: true);
        var button = rect.Node.Add(new UiButton { TargetGraphic = track });
        button.Clicked.AddListener(toggle);
        return on.Node;
    }

    private static void SwitchFace(SceneNode track, string key, Color color, bool knobOnRight)
    {
        float knobSize = SwitchHeight - 2f * (Style.OutlineWidth + 6f);
        float inset = Style.OutlineWidth + 6f;
        var knob = UiBuilder.Rect(track, "Knob");
        knob.Place(new Vector2(knobOnRight ? 1f : 0f, 0.5f), new Vector2(knobOnRight ? -inset : inset, 0f), new Vector2(knobSize, knobSize));
        knob.Node.Add(new UiImage { Color = Color.White, Shape = UiShape.Ellipse, Gradient = -0.12f, ShadowColor = Style.Shadow, ShadowOffset = new Vector2(0f, -4f), ShadowSpread = 2f, RaycastTarget = false });
        var label = ScreenLook.TranslatedLabel(track, "Word", key, Style.SmallSize, color);
        label.Bold = true;
        label.Wrap = false;
        ScreenLook.Fitted(label, Style.SmallSize * 0.6f);
        label.Rect.Fill(knobOnRight ? inset : knobSize + inset, 0f, knobOnRight ? knobSize + inset : inset, 0f);
    }

    // ---- The community buttons ----

    /// <summary>Three buttons under one caption; all three open the game data's one community address.</summary>
    private static SceneNode WebButtons(SceneNode window, SettingPopup popup)
    {
        var group = UiBuilder.Rect(window, "Web");
        float width = 3f * WebButtonWidth + 2f * WebGap;
        group.Place(new Vector2(0.5f, 1f), new Vector2(0f, -WebTop), new Vector2(width, CaptionHeight + WebButtonHeight + 12f), new Vector2(0.5f, 1f));
        var caption = ScreenLook.TranslatedLabel(group.Node, "Caption", "settings.community", Style.SmallSize, Style.TextMuted);
        caption.Bold = true;
        caption.Wrap = false;
        ScreenLook.Fitted(caption, Style.SmallSize * 0.7f);
        caption.Rect.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, CaptionHeight), new Vector2(0.5f, 1f));
        (string Name, string Label, Color Color, Action Open)[] buttons =
        [
            ("Discord", "settings.chat", Style.Secondary, popup.OpenDiscord),
            ("Facebook", "settings.news", Style.Primary, popup.OpenFacebook),
            ("Instagram", "settings.photos", Style.Gem, popup.OpenInstagram),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, key, color, open) = buttons[i];
            var button = ScreenLook.TranslatedButton(group.Node, name, key, color, new Vector2(WebButtonWidth, WebButtonHeight), open);
            button.Node.GetRequiredComponent<UiRect>().Place(new Vector2(0f, 0f), new Vector2(i * (WebButtonWidth + WebGap), 0f),
                new Vector2(WebButtonWidth, WebButtonHeight), Vector2.Zero);
        }
        return group.Node;
    }
}
