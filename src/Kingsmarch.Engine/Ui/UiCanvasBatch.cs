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
