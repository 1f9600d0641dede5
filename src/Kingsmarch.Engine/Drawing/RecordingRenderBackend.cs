using System.Numerics;

namespace Kingsmarch.Engine.Drawing;

/// <summary>A backend that draws nothing and remembers every call: the headless host's and the tests' device.</summary>
public sealed class RecordingRenderBackend : IRenderBackend
{
    private readonly Stack<RenderTexture> _targets = new();
    private readonly Stack<Rect> _clips = new();
    private readonly HashSet<Texture> _live = new();
    private readonly Action<Texture> _forget;

    public RecordingRenderBackend(ScreenInfo screen)
    {
        Screen = screen;
        _forget = texture => _live.Remove(texture);
    }

    /// <summary>
    /// The textures and render targets this device holds as a real one would: each from its first use until it is
    /// disposed. A count that keeps climbing over a long run is a texture nobody frees.
    /// </summary>
    public int LiveTextures => _live.Count;

    public ScreenInfo Screen { get; set; }

    /// <summary>Keeps calls only when set; a long headless run leaves it off.</summary>
    public bool Recording { get; set; } = true;

    public List<DrawCommand> Commands { get; } = new();

    public ScreenInfo TargetSize => _targets.TryPeek(out var target) ? new ScreenInfo(target.Width, target.Height) : Screen;

    /// <summary>Glyphs are taken as squares half as wide as they are tall.</summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

    // Each call asks whether it is kept before anything else: a long headless run draws thousands of shapes a
    // frame and keeps none, so a call that is not kept costs one test.

    public void Clear(Color color)
    {
        if (Recording)
        {
            Add("clear", color, Array.Empty<Vector2>());
        }
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (Recording)
        {
            Add("polygon", color, points.ToArray());
        }
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (Recording)
        {
            Add("circle", color, [center], radius);
        }
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (Recording)
        {
            Add("line", color, [from, to], thickness);
        }
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        if (Recording)
        {
            Add("text", color, [position], size, text);
        }
    }

    // The characters become a string only for a kept record: a long headless run keeps none and makes none.
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        if (Recording)
        {
            Add("text", color, new[] { position }, size, text.ToString());
        }
    }

    public void DrawTexture(Texture texture, Rect uv, ReadOnlySpan<Vector2> corners, Color tint)
    {
        Hold(texture);
        if (Recording)
        {
            Add("texture", tint, corners.ToArray(), texture: texture);
        }
    }

    public void BeginTarget(RenderTexture target)
    {
        Hold(target);
        _targets.Push(target);
        Add("begin-target", Color.Clear, Array.Empty<Vector2>());
    }

    public void EndTarget()
    {
        Add("end-target", Color.Clear, Array.Empty<Vector2>());
        _targets.Pop();
    }

    public void PushClip(Rect rect) => _clips.Push(_clips.TryPeek(out var outer) ? outer.Intersect(rect) : rect);

    public void PopClip() => _clips.Pop();

    /// <summary>The texts drawn, in order.</summary>
    public IEnumerable<string> Texts => Commands.Where(c => c.Kind == "text").Select(c => c.Text!);

    private void Hold(Texture texture)
    {
        // A battle draws the same few pictures thousands of times a frame: the texture remembers the device that
        // last took it in, so only its first use here (or the first after another device's) asks the set.
        if (ReferenceEquals(texture.HeldBy, this))
        {
            return;
        }
        if (!texture.IsDisposed && _live.Add(texture))
        {
            texture.Disposed += _forget;
        }
        texture.HeldBy = this;
    }

    private void Add(string kind, Color color, Vector2[] points, float size = 0f, string? text = null, Texture? texture = null)
    {
        if (Recording)
        {
            Commands.Add(new DrawCommand(kind, color, points, size, text, texture, _targets.TryPeek(out var target) ? target : null));
        }
    }
}
