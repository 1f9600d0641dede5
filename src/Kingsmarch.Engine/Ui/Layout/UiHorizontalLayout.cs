/*
 * Places the children side by side at their preferred widths, in the order of the node's children.
 * Arrange calls ContentSize for the row's total width, so both must keep using the same TakesPart
 * test, PreferredSize and spacing.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Engine.Ui.Layout;

/// <summary>Lines the children up from left to right.</summary>
public sealed class UiHorizontalLayout : UiLayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Stretches every child to the group's inner height.</summary>
    public bool ControlChildHeight { get; set; } = true;

    protected override (bool X, bool Y) FittedAxes => (true, false);

    public override Vector2 ContentSize()
    {
        float width = 0f;
        float height = 0f;
        int count = 0;
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (TakesPart(children[i], out var child))
            {
                var size = PreferredSize(child);
                width += size.X;
                height = MathF.Max(height, size.Y);
                count++;
            }
        }
        if (count > 1)
        {
            width += Spacing * (count - 1);
        }
        return new Vector2(width + Padding.Horizontal, height + Padding.Vertical);
    }

    protected override void Arrange(Rect inner, Rect own)
    {
        // ContentSize includes the padding but the inner width does not, so it is taken off first.
        // With 300 inside and 220 of content, 80 is left over, and an alignment of 0.5 starts the
        // row 40 further right.
        float slack = MathF.Max(0f, inner.Width - (ContentSize().X - Padding.Horizontal));
        float left = inner.X + slack * ChildAlignment.X;
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!TakesPart(children[i], out var child))
            {
                continue;
            }
            var size = PreferredSize(child);
            float height = ControlChildHeight ? inner.Height : size.Y;
            // A stretched child leaves no difference and sits at the bottom edge. An unstretched
            // child of 60 in a height of 40, aligned at 0.5, starts 10 below it.
            float bottom = inner.Y + (inner.Height - height) * ChildAlignment.Y;
            Place(child, own, left, bottom, size.X, height);
            left += size.X + Spacing;
        }
    }
}
