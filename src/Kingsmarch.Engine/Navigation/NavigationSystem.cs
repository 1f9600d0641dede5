using System.Numerics;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Navigation;

/// <summary>
/// Moves every enabled path agent of a world once per frame: searches resolve, each agent works out the
/// velocity it wants, agents with avoidance bend it around the neighbours and obstacles they avoid, everyone
/// moves and turns, and a few relaxation passes push apart whatever still overlaps, so agents that avoid each
/// other never stand inside one another. Neighbours come from a uniform grid rebuilt each step (hashed
/// cells, so the field has no edge), never from all pairs; the step allocates nothing.
/// </summary>
public sealed class NavigationSystem : IFrameSystem
{
    private const float Epsilon = 1e-6f;
    private const int MaxCell = 1 << 20;

    private PathAgent[] _agents = new PathAgent[16];
    private Vector2[] _position = new Vector2[16];
    private Vector2[] _preferred = new Vector2[16];
    private Vector2[] _velocity = new Vector2[16];
    private float[] _radius = new float[16];
    private int[] _layer = new int[16];
    private int[] _mask = new int[16];
    private bool[] _avoiding = new bool[16];
    private bool[] _movable = new bool[16];
    private int[] _next = new int[16];
    private int[] _cellX = new int[16];
    private int[] _cellY = new int[16];
    private int[] _buckets = new int[64];
    private int _count;

    private AvoidanceObstacle[] _obstacles = new AvoidanceObstacle[4];
    private ObstacleData[] _obstacleData = new ObstacleData[4];
    private int _obstacleCount;

    private float _cellSize = 1f;
    private float _inverseCell = 1f;
    private float _maxRadius;
    private float _maxSpeed;
    private bool _pushed;

    /// <summary>The system of a world, made and added to the world's frame systems on first use.</summary>
    public static NavigationSystem Of(GameWorld world)
    {
        if (world.GetFrameSystem<NavigationSystem>() is { } system)
        {
            return system;
        }
        system = new NavigationSystem();
        world.AddFrameSystem(system);
        return system;
    }

    /// <summary>How far ahead, in seconds, agents look for someone on a collision course.</summary>
    public float TimeHorizon { get; set; } = 0.5f;

    /// <summary>The smallest grid cell; cells grow with the largest radius and speed, so a look-ahead spans few cells.</summary>
    public float MinCellSize { get; set; } = 0.5f;

    /// <summary>Passes that push overlapping agents apart after they move.</summary>
    public int RelaxationPasses { get; set; } = 4;

    public int AgentCount => _count;

    public int ObstacleCount => _obstacleCount;

    // ---- Registration (at enable and disable, never per frame) ----

    internal void Add(PathAgent agent)
    {
        if (agent._systemIndex >= 0)
        {
            return;
        }
        if (_count == _agents.Length)
        {
            Grow(_agents.Length * 2);
        }
        agent._systemIndex = _count;
        _agents[_count++] = agent;
    }

    internal void Remove(PathAgent agent)
    {
        int index = agent._systemIndex;
        if (index < 0 || index >= _count || !ReferenceEquals(_agents[index], agent))
        {
            return;
        }
        int last = --_count;
        _agents[index] = _agents[last];
        _agents[index]._systemIndex = index;
        _agents[last] = null!;
        agent._systemIndex = -1;
    }

    internal void Add(AvoidanceObstacle obstacle)
    {
        if (obstacle._systemIndex >= 0)
        {
            return;
        }
        if (_obstacleCount == _obstacles.Length)
        {
            Array.Resize(ref _obstacles, _obstacles.Length * 2);
            Array.Resize(ref _obstacleData, _obstacles.Length);
        }
        obstacle._systemIndex = _obstacleCount;
        _obstacles[_obstacleCount++] = obstacle;
    }

    internal void Remove(AvoidanceObstacle obstacle)
    {
        int index = obstacle._systemIndex;
        if (index < 0 || index >= _obstacleCount || !ReferenceEquals(_obstacles[index], obstacle))
        {
            return;
        }
        int last = --_obstacleCount;
        _obstacles[index] = _obstacles[last];
        _obstacles[index]._systemIndex = index;
        _obstacles[last] = null!;
        obstacle._systemIndex = -1;
    }

