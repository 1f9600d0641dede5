namespace Kingsmarch.Engine.Scenes;

/// <summary>
/// A counter that the nodes carrying it bump whenever their world position may have changed, so a cache of
/// many nodes' positions (a spatial index) learns of every move with one comparison instead of a look at
/// each node. Bumps may be conservative; a change of world position is never missed. The watch also
/// remembers which node made each of its latest bumps, so a cache can follow a few moves without starting
/// over.
/// </summary>
public sealed class PositionWatch
{
    /// <summary>How many of the latest bumps the watch remembers the node of (a power of two).</summary>
    public const int Remembered = 64;

    private readonly SceneNode?[] _movers = new SceneNode?[Remembered];

    /// <summary>Grows by one at each possible change of a watched node's world position.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// The node whose possible move raised <see cref="Version"/> to <paramref name="version"/>; none for a
    /// version not reached yet or one more than <see cref="Remembered"/> bumps ago.
    /// </summary>
    public SceneNode? MovedAt(int version)
    {
        int age = Version - version;
        return age >= 0 && age < Remembered && version != 0 ? _movers[version & (Remembered - 1)] : null;
    }

    internal void Bump(SceneNode node)
    {
        Version++;
        _movers[Version & (Remembered - 1)] = node;
    }
}
