using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Ui.Look;

namespace Kingsmarch.Engine.Ui.Controls;

/// <summary>
/// A picture in its rectangle: a procedural panel (rectangle, rounded, pill or ellipse, with an optional
/// gradient, outline and drop shadow), a sprite stretched over it, or both. <see cref="FillAmount"/> cuts
/// it for bars. With <see cref="Hollow"/> only the outline is drawn (frames).
/// </summary>
public sealed class UiImage : UiGraphic
{
    private Sprite? _sprite;
    private bool _preserveAspect = true;
    private UiShape _shape = UiShape.Rectangle;
    private bool _showShape = true;
    private float _cornerRadius;
    private float _gradient;
    private Color _outlineColor = Color.Clear;
    private float _outlineWidth;
    private bool _hollow;
    private Color _shadowColor = Color.Clear;
    private Vector2 _shadowOffset = new(0f, -8f);
    private float _shadowSpread = 4f;
    private FillDirection _fillDirection = FillDirection.LeftToRight;

    // Per thread, as the shapes' scratch: separate worlds may draw side by side.
    [ThreadStatic] private static Vector2[]? t_spritePoints;

    private static Vector2[] SpritePoints => t_spritePoints ??= new Vector2[256];

    private float _fillAmount = 1f;

    /// <summary>Drawn over the shape, scaled to the rectangle; tinted by <see cref="UiGraphic.Color"/>.</summary>
    public Sprite? Sprite { get => _sprite; set => SetLook(ref _sprite, value); }

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get => _preserveAspect; set => SetLook(ref _preserveAspect, value); }

    /// <summary>The panel drawn under the sprite; with a sprite and no wish for a panel, set <see cref="ShowShape"/> false.</summary>
    public UiShape Shape { get => _shape; set => SetLook(ref _shape, value); }

    public bool ShowShape { get => _showShape; set => SetLook(ref _showShape, value); }

    public float CornerRadius { get => _cornerRadius; set => SetLook(ref _cornerRadius, value); }

    /// <summary>How much lighter the top edge is than the bottom (0: flat).</summary>
    public float Gradient { get => _gradient; set => SetLook(ref _gradient, value); }

    public Color OutlineColor { get => _outlineColor; set => SetLook(ref _outlineColor, value); }

    public float OutlineWidth { get => _outlineWidth; set => SetLook(ref _outlineWidth, value); }

    public bool Hollow { get => _hollow; set => SetLook(ref _hollow, value); }

    public Color ShadowColor { get => _shadowColor; set => SetLook(ref _shadowColor, value); }

    public Vector2 ShadowOffset { get => _shadowOffset; set => SetLook(ref _shadowOffset, value); }

    /// <summary>How far the shadow spreads beyond the shape; it is drawn in two soft steps.</summary>
    public float ShadowSpread { get => _shadowSpread; set => SetLook(ref _shadowSpread, value); }

    /// <summary>From 0 (nothing) to 1 (whole), for bars; clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            float amount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (amount != _fillAmount)
            {
                _fillAmount = amount;
                NoteLookChange();
            }
        }
    }

    public FillDirection FillDirection { get => _fillDirection; set => SetLook(ref _fillDirection, value); }

    /// <summary>The rectangle with its outline and its shadow, which may reach past it.</summary>
    internal override bool TryGetDrawnArea(out Rect area)
    {
        var rect = Rect.LocalRect;
        float rim = MathF.Max(0f, OutlineWidth);
        float spread = ShadowColor.A > 0f ? MathF.Max(0f, ShadowSpread) * 2f : 0f;
        var shadow = ShadowColor.A > 0f ? ShadowOffset : Vector2.Zero;
        area = Inflate(rect,
            rim + spread + MathF.Max(0f, -shadow.X),
            rim + spread + MathF.Max(0f, -shadow.Y),
            rim + spread + MathF.Max(0f, shadow.X),
            rim + spread + MathF.Max(0f, shadow.Y));
        return true;
    }

    private protected override bool AddOwnLook(ref UiLookHash hash)
    {
        hash.AddIdentity(Sprite);
        hash.Add(PreserveAspect);
        hash.Add((int)Shape);
        hash.Add(ShowShape);
        hash.Add(CornerRadius);
        hash.Add(Gradient);
        hash.Add(OutlineColor);
        hash.Add(OutlineWidth);
        hash.Add(Hollow);
        hash.Add(ShadowColor);
        hash.Add(ShadowOffset);
        hash.Add(ShadowSpread);
        hash.Add(_fillAmount);
        hash.Add((int)FillDirection);
        return true;
    }

    protected internal override void Draw(UiDrawer drawer)
    {
        var rect = Rect.LocalRect;
        var color = drawer.Faded(Color * StateTint);
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        var keep = _fillAmount >= 1f ? rect : UiShapes.FillRect(rect, _fillAmount, FillDirection);
        if (keep.Width <= 0f || keep.Height <= 0f)
        {
            return;
        }
        if (ShowShape)
        {
            DrawShape(drawer, rect, keep, color);
        }
        if (Sprite is { } sprite)
        {
            DrawSprite(drawer, sprite, rect, keep, color);
        }
    }

    private void DrawShape(UiDrawer drawer, Rect rect, Rect keep, Color color)
    {
        if (ShadowColor.A > 0f && !Hollow)
        {
            var shadow = drawer.Faded(ShadowColor.WithAlpha(ShadowColor.A * color.A * 0.5f));
            var spread = ShadowSpread;
            var moved = new Rect(rect.X + ShadowOffset.X, rect.Y + ShadowOffset.Y, rect.Width, rect.Height);
            var outer = new Rect(moved.X - spread, moved.Y - spread, moved.Width + 2f * spread, moved.Height + 2f * spread);
            var outerKeep = new Rect(keep.X + ShadowOffset.X - spread, keep.Y + ShadowOffset.Y - spread, keep.Width + 2f * spread, keep.Height + 2f * spread);
            if (HidesShadowBetweenCorners(drawer, color, keep, rect))
            {
                // The face paints over the shadow between its corner rows, so only the shadow around it is drawn:
                // a big card's shadow is otherwise blended over its whole area just to be covered.
                float r = UiShapes.RadiusOf(Shape, rect, CornerRadius);
                float low = rect.Y + r;
                float high = rect.YMax - r;
                float far = outer.Width + outer.Height + MathF.Abs(ShadowOffset.X) + MathF.Abs(ShadowOffset.Y);
                Span<Rect> around = stackalloc Rect[]
                {
                    new Rect(outer.X - far, outer.Y - far, outer.Width + 2f * far, low - (outer.Y - far)),
                    new Rect(outer.X - far, low, rect.X - (outer.X - far), high - low),
                    new Rect(rect.XMax, low, outer.XMax + far - rect.XMax, high - low),
                    new Rect(outer.X - far, high, outer.Width + 2f * far, outer.YMax + far - high),
                };
                foreach (var piece in around)
                {
                    UiShapes.Fill(drawer, Shape, outer, CornerRadius + spread, shadow, outerKeep.Intersect(piece));
                }
                foreach (var piece in around)
                {
                    UiShapes.Fill(drawer, Shape, moved, CornerRadius, shadow, outerKeep.Intersect(piece));
                }
            }
            else
            {
                UiShapes.Fill(drawer, Shape, outer, CornerRadius + spread, shadow, outerKeep);
                UiShapes.Fill(drawer, Shape, moved, CornerRadius, shadow, outerKeep);
            }
        }
        bool outlined = OutlineColor.A > 0f && OutlineWidth > 0f && _fillAmount >= 1f;
        var rim = outlined ? drawer.Faded(OutlineColor.WithAlpha(OutlineColor.A * Color.A) * StateTint) : Color.Clear;
        if (outlined && !Hollow && Gradient == 0f && color.A >= 1f && rim.A >= 1f)
        {
            UiShapes.FillBordered(drawer, Shape, rect, CornerRadius, OutlineWidth, color, rim);
            return;
        }
        if (!Hollow)
        {
            if (Gradient != 0f)
            {
                UiShapes.FillGradient(drawer, Shape, rect, CornerRadius, color.Shade(Gradient), color.Shade(-Gradient * 0.35f), keep);
            }
            else
            {
                UiShapes.Fill(drawer, Shape, rect, CornerRadius, color, keep);
            }
        }
        if (outlined)
        {
            UiShapes.Stroke(drawer, Shape, rect, CornerRadius, OutlineWidth, rim);
        }
    }

    /// <summary>
    /// Whether the face drawn next covers, fully opaque, the band of its rectangle between the corner rows: a whole,
    /// filled, rounded or square face on axes the screen keeps, where pixels of the shadow under it never show.
    /// </summary>
    private bool HidesShadowBetweenCorners(UiDrawer drawer, Color color, Rect keep, Rect rect) =>
        !Hollow && Shape is (UiShape.Rounded or UiShape.Rectangle or UiShape.Pill) && color.A >= 1f && keep == rect
        && _fillAmount >= 1f && drawer.KeepsAxes;

    private void DrawSprite(UiDrawer drawer, Sprite sprite, Rect rect, Rect keep, Color tint)
    {
        var size = sprite.Size;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }
        var scale = rect.Size / size;
        if (PreserveAspect)
        {
            float uniform = MathF.Min(scale.X, scale.Y);
            scale = new Vector2(uniform, uniform);
        }
        var center = rect.Center;
        if (sprite.Texture is { } texture)
        {
            var half = size * scale / 2f;
            drawer.DrawTexture(texture, Drawing.Rect.FromCenter(center, half * 2f), new Rect(0f, 0f, 1f, 1f), tint);
            return;
        }
        var points = sprite.Points.Span;
        bool clipped = _fillAmount < 1f;
        for (int s = 0; s < sprite.Shapes.Count; s++)
        {
            var shape = sprite.Shapes[s];
            var color = shape.Color * tint;
            switch (shape.Kind)
            {
                case ShapeKind.Polygon:
                    int count = Math.Min(shape.Count, 128);
                    var local = SpritePoints.AsSpan(0, count);
                    for (int i = 0; i < count; i++)
                    {
                        local[i] = center + points[shape.Start + i] * scale;
                    }
                    if (clipped)
                    {
                        var cut = SpritePoints.AsSpan(128, 128);
                        int n = UiShapes.ClipToRect(local, keep, cut);
                        drawer.FillPolygon(cut[..n], color);
                    }
                    else
                    {
                        drawer.FillPolygon(local, color);
                    }
                    break;
                case ShapeKind.Circle:
                    drawer.FillCircle(center + points[shape.Start] * scale, shape.Size * MathF.Min(scale.X, scale.Y), color);
                    break;
                case ShapeKind.Line:
                    drawer.DrawLine(center + points[shape.Start] * scale, center + points[shape.Start + 1] * scale, shape.Size * MathF.Min(scale.X, scale.Y), color);
                    break;
            }
        }
    }
}
