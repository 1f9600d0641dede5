/*
 * Checks how a rectangle's bounds are measured in another node's space, how a distance becomes a
 * share of the scrollable range, and how a scroll view centres a row. Each test builds its own
 * List, which lays out a headless canvas through UiWorld and hands back the scroll view, viewport
 * and rows. The expected numbers rest on that layout: ten rows make 1000 of content in a view of
 * 500, leaving 500 to scroll. Vertical position 1 is the top and 0 the bottom.
 */
using System.Numerics;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Game.Extensions;

namespace Kingsmarch.Game.Tests.Extensions;

public sealed class RectExtensionTests
{
    private const float RowHeight = 100f;

    /// <summary>
    /// A list 400 x 500 in the canvas's middle: a viewport filling it and a content anchored at its top
    /// holding rows of 100, the first at the top.
    /// </summary>
    private sealed class List
    {
        /// <summary>
        /// With withContent false the rows are still built, but the scroll view gets no content.
        /// </summary>
        public List(int rows, bool withContent = true)
        {
            // The callback runs inside the UiWorld constructor, before Ui is assigned, so it must
            // work from its canvas argument and not from Ui.
            Ui = new UiWorld((_, canvas) =>
            {
                var list = UiWorld.Box(canvas, "List", Vector2.Zero, new Vector2(400f, 500f));
                Scroll = list.Node.Add(new UiScrollView());
                Viewport = list.Node.AddChild("Viewport").Add(new UiRect()).Fill();
                Viewport.Node.Add(new UiMask());
                var content = Viewport.Node.AddChild("Content").Add(new UiRect());
                content.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(400f, rows * RowHeight), new Vector2(0.5f, 1f));
                for (int i = 0; i < rows; i++)
                {
                    var row = content.Node.AddChild("Row" + i).Add(new UiRect());
                    // Anchored and hung by its top edge, row i starts i * 100 below the content's
                    // top; row 3's centre is 350 down, or -100 from the middle of the view.
                    row.Place(new Vector2(0.5f, 1f), new Vector2(0f, -i * RowHeight), new Vector2(400f, RowHeight), new Vector2(0.5f, 1f));
                    Rows.Add(row);
                }
                Content = content;
                Scroll.Viewport = Viewport;
                Scroll.Content = withContent ? content : null;
            });
        }

        public UiWorld Ui { get; }

        public UiScrollView Scroll { get; private set; } = null!;

        public UiRect Viewport { get; private set; } = null!;

        public UiRect Content { get; private set; } = null!;

        public List<UiRect> Rows { get; } = new();

