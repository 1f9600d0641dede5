using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Ui;

/// <summary>
/// The rectangle of a user-interface node inside its parent's rectangle. The anchors are fractions of the
/// parent's rectangle; the pivot is the point of this rectangle, as fractions of its size, that sits at
/// <see cref="Offset"/> from the anchors' reference point. <see cref="Size"/> is added to the span between
/// the anchors, so with both anchors at one point it is the whole size. The layout pass writes the node's
/// local position; a position set on the node directly is taken over as a new offset.
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _offset;
    private Vector2 _size = new(100f, 100f);
    private Vector2 _appliedPosition;
    private Vector2 _anchorReference;
    private bool _applied;
    private Rect _localRect = new(-50f, -50f, 100f, 100f);

    /// <summary>On a childless screen node: what its tree's last layout found above it.</summary>
    internal UiLaidLeaf Laid;

    public Vector2 AnchorMin { get => _anchorMin; set => SetLook(ref _anchorMin, value); }

    public Vector2 AnchorMax { get => _anchorMax; set => SetLook(ref _anchorMax, value); }

    public Vector2 Pivot { get => _pivot; set => SetLook(ref _pivot, value); }

    /// <summary>Where the pivot sits, from the anchors' reference point, in the parent's units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (!_offset.Equals(value))
            {
                NoteLookChange();
            }
            _offset = value;
            if (_applied && NodeOrNull is { IsDestroyed: false } node)
            {
                // Keep the node in step at once, so world positions read before the next layout agree.
                var position = _anchorReference + value;
                node.LocalPosition = new Vector3(position, node.LocalPosition.Z);
                _appliedPosition = position;
            }
        }
    }

    /// <summary>The size beyond the span between the anchors (the whole size when the anchors meet).</summary>
    public Vector2 Size { get => _size; set => SetLook(ref _size, value); }

    /// <summary>The rectangle in the node's own space, pivot at the origin, as the last layout pass left it.</summary>
    public Rect LocalRect => _localRect;

    public float Width => _localRect.Width;

    public float Height => _localRect.Height;

    /// <summary>Both anchors at one point of the parent, with a fixed size.</summary>
    public UiRect Place(Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        _anchorMin = _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _size = size;
        Offset = offset;
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins (left, bottom, right, top).</summary>
    public UiRect Fill(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _size = new Vector2(-(left + right), -(bottom + top));
        Offset = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        return this;
    }

    /// <summary>Sets the size along the axes whose anchors meet; stretched axes keep following the parent.</summary>
    public void SetSize(float width, float height, Rect parent)
    {
        _size = new Vector2(
            width - parent.Width * (_anchorMax.X - _anchorMin.X),
            height - parent.Height * (_anchorMax.Y - _anchorMin.Y));
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("four corners are written", nameof(corners));
        }
        var r = _localRect;
        var node = Node;
        corners[0] = node.TransformPoint(new Vector3(r.X, r.Y, 0f));
        corners[1] = node.TransformPoint(new Vector3(r.X, r.YMax, 0f));
        corners[2] = node.TransformPoint(new Vector3(r.XMax, r.YMax, 0f));
        corners[3] = node.TransformPoint(new Vector3(r.XMax, r.Y, 0f));
    }

    /// <summary>The world position of the rectangle's centre.</summary>
    public Vector3 WorldCenter => Node.TransformPoint(new Vector3(_localRect.Center, 0f));

    /// <summary>
    /// The axis-aligned bounds of <paramref name="source"/>'s rectangle in the local space of <paramref name="target"/>;
    /// a missing or destroyed source gives an empty rectangle at the origin.
    /// </summary>
    public static Rect BoundsIn(UiRect? source, SceneNode target)
    {
        if (!source.IsPresent())
        {
            return default;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        source.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var local = target.InverseTransformPoint(corners[i]);
            min = Vector2.Min(min, new Vector2(local.X, local.Y));
            max = Vector2.Max(max, new Vector2(local.X, local.Y));
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Works out this rectangle inside its parent's and moves the node there.</summary>
    internal void AddLook(ref UiLookHash hash)
    {
        hash.Add(_anchorMin);
        hash.Add(_anchorMax);
        hash.Add(_pivot);
        hash.Add(_offset);
        hash.Add(_size);
    }

    internal void Arrange(Rect parent)
    {
        var node = Node;
        var local = node.LocalPosition;
        var here = new Vector2(local.X, local.Y);
        if (_applied && here != _appliedPosition)
        {
            // Someone moved the node itself (an animation, a world position): that becomes the offset.
            _offset = here - _anchorReference;
        }
        var min = new Vector2(parent.X + parent.Width * _anchorMin.X, parent.Y + parent.Height * _anchorMin.Y);
        var max = new Vector2(parent.X + parent.Width * _anchorMax.X, parent.Y + parent.Height * _anchorMax.Y);
        var size = max - min + _size;
        _anchorReference = Vector2.Lerp(min, max, _pivot);
        var position = _anchorReference + _offset;
        if (position != here)
        {
            node.LocalPosition = new Vector3(position, local.Z);
        }
        _appliedPosition = position;
        _applied = true;
        _localRect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Sets the rectangle outright: the canvas does this for its own root.</summary>
    internal void ArrangeAsRoot(Vector2 size)
    {
        _localRect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        _applied = false;
    }
}
