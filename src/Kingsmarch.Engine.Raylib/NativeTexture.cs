using Raylib_cs;

namespace Kingsmarch.Engine.Raylib;

/// <summary>The device copy of an engine texture, kept in its <c>NativeHandle</c>.</summary>
internal sealed class NativeTexture
{
    public Texture2D Texture;

    /// <summary>Set for render textures, whose framebuffer owns <see cref="Texture"/>.</summary>
    public RenderTexture2D Target;

    public bool IsRenderTarget;

    /// <summary>The pixel texture's version last uploaded.</summary>
    public int UploadedVersion = -1;

    /// <summary>Bytes of the last upload, reused when the pixels change.</summary>
    public byte[]? Staging;
}
