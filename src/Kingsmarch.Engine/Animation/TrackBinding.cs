namespace Kingsmarch.Engine.Animation;

/// <summary>An animator's handle on one animated property, with the value it had before any clip touched it.</summary>
internal abstract class TrackBinding
{
    /// <summary>
    /// Reads the property's present value as the resting one again: an animator bound ahead of its first
    /// enabling (a pooled copy) rests at the values its object has when it is first used, not when it was made.
    /// </summary>
    public abstract void TakeResting();

    /// <summary>Puts the resting value back, when a state that animates the property gives way to one that does not.</summary>
    public abstract void Restore();
}
