using System.Numerics;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;

namespace Kingsmarch.Game.Extensions;

/// <summary>
/// Measures user-interface rectangles in another node's space and scrolls a vertical list so that a row
/// sits in its middle. The measurements share one corner buffer: main thread only, not re-entrant.
/// </summary>
public static class RectExtension
{
    private static readonly Vector3[] corners = new Vector3[4];

    /// <summary>
    /// The box that <paramref name="source"/>'s rectangle covers in <paramref name="target"/>'s local space
    /// (its four world corners taken into that space); the zero box when there is no source.
    /// </summary>
    public static AxisBox TransformBoundsTo(this UiRect? source, SceneNode target)
    {
        if (!source.IsPresent())
        {
            return default;
        }
        ArgumentNullException.ThrowIfNull(target);
        source.GetWorldCorners(corners);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < corners.Length; i++)
        {
            var local = target.InverseTransformPoint(corners[i]);
            min = Vector3.Min(min, local);
            max = Vector3.Max(max, local);
        }
        return AxisBox.FromMinMax(min, max);
    }

    /// <summary>
    /// A distance along an axis (0 x, 1 y, 2 z) of the view, as a share of how far the content can scroll
    /// that way. Content that is no larger than the view cannot scroll: the share is then 0, so callers
    /// leave the position where it is rather than divide by nothing or scroll backwards.
    /// </summary>
    /// <exception cref="IndexOutOfRangeException">The axis is not 0, 1 or 2.</exception>
    public static float NormalizeScrollDistance(this UiScrollView scrollRect, int axis, float distance)
    {
        ArgumentNullException.ThrowIfNull(scrollRect);
        if (axis is < 0 or > 2)
        {
            throw new IndexOutOfRangeException("Invalid Vector3 index!");
        }
        if (ViewOf(scrollRect) is not { } view)
        {
            return 0f;
        }
        var viewSize = new Vector3(view.Width, view.Height, 0f);
        var contentSize = scrollRect.Content.IsPresent() ? TransformBoundsTo(scrollRect.Content, view.Node).Size : Vector3.Zero;
        float scrollable = AxisOf(contentSize, axis) - AxisOf(viewSize, axis);
        if (!(scrollable > 0f))
        {
            return 0f;
        }
        float share = distance / scrollable;
        return float.IsFinite(share) ? share : 0f;
    }

    /// <summary>
    /// Scrolls vertically so that <paramref name="target"/>'s middle meets the view's middle, as far as the
    /// content's edges allow. Without a target, or with content no taller than the view, nothing moves.
    /// </summary>
    public static void ScrollToCenter(this UiScrollView scrollRect, UiRect? target)
    {
        ArgumentNullException.ThrowIfNull(scrollRect);
        if (!target.IsPresent() || ViewOf(scrollRect) is not { } view)
        {
            return;
        }
        var rect = view.LocalRect;
        var element = TransformBoundsTo(target, view.Node);
        float offset = rect.Y + rect.Height * 0.5f - element.Center.Y;
        float step = NormalizeScrollDistance(scrollRect, 1, offset);
        if (step == 0f)
        {
            return;
        }
        float position = scrollRect.VerticalNormalizedPosition - step;
        scrollRect.VerticalNormalizedPosition = Math.Clamp(position, 0f, 1f);
    }

    /// <summary>The viewport when there is a live one, otherwise the scroll view's own rectangle.</summary>
    private static UiRect? ViewOf(UiScrollView scrollRect) =>
        scrollRect.Viewport.IsPresent() ? scrollRect.Viewport : scrollRect.Node.GetComponent<UiRect>();

    private static float AxisOf(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
