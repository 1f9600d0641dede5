using System.Numerics;
using System.Runtime.CompilerServices;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Battle;

/// <summary>
/// Questions about the field. Each answer is the one a scan of <see cref="allBattleEntities"/>, in the order the
/// entities were added, gives: "closest" is the plane distance (x, y), strictly smaller wins, so of several at
/// the same distance the one added first is the answer. Queries that take an excluded team answer only with
/// entities of other teams. The list-valued queries come in two forms: one that builds a new list, and one
/// that fills the caller's list, for per-frame callers.
/// <para>
/// With <see cref="spatialQueries"/> set (the default) a grid of the entities' positions finds the answer
/// among the entities near the point; cleared, every question is the plain scan. Both give the same answers.
/// </para>
/// </summary>
public partial class Battle
{
    /// <summary>Answer the field questions through the grid of positions rather than by plain scans.</summary>
    public bool spatialQueries = true;

    private BattleSpatialIndex? _spatialIndex;

    /// <summary>The grid of positions, when the questions go through it.</summary>
    internal BattleSpatialIndex? SpatialIndex =>
        spatialQueries && BattleSpatialIndex.Supported ? _spatialIndex ??= new BattleSpatialIndex(allBattleEntities) : null;

    /// <summary>Every unit of the battle, kings included, as a new list.</summary>
    public List<BattleUnit> AllBattleUnits
    {
        get
        {
            var units = new List<BattleUnit>();
            GetAllBattleUnits(units);
            return units;
        }
    }

    public List<BattleUnit> PlayerBattleUnits => UnitsOfTeam(Team.Player);

    public List<BattleUnit> EnemyBattleUnits => UnitsOfTeam(Team.Enemy);

    /// <summary>An opponent with more than <c>enemyPointLimit</c> times the player's points.</summary>
    public bool EnemyOverpowering => _enemyPoints > _playerPoints * Settings.enemyPointLimit;

    /// <summary>Fills <paramref name="results"/> (cleared first) with every unit of the battle in list order.</summary>
    public void GetAllBattleUnits(List<BattleUnit> results)
    {
        results.Clear();
        for (int i = 0; i < allBattleEntities.Count; i++)
        {
            if (allBattleEntities[i] is BattleUnit unit)
            {
                results.Add(unit);
            }
        }
    }

    private List<BattleUnit> UnitsOfTeam(Team team)
    {
        var units = new List<BattleUnit>();
        for (int i = 0; i < allBattleEntities.Count; i++)
        {
            if (allBattleEntities[i] is BattleUnit unit && unit.team == team)
            {
                units.Add(unit);
            }
        }
        return units;
    }

    public BattleKing? GetKing(Team team)
    {
        if (SpatialIndex is { } index)
        {
            return index.King(team);
        }
        for (int i = 0; i < allBattleEntities.Count; i++)
        {
            if (allBattleEntities[i] is BattleKing king && king.team == team)
            {
                return king;
            }
        }
        return null;
    }

    /// <summary>The side's king is attacked, or a unit of another side (activated or not) stands in its territory.</summary>
    public bool KingInDanger(Team team)
    {
        if (GetKing(team) is { } king && king.UnderAttack)
        {
            return true;
        }
        if (FirstBase(team) is not { } teamBase)
        {
            return false;
        }
        // The line stands still during the scan: one look at it serves every unit.
        var border = teamBase.Border;
        if (SpatialIndex is { } index)
        {
            return index.AnyOpponentInTerritory(team, border);
        }
        for (int i = 0; i < allBattleEntities.Count; i++)
        {
            if (allBattleEntities[i] is BattleUnit unit && unit.team != team && border.Contains(unit.Node.Position.Y))
            {
                return true;
            }
        }
        return false;
    }

