/*
 * Swaps the picture of a node's sprite renderer at set times, without blending. The constructor
 * splits the checked frames into parallel arrays, Bind takes the renderer with its resting sprite,
 * and Apply writes the frame in force at the time. A null sprite is a valid frame and is written
 * like the others.
 */
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Animation;

/// <summary>Frame-by-frame pictures of a sprite renderer: each frame shows from its time until the next one.</summary>
internal sealed class SpriteTrack : ClipTrack
{
    private readonly float[] _times;
    private readonly Sprite?[] _sprites;

    public SpriteTrack(string path, (float Time, Sprite? Sprite)[] frames) : base(path, TrackKind.Sprite)
    {
        var sorted = SortedKeys.Check(frames, path, "sprite");
        _times = sorted.Select(k => k.Time).ToArray();
        _sprites = sorted.Select(k => k.Value).ToArray();
    }

    public override TrackBinding? Bind(SceneNode target, out string problem)
    {
        var renderer = target.GetComponent<SpriteRenderer>();
        problem = renderer is null ? "has no sprite renderer" : "";
        return renderer is null ? null : new Binding(renderer);
    }

    public override void Apply(TrackBinding binding, float time)
    {
        // With frames at 0.5 and 1 s, time 0.7 gives index 0 and time 2 gives index 1. Time 0.2
        // gives -1, raised to 0 below, so the first frame already shows before its own time.
        int i = SortedKeys.LastAtOrBefore(_times, time);
        ((Binding)binding).Renderer.Sprite = _sprites[Math.Max(i, 0)];
    }

    private sealed class Binding(SpriteRenderer renderer) : TrackBinding
    {
        private Sprite? _resting = renderer.Sprite;

        public SpriteRenderer Renderer { get; } = renderer;

        public override void TakeResting() => _resting = Renderer.Sprite;

        public override void Restore() => Renderer.Sprite = _resting;
    }
}
