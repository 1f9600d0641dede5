namespace Kingsmarch.Engine.Serialization;

/// <summary>
/// An object of the graph to write. A reference object that several values hold is written once and
/// referenced by its id everywhere else, as the format intends for shared objects.
/// </summary>
public abstract class NrbfObject
{
    private protected NrbfObject()
    {
    }
}
