using System.Numerics;

namespace Kingsmarch.Engine.Drawing;

/// <summary>A camera's view of the world while it draws: the backend and the world-to-pixel mapping.</summary>
public sealed class DrawContext
{
    private readonly Vector2[] _points = new Vector2[256];
    private Vector2 _scale;
    private Vector2 _offset;

    internal DrawContext() { }

    public IRenderBackend Backend { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    /// <summary>Pixels per world unit vertically (and horizontally: cameras keep pixels square).</summary>
    public float PixelsPerUnit => _scale.Y;

    internal void Begin(IRenderBackend backend, Camera camera)
    {
        Backend = backend;
        Camera = camera;
        var size = backend.TargetSize;
        float halfHeight = camera.OrthographicSize;
        float halfWidth = halfHeight * size.Width / (float)size.Height;
        var position = camera.Node.Position;
        _scale = new Vector2(size.Width / (2f * halfWidth), size.Height / (2f * halfHeight));
        _offset = new Vector2(size.Width / 2f - position.X * _scale.X, size.Height / 2f - position.Y * _scale.Y);
    }

    public Vector2 ToPixels(Vector3 world) => new(world.X * _scale.X + _offset.X, world.Y * _scale.Y + _offset.Y);

    public Vector2 ToPixels(Vector2 world) => new(world.X * _scale.X + _offset.X, world.Y * _scale.Y + _offset.Y);

    /// <summary>Fills a polygon given in a node's local space.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> local, in Matrix4x4 localToWorld, Color color)
    {
        int count = Math.Min(local.Length, _points.Length);
        for (int i = 0; i < count; i++)
        {
            _points[i] = ToPixels(Vector3.Transform(new Vector3(local[i], 0f), localToWorld));
        }
        Backend.FillPolygon(_points.AsSpan(0, count), color);
    }

    /// <summary>A scratch buffer for drawables that build their own pixel polygons.</summary>
    public Span<Vector2> Scratch(int count) => _points.AsSpan(0, Math.Min(count, _points.Length));
}