    private void Grow(int capacity)
    {
        Array.Resize(ref _agents, capacity);
        Array.Resize(ref _position, capacity);
        Array.Resize(ref _preferred, capacity);
        Array.Resize(ref _velocity, capacity);
        Array.Resize(ref _radius, capacity);
        Array.Resize(ref _layer, capacity);
        Array.Resize(ref _mask, capacity);
        Array.Resize(ref _avoiding, capacity);
        Array.Resize(ref _movable, capacity);
        Array.Resize(ref _next, capacity);
        Array.Resize(ref _cellX, capacity);
        Array.Resize(ref _cellY, capacity);
        _buckets = new int[(int)BitOperations.RoundUpToPowerOf2((uint)(capacity * 2))];
    }

    // ---- The step ----

    public void Step(float deltaTime)
    {
        Gather(deltaTime);
        if (deltaTime <= 0f)
        {
            // Frozen time: searches still resolve, nobody moves.
            for (int i = 0; i < _count; i++)
            {
                _agents[i]._velocity = Vector2.Zero;
            }
            return;
        }
        GatherObstacles();
        _cellSize = MathF.Max(MinCellSize, 2f * _maxRadius + _maxSpeed * TimeHorizon);
        _inverseCell = 1f / _cellSize;

        BuildGrid();
        for (int i = 0; i < _count; i++)
        {
            var velocity = _preferred[i];
            if (_avoiding[i] && velocity.LengthSquared() > Epsilon)
            {
                velocity = Steer(i, velocity);
            }
            _velocity[i] = velocity;
        }
        for (int i = 0; i < _count; i++)
        {
            _position[i] += _velocity[i] * deltaTime;
        }

        BuildGrid();
        for (int pass = 0; pass < RelaxationPasses; pass++)
        {
            _pushed = false;
            for (int i = 0; i < _count; i++)
            {
                if (_avoiding[i])
                {
                    Separate(i);
                }
            }
            if (!_pushed)
            {
                break;
            }
        }

        for (int i = 0; i < _count; i++)
        {
            Apply(i, deltaTime);
        }
    }

    private void Gather(float deltaTime)
    {
        _maxRadius = 0f;
        _maxSpeed = 0f;
        for (int i = 0; i < _count; i++)
        {
            var agent = _agents[i];
            var node = agent.Node;
            var position = node.Position;
            var flat = new Vector2(position.X, position.Y);
            _position[i] = flat;
            _radius[i] = agent.WorldRadius;
            _movable[i] = agent.CanMove;
            _preferred[i] = agent.PreferredVelocity(flat, deltaTime);
            var avoidance = agent.Avoidance;
            bool avoiding = avoidance is { IsActiveAndEnabled: true } && float.IsFinite(flat.X) && float.IsFinite(flat.Y);
            _avoiding[i] = avoiding;
            if (avoiding)
            {
                _layer[i] = avoidance!.Layer;
                _mask[i] = avoidance.AvoidedLayers;
                _maxRadius = MathF.Max(_maxRadius, _radius[i]);
                _maxSpeed = MathF.Max(_maxSpeed, agent.MaxSpeed);
            }
        }
    }

