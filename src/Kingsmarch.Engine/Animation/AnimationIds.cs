namespace Kingsmarch.Engine.Animation;

/// <summary>
/// Turns parameter and state names into the integer identifiers the animator is addressed by. Callers
/// compute an identifier once (a static field) so that nothing hashes a name in a frame.
/// </summary>
public static class AnimationIds
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    /// <summary>FNV-1a over the name's UTF-16 code units: the same number on every run and machine, unlike <see cref="string.GetHashCode()"/>.</summary>
    public static int Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint hash = OffsetBasis;
        foreach (char c in name)
        {
            hash ^= c;
            hash *= Prime;
        }
        return unchecked((int)hash);
    }
}
