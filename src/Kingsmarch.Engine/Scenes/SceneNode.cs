using System.Numerics;
using Kingsmarch.Engine.Core;

namespace Kingsmarch.Engine.Scenes;

/// <summary>
/// An object of the scene: a name, a place in the hierarchy, a transform and a list of components.
/// A new node is detached and inactive until it is put under a node of a live scene.
/// </summary>
public sealed class SceneNode
{
    private readonly List<SceneNode> _children = new();
    private readonly List<Component> _components = new();
    private SceneNode? _parent;
    private bool _activeSelf = true;
    internal bool _activeInHierarchy;
    internal bool _destroyQueued;
    private bool _destroyed;
    internal readonly bool _isAnchor;

    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // World position kept from the last read: game code reads it many times a frame while it changes at
    // most a few. Any local change of this node or an ancestor drops it; it is recomputed with the very same
    // arithmetic, so a cached read equals a fresh one to the bit.
    private Vector3 _worldPosition;
    private bool _worldPositionKnown;
    private Matrix4x4 _localToWorld;
    private bool _localToWorldKnown;
    // The kept matrix only moves (no turn or scale at this node or above): a child's matrix then needs no product.
    private bool _localToWorldIsShift;
    private Vector3 _lossyScale;
    private bool _lossyScaleKnown;
    // True when neither this node nor any descendant holds a kept position, so a drop can stop here; and
    // when no descendant does, so a drop of a node whose own values were read need not visit its children.
    private bool _subtreeForgotten = true;
    private bool _childrenForgotten = true;

    // The watch told of this node's moves, and how many nodes of this subtree (itself included) carry one:
    // a change to a subtree without watches costs one test.
    private PositionWatch? _positionWatch;
    private int _watchedInSubtree;

    /// <summary>The picture kept of the tree this node belongs to (a world canvas's layout), told of every change.</summary>
    internal ITreeWatcher? TreeWatcher;

    public SceneNode(string name = "Node") => Name = name;

    internal SceneNode(string name, GameWorld world, LoadedScene? scene) : this(name)
    {
        _isAnchor = true;
        World = world;
        Scene = scene;
    }

    public string Name { get; set; }

    /// <summary>A render layer from 0 to 31; cameras draw only the layers of their mask.</summary>
    public int Layer { get; set; }

    /// <summary>The world once the node is under a scene; stays set after destruction.</summary>
    public GameWorld? World { get; private set; }

    /// <summary>The scene the node belongs to, or none while detached or kept across scene loads.</summary>
    public LoadedScene? Scene { get; private set; }

    public bool IsDestroyed => _destroyed;

    /// <summary>The node's own flag, whatever its parents say.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, under active parents, in a live scene.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>The parent node, or none for a root of its scene.</summary>
    public SceneNode? Parent => _parent is { _isAnchor: true } ? null : _parent;

    internal SceneNode? RawParent => _parent;

    public IReadOnlyList<SceneNode> Children => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    public SceneNode GetChild(int index) => _children[index];

    /// <summary>The top-most node above this one (itself for a root).</summary>
    public SceneNode Root
    {
        get
        {
            var node = this;
            while (node.Parent is { } parent)
            {
                node = parent;
            }
            return node;
        }
    }

    /// <summary>Names from the root down, joined by '/': the path tests click by.</summary>
    public string Path => Parent is { } parent ? parent.Path + "/" + Name : Name;

