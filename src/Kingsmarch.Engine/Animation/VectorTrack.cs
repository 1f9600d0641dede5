using System.Numerics;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Animation;

/// <summary>Local position or local scale, one curve per axis; an axis without a curve keeps its resting value.</summary>
internal sealed class VectorTrack : ClipTrack
{
    private readonly Curve? _x;
    private readonly Curve? _y;
    private readonly Curve? _z;

    public VectorTrack(string path, TrackKind kind, Curve? x, Curve? y, Curve? z) : base(path, kind)
    {
        if (x is null && y is null && z is null)
        {
            throw new ArgumentException($"A {kind} track of '{path}' needs a curve for at least one axis");
        }
        _x = x;
        _y = y;
        _z = z;
        // A uniform scale (or any axis pair on one curve) reads the curve once a frame for both axes.
        _yFollowsX = x is not null && y is not null && x.HasSameKeys(y);
    }

    private readonly bool _yFollowsX;

    public override bool HoldsStill =>
        (_x is null || _x.Keys.Count == 1) && (_y is null || _y.Keys.Count == 1) && (_z is null || _z.Keys.Count == 1);

    public override TrackBinding Bind(SceneNode target, out string problem)
    {
        problem = "";
        return new Binding(target, Key.Kind == TrackKind.Scale);
    }

    public override void Apply(TrackBinding binding, float time)
    {
        var b = (Binding)binding;
        var value = b.Resting;
        if (_x is not null)
        {
            value.X = Sample(_x, time, ref b.SegmentX);
        }
        if (_yFollowsX)
        {
            value.Y = value.X;
        }
        else if (_y is not null)
        {
            value.Y = Sample(_y, time, ref b.SegmentY);
        }
        if (_z is not null)
        {
            value.Z = Sample(_z, time, ref b.SegmentZ);
        }
        b.Write(value);
    }

    private static float Sample(Curve curve, float time, ref byte segment)
    {
        int found = segment;
        float value = curve.ValueAt(time, ref found);
        segment = (byte)Math.Min(found, byte.MaxValue);
        return value;
    }

    private sealed class Binding : TrackBinding
    {
        private readonly SceneNode _node;
        private readonly bool _scale;

        // Where each axis's curve last found its time: this animator's own, as the curves are shared. Bytes, which
        // fit beside the flag without making the binding bigger; a curve of more keys than a byte counts is searched.
        public byte SegmentX;
        public byte SegmentY;
        public byte SegmentZ;

        public Binding(SceneNode node, bool scale)
        {
            _node = node;
            _scale = scale;
            TakeResting();
        }

        public Vector3 Resting { get; private set; }

        public override void TakeResting() => Resting = _scale ? _node.LocalScale : _node.LocalPosition;

        public void Write(Vector3 value)
        {
            if (_scale)
            {
                _node.LocalScale = value;
            }
            else
            {
                _node.LocalPosition = value;
            }
        }

        public override void Restore() => Write(Resting);
    }
}
