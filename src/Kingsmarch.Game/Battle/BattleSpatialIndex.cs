using System.Numerics;
using System.Runtime.CompilerServices;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Battle;

/// <summary>
/// A uniform grid of the battle entities' plane positions, so the battle's questions look at the entities near
/// the asking point instead of all of them. It answers exactly as a scan of the entity list does: the
/// distances are computed with the very same arithmetic from the very same positions, ties still go to the
/// entity added first, and a search stops only when everything left lies provably (with a margin for
/// rounding) farther than the best found.
/// <para>
/// The grid is rebuilt at the first question after the list changed (any add, remove or replace, by whoever)
/// or after many watched nodes may have moved (every entity's node carries this index's
/// <see cref="PositionWatch"/>), so one build serves every question of a frame between two navigation steps.
/// The few moves made between questions (a defender stepping back onto its post) are followed instead: the
/// entity leaves its cell for a short list of moved entities that every question looks through.
/// Team, activation, death, health, booked damage and radius are read live at every question.
/// </para>
/// </summary>
internal sealed class BattleSpatialIndex
{
    /// <summary>Entities per cell the grid aims at.</summary>
    private const float EntitiesPerCell = 2f;

    private const int MaxCellsPerSide = 256;

    /// <summary>The smallest cell, so a field squeezed to a point still makes a sane grid.</summary>
    private const float MinCellSize = 1e-3f;

    /// <summary>Extents beyond which the grid is one cell (a plain walk of all entities, still exact).</summary>
    private const float MaxGridExtent = 1e7f;

    /// <summary>Relative error a computed distance or cell border may carry; far above what float rounding does.</summary>
    private const float RelativeMargin = 1e-5f;

    /// <summary>Teams whose territories are kept between questions (every member of <see cref="Team"/>).</summary>
    private const int TerritorySlots = 3;

    /// <summary>Moved entities followed before the grid is built afresh.</summary>
    private const int MaxFollowedMoves = 32;

    private readonly List<BattleEntity> _entities;
    private readonly PositionWatch _watch = new();

    private bool _built;
    private int _builtListVersion;
    private int _seenWatchVersion;
    private int _builtCount;

    // The entities in list order, their nodes, and their plane positions now.
    private BattleEntity[] _entity = [];
    private SceneNode[] _node = [];
    private float[] _x = [];
    private float[] _y = [];
    private bool[] _isUnit = [];
    private bool[] _isKing = [];
    private int[] _cellOf = [];

    // Entities moved since the build: out of their cells (their slots hold no position), looked at one by one.
    private bool[] _moved = [];
    private int[] _movedList = [];
    private int _movedCount;

    // The grid: the slots of cell c are _cellStart[c] .. _cellStart[c + 1] - 1, each cell's in list order.
    private float _originX;
    private float _originY;
    private float _cellSize;
    private float _inverseCellSize;
    private float _slack;
    private int _columns;
    private int _rows;
    private int[] _cellStart = [];
    private int[] _slotOf = [];
    private int[] _slotEntity = [];
    private float[] _slotX = [];
    private float[] _slotY = [];

    // Kings in list order, and the bounds of every unit's position (kings included).
    private int[] _kings = [];
    private int _kingCount;
    private int _unitCount;
    private bool _unitBoundsStale;
    private float _unitsMinX;
    private float _unitsMaxX;
    private float _unitsMinY;
    private float _unitsMaxY;

    private readonly Territory[] _territories = [new(), new(), new()];
    private readonly Territory _scratchTerritory = new();

    // Range results by list index, sorted before they are handed out.
    private int[] _found = [];

    public BattleSpatialIndex(List<BattleEntity> entities) => _entities = entities;

    /// <summary>
    /// The grid can follow the list only where the runtime lets it read the list's change counter; elsewhere the
    /// battle keeps to its plain scans.
    /// </summary>
    public static bool Supported { get; } = ProbeListVersion();

    /// <summary>How many times the grid has been built (for tests and benchmarks).</summary>
    public int Builds { get; private set; }

    /// <summary>The units of one side's territory, found for one territory line and one build of the grid.</summary>
    private sealed class Territory
    {
        public bool Valid;
        public CombatBase.TerritoryBorder Border;
        public int[] Members = [];
        public int Count;

