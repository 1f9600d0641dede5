using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Look;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.UI;

namespace Kingsmarch.Game.Scene.Home;

/// <summary>
/// What the screens between battles share: a full-screen canvas with the backdrop, the home tabs' panel,
/// translated labels and buttons, portrait frames, the faces, rings and covers of cards and markers, edge
/// strips, headline text and the currency icons, so each is drawn alike wherever it stands. Sizes are canvas
/// units of the 1080 x 1920 reference.
/// </summary>
public static class ScreenLook
{
    public static readonly UiBuilder Ui = new();

    public static UiStyle Style => Ui.Style;

    /// <summary>Above the battle's display, which the screens never show together with.</summary>
    public const int ScreenSortingOrder = 20;

    /// <summary>A top-level screen: its own canvas over the whole screen, with the backdrop.</summary>
    public static SceneNode Screen(LoadedScene scene, string name)
    {
        var canvas = Ui.ScreenCanvas(scene, name, ScreenSortingOrder);
        var backdrop = UiBuilder.Rect(canvas.Node, "Backdrop").Fill();
        // Catches the taps that land between controls, so nothing behind the screen takes them.
        backdrop.Node.Add(new UiImage { Color = Style.Backdrop, Gradient = 0.35f });
        for (int i = 0; i < 6; i++)
        {
            var band = UiBuilder.Rect(backdrop.Node, "Band" + i);
            band.Place(new Vector2(0.5f, 0.5f), new Vector2(-700f + i * 280f, 0f), new Vector2(120f, 2600f));
            band.Node.LocalAngle = -28f;
            band.Node.Add(new UiImage { Color = Color.White.WithAlpha(0.025f), RaycastTarget = false });
        }
        return canvas.Node;
    }

    /// <summary>
    /// A home tab on a panel filling the content area. Hidden until the home screen opens it: nothing in it
    /// wakes before the save and the data are in.
    /// </summary>
    public static T TabPanel<T>(SceneNode content, string name) where T : Component, new()
    {
        var panel = Ui.Panel(content, name, Style.Panel);
        panel.Rect.Fill();
        panel.Node.SetActive(false);
        return panel.Node.Add(new T());
    }

    /// <summary>A label whose text is the translation of <paramref name="key"/>, filled each time it shows.</summary>
    public static UiText TranslatedLabel(SceneNode parent, string name, string key, float size, Color? color = null,
        TextAlignment alignment = TextAlignment.Center)
    {
        var text = Ui.Label(parent, name, "", size, color, alignment);
        Translate(text.Node, key);
        return text;
    }

    /// <summary>
    /// A button in the style whose label is translated; its label shrinks to fit a long translation. Without
    /// <paramref name="onClick"/> the caller listens itself, for a listener made after the button.
    /// </summary>
    public static UiButton TranslatedButton(SceneNode parent, string name, string key, Color color, Vector2 size, Action? onClick = null)
    {
        var button = Ui.Button(parent, name, "", color, size);
        Translate(button.Node.Find("Label")!, key);
        if (onClick is not null)
        {
            button.Clicked.AddListener(onClick);
        }
        return button;
    }

