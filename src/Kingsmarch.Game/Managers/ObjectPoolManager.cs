using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Extensions;

namespace Kingsmarch.Game.Managers;

/// <summary>
/// Pools of inactive copies of templates (units, projectiles, flying points), made when the manager starts
/// and handed out by name, so a battle creates scene objects only when a pool runs dry. A copy is in use
/// while it is active in the hierarchy and goes back to the pool by being deactivated; the pool never
/// destroys a copy.
/// </summary>
public sealed class ObjectPoolManager : Component
{
    public static ObjectPoolManager? Instance;

    /// <summary>Set up with the scene and never changed by code.</summary>
    public List<ObjectPoolGroup> poolGroups = new();

    /// <summary>Every copy the pool has made, in the order of making; destroyed copies stay as dead entries.</summary>
    private List<SceneNode> _pooledObjects = new();

    /// <summary>The item each entry of <see cref="_pooledObjects"/> was made from, at the same index.</summary>
    private List<ObjectPoolItem> _pooledItems = new();

    /// <summary>
    /// For each name asked for, the places in <see cref="_pooledObjects"/> of the copies that can serve it, in
    /// the order of making. A battle asks thousands of times for a handful of names, and testing every copy's
    /// name against the request cost more than the copies made.
    /// </summary>
    private readonly Dictionary<string, List<int>> _servingCopies = new();

    private readonly List<IPreparable> _preparing = new();

    /// <summary>How many copies the pool has made and keeps, free or in use.</summary>
    public int PooledCount => _pooledObjects.Count;

    protected override void OnWake() => this.SetupSingleton(ref Instance, false);

    protected override void OnStart() => SetupPooler();

    /// <summary>Makes the configured copies, group by group and item by item.</summary>
    public void SetupPooler()
    {
        _pooledObjects = new List<SceneNode>();
        _pooledItems = new List<ObjectPoolItem>();
        _servingCopies.Clear();
        foreach (var group in poolGroups)
        {
            foreach (var item in group.itemsToPool)
            {
                for (int i = 0; i < item.amountToPool; i++)
                {
                    AddObject(item, group);
                }
            }
        }
    }

    /// <summary>Makes one inactive copy of the item under its group's container, named as the item says.</summary>
    public SceneNode AddObject(ObjectPoolItem item, ObjectPoolGroup poolGroup)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(poolGroup);
        var template = item.objectToPool
            ?? throw new InvalidOperationException($"The pool item '{item.name}' of group '{poolGroup.name}' has no template to copy.");
        var container = poolGroup.containerTransform;
        if (!container.IsPresent())
        {
            throw new InvalidOperationException($"The pool group '{poolGroup.name}' has no container for its copies of '{template.Name}'.");
        }
        var copy = template.Instantiate(container);
        copy.SetActive(false);
        copy.Name = string.IsNullOrEmpty(item.name) ? template.Name : item.name;
        Prepare(copy);
        _pooledObjects.Add(copy);
        _pooledItems.Add(item);
        int index = _pooledObjects.Count - 1;
        foreach (var (name, serving) in _servingCopies)
        {
            if (Serves(index, name))
            {
                serving.Add(index);
            }
        }
        return copy;
    }

    /// <summary>
    /// Does the copy's first-activation work now: a copy made at the start is often first served deep in a
    /// battle, and its animators, canvases and effects would otherwise make their lists in a busy frame.
    /// </summary>
    private void Prepare(SceneNode copy)
    {
        _preparing.Clear();
        copy.GetComponentsInChildren(includeInactive: true, results: _preparing);
        foreach (var component in _preparing)
        {
            component.Prepare();
        }
        _preparing.Clear();
    }

    /// <summary>
    /// A free (inactive) copy for the name, the one made first; when every such copy is busy, one new copy
    /// of the first item that carries the name. The copy comes back inactive: the caller activates it.
    /// None when no item carries the name.
    /// </summary>
    /// <remarks>
    /// A free copy serves a request when it bears the name or when the item it was made from matches the
    /// name the way step two picks items (its own name, or its template's name). Without the second test an
    /// item named apart from its template would grow by one copy on every request by the template's name,
    /// since its copies bear the item's name.
    /// </remarks>
    public SceneNode? GetPooledObject(string gameObjectName)
    {
        var serving = ServingCopies(gameObjectName);
        for (int i = 0; i < serving.Count; i++)
        {
            var copy = _pooledObjects[serving[i]];
            if (copy.IsPresent() && !copy.ActiveInHierarchy)
            {
                return copy;
            }
        }
        foreach (var group in poolGroups)
        {
            foreach (var item in group.itemsToPool)
            {
                if (ItemMatches(item, gameObjectName))
                {
                    return AddObject(item, group);
                }
            }
        }
        return null;
    }

    /// <summary>Deactivates every copy still alive: all of them are free again.</summary>
    public void HideAllObjects()
    {
        foreach (var copy in _pooledObjects)
        {
            if (copy.IsPresent())
            {
                copy.SetActive(false);
            }
        }
    }

    /// <summary>
    /// The copies that serve a name, found once per name. A copy's name is the one the pool gave it, so which
    /// copies serve a name never changes; only new copies join the list.
    /// </summary>
    private List<int> ServingCopies(string gameObjectName)
    {
        if (!_servingCopies.TryGetValue(gameObjectName, out var serving))
        {
            serving = new List<int>();
            for (int i = 0; i < _pooledObjects.Count; i++)
            {
                if (Serves(i, gameObjectName))
                {
                    serving.Add(i);
                }
            }
            _servingCopies.Add(gameObjectName, serving);
        }
        return serving;
    }

    private bool Serves(int index, string gameObjectName)
    {
        var copy = _pooledObjects[index];
        return copy.IsPresent() && copy.Name == gameObjectName || ItemMatches(_pooledItems[index], gameObjectName);
    }

    private static bool ItemMatches(ObjectPoolItem item, string gameObjectName) =>
        (!string.IsNullOrEmpty(item.name) && item.name == gameObjectName)
        || (item.objectToPool is { } template && template.Name == gameObjectName);
}
