using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Behaviour;

/// <summary>
/// A shared reference to an object of the scene (none by default). Games derive thin classes for their own
/// types: <c>class SharedUnit : SharedReference&lt;Unit&gt;</c>.
/// </summary>
public class SharedReference<T> : SharedVariable<T?> where T : class
{
    public SharedReference() { }

    public SharedReference(T? value) : base(value) { }

    /// <summary>Holds a component whose node still lives (or any other set reference).</summary>
    public bool HasPresent => Value switch
    {
        null => false,
        Component component => component.IsPresent(),
        SceneNode node => node.IsPresent(),
        _ => true,
    };
}
