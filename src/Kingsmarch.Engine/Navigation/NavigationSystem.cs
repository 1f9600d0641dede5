using System.Numerics;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Jobs;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Navigation;

/// <summary>
/// Moves every enabled path agent of a world once per frame: searches resolve, each agent works out the
/// velocity it wants, agents with avoidance bend it around the neighbours and obstacles they avoid, everyone
/// moves and turns, and a few relaxation passes push apart whatever still overlaps, so agents that avoid each
/// other never stand inside one another. Neighbours come from a dense grid over the avoiding agents' bounds,
/// built each step by a counting sort, so a cell row is one run of the sorted arrays. The crowd is searched
/// once a step, before the move: each agent that can move keeps the few nearest of those it avoids that may
/// steer round it or touch it after the move, at most <see cref="NeighbourLimit"/>, so a crowd packed ever
/// denser costs each agent the same work instead of more. The steering bends each agent round its own
/// neighbours, and the relaxation passes take the pairs that touch after the move from the same lists. The
/// step allocates nothing once its arrays have grown to the crowd.
/// A large crowd's search and steering, where each agent writes only its own list and velocity, are shared with
/// a few helper threads; every result is the same bit for bit whoever works out which agent. The passes push
/// pairs one after another, each seeing the last one's push, so they stay on the calling thread.
/// </summary>
public sealed class NavigationSystem : IFrameSystem, IDisposable, IRangeJob
{
    private const float Epsilon = 1e-6f;

    /// <summary>Pairs are listed up to this share beyond touching, so pushes during the passes stay covered.</summary>
    private const float PairMargin = 0.25f;

    /// <summary>
    /// The most neighbours an agent steers round and is pushed apart from in one step: the six bodies that can
    /// touch one of their size all round. More kept no crowd apart any better, and each one more costs every
    /// agent of the thickest melee a little more search and steering.
    /// </summary>
    internal const int NeighbourLimit = 6;

    /// <summary>
    /// The smallest crowd whose search and steering are shared with helper threads: about where handing the work
    /// over and waiting for it costs as much as it saves (the battle's 200-unit crowd gains nothing by it, its 1,000 do).
    /// </summary>
    internal const int DefaultParallelFrom = 400;

    /// <summary>Helpers at most: past a few the pieces grow too small to pay for themselves, and the machine has other work.</summary>
    private const int MostHelpers = 3;

    /// <summary>
    /// How long an idle helper waits awake for the next loop: the step's loops follow one another within
    /// microseconds, and the helpers are woken at the start of a step. Sleeping at once lost the whole gain to
    /// waking up; spinning much longer gained nothing in the battle frame and keeps cores busy between frames.
    /// </summary>
    private static readonly TimeSpan HelperSpin = TimeSpan.FromMicroseconds(50);

    private PathAgent[] _agents = new PathAgent[16];
    private Vector2[] _position = new Vector2[16];
    private Vector2[] _preferred = new Vector2[16];
    private Vector2[] _velocity = new Vector2[16];
    private float[] _radius = new float[16];
    private int[] _layer = new int[16];
    private int[] _mask = new int[16];
    private bool[] _avoiding = new bool[16];
    private bool[] _movable = new bool[16];
    private int _count;

    // The grid: the avoiding agents sorted by cell, with what the neighbour loops read copied alongside.
    private int[] _cellOf = new int[16];
    private int[] _cellStart = new int[65];
    private int[] _sorted = new int[16];
    private Vector2[] _sortedPosition = new Vector2[16];
    private Vector2[] _sortedPreferred = new Vector2[16];
    private float[] _sortedSpeed = new float[16];
    private float[] _sortedRadius = new float[16];
    private int[] _sortedLayer = new int[16];
    private int[] _sortedMask = new int[16];
    private bool[] _sortedMovable = new bool[16];
    private bool[] _sortedSteers = new bool[16];
    private float[] _sortedMaxSpeed = new float[16];
    private float[] _sortedReach = new float[16];
    private int[] _sortedIndexOf = new int[16];
    private Vector2[] _steer = new Vector2[16];
    // The positions once more as two runs of single numbers, the one thing the search reads of every entry it passes.
    private float[] _sortedX = new float[16];
    private float[] _sortedY = new float[16];
    private int _sortedCount;
    // The layers in use this step, each with its own grid (a slot): the layer of each slot, and the slot of each layer bit.
    private readonly int[] _slotLayer = new int[32];
    private readonly int[] _slotOfBit = new int[32];
    private int _slotCount;
    private int _cellsPerSlot;
    private int _columns;
    private int _rows;
    private Vector2 _origin;

