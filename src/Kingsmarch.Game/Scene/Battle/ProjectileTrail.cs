using System.Numerics;
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Game.Scene.Battle;

/// <summary>
/// A streak behind a moving node: the node's recent world positions, drawn as one tapering, fading ribbon
/// from where it is now back to where it was <see cref="lifetime"/> seconds ago. It starts empty whenever it
/// is enabled, so a pooled shot never draws a streak from where its copy was last used; once the node stops,
/// the streak shrinks away behind it.
/// </summary>
public sealed class ProjectileTrail : Renderer
{
    private const int Capacity = 24;

    /// <summary>Seconds a point of the streak lasts.</summary>
    public float lifetime = 0.2f;

    /// <summary>World width at the head; the streak narrows to nothing at its tail.</summary>
    public float width = 0.1f;

    public Color headColor = Color.White;
    public Color tailColor = Color.White.WithAlpha(0f);

    /// <summary>When set, the streak takes this renderer's tint too (the flying points' team colour).</summary>
    public Renderer? tintFrom;

    private readonly Vector2[] _points = new Vector2[Capacity];
    private readonly float[] _times = new float[Capacity];
    private int _first;
    private int _count;
    private float _clock;

    /// <summary>Points the streak holds now.</summary>
    public int PointCount => _count;

    protected override void OnEnabled()
    {
        _count = 0;
        _first = 0;
        _clock = 0f;
    }

    protected override void OnLateUpdate()
    {
        _clock += Time.DeltaTime;
        while (_count > 0 && _clock - _times[_first] > lifetime)
        {
            _first = (_first + 1) % Capacity;
            _count--;
        }
        var position = Node.Position;
        var here = new Vector2(position.X, position.Y);
        // Keep a point every so often: a streak of many tiny steps costs more and looks no smoother.
        float spacing = MathF.Max(width * 0.6f, 0.04f);
        if (_count > 0 && Vector2.DistanceSquared(here, _points[Last]) < spacing * spacing)
        {
            return;
        }
        if (_count == Capacity)
        {
            _first = (_first + 1) % Capacity;
            _count--;
        }
        int slot = (_first + _count) % Capacity;
        _points[slot] = here;
        _times[slot] = _clock;
        _count++;
    }

    public override void Draw(DrawContext context)
    {
        if (_count == 0 || lifetime <= 0f)
        {
            return;
        }
        var tint = Color;
        if (tintFrom is not null)
        {
            tint *= tintFrom.Color;
        }
        if (tint.A <= 0f)
        {
            return;
        }
        var position = Node.Position;
        var head = new Vector2(position.X, position.Y);
        float headAge = 0f;
        // From the head back along the kept points, newest first.
        var previous = head;
        float previousAge = headAge;
        var quad = context.Scratch(4);
        for (int k = _count - 1; k >= 0; k--)
        {
            int slot = (_first + k) % Capacity;
            var point = _points[slot];
            float age = Math.Clamp((_clock - _times[slot]) / lifetime, 0f, 1f);
            var along = previous - point;
            float length = along.Length();
            if (length > 1e-4f)
            {
                var side = new Vector2(-along.Y, along.X) / length;
                float w0 = width * 0.5f * (1f - previousAge);
                float w1 = width * 0.5f * (1f - age);
                var color = Color.Lerp(headColor, tailColor, (previousAge + age) * 0.5f) * tint;
                quad[0] = context.ToPixels(previous + side * w0);
                quad[1] = context.ToPixels(point + side * w1);
                quad[2] = context.ToPixels(point - side * w1);
                quad[3] = context.ToPixels(previous - side * w0);
                context.Backend.FillPolygon(quad, color);
            }
            previous = point;
            previousAge = age;
        }
    }

    private int Last => (_first + _count - 1) % Capacity;
}
