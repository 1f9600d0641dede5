/*
 * Turns a node about z by writing the curve's value, in degrees, to its local angle. Any node can
 * be bound, so Bind never reports a problem.
 */
using System.Numerics;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Animation;

/// <summary>Local rotation about z, in degrees.</summary>
internal sealed class RotationTrack : ClipTrack
{
    private readonly Curve _degrees;

    public RotationTrack(string path, Curve degrees) : base(path, TrackKind.Rotation) =>
        _degrees = degrees ?? throw new ArgumentNullException(nameof(degrees));

    /// <summary>
    /// A curve with one key answers that key's value at every time, and Apply touches only the
    /// node's own angle, so both conditions for holding still are met.
    /// </summary>
    public override bool HoldsStill => _degrees.Keys.Count == 1;

    public override TrackBinding Bind(SceneNode target, out string problem)
    {
        problem = "";
        return new Binding(target);
    }

    public override void Apply(TrackBinding binding, float time) =>
        ((Binding)binding).Node.LocalAngle = _degrees.ValueAt(time);

    private sealed class Binding : TrackBinding
    {
        /// <summary>
        /// Kept as the full rotation rather than an angle, so Restore also brings back any turn
        /// about x or y.
        /// </summary>
        private readonly Quaternion _resting;

        public Binding(SceneNode node)
        {
            Node = node;
            _resting = node.LocalRotation;
        }

        public SceneNode Node { get; }

        public override void Restore() => Node.LocalRotation = _resting;
    }
}
