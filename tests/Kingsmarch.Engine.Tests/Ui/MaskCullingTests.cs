/*
 * Places labels, images and a button around a 400 x 400 mask and checks which of them reach the
 * recorded draw commands or the raycast. The constructor sets up the mask, whose edges lie 200
 * from the centre; tests add children to it, and one puts an image on the canvas instead. To look
 * at a drawing, tests call Frame and search its commands by kind, text or colour.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Text;

namespace Kingsmarch.Engine.Tests.Ui;

/// <summary>
/// A mask leaves out of the frame every graphic that lies wholly outside it: not laid out, drawn or hit. A
/// graphic whose outline, shadow or text may reach inside is still drawn.
/// </summary>
public sealed class MaskCullingTests
{
    private readonly UiFixture _f = new();
    private readonly UiRect _mask;

    /// <summary>A 400 x 400 mask at the screen's centre.</summary>
    public MaskCullingTests()
    {
        _mask = UiFixture.Box(_f.Canvas, "Mask", Vector2.Zero, new Vector2(400, 400));
        _mask.Node.Add(new UiMask());
    }

    /// <summary>
    /// Renders straight from the world into a new recorder, so the list holds the commands of this
    /// one drawing. Layout is forced first because the host is not stepped here.
    /// </summary>
    private List<DrawCommand> Frame()
    {
        _f.System.ForceLayout();
        var recorder = new RecordingRenderBackend(_f.T.World.Screen);
        _f.T.World.Render(recorder);
        return recorder.Commands;
    }

    private UiText Label(string text, Vector2 center, bool wrap = true)
    {
        var rect = UiFixture.Box(_mask.Node, text, center, new Vector2(300, 60));
        return rect.Node.Add(new UiText { Text = text, FontSize = 40, Wrap = wrap });
    }

    /// <summary>
    /// A label reaches 30 above and below its centre. At 200 it straddles the edge. At 260 its top
    /// is 30 beyond the edge, yet it is drawn because text may overhang its rectangle. At 300 the
    /// gap is 70 and it is left out.
    /// </summary>
    public static TheoryData<float, bool> Distances => new()
    {
        // centre of a 300 x 60 label below the mask's centre; drawn?
        { 0f, true },
        { 200f, true },
        { 260f, true },
        { 300f, false },
        { -2000f, false },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void A_text_is_drawn_only_while_it_can_reach_into_the_mask(float below, bool drawn)
    {
        // The sign is flipped because y points up: a distance of -2000 puts the label above the
        // mask.
        Label("Row", new Vector2(0, -below));

        var texts = Frame().Where(c => c.Kind == "text").ToList();

        Assert.Equal(drawn, texts.Count > 0);
    }

    [Fact]
    public void A_text_left_out_is_laid_out_when_it_scrolls_into_view()
    {
        var label = Label("Later", new Vector2(0, -2000));
        Frame();
        // A count of zero shows that the text was not even laid out, rather than only not drawn.
        Assert.Equal(0, label.LineCount);

        label.Rect.Offset = Vector2.Zero;
        var texts = Frame().Where(c => c.Kind == "text").Select(c => c.Text).ToList();

        Assert.Equal(1, label.LineCount);
        Assert.Contains("Later", texts);
    }

    [Fact]
    public void An_image_whose_shadow_reaches_into_the_mask_is_drawn_and_one_beyond_it_is_not()
    {
        // Just above the mask's top edge (200): its shadow falls 40 units down into it.
        var near = UiFixture.Box(_mask.Node, "Near", new Vector2(0, 225), new Vector2(100, 40));
        near.Node.Add(new UiImage { Color = Color.Red, ShadowColor = Color.Black, ShadowOffset = new Vector2(0, -40), ShadowSpread = 0 });
        // Spans 380 to 420, well clear of the edge at 200.
        var far = UiFixture.Box(_mask.Node, "Far", new Vector2(0, 400), new Vector2(100, 40));
        far.Node.Add(new UiImage { Color = Color.Blue });

        var commands = Frame();

        Assert.Contains(commands, c => c.Color == Color.Red);
        Assert.DoesNotContain(commands, c => c.Color == Color.Blue);
    }

    [Fact]
    public void A_button_outside_the_mask_cannot_be_hit()
    {
        var (_, clicks) = _f.Button(_mask.Node, "Hidden", new Vector2(0, 400), new Vector2(200, 100));
        _f.T.Frame();

        Assert.Null(_f.System.Raycast(UiFixture.Pixel(new Vector2(0, 400))));
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void Graphics_without_a_mask_are_always_drawn()
    {
        var free = UiFixture.Box(_f.Canvas, "Free", new Vector2(0, 3000), new Vector2(100, 40));
        free.Node.Add(new UiImage { Color = Color.Green });

        Assert.Contains(Frame(), c => c.Color == Color.Green);
    }
}
