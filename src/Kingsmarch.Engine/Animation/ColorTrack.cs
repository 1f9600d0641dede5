/*
 * Drives a whole colour, alpha included, from keys held as two parallel arrays sorted by time.
 * Bind asks ColorTargets for the component and keeps it in a Binding with its resting colour;
 * Apply finds the key pair around the time and writes the blend through that Binding. The track
 * holds no state of any one node.
 */
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Animation;

/// <summary>The whole colour of a renderer or control, blended in a straight line from key to key.</summary>
internal sealed class ColorTrack : ClipTrack
{
    private readonly float[] _times;
    private readonly Color[] _colors;

    public ColorTrack(string path, (float Time, Color Color)[] keys) : base(path, TrackKind.Color)
    {
        var sorted = SortedKeys.Check(keys, path, "colour");
        _times = sorted.Select(k => k.Time).ToArray();
        _colors = sorted.Select(k => k.Value).ToArray();
    }

    public override TrackBinding? Bind(SceneNode target, out string problem)
    {
        var color = ColorTargets.FindColor(target);
        problem = color is null ? "has no renderer or control with a colour" : "";
        return color is null ? null : new Binding(color);
    }

    public override void Apply(TrackBinding binding, float time)
    {
        // Before the first key (-1) the first colour holds, and from the last key on the last one.
        // With keys at 0, 1 and 3 s, time 2 gives index 1 and the blend (2 - 1) / (3 - 1) = 0.5.
        // Key times are distinct, so the divisor is above zero.
        int i = SortedKeys.LastAtOrBefore(_times, time);
        Color value;
        if (i < 0)
        {
            value = _colors[0];
        }
        else if (i == _times.Length - 1)
        {
            value = _colors[i];
        }
        else
        {
            value = Color.Lerp(_colors[i], _colors[i + 1], (time - _times[i]) / (_times[i + 1] - _times[i]));
        }
        ((Binding)binding).Target.Color = value;
    }

    private sealed class Binding(IColorAnimatable target) : TrackBinding
    {
        private Color _resting = target.Color;

        public IColorAnimatable Target { get; } = target;

        public override void TakeResting() => _resting = Target.Color;

        public override void Restore() => Target.Color = _resting;
    }
}
