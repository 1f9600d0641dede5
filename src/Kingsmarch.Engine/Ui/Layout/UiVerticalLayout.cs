/*
 * Stacks a node's participating children downwards from the top of the padded area. ContentSize
 * measures them, and Arrange uses that measure to align the block before placing each child. Both
 * filter with TakesPart and size with PreferredSize, so measuring and placing agree.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Engine.Ui.Layout;

/// <summary>Stacks the children from the top down.</summary>
public sealed class UiVerticalLayout : UiLayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Stretches every child to the group's inner width.</summary>
    public bool ControlChildWidth { get; set; } = true;

    protected override (bool X, bool Y) FittedAxes => (false, true);

    public override Vector2 ContentSize()
    {
        float height = 0f;
        float width = 0f;
        int count = 0;
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (TakesPart(children[i], out var child))
            {
                var size = PreferredSize(child);
                height += size.Y;
                width = MathF.Max(width, size.X);
                count++;
            }
        }
        // Spacing lies only between children: three children get two gaps, one or none gets no
        // gap.
        if (count > 1)
        {
            height += Spacing * (count - 1);
        }
        return new Vector2(width + Padding.Horizontal, height + Padding.Vertical);
    }

    protected override void Arrange(Rect inner, Rect own)
    {
        // Slack is the unused height, which ChildAlignment.Y shares out: with 200 spare and 0.5,
        // the block starts 100 below the top. Content that is too tall gives 0, so it starts at
        // the top and runs past the bottom.
        float slack = MathF.Max(0f, inner.Height - (ContentSize().Y - Padding.Vertical));
        float top = inner.YMax - slack * (1f - ChildAlignment.Y);
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!TakesPart(children[i], out var child))
            {
                continue;
            }
            var size = PreferredSize(child);
            float width = ControlChildWidth ? inner.Width : size.X;
            float left = inner.X + (inner.Width - width) * ChildAlignment.X;
            Place(child, own, left, top - size.Y, width, size.Y);
            top -= size.Y + Spacing;
        }
    }
}
