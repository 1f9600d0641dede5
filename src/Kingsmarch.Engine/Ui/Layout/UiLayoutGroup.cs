using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Ui.Layout;

/// <summary>
/// Places the children of its node in order of their siblings. Inactive children and those whose
/// <see cref="UiLayoutElement"/> ignores the layout are skipped. The layout pass runs the group before it
/// visits the children, so their rectangles are final when they are drawn or hit.
/// </summary>
public abstract class UiLayoutGroup : Component
{
    public UiPadding Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the space: x from left (0) to right (1), y from bottom (0) to top (1).</summary>
    public Vector2 ChildAlignment { get; set; } = new(0.5f, 1f);

    /// <summary>Grows or shrinks the group's own rectangle along its stacking axis to hold the children (scroll contents).</summary>
    public bool FitToContent { get; set; }

    /// <summary>The size the children need, padding included, along both axes.</summary>
    public abstract Vector2 ContentSize();

    /// <summary>Places the children inside the group's rectangle.</summary>
    protected abstract void Arrange(Rect inner, Rect own);

    /// <summary>Which axes <see cref="FitToContent"/> sets: x, y.</summary>
    protected abstract (bool X, bool Y) FittedAxes { get; }

    /// <summary>Lays the children out now, outside the frame's pass (the layout pass calls it itself).</summary>
    internal void ArrangeChildren(UiRect own)
    {
        var r = own.LocalRect;
        var p = Padding;
        var inner = new Rect(r.X + p.Left, r.Y + p.Bottom, MathF.Max(0f, r.Width - p.Horizontal), MathF.Max(0f, r.Height - p.Vertical));
        Arrange(inner, r);
    }

    internal void FitOwnSize(UiRect own, Rect parent)
    {
        if (!FitToContent)
        {
            return;
        }
        var content = ContentSize();
        var (fitX, fitY) = FittedAxes;
        var size = own.Size;
        if (fitX)
        {
            size.X = content.X - parent.Width * (own.AnchorMax.X - own.AnchorMin.X);
        }
        if (fitY)
        {
            size.Y = content.Y - parent.Height * (own.AnchorMax.Y - own.AnchorMin.Y);
        }
        own.Size = size;
    }

    /// <summary>Whether a child takes part in the layout, and its rectangle.</summary>
    protected static bool TakesPart(SceneNode child, out UiRect rect)
    {
        rect = null!;
        if (!child.ActiveSelf || child.IsDestroyed)
        {
            return false;
        }
        UiRect? found = null;
        var components = child.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiLayoutElement { Enabled: true, IgnoreLayout: true }:
                    return false;
                case UiRect r when found is null && !r.IsDestroyed:
                    found = r;
                    break;
            }
        }
        if (found is null)
        {
            return false;
        }
        rect = found;
        return true;
    }

    /// <summary>The size a child asks for: its layout element's, a fitting group's content, or its rectangle's.</summary>
    public static Vector2 PreferredSize(UiRect rect)
    {
        var node = rect.Node;
        float width = -1f;
        float height = -1f;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiLayoutElement { Enabled: true } element:
                    width = element.PreferredWidth;
                    height = element.PreferredHeight;
                    break;
                case UiLayoutGroup { Enabled: true, FitToContent: true } group:
                    var content = group.ContentSize();
                    var (fitX, fitY) = group.FittedAxes;
                    if (fitX && width < 0f)
                    {
                        width = content.X;
                    }
                    if (fitY && height < 0f)
                    {
                        height = content.Y;
                    }
                    break;
            }
        }
        if (width < 0f)
        {
            width = rect.AnchorMin.X == rect.AnchorMax.X ? rect.Size.X : rect.Width;
        }
        if (height < 0f)
        {
            height = rect.AnchorMin.Y == rect.AnchorMax.Y ? rect.Size.Y : rect.Height;
        }
        return new Vector2(width, height);
    }

    /// <summary>Puts a child's rectangle at a lower-left corner and size in the group's space.</summary>
    protected static void Place(UiRect child, Rect own, float left, float bottom, float width, float height)
    {
        var topLeft = new Vector2(0f, 1f);
        child.AnchorMin = topLeft;
        child.AnchorMax = topLeft;
        child.Size = new Vector2(width, height);
        var pivot = child.Pivot;
        child.Offset = new Vector2(left + pivot.X * width - own.X, bottom + pivot.Y * height - own.YMax);
    }
}