        /// <summary>Puts a moved unit in or out; the order of the members decides no answer.</summary>
        public void Follow(int index, bool inside)
        {
            for (int k = 0; k < Count; k++)
            {
                if (Members[k] == index)
                {
                    if (!inside)
                    {
                        Members[k] = Members[--Count];
                    }
                    return;
                }
            }
            if (inside)
            {
                Members[Count++] = index;
            }
        }
    }

    // ---- Questions ----

    /// <summary>The nearest entity of another team that passes the filter (units only, or activated entities).</summary>
    public BattleEntity? Closest(Vector3 position, Team excludedTeam, bool unitsOnly)
    {
        Refresh();
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            // No distance from such a point is finite: a scan finds nobody either.
            return null;
        }
        var best = Best.None;
        for (int k = 0; k < _movedCount; k++)
        {
            int index = _movedList[k];
            if (best.IsBeatenBy(Battle.PlaneDistanceSquared(position, _x[index], _y[index]), index, out float distance)
                && Passes(_entity[index], index, excludedTeam, unitsOnly))
            {
                best.Take(distance, index);
            }
        }
        int column = Column(position.X);
        int row = Row(position.Y);
        float slack = _slack + RelativeMargin * (MathF.Abs(position.X) + MathF.Abs(position.Y));
        for (int r = 0; ; r++)
        {
            int x0 = column - r, x1 = column + r, y0 = row - r, y1 = row + r;
            if (r == 0)
            {
                VisitCell(column, row, position, excludedTeam, unitsOnly, ref best);
            }
            else
            {
                int fromX = Math.Max(x0, 0), toX = Math.Min(x1, _columns - 1);
                if (y0 >= 0)
                {
                    for (int x = fromX; x <= toX; x++)
                    {
                        VisitCell(x, y0, position, excludedTeam, unitsOnly, ref best);
                    }
                }
                if (y1 < _rows)
                {
                    for (int x = fromX; x <= toX; x++)
                    {
                        VisitCell(x, y1, position, excludedTeam, unitsOnly, ref best);
                    }
                }
                int fromY = Math.Max(y0 + 1, 0), toY = Math.Min(y1 - 1, _rows - 1);
                if (x0 >= 0)
                {
                    for (int y = fromY; y <= toY; y++)
                    {
                        VisitCell(x0, y, position, excludedTeam, unitsOnly, ref best);
                    }
                }
                if (x1 < _columns)
                {
                    for (int y = fromY; y <= toY; y++)
                    {
                        VisitCell(x1, y, position, excludedTeam, unitsOnly, ref best);
                    }
                }
            }
            // Whatever is not searched yet lies in a cell beyond one of the block's four sides.
            float beyond = float.PositiveInfinity;
            if (x0 > 0)
            {
                beyond = MathF.Min(beyond, position.X - (_originX + x0 * _cellSize));
            }
            if (x1 < _columns - 1)
            {
                beyond = MathF.Min(beyond, _originX + (x1 + 1) * _cellSize - position.X);
            }
            if (y0 > 0)
            {
                beyond = MathF.Min(beyond, position.Y - (_originY + y0 * _cellSize));
            }
            if (y1 < _rows - 1)
            {
                beyond = MathF.Min(beyond, _originY + (y1 + 1) * _cellSize - position.Y);
            }
            if (float.IsPositiveInfinity(beyond) || (beyond - slack) * (1f - RelativeMargin) > best.Distance)
            {
                break;
            }
        }
        // Entities off the grid (a coordinate not finite) are at no finite distance: never the closest.
        return best.Index < 0 ? null : _entity[best.Index];
    }

    /// <summary>The nearest living unit of another team than <paramref name="team"/> inside the territory.</summary>
    public BattleUnit? ClosestInTerritory(Vector3 position, Team team, CombatBase.TerritoryBorder border)
    {
        Refresh();
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            return null;
        }
        var territory = TerritoryOf(team, border);
        var best = Best.None;
        for (int k = 0; k < territory.Count; k++)
        {
            int index = territory.Members[k];
            if (!best.IsBeatenBy(Battle.PlaneDistanceSquared(position, _x[index], _y[index]), index, out float distance))
            {
                continue;
            }
            var unit = _entity[index];
            if (unit.team != team && unit.IsAlive)
            {
                best.Take(distance, index);
            }
        }
        return best.Index < 0 ? null : (BattleUnit)_entity[best.Index];
    }

    /// <summary>A unit of another team than <paramref name="team"/>, activated or not, stands in the territory.</summary>
    public bool AnyOpponentInTerritory(Team team, CombatBase.TerritoryBorder border)
    {
        Refresh();
        var territory = TerritoryOf(team, border);
        // Units that were opponents when the territory was worked out come first: a "yes" is mostly found at once.
        for (int k = 0; k < territory.Count; k++)
        {
            if (_entity[territory.Members[k]].team != team)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The first king in the list whose team is <paramref name="team"/>.</summary>
    public BattleKing? King(Team team)
    {
        Refresh();
        for (int k = 0; k < _kingCount; k++)
        {
            var king = _entity[_kings[k]];
            if (king.team == team)
            {
                return (BattleKing)king;
            }
        }
        return null;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) in list order with the entities a scan would find within
    /// reach; false, with the list untouched, for a question the grid cannot bound (a point or reach that is not
    /// finite), which the caller answers by a scan.
    /// </summary>
    public bool TryFindInRange(Vector3 position, float distance, Team excludedTeam, List<BattleEntity> results)
    {
        Refresh();
        // The body radius is read live: a grown one must widen the search.
        float maxRadius = 0f;
        for (int i = 0; i < _builtCount; i++)
        {
            float radius = _entity[i].radius;
            if (radius > maxRadius)
            {
                maxRadius = radius;
            }
        }
        float window = distance + maxRadius;
        if (!float.IsFinite(window) || !float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            return false;
        }
        results.Clear();
        if (window < 0f)
        {
            // Nothing is nearer than no distance; off-grid entities are at no finite reach either.
            return true;
        }
        float reach = window * (1f + RelativeMargin) + _slack + RelativeMargin * (MathF.Abs(position.X) + MathF.Abs(position.Y));
        float reachSquared = reach * reach;
        int fromX = Math.Max(Column(position.X - reach) - 1, 0), toX = Math.Min(Column(position.X + reach) + 1, _columns - 1);
        int fromY = Math.Max(Row(position.Y - reach) - 1, 0), toY = Math.Min(Row(position.Y + reach) + 1, _rows - 1);
        int found = 0;
        for (int k = 0; k < _movedCount; k++)
        {
            int index = _movedList[k];
            float dx = _x[index] - position.X;
            float dy = _y[index] - position.Y;
            if (dx * dx + dy * dy <= reachSquared && Battle.InReach(_entity[index], position, distance, excludedTeam))
            {
                _found[found++] = index;
            }
        }
        for (int y = fromY; y <= toY; y++)
        {
            for (int x = fromX; x <= toX; x++)
            {
                int cell = y * _columns + x;
                for (int s = _cellStart[cell], end = _cellStart[cell + 1]; s < end; s++)
                {
                    float dx = _slotX[s] - position.X;
                    float dy = _slotY[s] - position.Y;
                    if (!(dx * dx + dy * dy <= reachSquared))
                    {
                        continue;
                    }
                    int index = _slotEntity[s];
                    if (Battle.InReach(_entity[index], position, distance, excludedTeam))
                    {
                        _found[found++] = index;
                    }
                }
            }
        }
        Array.Sort(_found, 0, found);
        for (int k = 0; k < found; k++)
        {
            results.Add(_entity[_found[k]]);
        }
        return true;
    }

    /// <summary>The centre of the rectangle that bounds every unit; false when there is no unit.</summary>
    public bool TryUnitsCenter(out Vector2 center)
    {
        Refresh();
        if (_unitBoundsStale)
        {
            BoundUnits();
        }
        center = new Vector2((_unitsMinX + _unitsMaxX) * 0.5f, (_unitsMinY + _unitsMaxY) * 0.5f);
        return _unitCount > 0;
    }

    // ---- Search steps ----

    private void VisitCell(int x, int y, Vector3 position, Team excludedTeam, bool unitsOnly, ref Best best)
    {
        int cell = y * _columns + x;
        for (int s = _cellStart[cell], end = _cellStart[cell + 1]; s < end; s++)
        {
            int index = _slotEntity[s];
            if (best.IsBeatenBy(Battle.PlaneDistanceSquared(position, _slotX[s], _slotY[s]), index, out float distance)
                && Passes(_entity[index], index, excludedTeam, unitsOnly))
            {
                best.Take(distance, index);
            }
        }
    }

    /// <summary>The live tests of the closest questions: another team, alive, and a unit or activated.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Passes(BattleEntity entity, int index, Team excludedTeam, bool unitsOnly) =>
        entity.team != excludedTeam && entity.IsAlive && (unitsOnly ? _isUnit[index] : entity.active);

    /// <summary>The best of a closest search so far: what a scan of the list would hold after the same entities.</summary>
    private struct Best
    {
        public float Distance;
        public int Index;

        /// <summary>Squares above this one root to more than <see cref="Distance"/>, so they need no root.</summary>
        private float _rootlessAbove;

        public static Best None => new() { Distance = float.PositiveInfinity, Index = -1, _rootlessAbove = float.PositiveInfinity };

        /// <summary>
        /// Would beat the best in a scan: nearer, or as near and earlier in the list. A distance that is not finite
        /// never wins a scan.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly bool IsBeatenBy(float squared, int index, out float distance)
        {
            if (squared > _rootlessAbove)
            {
                distance = float.PositiveInfinity;
                return false;
            }
            distance = MathF.Sqrt(squared);
            return distance < Distance || (distance == Distance && index < Index && distance < float.PositiveInfinity);
        }

        public void Take(float distance, int index)
        {
            Distance = distance;
            Index = index;
            // A root rounds by half a step at most: a margin far above that keeps every possible tie rooted.
            _rootlessAbove = distance * distance * (1f + 1e-6f);
        }
    }

    private int Column(float x) => Clamp((x - _originX) * _inverseCellSize, _columns);

    private int Row(float y) => Clamp((y - _originY) * _inverseCellSize, _rows);

    /// <summary>The cell a grid coordinate falls in, clamped to the grid; a NaN falls in the first.</summary>
    private static int Clamp(float cell, int count)
    {
        if (!(cell >= 0f))
        {
            return 0;
        }
        return cell >= count ? count - 1 : (int)cell;
    }

    private Territory TerritoryOf(Team team, CombatBase.TerritoryBorder border)
    {
        int slot = (int)team;
        if ((uint)slot >= TerritorySlots)
        {
            // A team outside the enumeration is not kept: its territory is worked out for this question alone.
            Fill(_scratchTerritory, team, border);
            return _scratchTerritory;
        }
        var territory = _territories[slot];
        if (!territory.Valid || territory.Border != border)
        {
            Fill(territory, team, border);
        }
        return territory;
    }

    private void Fill(Territory territory, Team team, CombatBase.TerritoryBorder border)
    {
        if (territory.Members.Length < _builtCount)
        {
            territory.Members = new int[Math.Max(_builtCount, territory.Members.Length * 2)];
        }
        int count = 0;
        // Units of other teams first (a "yes" to the danger question is then found at once), then the team's own.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < _builtCount; i++)
            {
                if (_isUnit[i] && (_entity[i].team != team) == (pass == 0) && border.Contains(_y[i]))
                {
                    territory.Members[count++] = i;
                }
            }
        }
        territory.Count = count;
        territory.Border = border;
        territory.Valid = true;
    }

    // ---- Building ----

    /// <summary>Builds the grid again when the list or any watched position may have changed since the last build.</summary>
    private void Refresh()
    {
        if (!_built || _builtCount != _entities.Count || ListVersion(_entities) != _builtListVersion)
        {
            Build();
            return;
        }
        int version = _watch.Version;
        if (version != _seenWatchVersion && !TryFollowMoves(version))
        {
            Build();
        }
    }

    /// <summary>
    /// Takes in the moves the watch remembers since the last look, when they are few; false when the grid must be
    /// built afresh instead.
    /// </summary>
    private bool TryFollowMoves(int version)
    {
        int moves = version - _seenWatchVersion;
        if (moves > PositionWatch.Remembered || _movedCount + moves > MaxFollowedMoves)
        {
            return false;
        }
        for (int v = _seenWatchVersion + 1; v != version + 1; v++)
        {
            // A node another watch has taken over would move unseen from now on: build afresh and take it back.
            if (_watch.MovedAt(v) is not { } node || !ReferenceEquals(node.PositionWatch, _watch))
            {
                return false;
            }
            // A node not in the list (an entity gone from the field) moves nothing the questions see.
            for (int i = 0; i < _builtCount; i++)
            {
                if (ReferenceEquals(_node[i], node))
                {
                    FollowMove(i);
                }
            }
        }
        _seenWatchVersion = version;
        return true;
    }

    private void FollowMove(int index)
    {
        var position = _node[index].Position;
        _x[index] = position.X;
        _y[index] = position.Y;
        if (!_moved[index])
        {
            _moved[index] = true;
            _movedList[_movedCount++] = index;
            int slot = _slotOf[index];
            if (slot >= 0)
            {
                // No distance to a NaN is ever a candidate, nor within reach.
                _slotX[slot] = float.NaN;
                _slotY[slot] = float.NaN;
            }
        }
        if (!_isUnit[index])
        {
            return;
        }
        _unitBoundsStale = true;
        for (int t = 0; t < _territories.Length; t++)
        {
            var territory = _territories[t];
            if (territory.Valid)
            {
                territory.Follow(index, territory.Border.Contains(position.Y));
            }
        }
    }

    private void Build()
    {
        int count = _entities.Count;
        int previous = _builtCount;
        EnsureCapacity(count);
        _kingCount = 0;
        _unitCount = 0;
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        int onGrid = 0;
        for (int i = 0; i < count; i++)
        {
            var entity = _entities[i];
            SceneNode node;
            if (ReferenceEquals(_entity[i], entity))
            {
                // The same entity at the same place as in the last build (the usual case): its node and kind are known.
                node = _node[i];
            }
            else
            {
                node = entity.Node;
                _entity[i] = entity;
                _node[i] = node;
                _isUnit[i] = entity is BattleUnit;
                _isKing[i] = entity is BattleKing;
            }
            if (!ReferenceEquals(node.PositionWatch, _watch))
            {
                node.PositionWatch = _watch;
            }
            var position = node.Position;
            _moved[i] = false;
            _x[i] = position.X;
            _y[i] = position.Y;
            if (_isUnit[i])
            {
                _unitCount++;
                if (_isKing[i])
                {
                    _kings[_kingCount++] = i;
                }
            }
            if (float.IsFinite(position.X) && float.IsFinite(position.Y))
            {
                onGrid++;
                minX = MathF.Min(minX, position.X);
                maxX = MathF.Max(maxX, position.X);
                minY = MathF.Min(minY, position.Y);
                maxY = MathF.Max(maxY, position.Y);
                _cellOf[i] = 0;
            }
            else
            {
                _cellOf[i] = -1;
            }
        }
        if (previous > count)
        {
            // Let go of entities that left the field.
            Array.Clear(_entity, count, previous - count);
            Array.Clear(_node, count, previous - count);
        }
        _movedCount = 0;
        // Worked out when first asked: the camera asks once a frame at most.
        _unitBoundsStale = true;
        LayOutGrid(onGrid, minX, maxX, minY, maxY);
        FillCells(count);
        for (int t = 0; t < _territories.Length; t++)
        {
            _territories[t].Valid = false;
        }
        _builtCount = count;
        _builtListVersion = ListVersion(_entities);
        _seenWatchVersion = _watch.Version;
        _built = true;
        Builds++;
    }

    /// <summary>The bounds of every unit's position now, by the same fold in the same order as the scan that bounds them.</summary>
    private void BoundUnits()
    {
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        for (int i = 0; i < _builtCount; i++)
        {
            if (_isUnit[i])
            {
                minX = MathF.Min(minX, _x[i]);
                maxX = MathF.Max(maxX, _x[i]);
                minY = MathF.Min(minY, _y[i]);
                maxY = MathF.Max(maxY, _y[i]);
            }
        }
        _unitsMinX = minX;
        _unitsMaxX = maxX;
        _unitsMinY = minY;
        _unitsMaxY = maxY;
        _unitBoundsStale = false;
    }

    private void LayOutGrid(int onGrid, float minX, float maxX, float minY, float maxY)
    {
        if (onGrid == 0)
        {
            minX = maxX = minY = maxY = 0f;
        }
        float width = maxX - minX, height = maxY - minY;
        _originX = minX;
        _originY = minY;
        if (!(width <= MaxGridExtent && height <= MaxGridExtent))
        {
            // A field this wide gains nothing from cells: one cell holds all.
            _columns = _rows = 1;
            _cellSize = float.PositiveInfinity;
            _inverseCellSize = 0f;
            _slack = 0f;
            return;
        }
        float size = MathF.Sqrt(width * height * EntitiesPerCell / Math.Max(onGrid, 1));
        size = MathF.Max(size, MathF.Max(width, height) / MaxCellsPerSide);
        size = MathF.Max(size, MinCellSize);
        _cellSize = size;
        _inverseCellSize = 1f / size;
        _columns = Math.Min((int)(width * _inverseCellSize) + 1, MaxCellsPerSide + 1);
        _rows = Math.Min((int)(height * _inverseCellSize) + 1, MaxCellsPerSide + 1);
        // Covers every rounding in placing entities in cells and in the cell borders, with room to spare.
        _slack = RelativeMargin * (MathF.Abs(minX) + MathF.Abs(minY) + (_columns + _rows + 1) * size);
    }

    /// <summary>Sorts the entities on the grid into their cells by counting, keeping list order within each cell.</summary>
    private void FillCells(int count)
    {
        int cells = _columns * _rows;
        if (_cellStart.Length < cells + 1)
        {
            _cellStart = new int[Math.Max(cells + 1, _cellStart.Length * 2)];
        }
        Array.Clear(_cellStart, 0, cells + 1);
        for (int i = 0; i < count; i++)
        {
            if (_cellOf[i] < 0)
            {
                continue;
            }
            int cell = Row(_y[i]) * _columns + Column(_x[i]);
            _cellOf[i] = cell;
            _cellStart[cell + 1]++;
        }
        for (int c = 0; c < cells; c++)
        {
            _cellStart[c + 1] += _cellStart[c];
        }
        // Each cell's next free slot, kept in the start of the following cell while filling, then put back.
        for (int i = 0; i < count; i++)
        {
            int cell = _cellOf[i];
            if (cell < 0)
            {
                _slotOf[i] = -1;
                continue;
            }
            int slot = _cellStart[cell]++;
            _slotOf[i] = slot;
            _slotEntity[slot] = i;
            _slotX[slot] = _x[i];
            _slotY[slot] = _y[i];
        }
        for (int c = cells; c > 0; c--)
        {
            _cellStart[c] = _cellStart[c - 1];
        }
        _cellStart[0] = 0;
    }

    private void EnsureCapacity(int count)
    {
        if (_entity.Length >= count)
        {
            return;
        }
        int size = Math.Max(count, Math.Max(16, _entity.Length * 2));
        // What a build may take over from the last one keeps its place.
        Array.Resize(ref _entity, size);
        Array.Resize(ref _node, size);
        Array.Resize(ref _isUnit, size);
        Array.Resize(ref _isKing, size);
        _moved = new bool[size];
        _movedList = new int[size];
        _slotOf = new int[size];
        _x = new float[size];
        _y = new float[size];
        _cellOf = new int[size];
        _slotEntity = new int[size];
        _slotX = new float[size];
        _slotY = new float[size];
        _kings = new int[size];
        _found = new int[size];
    }

    // ---- The list's change counter ----

    private static int ListVersion(List<BattleEntity> list) => ListInternals<BattleEntity>.Version(list);

    private static bool ProbeListVersion()
    {
        try
        {
            var probe = new List<BattleEntity>(4);
            int start = ListVersion(probe);
            probe.Add(null!);
            int added = ListVersion(probe);
            probe[0] = null!;
            int replaced = ListVersion(probe);
            probe.RemoveAt(0);
            int removed = ListVersion(probe);
            return added != start && replaced != added && removed != replaced;
        }
        catch (MemberAccessException)
        {
            return false;
        }
    }

    /// <summary>The runtime's own counter of changes to a list, bumped by every add, remove, replace and clear.</summary>
    private static class ListInternals<T>
    {
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
        public static extern ref int Version(List<T> list);
    }
}
