/*
 * Drives one opacity value from a curve: Bind finds the target on the node and wraps it in a
 * binding, Apply writes the curve's value to it, and Restore puts back the opacity the binding
 * read when it was made.
 */
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Animation;

/// <summary>Opacity: of a group that has its own, otherwise the alpha channel of a renderer's or control's colour.</summary>
internal sealed class AlphaTrack : ClipTrack
{
    private readonly Curve _alpha;

    public AlphaTrack(string path, Curve alpha) : base(path, TrackKind.Alpha) =>
        _alpha = alpha ?? throw new ArgumentNullException(nameof(alpha));

    public override TrackBinding? Bind(SceneNode target, out string problem)
    {
        var alpha = ColorTargets.FindAlpha(target);
        problem = alpha is null ? "has nothing with an alpha" : "";
        return alpha is null ? null : new Binding(alpha);
    }

    public override void Apply(TrackBinding binding, float time) => ((Binding)binding).Target.Alpha = _alpha.ValueAt(time);

    private sealed class Binding(IAlphaAnimatable target) : TrackBinding
    {
        /// <summary>
        /// Read as the binding is made, so bind before the first Apply, or an animated value
        /// becomes the resting one.
        /// </summary>
        private readonly float _resting = target.Alpha;

        public IAlphaAnimatable Target { get; } = target;

        public override void Restore() => Target.Alpha = _resting;
    }
}
