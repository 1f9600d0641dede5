using Kingsmarch.Engine.Drawing;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kingsmarch.Engine.Raylib;

/// <summary>
/// The off-screen picture the game draws into, at the game screen's size. raylib keeps render textures
/// bottom row first, so everything read back from it is turned the right way up here.
/// </summary>
public sealed unsafe class GameScreenTarget : IDisposable
{
    public RenderTexture2D Native { get; private set; }

    public ScreenInfo Size { get; private set; }

    public bool IsLoaded => Native.Id != 0;

    /// <summary>Makes the target this size, recreating it only when the size changed.</summary>
    public void Resize(ScreenInfo size)
    {
        if (size.Width <= 0 || size.Height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "the game screen needs a positive size");
        }
        if (IsLoaded && size == Size)
        {
            return;
        }
        Unload();
        var target = Rl.LoadRenderTexture(size.Width, size.Height);
        if (target.Id == 0)
        {
            throw new InvalidOperationException($"Could not create a {size.Width}x{size.Height} render texture");
        }
        Rl.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Native = target;
        Size = size;
    }

    /// <summary>The picture as RGBA bytes, rows from the top down.</summary>
    public byte[] ReadPixels()
    {
        var image = LoadUpright(PixelFormat.UncompressedR8G8B8A8);
        try
        {
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>The picture as an opaque PNG file's bytes.</summary>
    public byte[] EncodePng()
    {
        var image = LoadUpright(PixelFormat.UncompressedR8G8B8);
        try
        {
            int length = 0;
            byte* png;
            fixed (byte* fileType = ".png\0"u8)
            {
                png = Rl.ExportImageToMemory(image, (sbyte*)fileType, &length);
            }
            if (png is null || length <= 0)
            {
                throw new InvalidOperationException("The screenshot could not be encoded as PNG");
            }
            try
            {
                return new ReadOnlySpan<byte>(png, length).ToArray();
            }
            finally
            {
                Rl.MemFree(png);
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>Writes the picture as a PNG file, creating its folder; returns the full path.</summary>
    public string SavePng(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        File.WriteAllBytes(full, EncodePng());
        return full;
    }

    private Image LoadUpright(PixelFormat format)
    {
        if (!IsLoaded)
        {
            throw new InvalidOperationException("The game screen has not been created yet");
        }
        var image = Rl.LoadImageFromTexture(Native.Texture);
        if (image.Data is null)
        {
            throw new InvalidOperationException("The game screen could not be read back");
        }
        Rl.ImageFlipVertical(&image);
        Rl.ImageFormat(&image, format);
        return image;
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        if (IsLoaded)
        {
            Rl.UnloadRenderTexture(Native);
            Native = default;
        }
    }
}