    public int SiblingIndex
    {
        get => _parent?._children.IndexOf(this) ?? 0;
        set
        {
            if (_parent is null)
            {
                return;
            }
            var siblings = _parent._children;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            _parent.NoteChange();
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    // ---- Transform ----

    // Clips write their resting values every frame: a write that changes nothing leaves the kept world positions alone.

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (SameBits(value, _localPosition))
            {
                return;
            }
            var old = _localPosition;
            _localPosition = value;
            ForgetWorldPosition();
            TreeWatcher?.NoteChange(this, transform: true);
            if (_watchedInSubtree != 0 && !SameBits(old, value))
            {
                TellWatches(includeSelf: true);
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set => SetLocalRotation(Quaternion.Normalize(value));
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (SameBits(value, _localScale))
            {
                return;
            }
            var old = _localScale;
            _localScale = value;
            ForgetWorldPosition();
            TreeWatcher?.NoteChange(this, transform: true);
            if (_watchedInSubtree != 0 && !SameBits(old, value))
            {
                TellWatches(includeSelf: false);
            }
        }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float LocalAngle
    {
        get => ZAngleOf(_localRotation);
        set => SetLocalRotation(RotationAboutZ(value));
    }

    public Vector3 Position
    {
        get
        {
            if (!_worldPositionKnown)
            {
                _worldPosition = Parent is { } parent ? parent.TransformPoint(_localPosition) : _localPosition;
                _worldPositionKnown = true;
                NoteKept();
            }
            return _worldPosition;
        }
        set
        {
            var old = _localPosition;
            var local = Parent is { } parent ? parent.InverseTransformPoint(value) : value;
            if (SameBits(local, old))
            {
                // Put back where it stands (a unit held at its post every frame): nothing under it moves.
                return;
            }
            _localPosition = local;
            ForgetWorldPosition();
            TreeWatcher?.NoteChange(this, transform: true);
            if (_watchedInSubtree != 0)
            {
                TellWatches(includeSelf: true);
            }
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is not { } parent)
            {
                return _localRotation;
            }
            // Most containers do not turn: skip the products they would not change.
            var above = parent.Rotation;
            return _localRotation.IsIdentity ? above : above.IsIdentity ? _localRotation : Quaternion.Concatenate(_localRotation, above);
        }
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (Parent is { } parent && parent.Rotation is var above && !above.IsIdentity)
            {
                rotation = Quaternion.Normalize(Quaternion.Concatenate(rotation, Quaternion.Inverse(above)));
            }
            SetLocalRotation(rotation);
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Angle
    {
        get => ZAngleOf(Rotation);
        set => Rotation = RotationAboutZ(value);
    }

    /// <summary>The scale in world space, as far as a product of local scales can tell it.</summary>
    public Vector3 LossyScale
    {
        get
        {
            // Kept like the world position (every path agent asks for its radius every frame).
            if (!_lossyScaleKnown)
            {
                _lossyScale = Parent is { } parent ? parent.LossyScale * _localScale : _localScale;
                _lossyScaleKnown = true;
                NoteKept();
            }
            return _lossyScale;
        }
    }

    /// <summary>The node's y axis in world space: the way a sprite faces.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The matrix that takes points of this node's space into the world (row vectors: p * M).</summary>
    public Matrix4x4 LocalToWorld => KeptLocalToWorld;

    /// <summary>
    /// Counts the times the kept matrix was worked out: while it reads the same, the matrix holds the very bits it
    /// held when it was last read, so whoever placed something by it (a world canvas) knows nothing moved.
    /// </summary>
    internal int LocalToWorldVersion { get; private set; }

    /// <summary>The kept matrix itself, for drawing that reads a few of its entries and need not copy all sixteen.</summary>
    internal ref readonly Matrix4x4 KeptLocalToWorld
    {
        get
        {
            // Kept like the world position, and forgotten with it: every sprite and canvas asks every frame.
            if (!_localToWorldKnown)
            {
                KeepLocalToWorld();
            }
            return ref _localToWorld;
        }
    }

    /// <summary>
    /// Works out the matrix as scale, then rotation, then position, times the parent's, to the same bits as the
    /// product of the three matrices would give: a scale matrix times a rotation only scales the rotation's rows,
    /// a translation only fills the last row, a parent that neither turns nor scales anywhere above only adds
    /// its position, a node that only shifts takes its parent's axes as they are, and a node turned about z alone
    /// has rows whose zeros drop terms of the product, because every other term of those products is a product
    /// by 0 or 1.
    /// </summary>
    private void KeepLocalToWorld()
    {
        var scale = _localScale;
        var position = _localPosition;
        Matrix4x4 local;
        bool plainShift;
        var rotation = _localRotation;
        // Turned about z alone (or not at all): the rows of x and y have no z part, and that of z only its scale.
        bool flat = rotation.X == 0f && rotation.Y == 0f;
        if (rotation.IsIdentity)
        {
            local = new Matrix4x4(
                scale.X, 0f, 0f, 0f,
                0f, scale.Y, 0f, 0f,
                0f, 0f, scale.Z, 0f,
                position.X, position.Y, position.Z, 1f);
            plainShift = scale == Vector3.One;
        }
        else
        {
            local = Matrix4x4.CreateFromQuaternion(rotation);
            local.M11 *= scale.X;
            local.M12 *= scale.X;
            local.M13 *= scale.X;
            local.M21 *= scale.Y;
            local.M22 *= scale.Y;
            local.M23 *= scale.Y;
            local.M31 *= scale.Z;
            local.M32 *= scale.Z;
            local.M33 *= scale.Z;
            local.M41 = position.X;
            local.M42 = position.Y;
            local.M43 = position.Z;
            plainShift = false;
        }
        if (Parent is { } parent)
        {
            ref readonly var above = ref parent.KeptLocalToWorld;
            if (parent._localToWorldIsShift)
            {
                local.M41 += above.M41;
                local.M42 += above.M42;
                local.M43 += above.M43;
            }
            else if (plainShift)
            {
                // A part that only sits at an offset keeps its parent's axes; only its origin goes through them,
                // with the very multiply-adds, in the very order, of the product's last row.
                var origin = Vector4.MultiplyAddEstimate(new Vector4(position.Z), above.Z,
                    Vector4.MultiplyAddEstimate(new Vector4(position.Y), above.Y, new Vector4(position.X) * above.X));
                local = above;
                local.W = Vector4.MultiplyAddEstimate(Vector4.One, above.W, origin);
                plainShift = false;
            }
            else if (flat)
            {
                // The product's rows with this node's zero terms left out: the same multiply-adds in the same order
                // for every term that is not a product by zero, whatever the parent holds.
                Vector4 x, y;
                if (rotation.IsIdentity)
                {
                    x = new Vector4(local.M11) * above.X;
                    y = new Vector4(local.M22) * above.Y;
                }
                else
                {
                    x = Vector4.MultiplyAddEstimate(new Vector4(local.M12), above.Y, new Vector4(local.M11) * above.X);
                    y = Vector4.MultiplyAddEstimate(new Vector4(local.M22), above.Y, new Vector4(local.M21) * above.X);
                }
                var origin = Vector4.MultiplyAddEstimate(new Vector4(position.Z), above.Z,
                    Vector4.MultiplyAddEstimate(new Vector4(position.Y), above.Y, new Vector4(position.X) * above.X));
                local.X = x;
                local.Y = y;
                local.Z = new Vector4(local.M33) * above.Z;
                local.W = Vector4.MultiplyAddEstimate(Vector4.One, above.W, origin);
            }
            else
            {
                local *= above;
            }
        }
        _localToWorld = local;
        _localToWorldIsShift = plainShift;
        _localToWorldKnown = true;
        LocalToWorldVersion++;
        NoteKept();
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var point = IsPlainShift ? local + _localPosition : Vector3.Transform(local * _localScale, _localRotation) + _localPosition;
        return Parent is { } parent ? parent.TransformPoint(point) : point;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var point = Parent is { } parent ? parent.InverseTransformPoint(world) : world;
        if (IsPlainShift)
        {
            return point - _localPosition;
        }
        point = Vector3.Transform(point - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(SafeDivide(point.X, _localScale.X), SafeDivide(point.Y, _localScale.Y), SafeDivide(point.Z, _localScale.Z));
    }

    /// <summary>Neither turned nor scaled: the node only moves what is under it.</summary>
    private bool IsPlainShift => _localRotation.IsIdentity && _localScale == Vector3.One;

    /// <summary>
    /// The watch told whenever this node's world position may have changed: a new position of its own, a move,
    /// turn or scale of an ancestor, or a new parent. Writing the very same position again tells it nothing, and
    /// neither does the node's own turn or scale, which move only what lies below it. A node carries one watch;
    /// a watch replaced is told once more, as it no longer follows the node.
    /// </summary>
    public PositionWatch? PositionWatch
    {
        get => _positionWatch;
        set
        {
            if (ReferenceEquals(value, _positionWatch))
            {
                return;
            }
            int delta = (value is null ? 0 : 1) - (_positionWatch is null ? 0 : 1);
            _positionWatch?.Bump(this);
            _positionWatch = value;
            AddWatchedToAncestry(this, delta);
        }
    }

    private void SetLocalRotation(Quaternion rotation)
    {
        var old = _localRotation;
        if (SameBits(old, rotation))
        {
            return;
        }
        _localRotation = rotation;
        ForgetWorldPosition();
        TreeWatcher?.NoteChange(this, transform: true);
        if (_watchedInSubtree != 0 && !SameBits(old, rotation))
        {
            TellWatches(includeSelf: false);
        }
    }

    /// <summary>Tells every watch of this subtree (this node's own only when asked) that its node may have moved.</summary>
    private void TellWatches(bool includeSelf)
    {
        int below = _watchedInSubtree;
        if (_positionWatch is { } watch)
        {
            below--;
            if (includeSelf)
            {
                watch.Bump(this);
            }
        }
        for (int i = 0; below > 0 && i < _children.Count; i++)
        {
            var child = _children[i];
            if (child._watchedInSubtree != 0)
            {
                below -= child._watchedInSubtree;
                child.TellWatches(includeSelf: true);
            }
        }
    }

    /// <summary>Adds <paramref name="delta"/> watched nodes to the count of <paramref name="node"/> and of all above it.</summary>
    private static void AddWatchedToAncestry(SceneNode? node, int delta)
    {
        if (delta == 0)
        {
            return;
        }
        for (; node is not null; node = node._parent)
        {
            node._watchedInSubtree += delta;
        }
    }

    /// <summary>The watches of a subtree leave its parent's ancestry (before the parent changes).</summary>
    private void LeaveParentWatchCount() => AddWatchedToAncestry(_parent, -_watchedInSubtree);

    /// <summary>The watches of a subtree join its new parent's ancestry, and learn that their nodes may have moved.</summary>
    private void JoinParentWatchCount()
    {
        if (_watchedInSubtree == 0)
        {
            return;
        }
        AddWatchedToAncestry(_parent, _watchedInSubtree);
        TellWatches(includeSelf: true);
    }

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    /// <summary>Drops the kept world position of this node and of every descendant that still holds one.</summary>
    private void ForgetWorldPosition()
    {
        if (_subtreeForgotten)
        {
            return;
        }
        _worldPositionKnown = false;
        _localToWorldKnown = false;
        _lossyScaleKnown = false;
        if (!_childrenForgotten)
        {
            for (int i = 0; i < _children.Count; i++)
            {
                _children[i].ForgetWorldPosition();
            }
            _childrenForgotten = true;
        }
        _subtreeForgotten = true;
    }

    /// <summary>A value of this node was just kept: it and every ancestor now hold something a drop must reach.</summary>
    private void NoteKept()
    {
        _subtreeForgotten = false;
        // An ancestor that already knows of a kept descendant has its own ancestors marked too.
        for (var node = _parent; node is not null && node._childrenForgotten; node = node._parent)
        {
            node._childrenForgotten = false;
            node._subtreeForgotten = false;
        }
    }

    public static Quaternion RotationAboutZ(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));

    /// <summary>The z part of a rotation's Euler angles, in degrees within (-180, 180].</summary>
    public static float ZAngleOf(Quaternion q)
    {
        float siny = 2f * (q.W * q.Z + q.X * q.Y);
        float cosy = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
        return MathF.Atan2(siny, cosy) * (180f / MathF.PI);
    }

    private static float SafeDivide(float value, float scale) => scale == 0f ? 0f : value / scale;

    // ---- Hierarchy ----

    /// <summary>
    /// Moves the node under a new parent (none: a root of the parent's scene). Under an active parent in
    /// a live scene the node wakes and enables during this call.
    /// </summary>
    public void SetParent(SceneNode? parent, bool keepWorldPosition = false)
    {
        ThrowIfDestroyed();
        if (parent is null)
        {
            parent = Scene?.Anchor ?? World?.ActiveScene?.Anchor;
            if (parent is null)
            {
                DetachFromParent();
                return;
            }
        }
        if (parent == _parent)
        {
            return;
        }
        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent.Name}'");
            }
        }
        if (parent.IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' cannot move under destroyed '{parent.Name}'");
        }
        var worldPosition = Position;
        var worldRotation = Rotation;
        LeaveParentWatchCount();
        _parent?._children.Remove(this);
        _parent?.NoteChange();
        _parent = parent;
        parent._children.Add(this);
        parent.NoteChange();
        NoteChange();
        ForgetWorldPosition();
        JoinParentWatchCount();
        SetWorldAndScene(parent.World, parent.Scene);
        if (keepWorldPosition)
        {
            Position = worldPosition;
            Rotation = worldRotation;
        }
        RefreshActiveStateAsOneChange();
    }

    /// <summary>Adds a child and returns it, for builders: <c>root.AddChild(new SceneNode("Bar"))</c>.</summary>
    public SceneNode AddChild(SceneNode child)
    {
        child.SetParent(this);
        return child;
    }

    public SceneNode AddChild(string name) => AddChild(new SceneNode(name));

    private void DetachFromParent()
    {
        LeaveParentWatchCount();
        _parent?._children.Remove(this);
        _parent?.NoteChange();
        _parent = null;
        ForgetWorldPosition();
        JoinParentWatchCount();
        SetWorldAndScene(null, null);
        RefreshActiveState();
    }

    /// <summary>Tells the kept picture of this node's tree that the node itself changed (not only its place).</summary>
    internal void NoteChange() => TreeWatcher?.NoteChange(this, transform: false);

    /// <summary>
    /// Changes whenever the chain of nodes above this one may have changed (a new parent here or above, or a
    /// destruction): whoever keeps something found by walking up (a canvas its root) asks this one number
    /// instead of walking the chain again.
    /// </summary>
    internal int AncestryStamp { get; private set; }

    // Every change of a parent walks the moved subtree here, so each node below learns of it on the way.
    internal void SetWorldAndScene(GameWorld? world, LoadedScene? scene)
    {
        World = world;
        Scene = scene;
        AncestryStamp++;
        foreach (var child in _children)
        {
            child.SetWorldAndScene(world, scene);
        }
    }

    /// <summary>Finds a descendant by a relative path such as "Tabs/King".</summary>
    public SceneNode? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        // Walked part by part over the path itself: an animator binds its tracks by path each time a pooled
        // copy first serves, and splitting made an array and a string a part.
        var node = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? default : rest[(slash + 1)..];
            if (part.Length == 0)
            {
                continue;
            }
            SceneNode? next = null;
            foreach (var child in node._children)
            {
                if (!child._destroyed && part.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            node = next;
        }
        return node;
    }

    // ---- Activation ----

    /// <summary>
    /// Sets the node's own flag. Waking, enabling and disabling run synchronously, before this call returns;
    /// deactivation stops every routine of the node's components and of its descendants.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || _destroyed)
        {
            return;
        }
        _activeSelf = active;
        NoteChange();
        RefreshActiveStateAsOneChange();
    }

    /// <summary>Refreshes activation with destruction asked for meanwhile held back until the walk is done.</summary>
    private void RefreshActiveStateAsOneChange()
    {
        var world = World;
        world?.BeginChange();
        try
        {
            RefreshActiveState();
        }
        finally
        {
            world?.EndChange();
        }
    }

    internal void RefreshActiveState()
    {
        bool shouldBeActive = _activeSelf && !_destroyed && !_isAnchor && _parent is { _activeInHierarchy: true };
        if (_isAnchor)
        {
            return;
        }
        if (shouldBeActive == _activeInHierarchy)
        {
            return;
        }
        _activeInHierarchy = shouldBeActive;
        var world = World;
        for (int i = 0; i < _components.Count; i++)
        {
            if (shouldBeActive != _activeInHierarchy)
            {
                // A component's own step changed this node's state; that call has already done the rest.
                return;
            }
            world?.OnNodeActivationChanged(_components[i], shouldBeActive);
        }
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].RefreshActiveState();
        }
    }

    internal void SetAnchorActive(bool active)
    {
        _activeInHierarchy = active;
        // A root can leave the scene while it wakes (a manager kept across scene loads moves its root):
        // walk a copy, so the roots after it are not skipped. Roots added meanwhile activated on arrival.
        var roots = _children.ToArray();
        foreach (var root in roots)
        {
            if (root._parent == this)
            {
                root.RefreshActiveState();
            }
        }
    }

    // ---- Components ----

    /// <summary>Adds a component; on an active node of a live scene it wakes and enables at once.</summary>
    public T Add<T>(T component) where T : Component
    {
        ThrowIfDestroyed();
        if (component.NodeOrNull is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already on '{component.NodeOrNull.Name}'");
        }
        component.AttachTo(this);
        _components.Add(component);
        NoteChange();
        if (_activeInHierarchy && World is { } world)
        {
            world.BeginChange();
            try
            {
                world.OnNodeActivationChanged(component, true);
            }
            finally
            {
                world.EndChange();
            }
        }
        return component;
    }

    public T AddComponent<T>() where T : Component, new() => Add(new T());

    internal void RemoveComponentNow(Component component)
    {
        _components.Remove(component);
        NoteChange();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    public T GetRequiredComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Path}' has no {typeof(T).Name}");

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first match on this node or below it, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && World is not null)
        {
            return null;
        }
        if (GetComponent<T>() is { } own)
        {
            return own;
        }
        foreach (var child in _children)
        {
            if (child.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every match on this node and below it, depth first in sibling order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? results = null) where T : class
    {
        results ??= new List<T>();
        CollectInChildren(includeInactive, results);
        return results;
    }

    private void CollectInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && World is not null)
        {
            return;
        }
        GetComponents(results);
        foreach (var child in _children)
        {
            child.CollectInChildren(includeInactive, results);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            if (node.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        return null;
    }

    // ---- Destruction ----

    /// <summary>Destroys the node and everything below it at the end of the frame.</summary>
    public void Destroy()
    {
        if (_destroyed || _destroyQueued)
        {
            return;
        }
        if (World is { } world && !_isAnchor)
        {
            world.QueueDestroy(this);
        }
        else
        {
            DestroyNow();
        }
    }

    /// <summary>Tears the node down at once: disable steps first, then destroy steps, children before parents' removal.</summary>
    internal void DestroyNow()
    {
        if (_destroyed)
        {
            return;
        }
        var world = World;
        // Disable first, so no listener outlives its object.
        _activeSelf = false;
        RefreshActiveState();
        MarkDestroyed(world);
        LeaveParentWatchCount();
        _parent?._children.Remove(this);
        _parent?.NoteChange();
        _parent = null;
        ForgetWorldPosition();
        JoinParentWatchCount();
    }

    private void MarkDestroyed(GameWorld? world)
    {
        _destroyed = true;
        AncestryStamp++;
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDestroyed(world);
        }
        for (int i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            if (component._destroyed)
            {
                continue;
            }
            component._destroyed = true;
            if (component._woken && world is not null)
            {
                world.Invoke(component, static c => c.OnDestroyed(), "destroy");
            }
        }
    }

    private void ThrowIfDestroyed()
    {
        if (_destroyed)
        {
            throw new InvalidOperationException($"'{Name}' has been destroyed");
        }
    }

    public override string ToString() => Path;
}
