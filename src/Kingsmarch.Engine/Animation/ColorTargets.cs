/*
 * Picks the component of a node that a colour or alpha track writes to and hands it back behind
 * one of two small interfaces, so the tracks need not know what they drive. FindColor answers for
 * colours; FindAlpha looks for a component with its own opacity and otherwise builds on FindColor.
 * Both return null when nothing fits, and skip destroyed components.
 */
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Animation;

/// <summary>Finds what a colour or alpha track drives on a node: the first renderer or colour-bearing control.</summary>
internal static class ColorTargets
{
    public static IColorAnimatable? FindColor(SceneNode node)
    {
        foreach (var component in node.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }
            if (component is IColorAnimatable animatable)
            {
                return animatable;
            }
            // Tested after the interface, so a renderer that implements IColorAnimatable itself is
            // driven directly and not wrapped.
            if (component is Renderer renderer)
            {
                return new RendererColor(renderer);
            }
        }
        return null;
    }

    public static IAlphaAnimatable? FindAlpha(SceneNode node)
    {
        foreach (var component in node.Components)
        {
            if (component is IAlphaAnimatable alpha && !component.IsDestroyed)
            {
                return alpha;
            }
        }
        // Reached only after the whole component list was searched, so an opacity group wins even
        // when a renderer stands before it.
        return FindColor(node) is { } color ? new ColorAlpha(color) : null;
    }

    private sealed class RendererColor(Renderer renderer) : IColorAnimatable
    {
        public Color Color
        {
            get => renderer.Color;
            set => renderer.Color = value;
        }
    }

    private sealed class ColorAlpha(IColorAnimatable target) : IAlphaAnimatable
    {
        public float Alpha
        {
            get => target.Color.A;
            // Reads the colour anew at each write, so red, green and blue stay as a colour track
            // last left them.
            set => target.Color = target.Color.WithAlpha(value);
        }
    }
}