    // The neighbours: for each sorted agent that can move, the nearest (sorted indices, in the grid's order) of
    // the agents it avoids that stand near enough before the move to steer round or to touch after it;
    // NeighbourLimit places per agent.
    private int[] _neighbour = new int[16 * NeighbourLimit];
    private int[] _neighbourCount = new int[16];
    // For each worker, the agent it is searching: the neighbours kept so far, in no order, and one row's entries
    // that count; and the entries its searches looked at this step.
    private ulong[][] _keptOf = [new ulong[NeighbourLimit]];
    private ulong[][] _foundOf = [new ulong[16]];
    private long[] _checksOf = new long[1];

    // The helpers, made the first time a crowd is large enough to share with them.
    private RangeWorkers? _workers;
    private int _helpers = RangeWorkers.SpareCores(MostHelpers);
    private int _parallelFrom = DefaultParallelFrom;
    private bool _disposed;
    // What the shared loop does this time round, and what the search adds to each agent's reach.
    private StepLoop _loop;
    private float _largestReach;

    // The pairs that may touch after the move: sorted indices, and how much of a push each side takes.
    private int[] _pairA = new int[64];
    private int[] _pairB = new int[64];
    private float[] _pairShareA = new float[64];
    // Each sorted agent's own pairs before they are closed up: NeighbourLimit places per agent, and how many.
    private int[] _listedPairB = new int[64];
    private float[] _listedPairShareA = new float[64];
    private int[] _listedPairCount = new int[16];
    private int _pairCount;

    // The agents near an obstacle after the move, and the obstacle: sorted agent index, obstacle index.
    private int[] _contactAgent = new int[16];
    private int[] _contactObstacle = new int[16];
    private int _contactCount;

    private AvoidanceObstacle[] _obstacles = new AvoidanceObstacle[4];
    private ObstacleData[] _obstacleData = new ObstacleData[4];
    private int _obstacleCount;

    private float _cellSize = 1f;
    private float _inverseCell = 1f;
    private float _maxRadius;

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

