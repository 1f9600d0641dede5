namespace Kingsmarch.Engine.Scenes;

/// <summary>
/// A component whose first enabling makes lists, records or buffers it keeps for good. An object made to wait
/// inactive until it is needed (a pooled copy) has that work done as it is made, so that its first use in a
/// busy frame allocates nothing. Preparing never changes what the object shows or does, whether it is done
/// once, twice or after the first enabling.
/// </summary>
public interface IPreparable
{
    void Prepare();
}
