/*
 * Assembles ready-made controls out of scene nodes, rectangles, images and texts, using the
 * colours and sizes of one UiStyle. Most methods start with Rect, which makes the named child
 * node, then add the visuals to that node and to child nodes. Interactive controls add their own
 * component after the parts exist, because it is handed references to them. Style values are read
 * while a control is being built, so a method must run after the style is set up. Callers still
 * have to position the returned control, and labels, panels and scroll views also need a size.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Layout;
using Kingsmarch.Engine.Ui.Pointer;
using Kingsmarch.Engine.Ui.Text;

namespace Kingsmarch.Engine.Ui.Look;

/// <summary>
/// Builds the common controls in the style's look, with stable child names ("Label", "Fill", "Knob",
/// "Viewport", "Content", "Text", "Placeholder", "Caret") that tests and screens can find by path.
/// Every builder returns the new control; its node is placed by the caller through its <see cref="UiRect"/>.
/// </summary>
public sealed class UiBuilder
{
    public UiBuilder(UiStyle? style = null) => Style = style ?? UiStyle.Default;

    public UiStyle Style { get; }

    /// <summary>A screen canvas filling the screen, with the pointer module beside it.</summary>
    public UiCanvas ScreenCanvas(LoadedScene scene, string name, int sortingOrder = 0)
    {
        // The canvas shares its root node with a rectangle added just before it. Pointer input is
        // not set up here: InputModule adds that to a root of its own and is called separately.
        var node = scene.AddRoot(new SceneNode(name));
        node.Add(new UiRect());
        var canvas = node.Add(new UiCanvas { SortingOrder = sortingOrder });
        return canvas;
    }

    /// <summary>The scene's input module; one per scene.</summary>
    public static PointerInputModule InputModule(LoadedScene scene) => scene.AddRoot("Input").Add(new PointerInputModule());

    /// <summary>An empty node with a rectangle.</summary>
    public static UiRect Rect(SceneNode parent, string name)
    {
        var node = parent.AddChild(new SceneNode(name));
        // A rectangle already on the node is reused, so the node does not end up with two and
        // later lookups find the one returned here.
        return node.GetComponent<UiRect>() ?? node.Add(new UiRect());
    }

    /// <summary>A panel in the style: rounded, lit from the top, outlined and with a drop shadow.</summary>
    public UiImage Panel(SceneNode parent, string name, Color color, bool shadow = true)
    {
        var rect = Rect(parent, name);
        // Without a shadow only the colour turns clear; the offset is set either way, so giving
        // the image a shadow colour later is enough to show one. The panel is not a raycast
        // target, since it is a backdrop for other controls.
        return rect.Node.Add(new UiImage
        {
            Color = color,
            Shape = UiShape.Rounded,
            CornerRadius = Style.CornerRadius,
            Gradient = Style.Gradient * 0.6f,
            OutlineColor = Style.Outline,
            OutlineWidth = Style.OutlineWidth,
            ShadowColor = shadow ? Style.Shadow : Color.Clear,
            ShadowOffset = new Vector2(0f, -Style.ShadowDepth),
            RaycastTarget = false,
        });
    }

    /// <summary>
    /// Makes the text part that the other builders reuse. A null colour means the style's light
    /// text. The shadow drops by 8% of the font size, so a size of 50 gives 4 units and large and
    /// small texts keep the same look. The rectangle is left for the caller to size, which the
    /// builders here do with Fill.
    /// </summary>
    public UiText Label(SceneNode parent, string name, string text, float size, Color? color = null,
        TextAlignment alignment = TextAlignment.Center, VerticalAlignment vertical = VerticalAlignment.Middle)
    {
        var rect = Rect(parent, name);
        return rect.Node.Add(new UiText
        {
            Text = text,
            FontSize = size,
            Color = color ?? Style.TextLight,
            Alignment = alignment,
            VerticalAlignment = vertical,
            ShadowColor = Style.TextShadow,
            ShadowOffset = new Vector2(0f, -size * 0.08f),
        });
    }

    /// <summary>A chunky button with a bold label.</summary>
    public UiButton Button(SceneNode parent, string name, string label, Color color, Vector2 size)
    {
        var rect = Rect(parent, name);
        rect.Size = size;
        var node = rect.Node;
        // The background goes on the button's own node and keeps the default raycast setting,
        // while the gloss above it opts out, so the background is the graphic meant to receive the
        // pointer.
        var background = node.Add(new UiImage
        {
            Color = color,
            Shape = UiShape.Rounded,
            CornerRadius = Style.CornerRadius,
            Gradient = Style.Gradient,
            OutlineColor = Style.Outline,
            OutlineWidth = Style.OutlineWidth,
            ShadowColor = Style.Shadow,
            ShadowOffset = new Vector2(0f, -Style.ShadowDepth),
        });
        // The 0.52 inset leaves the gloss less than half of the button's height, and the outline
        // width in each inset keeps it off the rim.
        var shine = Rect(node, "Shine").Fill(Style.OutlineWidth + 8f, size.Y * 0.52f, Style.OutlineWidth + 8f, Style.OutlineWidth + 6f);
        var gloss = shine.Node.Add(new UiImage { Color = Color.White.WithAlpha(0.18f), Shape = UiShape.Pill, RaycastTarget = false });
        var text = Label(node, "Label", label, Style.HeadingSize);
        text.Rect.Fill(16f, 8f, 16f, 8f);
        text.Bold = true;
        // The label stays on one line and is fitted by font size instead of wrapping, starting
        // from the heading size with 80% of the small size as its floor.
        text.BestFit = true;
        text.MinFontSize = Style.SmallSize * 0.8f;
        text.Wrap = false;
        text.OutlineColor = Style.Outline.WithAlpha(0.8f);
        text.OutlineWidth = 2.5f;
        // The background is the button's main graphic. Gloss and label are registered as extra
        // tint targets so that the whole face changes together; a new visual part needs the same
        // call to follow along.
        var button = node.Add(new UiButton { TargetGraphic = background });
        button.AddTintTarget(gloss);
        button.AddTintTarget(text);
        return button;
    }

    /// <summary>A bar: a dark track with a coloured fill image whose fill amount shows the value.</summary>
    public UiImage Bar(SceneNode parent, string name, Color color, float amount, Vector2 size)
    {
        var rect = Rect(parent, name);
        rect.Size = size;
        rect.Node.Add(new UiImage
        {
            Color = Style.Track,
            Shape = UiShape.Pill,
            OutlineColor = Style.Outline,
            OutlineWidth = Style.OutlineWidth,
            RaycastTarget = false,
        });
        // The fill is inset by the outline plus 3 units, so a strip of the dark track stays
        // visible around it even when the bar is full.
        var fill = Rect(rect.Node, "Fill").Fill(Style.OutlineWidth + 3f, Style.OutlineWidth + 3f, Style.OutlineWidth + 3f, Style.OutlineWidth + 3f);
        // The fill image is returned, not the track, so the caller can change the value through
        // FillAmount. The rectangle that places the whole bar is on the parent of this image's
        // node.
        return fill.Node.Add(new UiImage { Color = color, Shape = UiShape.Pill, Gradient = Style.Gradient * 1.5f, FillAmount = amount, RaycastTarget = false });
    }

    /// <summary>A slider with a track, a fill and a round handle.</summary>
    public UiSlider Slider(SceneNode parent, string name, Color color, Vector2 size)
    {
        var rect = Rect(parent, name);
        rect.Size = size;
        var node = rect.Node;
        // An invisible image over the full rectangle takes the pointer, because track, fill and
        // handle are not raycast targets. The area above and below the thin track therefore
        // belongs to the slider too.
        var hit = node.Add(new UiImage { Color = Color.Clear, ShowShape = false });
        // Insetting 28% of the height twice leaves a track 44% as tall as the control: at height
        // 50, 14 units go on each side and 22 remain. The handle keeps the full 50 and stands out
        // over it.
        var track = Rect(node, "Track").Fill(0f, size.Y * 0.28f, 0f, size.Y * 0.28f);
        track.Node.Add(new UiImage { Color = Style.Track, Shape = UiShape.Pill, OutlineColor = Style.Outline, OutlineWidth = Style.OutlineWidth, RaycastTarget = false });
        // The fill gets a parent area already inset past the outline, so a fill that spans its
        // whole parent still leaves the track's rim uncovered.
        var area = Rect(track.Node, "FillArea").Fill(Style.OutlineWidth + 2f, Style.OutlineWidth + 2f, Style.OutlineWidth + 2f, Style.OutlineWidth + 2f);
        var fill = Rect(area.Node, "Fill");
        fill.Node.Add(new UiImage { Color = color, Shape = UiShape.Pill, Gradient = Style.Gradient * 1.5f, RaycastTarget = false });
        var handle = Rect(node, "Handle");
        handle.Size = new Vector2(size.Y, size.Y);
        handle.Node.Add(new UiImage
        {
            Color = Color.White,
            Shape = UiShape.Ellipse,
            Gradient = -0.15f,
            OutlineColor = Style.Outline,
            OutlineWidth = Style.OutlineWidth,
            ShadowColor = Style.Shadow,
            ShadowOffset = new Vector2(0f, -5f),
            RaycastTarget = false,
        });
        var slider = node.Add(new UiSlider { FillRect = fill, Handle = handle, TargetGraphic = hit });
        return slider;
    }

    /// <summary>An on/off switch: a pill track and a knob that slides to the side of the state.</summary>
    public UiToggle Switch(SceneNode parent, string name, bool isOn, Vector2 size)
    {
        var rect = Rect(parent, name);
        rect.Size = size;
        var node = rect.Node;
        var track = node.Add(new UiImage { Shape = UiShape.Pill, Gradient = -0.2f, OutlineColor = Style.Outline, OutlineWidth = Style.OutlineWidth });
        // The knob keeps a gap of 5 units inside the outline at top and bottom. With a height of
        // 60 and an outline of 4, it is 60 - 2 * 9 = 42 across. A height of no more than twice
        // that margin leaves no knob.
        float knobSize = size.Y - 2f * (Style.OutlineWidth + 5f);
        var knob = Rect(node, "Knob");
        knob.Size = new Vector2(knobSize, knobSize);
        knob.Node.Add(new UiImage
        {
            Color = Color.White,
            Shape = UiShape.Ellipse,
            Gradient = -0.12f,
            ShadowColor = Style.Shadow,
            ShadowOffset = new Vector2(0f, -4f),
            ShadowSpread = 2f,
            RaycastTarget = false,
        });
        // Travel is the knob's shift to either side of its middle position. A 120 x 60 switch
        // gives 30, which puts the knob's centre half a height from the end, matching its gap
        // above and below. A switch as wide as it is tall does not move its knob.
        float travel = (size.X - size.Y) / 2f;
        var on = Label(node, "On", "ON", Style.SmallSize * 0.9f);
        on.Bold = true;
        // Each state's text leaves a strip as wide as the switch is tall on the side where the
        // knob rests in that state: ON here, and OFF below with the insets swapped.
        on.Rect.Fill(Style.OutlineWidth + 12f, 0f, size.Y, 0f);
        var off = Label(node, "Off", "OFF", Style.SmallSize * 0.9f, Style.TextMuted);
        off.Bold = true;
        off.Rect.Fill(size.Y, 0f, Style.OutlineWidth + 12f, 0f);
        var toggle = node.Add(new UiToggle
        {
            Track = track,
            Knob = knob,
            KnobOffOffset = new Vector2(-travel, 0f),
            KnobOnOffset = new Vector2(travel, 0f),
            TrackOnColor = Style.Success,
            TrackOffColor = Style.Muted,
            OnObject = on.Node,
            OffObject = off.Node,
            TargetGraphic = track,
        });
        // The starting state is set after the track, knob, colours and labels are assigned, so it
        // has the parts it must update, and the silent setter keeps building the switch from
        // counting as a user's change.
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A vertical scroll view: a clipping viewport and a content that grows with its rows.</summary>
    public UiScrollView ScrollView(SceneNode parent, string name, float spacing)
    {
        var rect = Rect(parent, name);
        var node = rect.Node;
        var viewport = Rect(node, "Viewport").Fill(Style.OutlineWidth + 6f, Style.OutlineWidth + 6f, Style.OutlineWidth + 6f, Style.OutlineWidth + 6f);
        viewport.Node.Add(new UiMask());
        // Catches drags that start between rows.
        viewport.Node.Add(new UiImage { Color = Color.Clear, ShowShape = false });
        var content = Rect(viewport.Node, "Content");
        // The content spans the viewport's width and hangs from its top edge. With the pivot on
        // that edge too, added rows extend it downwards and the first row stays put.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        // Zero width means exactly the viewport's width, since the horizontal anchors are
        // stretched. The height is only a start: the fitting layout replaces it.
        content.Size = Vector2.Zero;
        // Half a gap above and below the rows goes into the fitted height: three rows of 80 with a
        // spacing of 10 need 240 + 20 + 10 = 270.
        content.Node.Add(new UiVerticalLayout { Spacing = spacing, FitToContent = true, Padding = new UiPadding(0f, 0f, spacing / 2f, spacing / 2f) });
        return node.Add(new UiScrollView { Viewport = viewport, Content = content });
    }

    /// <summary>A one-line text field with a placeholder and a caret.</summary>
    public UiInputField InputField(SceneNode parent, string name, string placeholder, Vector2 size)
    {
        var rect = Rect(parent, name);
        rect.Size = size;
        var node = rect.Node;
        var background = node.Add(new UiImage
        {
            Color = Style.Card,
            Shape = UiShape.Rounded,
            CornerRadius = Style.SmallCornerRadius,
            Gradient = -0.06f,
            OutlineColor = Style.Outline,
            OutlineWidth = Style.OutlineWidth,
        });
        var text = Label(node, "Text", "", Style.BodySize, Style.TextDark, TextAlignment.Left);
        // Label gives every text a shadow meant for light lettering, so it is cleared again for
        // the dark text and the hint.
        text.ShadowColor = Color.Clear;
        text.Wrap = false;
        text.Rect.Fill(28f, 0f, 28f, 0f);
        // The hint has the same font size, alignment and insets as the text, so typed text begins
        // exactly where the hint did. Change both together.
        var hint = Label(node, "Placeholder", placeholder, Style.BodySize, Style.TextDark.WithAlpha(0.4f), TextAlignment.Left);
        hint.ShadowColor = Color.Clear;
        hint.Wrap = false;
        hint.Rect.Fill(28f, 0f, 28f, 0f);
        // The caret is a child of the text's node, so its position is measured in the text's
        // rectangle, not the field's. It starts inactive, as a new field is not being edited.
        var caret = Rect(text.Node, "Caret");
        caret.Size = new Vector2(4f, Style.BodySize);
        caret.Node.Add(new UiImage { Color = Style.Secondary, RaycastTarget = false });
        caret.Node.SetActive(false);
        return node.Add(new UiInputField { TextComponent = text, Placeholder = hint.Node, Caret = caret, TargetGraphic = background });
    }

    /// <summary>A round badge with a short text (a count, a level).</summary>
    public UiImage Badge(SceneNode parent, string name, string text, Color color, float diameter)
    {
        var rect = Rect(parent, name);
        rect.Size = new Vector2(diameter, diameter);
        var image = rect.Node.Add(new UiImage
        {
            Color = color,
            Shape = UiShape.Ellipse,
            Gradient = Style.Gradient,
            OutlineColor = Style.Outline,
            OutlineWidth = Style.OutlineWidth,
            ShadowColor = Style.Shadow,
            ShadowOffset = new Vector2(0f, -4f),
            ShadowSpread = 2f,
            RaycastTarget = false,
        });
        // Text size follows the diameter: a badge of 60 starts at 30, may shrink to 15, and has
        // 7.2 units free on both sides so that wider counts stay off the curved edge.
        var label = Label(rect.Node, "Label", text, diameter * 0.5f);
        label.Bold = true;
        label.Wrap = false;
        label.BestFit = true;
        label.MinFontSize = diameter * 0.25f;
        label.Rect.Fill(diameter * 0.12f, 0f, diameter * 0.12f, 0f);
        return image;
    }

    /// <summary>An icon sprite in a square.</summary>
    public static UiImage Icon(SceneNode parent, string name, Sprite sprite, float size)
    {
        var rect = Rect(parent, name);
        rect.Size = new Vector2(size, size);
        // With the shape turned off, only the sprite shows and no filled rectangle appears behind
        // it.
        return rect.Node.Add(new UiImage { Sprite = sprite, ShowShape = false, RaycastTarget = false });
    }
}