    /// <summary>The smallest grid cell; cells grow with the largest radius, and with a field too wide for the grid's size.</summary>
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
        Array.Resize(ref _cellOf, capacity);
        Array.Resize(ref _sorted, capacity);
        Array.Resize(ref _sortedPosition, capacity);
        Array.Resize(ref _sortedPreferred, capacity);
        Array.Resize(ref _sortedSpeed, capacity);
        Array.Resize(ref _sortedRadius, capacity);
        Array.Resize(ref _sortedLayer, capacity);
        Array.Resize(ref _sortedMask, capacity);
        Array.Resize(ref _sortedMovable, capacity);
        Array.Resize(ref _sortedSteers, capacity);
        Array.Resize(ref _sortedMaxSpeed, capacity);
        Array.Resize(ref _sortedReach, capacity);
        Array.Resize(ref _sortedIndexOf, capacity);
        Array.Resize(ref _steer, capacity);
        Array.Resize(ref _neighbour, capacity * NeighbourLimit);
        Array.Resize(ref _neighbourCount, capacity);
        Array.Resize(ref _listedPairCount, capacity);
        for (int w = 0; w < _foundOf.Length; w++)
        {
            Array.Resize(ref _foundOf[w], capacity);
        }
        Array.Resize(ref _sortedX, capacity);
        Array.Resize(ref _sortedY, capacity);
        // Room for every agent to stand by one obstacle, so a crowd walking along scenery never grows them mid-battle.
        if (_contactAgent.Length < capacity)
        {
            Array.Resize(ref _contactAgent, capacity);
            Array.Resize(ref _contactObstacle, capacity);
        }
    }

    // ---- The step ----

    public void Step(float deltaTime)
    {
        if (_count >= _parallelFrom && deltaTime > 0f)
        {
            // Waking the helpers takes about as long as gathering and sorting the crowd: do both at once.
            _workers?.WakeUp();
        }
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
        _cellSize = MathF.Max(MinCellSize, _maxRadius);

        BuildGrid();
        ListNeighbours(deltaTime);
        Steer();
        for (int i = 0; i < _count; i++)
        {
            _position[i] += _velocity[i] * deltaTime;
        }
        for (int k = 0; k < _sortedCount; k++)
        {
            _sortedPosition[k] = _position[_sorted[k]];
        }
        Relax();

        for (int i = 0; i < _count; i++)
        {
            Apply(i, deltaTime);
        }
    }

    private void Gather(float deltaTime)
    {
        _maxRadius = 0f;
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

    /// <summary>
    /// Sorts the avoiding agents into the cells of a grid over their bounds (a counting sort), one grid for each
    /// avoidance layer in use, copying what the neighbour loops read into the sorted order: an agent then looks
    /// only through the grids of the layers it avoids, and a battle's two teams never search each other. A field
    /// so wide that the grid would outgrow a few cells per agent gets larger cells instead.
    /// </summary>
    private void BuildGrid()
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        int avoiding = 0;
        Array.Fill(_slotOfBit, -1);
        _slotCount = 0;
        for (int i = 0; i < _count; i++)
        {
            if (_avoiding[i])
            {
                min = Vector2.Min(min, _position[i]);
                max = Vector2.Max(max, _position[i]);
                avoiding++;
                int bit = BitOperations.TrailingZeroCount(_layer[i]);
                if (_slotOfBit[bit] < 0)
                {
                    _slotLayer[_slotCount] = _layer[i];
                    _slotOfBit[bit] = _slotCount++;
                }
            }
        }
        _sortedCount = avoiding;
        if (avoiding == 0)
        {
            _columns = _rows = _cellsPerSlot = 0;
            return;
        }
        var extent = max - min;
        float cell = _cellSize;
        long limit = Math.Max(64, avoiding * 4L);
        while (cell < float.MaxValue && !(CellsOf(extent, cell) <= limit))
        {
            cell = MathF.Min(cell * 2f, float.MaxValue);
        }
        _cellSize = cell;
        _inverseCell = 1f / cell;
        _origin = min;
        _columns = Math.Max(1, (int)MathF.Min(extent.X * _inverseCell + 1f, limit));
        _rows = Math.Max(1, (int)MathF.Min(extent.Y * _inverseCell + 1f, limit));
        _cellsPerSlot = _columns * _rows;
        int cells = _cellsPerSlot * _slotCount;
        if (_cellStart.Length < cells + 1)
        {
            _cellStart = new int[(int)BitOperations.RoundUpToPowerOf2((uint)(cells + 1))];
        }
        Array.Clear(_cellStart, 0, cells + 1);
        for (int i = 0; i < _count; i++)
        {
            if (_avoiding[i])
            {
                int slot = _slotOfBit[BitOperations.TrailingZeroCount(_layer[i])];
                int c = slot * _cellsPerSlot + Row(_position[i].Y) * _columns + Column(_position[i].X);
                _cellOf[i] = c;
                _cellStart[c + 1]++;
            }
        }
        for (int c = 0; c < cells; c++)
        {
            _cellStart[c + 1] += _cellStart[c];
        }
        // Fill from each cell's end backwards, so the cell starts are left in place afterwards.
        for (int i = _count - 1; i >= 0; i--)
        {
            if (!_avoiding[i])
            {
                continue;
            }
            int k = --_cellStart[_cellOf[i] + 1];
            _sorted[k] = i;
        }
        // The backward fill left each cell's start one entry up: shift them down and close the last run.
        for (int c = 0; c < cells; c++)
        {
            _cellStart[c] = _cellStart[c + 1];
        }
        _cellStart[cells] = avoiding;
        for (int k = 0; k < avoiding; k++)
        {
            int i = _sorted[k];
            _sortedPosition[k] = _position[i];
            _sortedX[k] = _position[i].X;
            _sortedY[k] = _position[i].Y;
            _sortedPreferred[k] = _movable[i] ? _preferred[i] : Vector2.Zero;
            _sortedSpeed[k] = _sortedPreferred[k].Length();
            _sortedRadius[k] = _radius[i];
            _sortedLayer[k] = _layer[i];
            _sortedMask[k] = _mask[i];
            _sortedMovable[k] = _movable[i];
            _sortedSteers[k] = _movable[i] && _preferred[i].LengthSquared() > Epsilon;
            _sortedMaxSpeed[k] = _agents[i].MaxSpeed;
            _sortedIndexOf[i] = k;
        }
    }

    private static double CellsOf(Vector2 extent, float cell) =>
        (Math.Floor((double)extent.X / cell) + 1d) * (Math.Floor((double)extent.Y / cell) + 1d);

    private int Column(float x) => Math.Clamp((int)((x - _origin.X) * _inverseCell), 0, _columns - 1);

    private int Row(float y) => Math.Clamp((int)((y - _origin.Y) * _inverseCell), 0, _rows - 1);

    /// <summary>The neighbours the last step kept for an agent, in the grid's order; none for one not in the step's crowd.</summary>
    internal void NeighboursOf(PathAgent agent, List<PathAgent> into)
    {
        into.Clear();
        int i = agent._systemIndex;
        if (i < 0 || i >= _count || !_avoiding[i])
        {
            return;
        }
        int a = _sortedIndexOf[i];
        for (int n = 0; n < _neighbourCount[a]; n++)
        {
            into.Add(_agents[_sorted[_neighbour[a * NeighbourLimit + n]]]);
        }
    }

    /// <summary>How many grid entries the last step's neighbour search looked at: the work that must grow no faster than the crowd.</summary>
    internal long NeighbourChecks { get; private set; }

    /// <summary>
    /// Finds, for every agent that can move, the nearest of the agents it avoids that before the move may stand
    /// near enough either to steer round within the horizon (their bodies plus both speeds over it) or to touch
    /// after the move (their bodies with the pair margin, plus both top speeds over the frame); each agent's
    /// reach is the larger of its two shares, and a pair counts within the sum of both reaches. Nearest is by the
    /// distance between the centres, equal distances going by the grid's order. The rows are searched outwards
    /// from the agent's own, and once its list is full only as far as the farthest kept: in a packed crowd that
    /// is a few cells, however many others stand within reach.
    /// </summary>
    private void ListNeighbours(float deltaTime)
    {
        float horizon = TimeHorizon;
        // A move comes out a hair past the top speed through rounding: a little slack keeps such a pair listed.
        const float Slack = 1e-4f;
        var reachOf = _sortedReach;
        float largestReach = 0f;
        for (int k = 0; k < _sortedCount; k++)
        {
            reachOf[k] = MathF.Max(
                _sortedRadius[k] + _sortedSpeed[k] * horizon,
                _sortedRadius[k] * (1f + PairMargin) + _sortedMaxSpeed[k] * deltaTime) + Slack;
            largestReach = MathF.Max(largestReach, reachOf[k]);
        }
        _largestReach = largestReach;
        _loop = StepLoop.Neighbours;
        RunShared(_sortedCount);
        long checks = 0;
        for (int w = 0; w < _checksOf.Length; w++)
        {
            checks += _checksOf[w];
        }
        NeighbourChecks = checks;
    }

    private void FindEachNeighbours(int start, int end, int worker)
    {
        var reachOf = _sortedReach;
        float largestReach = _largestReach;
        long checks = 0;
        for (int a = start; a < end; a++)
        {
            _neighbourCount[a] = 0;
            if (_sortedMovable[a])
            {
                checks += FindNeighbours(a, reachOf[a] + largestReach, worker);
            }
        }
        _checksOf[worker] += checks;
    }

    /// <summary>
    /// Does this step's shared loop over <paramref name="count"/> agents: on the helpers too for a large crowd,
    /// here alone for a small one.
    /// </summary>
    private void RunShared(int count)
    {
        Array.Clear(_checksOf);
        if (!SharesLoop(count))
        {
            Run(0, count, 0);
            return;
        }
        if (_workers is null)
        {
            _workers = new RangeWorkers(_helpers, HelperSpin, "Navigation helper");
            GrowScratch(_workers.Workers);
        }
        // A few pieces a worker, so one held up by the machine's other work leaves the rest to the others.
        _workers.Run(this, count, Math.Max(16, count / (_workers.Workers * 4)));
    }

    /// <summary>Whether a loop over <paramref name="count"/> agents is worth handing to the helpers.</summary>
    private bool SharesLoop(int count) => count >= _parallelFrom && _helpers > 0 && !_disposed;

    void IRangeJob.Run(int start, int end, int worker) => Run(start, end, worker);

    private void Run(int start, int end, int worker)
    {
        switch (_loop)
        {
            case StepLoop.Neighbours:
                FindEachNeighbours(start, end, worker);
                break;
            case StepLoop.Velocities:
                SteerEach(start, end, pushes: null);
                break;
            default:
                ListEachPairs(start, end);
                break;
        }
    }

    private void GrowScratch(int workers)
    {
        int first = _keptOf.Length;
        Array.Resize(ref _keptOf, workers);
        Array.Resize(ref _foundOf, workers);
        Array.Resize(ref _checksOf, workers);
        for (int w = first; w < workers; w++)
        {
            _keptOf[w] = new ulong[NeighbourLimit];
            _foundOf[w] = new ulong[_foundOf[0].Length];
        }
    }

    /// <summary>
    /// Shares the crowd's loops with <paramref name="helpers"/> threads from <paramref name="fromAgents"/> agents
    /// on, in place of what the machine offers: to show that the results do not depend on who works them out.
    /// </summary>
    internal void UseHelpers(int helpers, int fromAgents)
    {
        _workers?.Dispose();
        _workers = null;
        _helpers = helpers;
        _parallelFrom = fromAgents;
    }

    internal int LiveHelperThreads => _workers?.LiveThreads ?? 0;

    /// <summary>Stops the helper threads; the step carries on alone.</summary>
    public void Dispose()
    {
        _disposed = true;
        _workers?.Dispose();
    }

    /// <summary>Keeps the nearest neighbours of one sorted agent within <paramref name="range"/>; gives the entries looked at.</summary>
    private int FindNeighbours(int a, float range, int worker)
    {
        var xs = _sortedX;
        var ys = _sortedY;
        var radii = _sortedRadius;
        var reachOf = _sortedReach;
        var cellStart = _cellStart;
        var kept = _keptOf[worker];
        var found = _foundOf[worker];
        float x = xs[a], y = ys[a];
        float radius = radii[a];
        float reach = reachOf[a];
        int mask = _sortedMask[a];
        // Edges are measured from the grid's origin, as the rows were cut, so a field far from the world's
        // origin keeps its precision.
        float height = y - _origin.Y;
        int home = Row(y);
        int checks = 0;
        int count = 0;
        // Once the list is full: the farthest kept, and its place.
        ulong farthest = 0;
        int farthestAt = 0;
        // Past this centre distance nobody is looked for: first a cell, and twice as far each time that leaves
        // room in the list, up to the whole range, so a packed crowd is searched only a few cells round; once
        // the list is full, only as far as the farthest kept. A search that fills the list within its window has
        // seen everyone nearer than the farthest kept, so it stands.
        for (float search = MathF.Min(range, _cellSize); ; search = MathF.Min(range, search * 2f))
        {
            float window = search;
            count = 0;
            farthest = 0;
            for (int slot = 0; slot < _slotCount; slot++)
            {
                if ((mask & _slotLayer[slot]) == 0)
                {
                    continue;
                }
                int slotStart = slot * _cellsPerSlot;
                int x0 = Column(x - window), x1 = Column(x + window);
                // The rows in turn outwards from the agent's own, the one above and the one below at each step; a
                // side is done at the first row whose nearest edge lies beyond the window, which only narrows.
                bool upOpen = true, downOpen = true;
                for (int step = 0; upOpen | downOpen; step++)
                {
                    for (int side = 0; side < 2; side++)
                    {
                        int row;
                        if (side == 0)
                        {
                            row = home + step;
                            upOpen &= row < _rows && row * _cellSize - height <= window;
                            if (!upOpen)
                            {
                                continue;
                            }
                        }
                        else
                        {
                            row = home - step - 1;
                            downOpen &= row >= 0 && height - (row + 1) * _cellSize <= window;
                            if (!downOpen)
                            {
                                continue;
                            }
                        }
                        int rowStart = slotStart + row * _columns;
                        int first = cellStart[rowStart + x0];
                        int end = cellStart[rowStart + x1 + 1];
                        checks += end - first;
                        // Most in the row are out of reach, too randomly to guess: gather those within it without a
                        // branch, then rank only them.
                        int hits = 0;
                        float windowSquared = window * window;
                        for (int b = first; b < end; b++)
                        {
                            float dx = xs[b] - x, dy = ys[b] - y;
                            float distanceSquared = dx * dx + dy * dy;
                            float within = reach + reachOf[b];
                            bool counts = (distanceSquared <= windowSquared) & (distanceSquared <= within * within)
                                & (b != a);
                            found[hits] = RankOf(distanceSquared, b);
                            hits += counts ? 1 : 0;
                        }
                        // Only which ones are kept matters (the list is put in the grid's order at the end) and,
                        // once full, the farthest of them: fill the places as hits come, then let a nearer one
                        // take the farthest's place. Ranks never repeat (the low half names the entry), so the
                        // nearest kept are the same whichever order they came in.
                        int f = 0;
                        for (; f < hits && count < NeighbourLimit; f++)
                        {
                            kept[count++] = found[f];
                            if (count == NeighbourLimit)
                            {
                                FarthestOf(kept, out farthest, out farthestAt);
                            }
                        }
                        for (; f < hits; f++)
                        {
                            ulong rank = found[f];
                            if (rank < farthest)
                            {
                                kept[farthestAt] = rank;
                                FarthestOf(kept, out farthest, out farthestAt);
                            }
                        }
                        if (count == NeighbourLimit && hits > 0)
                        {
                            window = MathF.Min(window, MathF.Sqrt(DistanceSquaredOf(farthest)));
                            x0 = Column(x - window);
                            x1 = Column(x + window);
                        }
                    }
                }
            }
            if (count == NeighbourLimit || search >= range)
            {
                break;
            }
        }
        // Kept in the grid's order rather than by nearness: the passes then sweep each push through the crowd
        // one way, which leaves a jam with about a third less overlap for the same passes.
        var list = _neighbour.AsSpan(a * NeighbourLimit, count);
        for (int i = 0; i < count; i++)
        {
            int b = (int)(uint)kept[i];
            int j = i;
            for (; j > 0 && list[j - 1] > b; j--)
            {
                list[j] = list[j - 1];
            }
            list[j] = b;
        }
        _neighbourCount[a] = count;
        return checks;
    }

    /// <summary>The largest of a full list of ranks, and where it stands.</summary>
    private static void FarthestOf(ulong[] kept, out ulong farthest, out int at)
    {
        farthest = kept[0];
        at = 0;
        for (int i = 1; i < NeighbourLimit; i++)
        {
            // Which is larger is as random as the crowd: choose without a branch.
            bool larger = kept[i] > farthest;
            farthest = larger ? kept[i] : farthest;
            at = larger ? i : at;
        }
    }

    /// <summary>
    /// A neighbour's rank, to compare as one number: the squared distance between the centres in the high half
    /// (whose bits, never negative, order as the distances do), and the neighbour's grid entry in the low half,
    /// which both names it and puts equal distances in a fixed order.
    /// </summary>
    private static ulong RankOf(float distanceSquared, int entry) =>
        ((ulong)BitConverter.SingleToUInt32Bits(distanceSquared) << 32) | (uint)entry;

    private static float DistanceSquaredOf(ulong rank) => BitConverter.UInt32BitsToSingle((uint)(rank >> 32));

    /// <summary>
    /// Works out every agent's velocity: the preferred one, bent by the avoiding agents away from the neighbours
    /// they keep and the obstacles on a collision course.
    /// </summary>
    private void Steer()
    {
        if (SharesLoop(_count))
        {
            _loop = StepLoop.Velocities;
            RunShared(_count);
            return;
        }
        // Alone, the pushes go in the grid's order, which reads the sorted runs straight through.
        var steer = _steer;
        for (int a = 0; a < _sortedCount; a++)
        {
            steer[a] = _sortedSteers[a] ? PushOf(a) : Vector2.Zero;
        }
        SteerEach(0, _count, steer);
    }

    /// <summary>The velocities of agents <paramref name="start"/> to <paramref name="end"/>, with the pushes worked out already or as they come.</summary>
    private void SteerEach(int start, int end, Vector2[]? pushes)
    {
        for (int i = start; i < end; i++)
        {
            var velocity = _preferred[i];
            if (_avoiding[i] && velocity.LengthSquared() > Epsilon)
            {
                int a = _sortedIndexOf[i];
                var push = pushes is not null ? pushes[a] : _sortedSteers[a] ? PushOf(a) : Vector2.Zero;
                velocity = Bend(i, velocity, push);
            }
            _velocity[i] = velocity;
        }
    }

    /// <summary>The push of sorted agent <paramref name="a"/> away from the neighbours it keeps that come its way.</summary>
    private Vector2 PushOf(int a)
    {
        float horizon = TimeHorizon;
        var neighbours = _neighbour;
        var masks = _sortedMask;
        var positions = _sortedPosition;
        var speeds = _sortedSpeed;
        var radii = _sortedRadius;
        var preferred = _sortedPreferred;
        var movable = _sortedMovable;
        var position = positions[a];
        var velocity = preferred[a];
        float speed = speeds[a];
        float radius = radii[a];
        int layer = _sortedLayer[a];
        var push = Vector2.Zero;
        int listed = a * NeighbourLimit;
        int listEnd = listed + _neighbourCount[a];
        for (int n = listed; n < listEnd; n++)
        {
            int b = neighbours[n];
            var offset = positions[b] - position;
            float bodies = radius + radii[b];
            float reach = bodies + (speed + speeds[b]) * horizon;
            if (offset.LengthSquared() > reach * reach)
            {
                continue;
            }
            var relative = velocity - preferred[b];
            if (Vector2.Dot(offset, relative) <= 0f)
            {
                continue; // moving apart, or side by side
            }
            var evade = Evade(offset, relative, bodies, horizon);
            // A neighbour that avoids this agent too can be counted on to give way half.
            push += evade * (speed * (movable[b] && (masks[b] & layer) != 0 ? 0.5f : 1f));
        }
        return push;
    }

    /// <summary>Adds the neighbours' push and the obstacles' to the preferred velocity, within the top speed.</summary>
    private Vector2 Bend(int i, Vector2 preferred, Vector2 steer)
    {
        var position = _position[i];
        float radius = _radius[i];
        float speed = preferred.Length();
        float horizon = TimeHorizon;
        if ((_mask[i] & AvoidanceLayers.StaticObstacles) != 0)
        {
            float lookAhead = radius + speed * horizon;
            for (int k = 0; k < _obstacleCount; k++)
            {
                ref readonly var obstacle = ref _obstacleData[k];
                if (!obstacle.Near(position, lookAhead))
                {
                    continue; // out of reach within the horizon
                }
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

    /// <summary>
    /// Pushes apart the agents that overlap bodies they avoid, and out of the obstacles: the pairs that may touch
    /// are listed once, then each pass settles them in turn and stops early when nothing moved.
    /// </summary>
    private void Relax()
    {
        ListPairs();
        ListObstacleContacts();
        for (int pass = 0; pass < RelaxationPasses; pass++)
        {
            bool pushed = PushApart();
            for (int c = 0; c < _contactCount; c++)
            {
                int k = _contactAgent[c];
                var moved = _obstacleData[_contactObstacle[c]].PushOut(_sortedPosition[k], _sortedRadius[k]);
                pushed |= moved != _sortedPosition[k];
                _sortedPosition[k] = moved;
            }
            if (!pushed)
            {
                break;
            }
        }
        for (int k = 0; k < _sortedCount; k++)
        {
            _position[_sorted[k]] = _sortedPosition[k];
        }
    }

    /// <summary>
    /// The agents that may touch an obstacle they avoid, with the obstacle, agent by agent: most of a crowd is
    /// nowhere near one, and the passes need not ask again.
    /// </summary>
    private void ListObstacleContacts()
    {
        _contactCount = 0;
        if (_obstacleCount == 0)
        {
            return;
        }
        for (int k = 0; k < _sortedCount; k++)
        {
            if ((_sortedMask[k] & AvoidanceLayers.StaticObstacles) == 0 || !_sortedMovable[k])
            {
                continue;
            }
            float reach = _sortedRadius[k] * (1f + PairMargin);
            for (int o = 0; o < _obstacleCount; o++)
            {
                if (!_obstacleData[o].Near(_sortedPosition[k], reach))
                {
                    continue;
                }
                if (_contactCount == _contactAgent.Length)
                {
                    Array.Resize(ref _contactAgent, _contactCount * 2);
                    Array.Resize(ref _contactObstacle, _contactCount * 2);
                }
                _contactAgent[_contactCount] = k;
                _contactObstacle[_contactCount] = o;
                _contactCount++;
            }
        }
    }

    /// <summary>
    /// The kept neighbours standing closer after the move than their bodies plus a margin, each pair once: an
    /// agent keeps only those it avoids, and takes its share of a push; the other side takes one if it avoids
    /// the first and can move, none otherwise.
    /// </summary>
    private void ListPairs()
    {
        int most = _sortedCount * NeighbourLimit;
        if (_pairA.Length < most)
        {
            int capacity = (int)BitOperations.RoundUpToPowerOf2((uint)most);
            Array.Resize(ref _pairA, capacity);
            Array.Resize(ref _pairB, capacity);
            Array.Resize(ref _pairShareA, capacity);
            Array.Resize(ref _listedPairB, capacity);
            Array.Resize(ref _listedPairShareA, capacity);
        }
        if (!SharesLoop(_sortedCount))
        {
            int count = 0;
            for (int a = 0; a < _sortedCount; a++)
            {
                int end = count + ListPairsOf(a, _pairB, _pairShareA, count);
                for (; count < end; count++)
                {
                    _pairA[count] = a;
                }
            }
            _pairCount = count;
            return;
        }
        // Each agent lists its own pairs in its own places on the helpers, then they are closed up in the agents'
        // order, as the passes push them in that order.
        _loop = StepLoop.Pairs;
        RunShared(_sortedCount);
        int closed = 0;
        for (int a = 0; a < _sortedCount; a++)
        {
            // A few pairs an agent: calls to copy them would cost more than the copying.
            int listed = a * NeighbourLimit;
            int listEnd = listed + _listedPairCount[a];
            for (int n = listed; n < listEnd; n++, closed++)
            {
                _pairA[closed] = a;
                _pairB[closed] = _listedPairB[n];
                _pairShareA[closed] = _listedPairShareA[n];
            }
        }
        _pairCount = closed;
    }

    private void ListEachPairs(int start, int end)
    {
        for (int a = start; a < end; a++)
        {
            _listedPairCount[a] = ListPairsOf(a, _listedPairB, _listedPairShareA, a * NeighbourLimit);
        }
    }

    /// <summary>Writes the pairs sorted agent <paramref name="a"/> heads from <paramref name="at"/> on; gives how many.</summary>
    private int ListPairsOf(int a, int[] pairB, float[] shareA, int at)
    {
        var neighbours = _neighbour;
        var positions = _sortedPosition;
        var radii = _sortedRadius;
        int listed = a * NeighbourLimit;
        int listEnd = listed + _neighbourCount[a];
        int pairs = at;
        for (int n = listed; n < listEnd; n++)
        {
            int b = neighbours[n];
            float reach = (radii[a] + radii[b]) * (1f + PairMargin);
            if ((positions[b] - positions[a]).LengthSquared() >= reach * reach || (b < a && Keeps(b, a)))
            {
                continue; // apart, or listed already from the other side
            }
            float wb = _sortedMovable[b] && (_sortedMask[b] & _sortedLayer[a]) != 0 ? 1f : 0f;
            pairB[pairs] = b;
            // 1 or a half: exact.
            shareA[pairs] = 1f / (1f + wb);
            pairs++;
        }
        return pairs - at;
    }

    /// <summary>Whether sorted agent <paramref name="a"/> keeps <paramref name="b"/> among its neighbours.</summary>
    private bool Keeps(int a, int b)
    {
        int listed = a * NeighbourLimit;
        return Array.IndexOf(_neighbour, b, listed, _neighbourCount[a]) >= 0;
    }

    /// <summary>One pass over the pairs: each that overlaps is pushed apart along the line between them.</summary>
    private bool PushApart()
    {
        var pairA = _pairA;
        var pairB = _pairB;
        var shares = _pairShareA;
        var positions = _sortedPosition;
        var radii = _sortedRadius;
        bool pushed = false;
        for (int p = 0; p < _pairCount; p++)
        {
            int a = pairA[p], b = pairB[p];
            var offset = positions[b] - positions[a];
            float combined = radii[a] + radii[b];
            float distanceSquared = offset.LengthSquared();
            if (distanceSquared >= combined * combined)
            {
                continue;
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
                float angle = (_sorted[a] * 0.618034f + _sorted[b] * 0.381966f) * MathF.Tau;
                normal = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            }
            float overlap = combined - distance;
            float shareA = shares[p];
            positions[a] -= normal * (overlap * shareA);
            positions[b] += normal * (overlap * (1f - shareA));
            pushed = true;
        }
        return pushed;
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
        // Within a turn the remainder is the difference itself, so the division is needed only past it.
        float delta = to - from;
        if (delta >= 360f || delta <= -360f)
        {
            delta %= 360f;
        }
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
        /// <summary>The radius of a circle about the centre that holds the whole obstacle (asked per agent, so worked out once).</summary>
        public float Reach { get; } = IsBox ? HalfSize.Length() : Radius;

        /// <summary>Whether a body of <paramref name="radius"/> at the point can touch the obstacle at all.</summary>
        public bool Near(Vector2 point, float radius)
        {
            float reach = Reach + radius;
            return (point - Center).LengthSquared() < reach * reach;
        }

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