        /// <summary>
        /// Zero means the row's centre is level with the middle of the viewport; positive is above
        /// it.
        /// </summary>
        public float RowCenterInView(int row) => Rows[row].TransformBoundsTo(Viewport.Node).Center.Y;
    }

    [Fact]
    public void Bounds_are_taken_into_the_target_space_through_its_position_turn_and_scale()
    {
        var list = new List(10);
        var canvasBox = list.Rows[3].TransformBoundsTo(list.Ui.Canvas);
        Assert.Equal(new Vector3(0f, -100f, 0f), canvasBox.Center);
        Assert.Equal(new Vector3(400f, 100f, 0f), canvasBox.Size);

        // A target turned a quarter and doubled sees the wide row as tall and half as big.
        var turned = list.Ui.Canvas.AddChild("Turned");
        turned.LocalPosition = new Vector3(0f, -100f, 0f);
        turned.LocalAngle = 90f;
        turned.LocalScale = new Vector3(2f, 2f, 1f);
        // The row is 400 x 100: the quarter turn swaps its sides and the scale halves them to 50 x
        // 200, so the extents are 25 and 100.
        var box = list.Rows[3].TransformBoundsTo(turned);
        Assert.Equal(0f, box.Center.X, 3);
        Assert.Equal(0f, box.Center.Y, 3);
        Assert.Equal(25f, box.Extents.X, 3);
        Assert.Equal(100f, box.Extents.Y, 3);
    }

    [Fact]
    public void A_missing_source_measures_as_the_zero_box()
    {
        var list = new List(3);
        // Called in static form because a bare null has no type to call an extension on.
        Assert.Equal(default, RectExtension.TransformBoundsTo(null, list.Viewport.Node));
        list.Rows[0].Node.Destroy();
        list.Ui.Frames(1);
        // The UiRect reference is still non-null here but its node has been destroyed, a second
        // way for the source to be missing.
        Assert.Equal(default, list.Rows[0].TransformBoundsTo(list.Viewport.Node));
    }

    [Fact]
    public void A_distance_is_measured_against_how_far_the_content_can_scroll()
    {
        var list = new List(10);
        // 250 of the 500 that can scroll is 0.5; the sign is kept, so -100 gives -0.2.
        Assert.Equal(0.5f, list.Scroll.NormalizeScrollDistance(1, 250f), 5);
        Assert.Equal(-0.2f, list.Scroll.NormalizeScrollDistance(1, -100f), 5);
    }

    /// <summary>
    /// In these cases the content exceeds the view by nothing or less, or there is none to compare.
    /// Plain division would give infinity for five rows (123 / 0) and a negative share for three
    /// (123 / -200).
    /// </summary>
    public static TheoryData<int, bool, int> CannotScroll => new()
    {
        // rows, with content, axis
        { 5, true, 1 },   // exactly as tall as the view
        { 3, true, 1 },   // shorter than the view
        { 10, false, 1 }, // no content at all
        { 10, true, 0 },  // exactly as wide as the view
        { 10, true, 2 },  // flat
    };

    [Theory]
    [MemberData(nameof(CannotScroll))]
    public void Content_no_larger_than_the_view_gives_no_scroll_distance(int rows, bool withContent, int axis)
    {
        var list = new List(rows, withContent);
        Assert.Equal(0f, list.Scroll.NormalizeScrollDistance(axis, 123f));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Only_the_three_axes_are_accepted(int axis)
    {
        var list = new List(10);
        // Assert.Throws wants this exact exception type, and -1 and 3 sit just outside the valid 0
        // to 2.
        var error = Assert.Throws<IndexOutOfRangeException>(() => list.Scroll.NormalizeScrollDistance(axis, 1f));
        Assert.Equal("Invalid Vector3 index!", error.Message);
    }

    /// <summary>
    /// Row 5's centre is 550 below the content's top and must come to 250, so 300 of 500 is
    /// scrolled: 1 - 0.6 = 0.4. Row 0 would need -200 and row 9 would need 700, so both stop at an
    /// end.
    /// </summary>
    public static TheoryData<int, float> Centering => new()
    {
        // row, position afterwards (starting from the top)
        { 2, 1f },   // already in the middle
        { 5, 0.4f },
        { 0, 1f },   // the first rows stop at the top
        { 9, 0f },   // the last rows stop at the bottom
    };

    [Theory]
    [MemberData(nameof(Centering))]
    public void Scrolling_to_a_row_brings_it_to_the_middle_as_far_as_the_edges_allow(int row, float position)
    {
        var list = new List(10);
        Assert.Equal(1f, list.Scroll.VerticalNormalizedPosition, 5);
        list.Scroll.ScrollToCenter(list.Rows[row]);
        Assert.Equal(position, list.Scroll.VerticalNormalizedPosition, 4);
        // At either end a row may rest off the middle, as row 0 does 200 above it, so centring is
        // checked only strictly between the ends.
        if (position is > 0f and < 1f)
        {
            Assert.Equal(0f, list.RowCenterInView(row), 3);
            // A second call finds it centred and leaves it there.
            list.Scroll.ScrollToCenter(list.Rows[row]);
            Assert.Equal(position, list.Scroll.VerticalNormalizedPosition, 4);
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(3)]
    public void A_list_that_fits_its_view_does_not_move(int rows)
    {
        var list = new List(rows);
        var before = list.Content.Offset;
        list.Scroll.ScrollToCenter(list.Rows[rows - 1]);
        // A frame passes so that a move applied only on update would show too.
        list.Ui.Frames(1);
        Assert.Equal(before, list.Content.Offset);
        // With nothing to scroll, a position worked out as 0 / 0 would be NaN.
        Assert.False(float.IsNaN(list.Scroll.VerticalNormalizedPosition));
    }

    [Fact]
    public void Without_a_target_nothing_moves()
    {
        var list = new List(10);
        // Halfway differs from both ends, so a jump to the top or bottom would be noticed.
        list.Scroll.VerticalNormalizedPosition = 0.5f;
        list.Scroll.ScrollToCenter(null);
        Assert.Equal(0.5f, list.Scroll.VerticalNormalizedPosition, 5);
    }
}
