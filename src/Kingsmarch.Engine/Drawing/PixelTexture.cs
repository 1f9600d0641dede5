namespace Kingsmarch.Engine.Drawing;

/// <summary>A texture made from pixels computed by code, rows from the top down.</summary>
public sealed class PixelTexture : Texture
{
    private readonly Color[] _pixels;

    public PixelTexture(int width, int height) : base(width, height) => _pixels = new Color[width * height];

    /// <summary>
    /// A texture over pixels computed elsewhere, rows from the top down. It takes the array as its own, so a
    /// picture painted in one pass is not copied texel by texel; the caller writes it no more.
    /// </summary>
    public PixelTexture(int width, int height, Color[] pixels) : base(width, height)
    {
        if (pixels.Length != width * height)
        {
            throw new ArgumentException($"{pixels.Length} pixels do not make a {width}x{height} texture", nameof(pixels));
        }
        _pixels = pixels;
    }

    public ReadOnlySpan<Color> Pixels => _pixels;

    /// <summary>Bumped on every change, so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    public Color this[int x, int y]
    {
        get => _pixels[y * Width + x];
        set
        {
            _pixels[y * Width + x] = value;
            Version++;
        }
    }

    public void Fill(Func<int, int, Color> pixel)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                _pixels[y * Width + x] = pixel(x, y);
            }
        }
        Version++;
    }
}
