using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Animation;

/// <summary>
/// A stretch of animation: tracks that drive properties of nodes below the animator (paths relative to the
/// animator's node, "" for the node itself) and events that call operations at given times. Declared in
/// code with the chained methods, then shared by every animator whose graph uses it; a clip cannot change
/// once a graph has been built from it.
/// </summary>
public sealed class Clip
{
    private readonly List<ClipTrack> _tracks = new();
    private readonly List<ClipEvent> _events = new();
    private ClipEvent[]? _sortedEvents;

    /// <param name="name">For messages and the state list.</param>
    /// <param name="length">Seconds; above 0.</param>
    /// <param name="loop">Whether the clip starts over at its end instead of holding its last pose.</param>
    public Clip(string name, float length, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!float.IsFinite(length) || length <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"clip '{name}' needs a length above 0 seconds");
        }
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public bool IsFrozen => _sortedEvents is not null;

    /// <summary>The events in time order (events at one time in the order they were added).</summary>
    public IReadOnlyList<ClipEvent> Events => (IReadOnlyList<ClipEvent>?)_sortedEvents ?? _events.OrderBy(e => e.Time).ToArray();

    internal IReadOnlyList<ClipTrack> Tracks => _tracks;

    internal ClipEvent[] SortedEvents => _sortedEvents ?? throw new InvalidOperationException($"Clip '{Name}' is not part of a graph yet");

    // ---- Events ----

    public Clip Event(float time, string operation) => AddEvent(new ClipEvent(time, operation));

    public Clip Event(float time, string operation, string argument) =>
        AddEvent(new ClipEvent(time, operation, ClipEventArgument.Text, Text: argument ?? throw new ArgumentNullException(nameof(argument))));

    public Clip Event(float time, string operation, int argument) =>
        AddEvent(new ClipEvent(time, operation, ClipEventArgument.Integer, Integer: argument));

    public Clip Event(float time, string operation, float argument) =>
        AddEvent(new ClipEvent(time, operation, ClipEventArgument.Number, Number: argument));

    // ---- Tracks ----

    /// <summary>Local position; an axis without a curve keeps the node's own value.</summary>
    public Clip PositionTrack(string path, Curve? x, Curve? y, Curve? z = null) =>
        AddTrack(new VectorTrack(path, TrackKind.Position, x, y, z));

    /// <summary>Local scale; an axis without a curve keeps the node's own value.</summary>
    public Clip ScaleTrack(string path, Curve? x, Curve? y, Curve? z = null) =>
        AddTrack(new VectorTrack(path, TrackKind.Scale, x, y, z));

    /// <summary>Local rotation about z, in degrees.</summary>
    public Clip RotationTrack(string path, Curve degrees) => AddTrack(new RotationTrack(path, degrees));

    /// <summary>The colour of the node's renderer or control (<see cref="IColorAnimatable"/>), blended key to key.</summary>
    public Clip ColorTrack(string path, params (float Time, Color Color)[] keys) => AddTrack(new ColorTrack(path, keys));

    /// <summary>The node's opacity: an <see cref="IAlphaAnimatable"/> group, else the alpha of its colour.</summary>
    public Clip AlphaTrack(string path, Curve alpha) => AddTrack(new AlphaTrack(path, alpha));

    /// <summary>The pictures of the node's sprite renderer, each shown from its time until the next.</summary>
    public Clip SpriteTrack(string path, params (float Time, Sprite? Sprite)[] frames) => AddTrack(new SpriteTrack(path, frames));

    /// <summary>Shows and hides a child node; each key holds until the next.</summary>
    public Clip ActiveTrack(string path, params (float Time, bool Active)[] keys) => AddTrack(new ActiveTrack(path, keys));

    /// <summary>Any number of a component on the node, which <paramref name="resolve"/> finds once per animator.</summary>
    public Clip FloatTrack(string path, string property, Func<SceneNode, FloatProperty?> resolve, Curve curve) =>
        AddTrack(new FloatTrack(path, property, resolve, curve));

    internal void Freeze()
    {
        // A stable sort: events at one time fire in the order they were declared.
        _sortedEvents ??= _events.OrderBy(e => e.Time).ToArray();
    }

    private Clip AddEvent(ClipEvent clipEvent)
    {
        ThrowIfFrozen();
        if (string.IsNullOrEmpty(clipEvent.Operation))
        {
            throw new ArgumentException($"An event of clip '{Name}' needs an operation name");
        }
        if (!float.IsFinite(clipEvent.Time) || clipEvent.Time < 0f || clipEvent.Time > Length)
        {
            throw new ArgumentOutOfRangeException(nameof(clipEvent), clipEvent.Time, $"event '{clipEvent.Operation}' must lie within clip '{Name}' (0 to {Length} s)");
        }
        _events.Add(clipEvent);
        return this;
    }

    private Clip AddTrack(ClipTrack track)
    {
        ThrowIfFrozen();
        foreach (var existing in _tracks)
        {
            if (existing.Key == track.Key)
            {
                throw new ArgumentException($"Clip '{Name}' already has a track for the {track.Key}");
            }
        }
        _tracks.Add(track);
        return this;
    }

    private void ThrowIfFrozen()
    {
        if (IsFrozen)
        {
            throw new InvalidOperationException($"Clip '{Name}' is shared by a built graph and can no longer change");
        }
    }

    public override string ToString() => Name;
}
