using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Audio;

/// <summary>
/// The loops an object holds. The audio layer puts one on an object the first time a loop is posted on it,
/// unless the object was made with one (a pooled unit, whose first loop then adds no component); when the object is deactivated (hidden, put back in a pool) or destroyed, its loops are let go, so no
/// engine or footstep sound outlives the unit that made it.
/// </summary>
public sealed class AudioEmitter : Component
{
    private readonly List<int> _loops = new(4);

    /// <summary>The bank numbers of the loops held.</summary>
    public IReadOnlyList<int> Loops => _loops;

    /// <summary>The audio layer that put the emitter on its object and keeps its holds.</summary>
    internal AudioSystem? Owner { get; set; }

    internal bool Holds(int eventId) => _loops.Contains(eventId);

    internal void AddHold(int eventId) => _loops.Add(eventId);

    internal bool RemoveHold(int eventId) => _loops.Remove(eventId);

    internal void ClearHolds() => _loops.Clear();

    protected internal override void OnDisabled()
    {
        if (_loops.Count > 0)
        {
            (Owner ?? World.Audio).ReleaseAll(this);
        }
    }
}
