using System.Numerics;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Navigation;

/// <summary>
/// Walks its node across the open battlefield in the x-y plane (z stays 0). A path search resolves on the
/// next movement step; on the open field the path is the straight line to the destination, and the
/// avoidance layer steers around other agents and obstacles. Positions written from outside are simply
/// where the next step starts.
/// <para>
/// Movement happens once per frame after the updates and behaviour trees, before late updates.
/// </para>
/// </summary>
public sealed class PathAgent : Component
{
    private float _radius = 0.5f;
    private float _maxSpeed = 1f;
    private float _rotationSpeed = 360f;
    private float _reachDistance = 0.2f;
    private Vector3 _destination;
    private bool _destinationSet;
    internal Vector2 _pathEnd;
    internal Vector2 _velocity;
    internal AvoidanceController? _avoidance;
    internal int _systemIndex = -1;

    /// <summary>Body radius in the node's own units; the world radius follows the node's scale.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = NonNegative(value, nameof(Radius));
    }

    /// <summary>World units per second.</summary>
    public float MaxSpeed
    {
        get => _maxSpeed;
        set => _maxSpeed = NonNegative(value, nameof(MaxSpeed));
    }

    /// <summary>Degrees per second at which the node's up axis turns towards its heading; 0 never turns.</summary>
    public float RotationSpeed
    {
        get => _rotationSpeed;
        set => _rotationSpeed = NonNegative(value, nameof(RotationSpeed));
    }

    /// <summary>How close, in the plane, counts as having reached the destination.</summary>
    public float ReachDistance
    {
        get => _reachDistance;
        set => _reachDistance = NonNegative(value, nameof(ReachDistance));
    }

    /// <summary>May follow its path. Off: the agent stands (velocity zero) but keeps its path.</summary>
    public bool CanMove { get; set; } = true;

    /// <summary>May search: while on, the path follows every change of the destination.</summary>
    public bool CanSearch { get; set; } = true;

    /// <summary>A search was asked for and resolves at the next movement step.</summary>
    public bool PathPending { get; private set; }

    /// <summary>Has a path to follow (its end is the destination of the last search).</summary>
    public bool HasPath { get; private set; }

    /// <summary>The point to walk to, with z = 0. A new agent's destination is where it stands.</summary>
    public Vector3 Destination
    {
        get => _destinationSet ? _destination : Flat(NodeOrNullPosition);
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "the destination must be a finite point");
            }
            _destination = new Vector3(value.X, value.Y, 0f);
            _destinationSet = true;
        }
    }

    /// <summary>Within <see cref="ReachDistance"/> of the current destination, worked out afresh on every call.</summary>
    public bool ReachedDestination
    {
        get
        {
            var position = NodeOrNullPosition;
            var destination = Destination;
            float dx = destination.X - position.X;
            float dy = destination.Y - position.Y;
            return dx * dx + dy * dy <= _reachDistance * _reachDistance;
        }
    }

    /// <summary>The velocity of the last movement step; zero while the agent may not move or is disabled.</summary>
    public Vector3 Velocity => CanMove && IsActiveAndEnabled ? new Vector3(_velocity, 0f) : Vector3.Zero;

    /// <summary>The radius in world units.</summary>
    public float WorldRadius
    {
        get
        {
            if (NodeOrNull is not { } node)
            {
                return _radius;
            }
            var scale = node.LossyScale;
            return _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
    }

    /// <summary>The avoidance controller on the same node, when there is one.</summary>
    public AvoidanceController? Avoidance => _avoidance is { IsDestroyed: false } ? _avoidance : null;

    // ---- Life-cycle ----

    protected internal override void OnWake() => _avoidance ??= GetComponent<AvoidanceController>();

    protected internal override void OnEnabled() => NavigationSystem.Of(World).Add(this);

    protected internal override void OnDisabled()
    {
        PathPending = false;
        _velocity = Vector2.Zero;
        NavigationSystem.Of(World).Remove(this);
    }

    // ---- Operations ----

    /// <summary>Asks for a path to the current destination; ignored while the agent is disabled.</summary>
    public void SearchPath()
    {
        if (IsActiveAndEnabled)
        {
            PathPending = true;
        }
    }

    /// <summary>Drops the current path and any pending search: the agent stops following.</summary>
    public void ClearPath()
    {
        HasPath = false;
        PathPending = false;
        _velocity = Vector2.Zero;
    }

    // ---- Movement step (called by the navigation system) ----

    /// <summary>Resolves searches and works out where the agent wants to go this step.</summary>
    internal Vector2 PreferredVelocity(Vector2 position, float deltaTime)
    {
        var destination = Destination;
        var target = new Vector2(destination.X, destination.Y);
        if (PathPending)
        {
            PathPending = false;
            HasPath = true;
            _pathEnd = target;
        }
        else if (CanSearch && (!HasPath || _pathEnd != target))
        {
            HasPath = true;
            _pathEnd = target;
        }
        if (!CanMove || !HasPath || deltaTime <= 0f)
        {
            return Vector2.Zero;
        }
        var toEnd = _pathEnd - position;
        float distance = toEnd.Length();
        if (distance < 1e-5f)
        {
            return Vector2.Zero;
        }
        // Slow down on the last step so the agent lands on the point instead of overshooting it.
        float speed = MathF.Min(_maxSpeed, distance / deltaTime);
        return toEnd * (speed / distance);
    }

    internal bool IsMovable => CanMove;

    internal void AttachAvoidance(AvoidanceController? controller) => _avoidance = controller;

    private Vector3 NodeOrNullPosition => NodeOrNull?.Position ?? Vector3.Zero;

    private static Vector3 Flat(Vector3 v) => new(v.X, v.Y, 0f);

    private static float NonNegative(float value, string name)
    {
        if (float.IsNaN(value) || value < 0f)
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be 0 or more");
        }
        return value;
    }
}
