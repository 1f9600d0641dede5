using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Game.Managers;

/// <summary>Pool items whose copies share one container, set up with the scene.</summary>
public sealed class ObjectPoolGroup
{
    /// <summary>A label for whoever sets up the scene; no operation reads it.</summary>
    public string name = "";

    /// <summary>The node the copies of this group's items are created under.</summary>
    public SceneNode? containerTransform;

    public List<ObjectPoolItem> itemsToPool = new();
}
