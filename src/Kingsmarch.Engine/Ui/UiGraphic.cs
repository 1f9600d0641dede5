using System.Numerics;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Ui;

/// <summary>
/// Something a canvas draws in its node's rectangle. <see cref="Color"/> and <see cref="Alpha"/> are plain
/// properties, so animations can drive them; a control's state look tints on top without touching them.
/// </summary>
public abstract class UiGraphic : Component, IColorAnimatable
{
    private Color _color = Color.White;
    private bool _raycastTarget = true;
    private Color _stateTint = Color.White;

    private UiRect? _rect;

    /// <summary>On a screen canvas: the graphic's last drawing, shown again while nothing it is drawn from changed.</summary>
    internal UiGraphicDrawing? ScreenDrawing;

    public Color Color { get => _color; set => SetLook(ref _color, value); }

    /// <summary>The colour's alpha on its own.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Whether the pointer can hit this graphic; a hit stops the ray here.</summary>
    public bool RaycastTarget { get => _raycastTarget; set => SetLook(ref _raycastTarget, value); }

    /// <summary>The tint of the control's current state (normal, hover, pressed, disabled), set by the control.</summary>
    public Color StateTint { get => _stateTint; set => SetLook(ref _stateTint, value); }

    public UiRect Rect => _rect is { IsDestroyed: false } rect ? rect : _rect = Node.GetComponent<UiRect>() ?? Node.Add(new UiRect());

    protected internal override void OnWake() => _ = Rect;

    /// <summary>Whether a point in the node's own space hits the graphic; the rectangle by default.</summary>
    public virtual bool HitTest(Vector2 local) => Rect.LocalRect.Contains(local);

    /// <summary>Called by the layout pass before drawing, with the rectangle final; text lays itself out here.</summary>
    protected internal virtual void Prepare(ITextMetrics metrics) { }

    /// <summary>Draws through the drawer, whose mapping is already set to this graphic's node.</summary>
    protected internal abstract void Draw(UiDrawer drawer);

    /// <summary>
    /// Folds in everything the drawing reads; false when that cannot be told (a look that moves with time, or a
    /// graphic made outside the engine), and the tree is then laid out and drawn afresh every frame.
    /// </summary>
    internal bool AddLook(ref UiLookHash hash)
    {
        hash.Add(Color);
        hash.Add(StateTint);
        hash.Add(RaycastTarget);
        return AddOwnLook(ref hash);
    }

    private protected virtual bool AddOwnLook(ref UiLookHash hash) => false;

    /// <summary>
    /// The area the drawing can reach, in the node's own space, so a graphic wholly outside its mask can be
    /// left out of the frame; false (the default) when that cannot be told, and the graphic is always drawn.
    /// </summary>
    internal virtual bool TryGetDrawnArea(out Rect area)
    {
        area = default;
        return false;
    }

    private protected static Rect Inflate(Rect rect, float left, float bottom, float right, float top) =>
        new(rect.X - left, rect.Y - bottom, rect.Width + left + right, rect.Height + bottom + top);
}