    private void GatherObstacles()
    {
        for (int k = 0; k < _obstacleCount; k++)
        {
            var obstacle = _obstacles[k];
            var node = obstacle.Node;
            var scale = node.LossyScale;
            var center = node.TransformPoint(new Vector3(obstacle.Offset, 0f));
            float angle = node.Angle * (MathF.PI / 180f);
            _obstacleData[k] = new ObstacleData(
                obstacle.Shape == ObstacleShape.Box,
                new Vector2(center.X, center.Y),
                new Vector2(MathF.Cos(angle), MathF.Sin(angle)),
                new Vector2(obstacle.Size.X * 0.5f * MathF.Abs(scale.X), obstacle.Size.Y * 0.5f * MathF.Abs(scale.Y)),
                obstacle.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
        }
    }

    private void BuildGrid()
    {
        Array.Fill(_buckets, -1);
        int mask = _buckets.Length - 1;
        for (int i = 0; i < _count; i++)
        {
            if (!_avoiding[i])
            {
                continue;
            }
            int cx = Cell(_position[i].X);
            int cy = Cell(_position[i].Y);
            _cellX[i] = cx;
            _cellY[i] = cy;
            int bucket = Hash(cx, cy) & mask;
            _next[i] = _buckets[bucket];
            _buckets[bucket] = i;
        }
    }

    private int Cell(float coordinate)
    {
        float cell = MathF.Floor(coordinate * _inverseCell);
        return (int)Math.Clamp(cell, -MaxCell, MaxCell);
    }

    private static int Hash(int x, int y) => (x * 73856093) ^ (y * 19349663);

    /// <summary>Bends the preferred velocity away from neighbours and obstacles on a collision course.</summary>
    private Vector2 Steer(int i, Vector2 preferred)
    {
        var position = _position[i];
        float radius = _radius[i];
        float speed = preferred.Length();
        float horizon = TimeHorizon;
        var steer = Vector2.Zero;
        // Nobody farther than both bodies plus both speeds over the horizon can come into contact in time.
        float range = radius + _maxRadius + (speed + _maxSpeed) * horizon;
        int x0 = Cell(position.X - range), x1 = Cell(position.X + range);
        int y0 = Cell(position.Y - range), y1 = Cell(position.Y + range);
        int bucketMask = _buckets.Length - 1;
        int mask = _mask[i];
        for (int cx = x0; cx <= x1; cx++)
        {
            for (int cy = y0; cy <= y1; cy++)
            {
                for (int j = _buckets[Hash(cx, cy) & bucketMask]; j >= 0; j = _next[j])
                {
                    if (j == i || _cellX[j] != cx || _cellY[j] != cy || (mask & _layer[j]) == 0)
                    {
                        continue;
                    }
                    var offset = _position[j] - position;
                    if (offset.LengthSquared() > range * range)
                    {
                        continue;
                    }
                    bool mutual = _movable[j] && (_mask[j] & _layer[i]) != 0;
                    var other = _movable[j] ? _preferred[j] : Vector2.Zero;
                    steer += Evade(offset, preferred - other, radius + _radius[j], horizon)
                        * (speed * (mutual ? 0.5f : 1f));
                }
            }
        }
        if ((mask & AvoidanceLayers.StaticObstacles) != 0)
        {
            for (int k = 0; k < _obstacleCount; k++)
            {
                ref readonly var obstacle = ref _obstacleData[k];
                var evade = obstacle.IsBox
                    ? Evade(obstacle.ClosestPoint(position) - position, preferred, radius, horizon)
                    : Evade(obstacle.Center - position, preferred, radius + obstacle.Radius, horizon);
                float strength = evade.Length();
                if (strength > 0f)
                {
                    // Obstacles stand still, so go round them the way the agent already turns about their centre:
                    // turning away from a closest point that slides along with the agent would flip sides.
                    steer += obstacle.Around(position, preferred) * (strength * speed);
                }
            }
        }
        var velocity = preferred + steer;
        float maxSpeed = _agents[i].MaxSpeed;
        float length = velocity.Length();
        return length > maxSpeed && length > Epsilon ? velocity * (maxSpeed / length) : velocity;
    }

    /// <summary>
    /// A sideways push, 0 to 1 strong, away from the point where another body comes closest; stronger the deeper
    /// the paths cross and the sooner the bodies touch, nothing when they pass clear, move apart or touch only
    /// after the horizon. Head-on, both sides turn to their own right and pass.
    /// </summary>
    private static Vector2 Evade(Vector2 offset, Vector2 relativeVelocity, float combinedRadius, float horizon)
    {
        float speedSquared = relativeVelocity.LengthSquared();
        if (speedSquared < Epsilon)
        {
            return Vector2.Zero;
        }
        float t = Vector2.Dot(offset, relativeVelocity) / speedSquared;
        if (t <= 0f)
        {
            return Vector2.Zero;
        }
        var closest = offset - relativeVelocity * t;
        float closestSquared = closest.LengthSquared();
        float combinedSquared = combinedRadius * combinedRadius;
        if (closestSquared >= combinedSquared)
        {
            return Vector2.Zero;
        }
        float speed = MathF.Sqrt(speedSquared);
        float contact = t - MathF.Sqrt(combinedSquared - closestSquared) / speed;
        if (contact > horizon)
        {
            return Vector2.Zero;
        }
        float distance = MathF.Sqrt(closestSquared);
        var away = distance > 1e-4f
            ? -closest / distance
            : new Vector2(relativeVelocity.Y, -relativeVelocity.X) / speed;
        return away * ((combinedRadius - distance) / combinedRadius * (1f - MathF.Max(contact, 0f) / horizon));
    }

    /// <summary>Pushes agent i out of the neighbours and obstacles it avoids.</summary>
    private void Separate(int i)
    {
        float radius = _radius[i];
        float range = radius + _maxRadius;
        var position = _position[i];
        int x0 = Cell(position.X - range), x1 = Cell(position.X + range);
        int y0 = Cell(position.Y - range), y1 = Cell(position.Y + range);
        int bucketMask = _buckets.Length - 1;
        int mask = _mask[i];
        int layer = _layer[i];
        for (int cx = x0; cx <= x1; cx++)
        {
            for (int cy = y0; cy <= y1; cy++)
            {
                for (int j = _buckets[Hash(cx, cy) & bucketMask]; j >= 0; j = _next[j])
                {
                    if (j == i || _cellX[j] != cx || _cellY[j] != cy || (mask & _layer[j]) == 0)
                    {
                        continue;
                    }
                    bool mutual = (_mask[j] & layer) != 0;
                    if (mutual && j < i)
                    {
                        continue; // the pair is settled from j's side
                    }
                    PushApart(i, j, mutual);
                }
            }
        }
        if ((mask & AvoidanceLayers.StaticObstacles) != 0 && _movable[i])
        {
            for (int k = 0; k < _obstacleCount; k++)
            {
                var pushed = _obstacleData[k].PushOut(_position[i], radius);
                _pushed |= pushed != _position[i];
                _position[i] = pushed;
            }
        }
    }

    private void PushApart(int i, int j, bool mutual)
    {
        var offset = _position[j] - _position[i];
        float combined = _radius[i] + _radius[j];
        float distanceSquared = offset.LengthSquared();
        if (distanceSquared >= combined * combined)
        {
            return;
        }
        float wi = _movable[i] ? 1f : 0f;
        float wj = mutual && _movable[j] ? 1f : 0f;
        float weight = wi + wj;
        if (weight == 0f)
        {
            return;
        }
        float distance = MathF.Sqrt(distanceSquared);
        Vector2 normal;
        if (distance > Epsilon)
        {
            normal = offset / distance;
        }
        else
        {
            // Two agents on one spot: part them along a direction that differs from pair to pair.
            float angle = (i * 0.618034f + j * 0.381966f) * MathF.Tau;
            normal = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        float overlap = combined - distance;
        _pushed = true;
        _position[i] -= normal * (overlap * wi / weight);
        _position[j] += normal * (overlap * wj / weight);
    }

    private void Apply(int i, float deltaTime)
    {
        var agent = _agents[i];
        var node = agent.Node;
        var velocity = _velocity[i];
        agent._velocity = velocity;
        var position = _position[i];
        var current = node.Position;
        if (current.X != position.X || current.Y != position.Y || current.Z != 0f)
        {
            node.Position = new Vector3(position, 0f);
        }
        float speedSquared = velocity.LengthSquared();
        float turnRate = agent.RotationSpeed;
        if (speedSquared > 1e-6f && turnRate > 0f)
        {
            float heading = MathF.Atan2(velocity.Y, velocity.X) * (180f / MathF.PI) - 90f;
            float angle = node.Angle;
            float delta = DeltaAngle(angle, heading);
            float step = turnRate * deltaTime;
            if (delta != 0f)
            {
                node.Rotation = SceneNode.RotationAboutZ(angle + Math.Clamp(delta, -step, step));
            }
        }
    }

    /// <summary>The shortest signed turn from one angle to another, in (-180, 180].</summary>
    internal static float DeltaAngle(float from, float to)
    {
        float delta = (to - from) % 360f;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta <= -180f)
        {
            delta += 360f;
        }
        return delta;
    }

    private readonly record struct ObstacleData(bool IsBox, Vector2 Center, Vector2 AxisX, Vector2 HalfSize, float Radius)
    {
        private Vector2 AxisY => new(-AxisX.Y, AxisX.X);

        public Vector2 ClosestPoint(Vector2 point)
        {
            var local = ToLocal(point);
            var clamped = Vector2.Clamp(local, -HalfSize, HalfSize);
            return ToWorld(clamped);
        }

        /// <summary>
        /// The direction along the outline at the point nearest to <paramref name="point"/>, turning about the
        /// centre the way <paramref name="heading"/> does (counter-clockwise when it heads straight at it).
        /// </summary>
        public Vector2 Around(Vector2 point, Vector2 heading)
        {
            var fromCenter = point - Center;
            float sense = fromCenter.X * heading.Y - fromCenter.Y * heading.X >= 0f ? 1f : -1f;
            Vector2 normal;
            if (!IsBox)
            {
                float length = fromCenter.Length();
                normal = length > Epsilon ? fromCenter / length : Vector2.UnitY;
            }
            else
            {
                var local = ToLocal(point);
                var outside = local - Vector2.Clamp(local, -HalfSize, HalfSize);
                if (outside.LengthSquared() > Epsilon)
                {
                    outside = Vector2.Normalize(outside);
                }
                else
                {
                    outside = HalfSize.X - MathF.Abs(local.X) < HalfSize.Y - MathF.Abs(local.Y)
                        ? new Vector2(local.X < 0f ? -1f : 1f, 0f)
                        : new Vector2(0f, local.Y < 0f ? -1f : 1f);
                }
                normal = AxisX * outside.X + AxisY * outside.Y;
            }
            return new Vector2(-normal.Y, normal.X) * sense;
        }

        public Vector2 PushOut(Vector2 point, float radius)
        {
            if (!IsBox)
            {
                var offset = point - Center;
                float combined = radius + Radius;
                float distanceSquared = offset.LengthSquared();
                if (distanceSquared >= combined * combined)
                {
                    return point;
                }
                float distance = MathF.Sqrt(distanceSquared);
                var normal = distance > Epsilon ? offset / distance : Vector2.UnitY;
                return Center + normal * combined;
            }
            var local = ToLocal(point);
            if (MathF.Abs(local.X) <= HalfSize.X && MathF.Abs(local.Y) <= HalfSize.Y)
            {
                // Inside: leave by the nearest face.
                float outX = HalfSize.X - MathF.Abs(local.X);
                float outY = HalfSize.Y - MathF.Abs(local.Y);
                if (outX < outY)
                {
                    local.X = (local.X < 0f ? -1f : 1f) * (HalfSize.X + radius);
                }
                else
                {
                    local.Y = (local.Y < 0f ? -1f : 1f) * (HalfSize.Y + radius);
                }
                return ToWorld(local);
            }
            var clamped = Vector2.Clamp(local, -HalfSize, HalfSize);
            var away = local - clamped;
            float gap = away.Length();
            return gap >= radius ? point : ToWorld(clamped + away * (radius / gap));
        }

        private Vector2 ToLocal(Vector2 point)
        {
            var offset = point - Center;
            return new Vector2(Vector2.Dot(offset, AxisX), Vector2.Dot(offset, AxisY));
        }

        private Vector2 ToWorld(Vector2 local) => Center + AxisX * local.X + AxisY * local.Y;
    }
}
