using System.Numerics;
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Engine.Ui;

/// <summary>The graphics one canvas draws, in drawing order, with the clip rectangles (in world space) they use.</summary>
internal sealed class UiCanvasBatch
{
    public readonly List<UiDrawItem> Items = new();
    public readonly List<Rect> Clips = new();

    public UiCanvas? Canvas;
    public UiCanvas? Root;

    public void Clear()
    {
        Items.Clear();
        Clips.Clear();
    }

    /// <summary>Moves every graphic and clip by a world offset, as when the canvas moved without changing.</summary>
    public void Shift(Vector2 offset)
    {
        for (int i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            var toWorld = item.LocalToWorld;
            toWorld.Translation += offset;
            Items[i] = item with { LocalToWorld = toWorld };
        }
        for (int i = 0; i < Clips.Count; i++)
        {
            var clip = Clips[i];
            Clips[i] = new Rect(clip.X + offset.X, clip.Y + offset.Y, clip.Width, clip.Height);
        }
    }

    public int AddClip(Rect world, int outer)
    {
        if (outer >= 0)
        {
            world = Clips[outer].Intersect(world);
        }
        Clips.Add(world);
        return Clips.Count - 1;
    }

    /// <summary>The topmost graphic under a world point, or none.</summary>
    public UiGraphic? Raycast(Vector2 world)
    {
        for (int i = Items.Count - 1; i >= 0; i--)
        {
            var item = Items[i];
            var graphic = item.Graphic;
            if (!item.BlocksPointer || !graphic.RaycastTarget || !graphic.IsActiveAndEnabled)
            {
                continue;
            }
            if (item.Clip >= 0 && !Clips[item.Clip].Contains(world))
            {
                continue;
            }
            if (!Matrix3x2.Invert(item.LocalToWorld, out var toLocal))
            {
                continue;
            }
            if (graphic.HitTest(Vector2.Transform(world, toLocal)))
            {
                return graphic;
            }
        }
        return null;
    }
}
