using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Animation;

/// <summary>Shows and hides a child node: each key holds from its time until the next one.</summary>
internal sealed class ActiveTrack : ClipTrack
{
    private readonly float[] _times;
    private readonly bool[] _active;

    public ActiveTrack(string path, (float Time, bool Active)[] keys) : base(path, TrackKind.Active)
    {
        if (string.IsNullOrEmpty(path))
        {
            // Hiding its own node would switch the animator off in the middle of its own update.
            throw new ArgumentException("An active track drives a child of the animator's node; give the child's path");
        }
        var sorted = SortedKeys.Check(keys, path, "active");
        _times = sorted.Select(k => k.Time).ToArray();
        _active = sorted.Select(k => k.Value).ToArray();
    }

    public override TrackBinding Bind(SceneNode target, out string problem)
    {
        problem = "";
        return new Binding(target);
    }

    public override void Apply(TrackBinding binding, float time)
    {
        int i = SortedKeys.LastAtOrBefore(_times, time);
        ((Binding)binding).Node.SetActive(_active[Math.Max(i, 0)]);
    }

    private sealed class Binding(SceneNode node) : TrackBinding
    {
        private bool _resting = node.ActiveSelf;

        public SceneNode Node { get; } = node;

        public override void TakeResting() => _resting = Node.ActiveSelf;

        public override void Restore() => Node.SetActive(_resting);
    }
}