    public List<BattleEntity> FindEntitiesInRange(Vector3 position, float distance, Team excludedTeam)
    {
        var results = new List<BattleEntity>();
        FindEntitiesInRange(position, distance, excludedTeam, results);
        return results;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the activated, living entities of other teams whose
    /// edge is within <paramref name="distance"/> of the point, heights counted.
    /// </summary>
    public void FindEntitiesInRange(Vector3 position, float distance, Team excludedTeam, List<BattleEntity> results)
    {
        if (SpatialIndex is { } index && index.TryFindInRange(position, distance, excludedTeam, results))
        {
            return;
        }
        results.Clear();
        for (int i = 0; i < allBattleEntities.Count; i++)
        {
            var entity = allBattleEntities[i];
            if (InReach(entity, position, distance, excludedTeam))
            {
                results.Add(entity);
            }
        }
    }

    /// <summary>An activated, living entity of another team whose edge is within the distance, heights counted.</summary>
    internal static bool InReach(BattleEntity entity, Vector3 position, float distance, Team excludedTeam) =>
        entity.active && !entity.dead && entity.health - entity.onTheWay > 0f && entity.team != excludedTeam
        && Vector3.Distance(position, entity.Node.Position) - entity.radius <= distance;

    /// <summary>The nearest living, activated entity of another team.</summary>
    public BattleEntity? FindClosestEntity(Vector3 position, Team excludedTeam)
    {
        if (SpatialIndex is { } index)
        {
            return index.Closest(position, excludedTeam, unitsOnly: false);
        }
        BattleEntity? result = null;
        float best = float.PositiveInfinity, bestSquared = float.PositiveInfinity;
        for (int i = 0; i < allBattleEntities.Count; i++)
        {
            var entity = allBattleEntities[i];
            // The tests are cheaper than the distance and decide alike in either order.
            if (entity.team == excludedTeam || !entity.IsAlive || !entity.active)
            {
                continue;
            }
            if (IsCloser(position, entity.Node.Position, ref best, ref bestSquared))
            {
                result = entity;
            }
        }
        return result;
    }

    public BattleEntity? FindClosestTarget(Vector3 position, Team excludedTeam) => FindClosestEntity(position, excludedTeam);

    /// <summary>The nearest living unit of another team, activated or not.</summary>
    public BattleUnit? FindClosestBattleUnit(Vector3 position, Team excludedTeam) =>
        ClosestUnit(position, excludedTeam, inTerritoryOnly: false);

    /// <summary>The nearest living unit of another team inside <paramref name="excludedTeam"/>'s territory.</summary>
    public BattleUnit? FindClosestAttackingBattleUnit(Vector3 position, Team excludedTeam) =>
        ClosestUnit(position, excludedTeam, inTerritoryOnly: true);

    /// <summary>An intruder in the defender's territory if there is one, else the nearest opponent anywhere.</summary>
    public BattleEntity? FindClosestTargetForDefender(Vector3 position, Team excludedTeam) =>
        FindClosestAttackingBattleUnit(position, excludedTeam) ?? FindClosestEntity(position, excludedTeam);

    /// <summary>The centre of the rectangle that bounds every unit; at least one unit must be on the field.</summary>
    public Vector2 FindBattleUnitsCenter()
    {
        if (SpatialIndex is { } index)
        {
            return index.TryUnitsCenter(out var center) ? center : throw NoUnitToCentre();
        }
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        bool any = false;
        for (int i = 0; i < allBattleEntities.Count; i++)
        {
            if (allBattleEntities[i] is not BattleUnit unit)
            {
                continue;
            }
            any = true;
            var p = unit.Node.Position;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        if (!any)
        {
            throw NoUnitToCentre();
        }
        return new Vector2((minX + maxX) * 0.5f, (minY + maxY) * 0.5f);
    }

    private static InvalidOperationException NoUnitToCentre() => new("There is no unit on the field to find the centre of");

    public bool IsOpponentEntityInTeamTerritory(BattleEntity opponentEntity, Team team) =>
        FirstBase(team) is { } teamBase && teamBase.IsEntityInTerritory(opponentEntity);

    /// <summary>The projectile template of that name, read from the template's prototype.</summary>
    public Projectile? GetProjectile(ProjectileName name)
    {
        for (int i = 0; i < projectileTemplates.Count; i++)
        {
            if (projectileTemplates[i].GetPrototypeComponent<Projectile>() is { } projectile && projectile.projectileName == name)
            {
                return projectile;
            }
        }
        return null;
    }

    private BattleUnit? ClosestUnit(Vector3 position, Team excludedTeam, bool inTerritoryOnly)
    {
        BattleUnit? result = null;
        float best = float.PositiveInfinity, bestSquared = float.PositiveInfinity;
        var territory = inTerritoryOnly ? FirstBase(excludedTeam) : null;
        if (inTerritoryOnly && territory is null)
        {
            return null;
        }
        var border = territory?.Border;
        if (SpatialIndex is { } index)
        {
            return border is { } line
                ? index.ClosestInTerritory(position, excludedTeam, line)
                : (BattleUnit?)index.Closest(position, excludedTeam, unitsOnly: true);
        }
        for (int i = 0; i < allBattleEntities.Count; i++)
        {
            if (allBattleEntities[i] is not BattleUnit unit || unit.team == excludedTeam || !unit.IsAlive)
            {
                continue;
            }
            var unitPosition = unit.Node.Position;
            if (border is { } inside && !inside.Contains(unitPosition.Y))
            {
                continue;
            }
            if (IsCloser(position, unitPosition, ref best, ref bestSquared))
            {
                result = unit;
            }
        }
        return result;
    }

    /// <summary>
    /// True, and the best updated, when the plane distance to <paramref name="other"/> is strictly smaller than
    /// <paramref name="best"/>. The root is monotonic, so a square at least the best's cannot win and is not
    /// rooted; the answer is the one the rooted comparison gives (a NaN never wins).
    /// </summary>
    private static bool IsCloser(Vector3 position, Vector3 other, ref float best, ref float bestSquared)
    {
        float squared = PlaneDistanceSquared(position, other.X, other.Y);
        if (!(squared < bestSquared))
        {
            return false;
        }
        float distance = MathF.Sqrt(squared);
        if (!(distance < best))
        {
            return false;
        }
        best = distance;
        bestSquared = squared;
        return true;
    }

    /// <summary>The square of the plane distance: the one computation every closest question, scanned or gridded, uses.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float PlaneDistanceSquared(Vector3 position, float x, float y)
    {
        float dx = x - position.X;
        float dy = y - position.Y;
        return dx * dx + dy * dy;
    }
}