    /// <summary>A round button in the style without the shine, an icon in its middle; the caller places it.</summary>
    public static UiButton RoundIconButton(SceneNode parent, string name, Color color, float side, Sprite icon, float iconSide, Action onClick)
    {
        var button = Ui.Button(parent, name, "", color, new Vector2(side, side));
        button.Node.GetRequiredComponent<UiImage>().Shape = UiShape.Ellipse;
        button.Node.Find("Shine")!.SetActive(false);
        var image = UiBuilder.Icon(button.Node, "Icon", icon, iconSide);
        image.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, image.Rect.Size);
        button.Clicked.AddListener(onClick);
        return button;
    }

    /// <summary>The label keeps its English text until the translations are in, then shows the player's language.</summary>
    public static void Translate(SceneNode label, string key) => label.Add(new Translator { translationKey = key });

    /// <summary>
    /// The image a portrait shows in: as large as a portrait (the icon manager gives it that size), scaled to
    /// <paramref name="side"/> and centred at <paramref name="offset"/> from the middle of its parent.
    /// </summary>
    public static UiRawImage Portrait(SceneNode parent, string name, float side, Vector2 offset = default)
    {
        var rect = UiBuilder.Rect(parent, name);
        rect.Place(new Vector2(0.5f, 0.5f), offset, new Vector2(IconManager.DefaultIconSize, IconManager.DefaultIconSize));
        float scale = side / IconManager.DefaultIconSize;
        rect.Node.LocalScale = new Vector3(scale, scale, 1f);
        return rect.Node.Add(new UiRawImage { RaycastTarget = false });
    }

    /// <summary>
    /// The rounded, lit and outlined face that cards, rows and markers wear. It takes no taps unless
    /// <paramref name="takesTaps"/>: a marker or a row's face lets them through to the control it belongs to.
    /// </summary>
    public static UiImage RoundedFace(SceneNode node, Color color, float cornerRadius, float gradient, Color outline, float outlineWidth,
        bool takesTaps = false) => node.Add(new UiImage
    {
        Color = color,
        Shape = UiShape.Rounded,
        CornerRadius = cornerRadius,
        Gradient = gradient,
        OutlineColor = outline,
        OutlineWidth = outlineWidth,
        RaycastTarget = takesTaps,
    });

    /// <summary>A gold rounded ring, only its rim drawn, that marks what is selected or pointed at; it takes no taps.</summary>
    public static UiImage GoldRing(SceneNode node, float cornerRadius, float width) => node.Add(new UiImage
    {
        Color = Color.White,
        Hollow = true,
        Shape = UiShape.Rounded,
        CornerRadius = cornerRadius,
        OutlineColor = Style.Primary,
        OutlineWidth = width,
        RaycastTarget = false,
    });

    /// <summary>
    /// The face of a card the player taps: rounded, lit, outlined in the style and lifted off the panel by a drop
    /// shadow <paramref name="shadowDrop"/> below it.
    /// </summary>
    public static UiImage CardFace(SceneNode node, Color color, float cornerRadius, float gradient, float shadowDrop) => node.Add(new UiImage
    {
        Color = color,
        Shape = UiShape.Rounded,
        CornerRadius = cornerRadius,
        Gradient = gradient,
        OutlineColor = Style.Outline,
        OutlineWidth = Style.OutlineWidth,
        ShadowColor = Style.Shadow,
        ShadowOffset = new Vector2(0f, -shadowDrop),
    });

    /// <summary>
    /// A flat rounded cover over the whole of its parent, by default the dark of a locked or unaffordable control.
    /// It lets taps through: the control under it guards itself.
    /// </summary>
    public static SceneNode Cover(SceneNode parent, string name, float cornerRadius, Color? color = null)
    {
        var cover = UiBuilder.Rect(parent, name).Fill();
        cover.Node.Add(new UiImage { Color = color ?? Style.Outline.WithAlpha(0.62f), Shape = UiShape.Rounded, CornerRadius = cornerRadius, RaycastTarget = false });
        return cover.Node;
    }

    public static Sprite CurrencyIcon(CurrencyType type) => type switch
    {
        CurrencyType.Soft => UiIcons.Coin(Style.Coin),
        CurrencyType.Hard => UiIcons.Gem(Style.Gem),
        _ => UiIcons.Badge(Style.Experience),
    };

    /// <summary>
    /// Pins a rectangle along the top or the bottom edge of its parent: as wide as the parent and
    /// <paramref name="extraWidth"/> more (less when negative), moved by <paramref name="offsetY"/> from that edge.
    /// </summary>
    public static UiRect AlongEdge(UiRect rect, bool top, float height, float extraWidth = 0f, float offsetY = 0f)
    {
        float y = top ? 1f : 0f;
        rect.AnchorMin = new Vector2(0f, y);
        rect.AnchorMax = new Vector2(1f, y);
        rect.Pivot = new Vector2(0.5f, y);
        rect.Size = new Vector2(extraWidth, height);
        rect.Offset = new Vector2(0f, offsetY);
        return rect;
    }

    /// <summary>A bold one-line title that shrinks to fit its box, outlined in the style's dark so it reads over any colour.</summary>
    public static UiText Headline(UiText text, float minimum)
    {
        text.Bold = true;
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = minimum;
        text.OutlineColor = Style.Outline;
        text.OutlineWidth = 3f;
        return text;
    }

    /// <summary>A text that shrinks and wraps to stay inside its box.</summary>
    public static UiText Fitted(UiText text, float minimum)
    {
        text.BestFit = true;
        text.MinFontSize = minimum;
        return text;
    }
}
