namespace Kingsmarch.Engine.Drawing;

/// <summary>An image the backend keeps on the graphics device; engine code only holds the handle.</summary>
public abstract class Texture : IDisposable
{
    protected Texture(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height} must be positive");
        }
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>The backend's own object for this texture, created when first drawn.</summary>
    public object? NativeHandle { get; set; }

    /// <summary>The recording device that last counted this texture among its live ones.</summary>
    internal object? HeldBy;

    /// <summary>Raised on dispose, so the backend can free its native object.</summary>
    public event Action<Texture>? Disposed;

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        IsDisposed = true;
        Disposed?.Invoke(this);
        GC.SuppressFinalize(this);
    }
}
