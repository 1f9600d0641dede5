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

    /// <summary>
    /// Whether a graphic was laid out here that may catch the pointer. A world root's tree tells it of every
    /// change, so while its tree is unchanged a batch without one can be passed over by the ray cast unread.
    /// </summary>
    public bool MayCatchPointer;

    // A kept world canvas moves every frame but is mostly shown again from its drawing, so its graphics are
    // moved only when something reads them: a battle has a canvas per unit and moving them all cost more
    // than drawing them.
    private Vector2 _unappliedShift;

    public void Clear()
    {
        Items.Clear();
        Clips.Clear();
        MayCatchPointer = false;
        _unappliedShift = Vector2.Zero;
    }

    /// <summary>Moves every graphic and clip by a world offset, as when the canvas moved without changing.</summary>
    public void Shift(Vector2 offset) => _unappliedShift += offset;

    /// <summary>Brings the graphics and clips to where the canvas now stands; call before reading them.</summary>
    public void ApplyShift()
    {
        if (_unappliedShift == Vector2.Zero)
        {
            return;
        }
        var offset = _unappliedShift;
        _unappliedShift = Vector2.Zero;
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

    private bool HasPointerTarget()
    {
        for (int i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            if (item.BlocksPointer && item.Graphic.RaycastTarget && item.Graphic.IsActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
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
        // Most world canvases (a unit's bar) catch no pointer at all: they need not be moved to be passed over.
        if (!HasPointerTarget())
        {
            return null;
        }
        ApplyShift();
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
