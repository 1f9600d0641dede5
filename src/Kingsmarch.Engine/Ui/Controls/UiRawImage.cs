using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Engine.Ui.Controls;

/// <summary>
/// A texture over its rectangle (a unit portrait's render texture, a picture made from pixels). The UV
/// rectangle counts from the bottom left of the texture, so render textures show the right way up.
/// </summary>
public sealed class UiRawImage : UiGraphic
{
    private Texture? _texture;
    private Rect _uvRect = new(0f, 0f, 1f, 1f);

    public Texture? Texture { get => _texture; set => SetLook(ref _texture, value); }

    /// <summary>The part of the texture shown, in 0..1 from the bottom left.</summary>
    public Rect UvRect { get => _uvRect; set => SetLook(ref _uvRect, value); }

    internal override bool TryGetDrawnArea(out Rect area)
    {
        area = Rect.LocalRect;
        return true;
    }

    private protected override bool AddOwnLook(ref UiLookHash hash)
    {
        hash.AddIdentity(Texture);
        hash.Add(Texture is { IsDisposed: true });
        hash.Add(UvRect);
        return true;
    }

    protected internal override void Draw(UiDrawer drawer)
    {
        if (Texture is not { IsDisposed: false } texture)
        {
            return;
        }
        var color = drawer.Faded(Color * StateTint);
        if (color.A <= 0f)
        {
            return;
        }
        drawer.DrawTexture(texture, Rect.LocalRect, UvRect, color);
    }
}
