using System.Numerics;
using System.Text;
using Kingsmarch.Engine.Drawing;
using Raylib_cs;
using Color = Kingsmarch.Engine.Drawing.Color;
using Rect = Kingsmarch.Engine.Drawing.Rect;
using RenderTexture = Kingsmarch.Engine.Drawing.RenderTexture;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Texture = Kingsmarch.Engine.Drawing.Texture;

namespace Kingsmarch.Engine.Raylib;

/// <summary>
/// Draws the engine's commands with raylib. The engine counts pixels from the bottom left with y up and
/// raylib from the top left with y down, so every y is flipped against the current target's height.
/// The game screen is itself a render texture, bracketed by <see cref="BeginScreen"/> and <see cref="EndScreen"/>.
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private readonly RaylibFont _font;
    private readonly List<TargetFrame> _targets = new();
    private readonly List<Rect> _clips = new();
    private readonly List<Texture> _live = new();
    private readonly Action<Texture> _onTextureDisposed;
    private Vector2[] _points = new Vector2[64];
    private byte[] _utf8 = new byte[256];
    private RenderTexture2D _screen;
    private ScreenInfo _screenSize = new(1, 1);
    private bool _inScreen;
    private bool _screenIsWindow;

    public RaylibRenderBackend(RaylibFont font)
    {
        _font = font;
        _onTextureDisposed = OnTextureDisposed;
    }

    /// <summary>The font text is drawn and measured with.</summary>
    public RaylibFont Font => _font;

    public ScreenInfo TargetSize => _targets.Count > 0 ? _targets[^1].Size : _screenSize;

    /// <summary>Engine textures that hold device memory now.</summary>
    public int LiveTextureCount => _live.Count;

    private int ClipBase => _targets.Count > 0 ? _targets[^1].ClipBase : 0;

    private float TargetHeight => TargetSize.Height;

    // ---- The game screen ----

    /// <summary>Starts drawing a frame into the game screen's render texture.</summary>
    public void BeginScreen(RenderTexture2D screen, ScreenInfo size) => BeginScreen(screen, size, toWindow: false);

    /// <summary>
    /// Starts drawing a frame: into the game screen's render texture, or straight into the window when the screen
    /// fills it exactly (the caller then ends the window's drawing itself, after <see cref="EndScreen"/>).
    /// </summary>
    public void BeginScreen(RenderTexture2D screen, ScreenInfo size, bool toWindow)
    {
        if (_inScreen)
        {
            throw new InvalidOperationException("The screen is already being drawn");
        }
        _screen = screen;
        _screenSize = size;
        _targets.Clear();
        _clips.Clear();
        _inScreen = true;
        _screenIsWindow = toWindow;
        if (toWindow)
        {
            Rl.BeginDrawing();
        }
        else
        {
            Rl.BeginTextureMode(screen);
        }
        // Colour blends as usual, but alpha composites "over", so a render texture keeps the coverage it was drawn with.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Ends the frame; targets or clips left open by a failed drawing are closed here.</summary>
    public void EndScreen()
    {
        if (!_inScreen)
        {
            return;
        }
        if (_clips.Count > 0)
        {
            Rl.EndScissorMode();
        }
        _targets.Clear();
        _clips.Clear();
        Rl.EndBlendMode();
        if (!_screenIsWindow)
        {
            Rl.EndTextureMode();
        }
        _inScreen = false;
    }

    // ---- Drawing ----

    public void Clear(Color color)
    {
        // The screen is opaque whatever the camera's background says; textures keep their alpha.
        Rl.ClearBackground(ToRaylib(_targets.Count == 0 ? color.WithAlpha(1f) : color));
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        int count = points.Length;
        if (count < 3)
        {
            return;
        }
        float area = Winding.SignedArea2(points);
        if (area == 0f || float.IsNaN(area))
        {
            return;
        }
        if (_points.Length < count)
        {
            Array.Resize(ref _points, Math.Max(count, _points.Length * 2));
        }
        // raylib culls clockwise triangles, so a clockwise polygon is handed over back to front.
        bool counterClockwise = area > 0f;
        float height = TargetHeight;
        for (int i = 0; i < count; i++)
        {
            var point = points[counterClockwise ? i : count - 1 - i];
            _points[i] = new Vector2(point.X, height - point.Y);
        }
        FillFan(_points.AsSpan(0, count), ToRaylib(color));
    }

    /// <summary>
    /// A convex polygon as a fan of quads, two of its triangles to a quad: half the vertices and no empty
    /// triangles, where raylib's own fan sends every triangle as a quad of its own. Small shapes are most of
    /// what a battle draws (a bar over every unit), and the software rasteriser pays for every vertex.
    /// </summary>
    private static void FillFan(ReadOnlySpan<Vector2> points, RlColor color)
    {
        int count = points.Length;
        int quads = (count - 1) / 2;
        var texture = Rl.GetShapesTexture();
        var source = Rl.GetShapesTextureRectangle();
        Rlgl.CheckRenderBatchLimit(quads * 4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        VertexCalls.Color4ub(color.R, color.G, color.B, color.A);
        VertexCalls.Normal3f(0f, 0f, 1f);
        // One texel of the white shapes texture for every corner: the colour alone shows.
        VertexCalls.TexCoord2f((source.X + source.Width / 2f) / texture.Width, (source.Y + source.Height / 2f) / texture.Height);
        var first = points[0];
        for (int i = 1; i < count - 1; i += 2)
        {
            var last = points[Math.Min(i + 2, count - 1)];
            VertexCalls.Vertex2f(first.X, first.Y);
            VertexCalls.Vertex2f(points[i].X, points[i].Y);
            VertexCalls.Vertex2f(points[i + 1].X, points[i + 1].Y);
            VertexCalls.Vertex2f(last.X, last.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (!(radius > 0f) || !float.IsFinite(radius))
        {
            return;
        }
        // As many sides as keep the edge within a quarter pixel of the circle: a dot of a few pixels needs
        // eight, where raylib always draws 36.
        int sides = Math.Clamp((int)MathF.Ceiling(MathF.PI / MathF.Acos(MathF.Max(-1f, 1f - 0.25f / radius))), 8, MaxCircleSides);
        Span<Vector2> points = stackalloc Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float angle = i * MathF.Tau / sides;
            points[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        FillPolygon(points, color);
    }

    private const int MaxCircleSides = 64;

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (thickness > 0f)
        {
            Rl.DrawLineEx(Flip(from), Flip(to), thickness, ToRaylib(color));
        }
    }

    public void DrawText(string text, Vector2 position, float size, Color color) => DrawText(text.AsSpan(), position, size, color);

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        if (text.Length == 0 || !(size > 0f))
        {
            return;
        }
        // raylib places text by its top-left corner; whole pixels keep the glyphs sharp.
        var topLeft = new Vector2(MathF.Round(position.X), MathF.Round(TargetHeight - position.Y - size));
        EncodeUtf8(text);
        fixed (byte* utf8 = _utf8)
        {
            Rl.DrawTextEx(_font.Font, (sbyte*)utf8, topLeft, size, _font.SpacingFor(size), ToRaylib(color));
        }
    }

    public Vector2 MeasureText(string text, float size)
    {
        if (text.Length == 0 || !(size > 0f))
        {
            return new Vector2(0f, MathF.Max(0f, size));
        }
        EncodeUtf8(text);
        fixed (byte* utf8 = _utf8)
        {
            return Rl.MeasureTextEx(_font.Font, (sbyte*)utf8, size, _font.SpacingFor(size));
        }
    }

    public void DrawTexture(Texture texture, Rect uv, ReadOnlySpan<Vector2> corners, Color tint)
    {
        if (corners.Length < 4 || texture.IsDisposed || Prepare(texture) is not { } native)
        {
            return;
        }
        float area = Winding.SignedArea2(corners[..4]);
        if (area == 0f || float.IsNaN(area))
        {
            return;
        }
        // Pixel textures are uploaded top row first; render textures are stored bottom row first.
        bool bottomUp = native.IsRenderTarget;
        float height = TargetHeight;
        var color = ToRaylib(tint);

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(native.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        VertexCalls.Color4ub(color.R, color.G, color.B, color.A);
        VertexCalls.Normal3f(0f, 0f, 1f);
        // Corners come bottom-left, top-left, top-right, bottom-right: clockwise unless mirrored.
        bool counterClockwise = area > 0f;
        for (int step = 0; step < 4; step++)
        {
            int corner = counterClockwise ? step : (4 - step) % 4;
            float u = corner >= 2 ? uv.XMax : uv.X;
            float v = corner is 1 or 2 ? uv.YMax : uv.Y;
            VertexCalls.TexCoord2f(u, bottomUp ? v : 1f - v);
            VertexCalls.Vertex2f(corners[corner].X, height - corners[corner].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // ---- Targets and clips ----

    public void BeginTarget(RenderTexture target)
    {
        if (Prepare(target) is not { } native)
        {
            throw new ObjectDisposedException(nameof(target), "Cannot draw into a disposed render texture");
        }
        if (_clips.Count > ClipBase)
        {
            Rl.EndScissorMode();
        }
        _targets.Add(new TargetFrame(native.Target, new ScreenInfo(target.Width, target.Height), _clips.Count));
        Rl.BeginTextureMode(native.Target);
    }

    public void EndTarget()
    {
        if (_targets.Count == 0)
        {
            throw new InvalidOperationException("EndTarget without BeginTarget");
        }
        var frame = _targets[^1];
        if (_clips.Count > frame.ClipBase)
        {
            Rl.EndScissorMode();
            _clips.RemoveRange(frame.ClipBase, _clips.Count - frame.ClipBase);
        }
        _targets.RemoveAt(_targets.Count - 1);
        // raylib's texture modes do not nest: switch straight back to the outer target.
        if (_targets.Count > 0)
        {
            Rl.BeginTextureMode(_targets[^1].Native);
        }
        else if (_inScreen && !_screenIsWindow)
        {
            Rl.BeginTextureMode(_screen);
        }
        else
        {
            Rl.EndTextureMode();
        }
        ApplyClip();
    }

    public void PushClip(Rect rect)
    {
        _clips.Add(_clips.Count > ClipBase ? _clips[^1].Intersect(rect) : rect);
        ApplyClip();
    }

    public void PopClip()
    {
        if (_clips.Count <= ClipBase)
        {
            throw new InvalidOperationException("PopClip without PushClip");
        }
        _clips.RemoveAt(_clips.Count - 1);
        ApplyClip();
    }

    private void ApplyClip()
    {
        if (_clips.Count <= ClipBase)
        {
            Rl.EndScissorMode();
            return;
        }
        var clip = _clips[^1];
        int x0 = (int)MathF.Floor(clip.X);
        int y0 = (int)MathF.Floor(clip.Y);
        int x1 = (int)MathF.Ceiling(clip.XMax);
        int y1 = (int)MathF.Ceiling(clip.YMax);
        Rl.BeginScissorMode(x0, TargetSize.Height - y1, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    // ---- Device textures ----

    /// <summary>The device copy of a texture, created on first use and uploaded again when its pixels change.</summary>
    private NativeTexture? Prepare(Texture texture)
    {
        if (texture.IsDisposed)
        {
            return null;
        }
        if (texture.NativeHandle is not NativeTexture native)
        {
            NativeTexture? created = texture switch
            {
                RenderTexture target => CreateTarget(target),
                PixelTexture => new NativeTexture(),
                _ => null,
            };
            if (created is null)
            {
                return null;
            }
            native = created;
            texture.NativeHandle = native;
            texture.Disposed += _onTextureDisposed;
            _live.Add(texture);
        }
        if (texture is PixelTexture pixels && native.UploadedVersion != pixels.Version)
        {
            Upload(pixels, native);
        }
        return native.Texture.Id != 0 ? native : null;
    }

    /// <summary>
    /// Making a framebuffer binds it and then leaves the window's bound. A render texture first met while a
    /// frame is drawn (shown inside another target, or about to be drawn into) must not take the drawing with
    /// it: what was queued goes to its own target first, and that target is bound again afterwards.
    /// </summary>
    private NativeTexture CreateTarget(RenderTexture target)
    {
        bool drawing = _inScreen || _targets.Count > 0;
        if (drawing)
        {
            Rlgl.DrawRenderBatchActive();
        }
        var native = Rl.LoadRenderTexture(target.Width, target.Height);
        Rl.SetTextureFilter(native.Texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(native.Texture, TextureWrap.Clamp);
        if (_targets.Count > 0)
        {
            Rlgl.EnableFramebuffer(_targets[^1].Native.Id);
        }
        else if (_inScreen && !_screenIsWindow)
        {
            Rlgl.EnableFramebuffer(_screen.Id);
        }
        return new NativeTexture { Target = native, Texture = native.Texture, IsRenderTarget = true };
    }

    private static void Upload(PixelTexture texture, NativeTexture native)
    {
        var pixels = texture.Pixels;
        var bytes = native.Staging ??= new byte[pixels.Length * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            var pixel = pixels[i];
            bytes[i * 4] = pixel.R8;
            bytes[i * 4 + 1] = pixel.G8;
            bytes[i * 4 + 2] = pixel.B8;
            bytes[i * 4 + 3] = pixel.A8;
        }
        fixed (byte* data = bytes)
        {
            if (native.Texture.Id == 0)
            {
                var image = new Image
                {
                    Data = data,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                native.Texture = Rl.LoadTextureFromImage(image);
                Rl.SetTextureFilter(native.Texture, TextureFilter.Bilinear);
                Rl.SetTextureWrap(native.Texture, TextureWrap.Clamp);
            }
            else
            {
                Rl.UpdateTexture(native.Texture, data);
            }
        }
        native.UploadedVersion = texture.Version;
    }

    private void OnTextureDisposed(Texture texture)
    {
        texture.Disposed -= _onTextureDisposed;
        _live.Remove(texture);
        if (texture.NativeHandle is NativeTexture native)
        {
            texture.NativeHandle = null;
            Free(native);
        }
    }

    private static void Free(NativeTexture native)
    {
        if (native.IsRenderTarget)
        {
            Rl.UnloadRenderTexture(native.Target);
        }
        else if (native.Texture.Id != 0)
        {
            Rl.UnloadTexture(native.Texture);
        }
        native.Texture = default;
        native.Target = default;
    }

    /// <summary>Frees every device texture; the engine textures stay usable and upload again if drawn.</summary>
    public void Dispose()
    {
        EndScreen();
        foreach (var texture in _live)
        {
            texture.Disposed -= _onTextureDisposed;
            if (texture.NativeHandle is NativeTexture native)
            {
                texture.NativeHandle = null;
                Free(native);
            }
        }
        _live.Clear();
    }

    // ---- Helpers ----

    private Vector2 Flip(Vector2 point) => new(point.X, TargetHeight - point.Y);

    private static RlColor ToRaylib(Color color) => new(color.R8, color.G8, color.B8, color.A8);

    /// <summary>Writes the text as null-terminated UTF-8 into the reused buffer.</summary>
    private void EncodeUtf8(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }
        int written = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[written] = 0;
    }

    private readonly record struct TargetFrame(RenderTexture2D Native, ScreenInfo Size, int ClipBase);
}
