using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Animation;

/// <summary>
/// One animated property of a clip. The clip and its tracks are shared; what a track writes to is a
/// <see cref="TrackBinding"/> that each animator makes once for its own nodes.
/// </summary>
internal abstract class ClipTrack
{
    protected ClipTrack(string path, TrackKind kind, string property = "")
    {
        ArgumentNullException.ThrowIfNull(path);
        Key = new BindingKey(path, kind, property);
    }

    public BindingKey Key { get; }

    /// <summary>Makes the binding for a node, remembering the property's resting value; none (with the reason) when the node lacks what the track drives.</summary>
    public abstract TrackBinding? Bind(SceneNode target, out string problem);

    /// <summary>Writes the track's value at a time of the clip (seconds) through a binding this track's kind made.</summary>
    public abstract void Apply(TrackBinding binding, float time);

    /// <summary>
    /// Whether the track writes one value at every time, and only to its node's own placement: writing it again
    /// changes nothing. Tracks that write through components (whose setters may do more) never count.
    /// </summary>
    public virtual bool HoldsStill => false;
}
