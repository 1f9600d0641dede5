/*
 * Checks where vertical, horizontal and grid layouts put children, by comparing world corners with
 * positions worked out by hand. A test builds a group under the fixture's canvas, adds the layout
 * and the children, forces layout and reads the results. The origin is the group's centre with y
 * pointing up, so a 400 x 1000 group at zero has its top left corner at (-200, 500).
 */
using System.Numerics;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Layout;

namespace Kingsmarch.Engine.Tests.Ui;

public sealed class LayoutTests
{
    private readonly UiFixture _f = new();

    private UiRect Child(UiRect parent, string name, float width, float height)
    {
        var rect = parent.Node.AddChild(name).Add(new UiRect());
        rect.Size = new Vector2(width, height);
        return rect;
    }

    /// <summary>
    /// Takes the corner at index 1, which is the top left one.
    /// </summary>
    private Vector2 TopLeft(UiRect rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return new Vector2(corners[1].X, corners[1].Y);
    }

    [Fact]
    public void A_vertical_layout_stacks_children_in_sibling_order_and_skips_inactive_and_ignored_ones()
    {
        var group = UiFixture.Box(_f.Canvas, "List", Vector2.Zero, new Vector2(400, 1000));
        group.Node.Add(new UiVerticalLayout { Spacing = 10, Padding = new UiPadding(20, 20, 30, 0) });
        var a = Child(group, "A", 100, 100);
        var hidden = Child(group, "Hidden", 100, 100);
        var b = Child(group, "B", 100, 50);
        var ignored = Child(group, "Ignored", 100, 100);
        ignored.Node.Add(new UiLayoutElement { IgnoreLayout = true });
        ignored.Offset = new Vector2(123, 0);
        var c = Child(group, "C", 100, 80);
        hidden.Node.SetActive(false);
        // Moves C ahead of A, so the order is C, A, B. C starts at 500 - 30 = 470, A at 470 - 80 -
        // 10 = 380 and B at 380 - 100 - 10 = 270.
        c.Node.SetAsFirstSibling();
        _f.System.ForceLayout();

        Assert.Equal(new Vector2(-180, 470), TopLeft(c));
        Assert.Equal(new Vector2(-180, 380), TopLeft(a));
        Assert.Equal(new Vector2(-180, 270), TopLeft(b));
        Assert.Equal(360f, a.Width);
        Assert.Equal(new Vector2(123, 0), ignored.Offset);
        Assert.Equal(new Vector2(400, 30 + 80 + 10 + 100 + 10 + 50), group.Node.GetComponent<UiVerticalLayout>()!.ContentSize());
    }

    [Fact]
    public void A_horizontal_layout_lines_children_up_and_centres_the_block()
    {
        var group = UiFixture.Box(_f.Canvas, "Row", Vector2.Zero, new Vector2(1000, 200));
        group.Node.Add(new UiHorizontalLayout { Spacing = 20, ChildAlignment = new Vector2(0.5f, 0.5f), ControlChildHeight = false });
        var a = Child(group, "A", 100, 100);
        var b = Child(group, "B", 200, 50);
        _f.System.ForceLayout();
        // 320 wide block centred in 1000: starts at -160.
        Assert.Equal(new Vector2(-160, 50), TopLeft(a));
        // B starts at -160 + 100 + 20 = -40. It keeps its height of 50 and is centred, so its top
        // is at 25.
        Assert.Equal(new Vector2(-40, 25), TopLeft(b));
    }

    [Fact]
    public void A_grid_fills_rows_from_the_top_left_and_a_fitting_group_grows_to_hold_its_children()
    {
        var group = UiFixture.Box(_f.Canvas, "Grid", Vector2.Zero, new Vector2(340, 10));
        // With the pivot on the top edge the group grows downwards and its top stays at 0.
        group.Pivot = new Vector2(0.5f, 1f);
        group.Node.Add(new UiGridLayout { CellSize = new Vector2(100, 100), Spacing = new Vector2(20, 20), ChildAlignment = new Vector2(0f, 1f), FitToContent = true });
        var cells = new List<UiRect>();
        for (int i = 0; i < 5; i++)
        {
            cells.Add(Child(group, "Cell" + i, 1, 1));
        }
        _f.System.ForceLayout();
        _f.System.ForceLayout();
        // Three cells fill a row (3 x 100 + 2 x 20 = 340), so five take two rows: 2 x 100 + 20 =
        // 220. The last cell is second in its row, at -170 + 120 = -50.
        Assert.Equal(220f, group.Height);
        Assert.Equal(new Vector2(-170, 0), TopLeft(cells[0]));
        Assert.Equal(new Vector2(70, 0), TopLeft(cells[2]));
        Assert.Equal(new Vector2(-50, -120), TopLeft(cells[4]));
        Assert.Equal(new Vector2(100, 100), cells[4].LocalRect.Size);
    }
}
