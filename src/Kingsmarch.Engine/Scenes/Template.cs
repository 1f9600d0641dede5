namespace Kingsmarch.Engine.Scenes;

/// <summary>
/// A named recipe for a tree of nodes, what an editor would call a prefab. Every copy is built afresh,
/// so the references inside a copy point into that copy.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneNode> _build;
    private SceneNode? _prototype;

    public Template(string name, Func<SceneNode> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>
    /// A copy that is never put in a scene, so it never wakes: for reading what a template holds
    /// (a unit's radius, say) without running it.
    /// </summary>
    public SceneNode Prototype => _prototype ??= Build();

    /// <summary>Builds a detached copy named after the template.</summary>
    public SceneNode Build()
    {
        var node = _build();
        node.Name = Name;
        return node;
    }

    /// <summary>Builds a copy under a parent; under an active parent it wakes and enables during this call.</summary>
    public SceneNode Instantiate(SceneNode parent)
    {
        var node = Build();
        node.SetParent(parent);
        return node;
    }

    public T? GetPrototypeComponent<T>() where T : class => Prototype.GetComponent<T>();

    public override string ToString() => Name;
}
