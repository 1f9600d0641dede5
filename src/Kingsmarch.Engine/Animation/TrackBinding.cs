namespace Kingsmarch.Engine.Animation;

/// <summary>An animator's handle on one animated property, with the value it had before any clip touched it.</summary>
internal abstract class TrackBinding
{
    /// <summary>Puts the resting value back, when a state that animates the property gives way to one that does not.</summary>
    public abstract void Restore();
}
