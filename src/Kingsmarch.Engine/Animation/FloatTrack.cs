/*
 * Drives a number through a getter and setter pair that the caller's resolver supplies for a node.
 * The resolver runs in Bind, not in Apply, which only evaluates the curve and calls the setter. A
 * null from the resolver means the node cannot be driven, and Bind reports the property's name as
 * the reason.
 */
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Animation;

/// <summary>Any number a component exposes, found once per animator by the track's resolver.</summary>
internal sealed class FloatTrack : ClipTrack
{
    private readonly Func<SceneNode, FloatProperty?> _resolve;
    private readonly Curve _curve;

    public FloatTrack(string path, string property, Func<SceneNode, FloatProperty?> resolve, Curve curve)
        : base(path, TrackKind.Float, property)
    {
        // The name is part of the track's key: a clip refuses two float tracks with the same path
        // and name, while different names may share a path.
        if (string.IsNullOrEmpty(property))
        {
            throw new ArgumentException("A float track needs the name of the property it drives", nameof(property));
        }
        _resolve = resolve ?? throw new ArgumentNullException(nameof(resolve));
        _curve = curve ?? throw new ArgumentNullException(nameof(curve));
    }

    public override TrackBinding? Bind(SceneNode target, out string problem)
    {
        var property = _resolve(target);
        problem = property is null ? $"has no '{Key.Property}'" : "";
        return property is { } found ? new Binding(found) : null;
    }

    public override void Apply(TrackBinding binding, float time) => ((Binding)binding).Property.Set(_curve.ValueAt(time));

    private sealed class Binding(FloatProperty property) : TrackBinding
    {
        /// <summary>
        /// Calls the getter as the binding is made, before Apply can have overwritten the value
        /// through it.
        /// </summary>
        private float _resting = property.Get();

        public FloatProperty Property { get; } = property;

        public override void TakeResting() => _resting = Property.Get();

        public override void Restore() => Property.Set(_resting);
    }
}
