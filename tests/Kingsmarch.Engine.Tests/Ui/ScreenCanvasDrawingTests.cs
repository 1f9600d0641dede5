/*
 * Compares a screen that was drawn, changed and drawn again with a new screen given the same
 * change. Panel builds the small screen and records its draw commands, Change maps a case name to
 * an action on a panel, and the theory runs that action on both panels before AssertSameDrawing
 * matches the two lists. An action must lead to the same state whether or not its panel has been
 * drawn before, and it may draw frames of its own on the way.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Layout;
using Kingsmarch.Engine.Ui.Look;
using Kingsmarch.Engine.Ui.Text;

namespace Kingsmarch.Engine.Tests.Ui;

/// <summary>
/// A screen graphic whose look, rectangle, place and fade are as they were is shown again from its last
/// drawing. Whatever changes, a frame must draw, call for call and bit for bit, what a freshly built screen in
/// that state draws.
/// </summary>
public sealed class ScreenCanvasDrawingTests
{
    /// <summary>A battle's bottom panel in small: a card with a morale bar, its value, a portrait and a badge.</summary>
    private sealed class Panel : IDisposable
    {
        public Panel()
        {
            T = new TestWorld(1f / 60f);
            T.World.Screen = new ScreenInfo(540, 960);
            // Switched on before the first frame, so that Draw has commands to return.
            T.Host.Renderer.Recording = true;
            Screen = T.Root("Screen");
            Screen.Add(new UiRect());
            Screen.Add(new UiCanvas());
            var card = UiFixture.Box(Screen, "Card", new Vector2(0f, -600f), new Vector2(900f, 300f));
            Card = card.Node;
            Background = Card.Add(new UiImage { Shape = UiShape.Rounded, CornerRadius = 24f, Gradient = 0.3f, Color = Color.Blue, OutlineColor = Color.White, OutlineWidth = 4f });
            var track = UiFixture.Box(Card, "Track", new Vector2(0f, 60f), new Vector2(700f, 40f));
            track.Node.Add(new UiImage { Shape = UiShape.Pill, Color = Color.Black });
            // The fill sits in the track and the track in the card, so moving, scaling or fading
            // the card has to show two levels down.
            Fill = UiFixture.Box(track.Node, "Fill", Vector2.Zero, new Vector2(700f, 40f)).Node.Add(new UiImage { Shape = UiShape.Pill, Color = Color.Green, FillAmount = 0.6f });
            Value = UiFixture.Box(Card, "Value", new Vector2(0f, -40f), new Vector2(300f, 80f)).Node.Add(new UiText { Text = "6", FontSize = 48f });
            // Disposed by the panel that made it, though another panel may show it too, as the
            // test does.
            Picture = new PixelTexture(4, 4);
            Portrait = UiFixture.Box(Card, "Portrait", new Vector2(-350f, -60f), new Vector2(120f, 120f)).Node.Add(new UiRawImage { Texture = Picture });
            Badge = UiFixture.Box(Card, "Badge", new Vector2(350f, -60f), new Vector2(120f, 60f)).Node.Add(new UiImage { Shape = UiShape.Ellipse, Color = Color.Red, ShadowColor = Color.Black });
        }

        public TestWorld T { get; }
        public SceneNode Screen { get; }
        public SceneNode Card { get; }
        public UiImage Background { get; }
        public UiImage Fill { get; }
        public UiText Value { get; }
        public PixelTexture Picture { get; }
        public UiRawImage Portrait { get; }
        public UiImage Badge { get; }

        /// <summary>
        /// Steps one frame and returns the commands of that frame alone. The list is a copy because
        /// the next call clears the recorder's list, and the test still compares an earlier result
        /// after drawing again.
        /// </summary>
        public List<DrawCommand> Draw()
        {
            T.Host.Renderer.Commands.Clear();
            T.Frame();
            return T.Host.Renderer.Commands.ToList();
        }

        public void Dispose() => Picture.Dispose();
    }

    /// <summary>
    /// The keys become the theory's case names, so a new entry is tested without other edits.
    /// Actions that call Draw midway do so to have the state in between drawn once, which the steps
    /// after it must then replace.
    /// </summary>
    private static readonly Dictionary<string, Action<Panel>> Change = new()
    {
        ["nothing"] = _ => { },
        ["the bar fills"] = p => p.Fill.FillAmount = 0.9f,
        ["the value changes"] = p => p.Value.Text = "7",
        ["the card is recoloured"] = p => p.Background.Color = Color.Yellow,
        ["a button's state tints the card"] = p => p.Background.StateTint = new Color(0.5f, 0.5f, 0.5f, 1f),
        ["the badge moves inside the card"] = p => p.Badge.Rect.Offset += new Vector2(-30f, 10f),
        ["the card moves"] = p => p.Card.GetComponent<UiRect>()!.Offset += new Vector2(15f, 25f),
        ["the card grows"] = p => p.Card.GetComponent<UiRect>()!.Size = new Vector2(960f, 320f),
        ["the card is scaled"] = p => p.Card.LocalScale = new Vector3(1.2f, 1.2f, 1f),
        ["a group fades the card"] = p => p.Card.Add(new UiGroup { Alpha = 0.5f }),
        ["the badge is switched off"] = p => p.Badge.Enabled = false,
        ["the value is hidden"] = p => p.Value.Node.SetActive(false),
        ["the badge goes behind the card"] = p => p.Badge.Node.SetParent(p.Screen),
        ["the screen is resized"] = p => p.T.World.Screen = new ScreenInfo(720, 1280),
        ["the canvas is made for another screen"] = p => p.Screen.GetComponent<UiCanvas>()!.ReferenceResolution = new Vector2(720f, 1280f),
        // A changed node without children that nothing places is laid out alone; these must still come out
        // as a whole layout would.
        ["the bar's fill is narrowed as a slider narrows it"] = p => p.Fill.Rect.AnchorMax = new Vector2(0.4f, 1f),
        ["the bar fills and the badge moves"] = p =>
        {
            // Two nodes in different branches of the card change before the same frame.
            p.Fill.FillAmount = 0.9f;
            p.Badge.Rect.Offset += new Vector2(-30f, 10f);
        },
        ["a group fades the badge"] = p => p.Badge.Node.Add(new UiGroup { Alpha = 0.5f }),
        ["the badge gets a dot of its own"] = p =>
            UiFixture.Box(p.Badge.Node, "Dot", Vector2.Zero, new Vector2(20f, 20f)).Node.Add(new UiImage { Color = Color.White }),
        ["the fill masks itself"] = p => p.Fill.Node.Add(new UiMask()),
        ["a mask on the badge comes and goes"] = p =>
        {
            var mask = p.Badge.Node.Add(new UiMask());
            // A frame is drawn with the mask on, so that switching it off has to undo what that
            // frame kept.
            p.Draw();
            mask.Enabled = false;
        },
        ["the badge grows in a row that places it"] = p =>
        {
            p.Card.Add(new UiHorizontalLayout());
            // The row has placed the badge by now, so the new size belongs to a node that a layout
            // places, unlike the lone nodes above.
            p.Draw();
            p.Badge.Rect.Size = new Vector2(200f, 60f);
        },
        ["the bar fills while the interface is hidden"] = p =>
        {
            var holder = p.T.Root("Holder");
            // Under a holder the screen can be hidden from above, with its own nodes left as they
            // are.
            p.Screen.SetParent(holder);
            p.Draw();
            holder.SetActive(false);
            p.Draw();
            // Changed while hidden: the bar must come back at 0.9, not at the 0.6 last drawn.
            p.Fill.FillAmount = 0.9f;
            holder.SetActive(true);
        },
        // Tells no one: only what is compared when drawing can see it.
        ["the portrait's picture is disposed"] = p => p.Picture.Dispose(),
    };

    public static TheoryData<string> Changes() => new(Change.Keys);

    private static void AssertSameDrawing(List<DrawCommand> expected, List<DrawCommand> actual)
    {
        // Equal counts keep the indexing below in range.
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            var e = expected[i];
            var a = actual[i];
            Assert.Equal((e.Kind, e.Color, e.Text, e.Texture, e.Target), (a.Kind, a.Color, a.Text, a.Texture, a.Target));
            // Bits are compared because float equality takes 0 and -0 as the same, although their
            // bits differ.
            Assert.Equal(BitConverter.SingleToInt32Bits(e.Size), BitConverter.SingleToInt32Bits(a.Size));
            Assert.Equal(e.Points.Select(p => (BitConverter.SingleToInt32Bits(p.X), BitConverter.SingleToInt32Bits(p.Y))),
                a.Points.Select(p => (BitConverter.SingleToInt32Bits(p.X), BitConverter.SingleToInt32Bits(p.Y))));
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_a_change_a_frame_draws_what_a_fresh_screen_in_that_state_draws(string change)
    {
        using var panel = new Panel();
        panel.Draw();
        panel.Draw(); // shown again from the last drawings
        Change[change](panel);
        var drawn = panel.Draw();

        using var fresh = new Panel();
        // The same texture, so the calls name the same one.
        fresh.Portrait.Texture = panel.Picture;
        // For the disposed picture, this run disposes the new panel's own texture, which its
        // portrait no longer shows. The shared one was disposed by the first run, so both
        // portraits show a disposed picture.
        Change[change](fresh);
        var expected = fresh.Draw();
        // Two empty lists would match, so an empty drawing is ruled out first.
        Assert.NotEmpty(expected);
        AssertSameDrawing(expected, drawn);
        // And the frame after, drawn again from what this one kept, is the same.
        AssertSameDrawing(drawn, panel.Draw());
    }
}
