using Kingsmarch.Engine.Core;

namespace Kingsmarch.Engine.Scenes;

/// <summary>
/// A loaded scene: its name and the hidden anchor its root nodes hang from. (Named apart from the
/// game's Scene folder, which holds the scene builders.)
/// </summary>
public sealed class LoadedScene
{
    internal LoadedScene(string name, GameWorld world)
    {
        Name = name;
        Anchor = new SceneNode("(scene " + name + ")", world, this);
    }

    public string Name { get; }

    internal SceneNode Anchor { get; }

    /// <summary>The scene's root nodes in order.</summary>
    public IReadOnlyList<SceneNode> Roots => Anchor.Children;

    /// <summary>Puts a node at the top of this scene.</summary>
    public SceneNode AddRoot(SceneNode node)
    {
        node.SetParent(Anchor);
        return node;
    }

    public SceneNode AddRoot(string name) => AddRoot(new SceneNode(name));

    /// <summary>Finds a node by its path from a root, such as "Home/Tabs/King".</summary>
    public SceneNode? Find(string path)
    {
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (var root in Anchor.Children)
        {
            if (root.Name == rootName && !root.IsDestroyed)
            {
                return slash < 0 ? root : root.Find(path[(slash + 1)..]);
            }
        }
        return null;
    }
}
