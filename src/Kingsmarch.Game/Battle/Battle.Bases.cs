using System.Numerics;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Battle;

/// <summary>Bases, kings and defenders: what stands on the field when a battle begins.</summary>
public partial class Battle
{
    public CombatBase? PlayerBase => FirstBase(Team.Player);

    public CombatBase? EnemyBase => FirstBase(Team.Enemy);

    /// <summary>Both kings, every defence slot's group, and the territory lines moved by each king's base position.</summary>
    public void SetupBases()
    {
        var enemy = _enemyData ?? throw new InvalidOperationException("The battle has no opponent yet");
        // A base whose object was never shown has not started: its spots are scaled here, before they are read.
        foreach (var combatBase in bases)
        {
            combatBase.king.AdjustSpots();
        }
        SpawnKing(PlayerData.selectedKing, Team.Player, null);
        SpawnKing(enemy.selectedKing, Team.Enemy, enemy.kingUpgradeValues);
        foreach (var combatBase in bases)
        {
            foreach (var spot in combatBase.king.kingDefenceSpots)
            {
                if (!enemy.defenceSlots.TryGetValue(spot.defenceSlot, out var unit))
                {
                    throw new InvalidOperationException($"The opponent has no entry for defence slot {EnumMembers.Name(spot.defenceSlot)}");
                }
                if (combatBase.team == Team.Player && !PlayerData.defenceSlots.TryGetValue(spot.defenceSlot, out unit))
                {
                    throw new InvalidOperationException($"The save has no entry for defence slot {EnumMembers.Name(spot.defenceSlot)}");
                }
                if (BattleUnit.FindUnitData(unit) is { } record)
                {
                    var position = spot.transform.Position;
                    SpawnDefendingUnits(record.groupSize, record.name, combatBase.team, new Vector2(position.X, position.Y));
                }
            }
        }
        float playerLine = PlayerKingValue(KingAspect.BasePosition);
        PlayerBase?.AdjustTerritoryLine(playerLine);
        float enemyLine = EnemyValue(enemy, KingAspect.BasePosition);
        EnemyBase?.AdjustTerritoryLine(enemyLine);
    }

    /// <summary>Creates a side's king on its base's king position and lets it fight at once.</summary>
    public void SpawnKing(KingName kingName, Team team, IReadOnlyDictionary<KingAspect, float>? upgradeValues)
    {
        Template? template = null;
        foreach (var candidate in kingTemplates)
        {
            if (candidate.GetPrototypeComponent<BattleKing>() is { } prototype && prototype.kingName == kingName)
            {
                template = candidate;
                break;
            }
        }
        if (template is null)
        {
            return;
        }
        var kingBase = team == Team.Player ? PlayerBase : EnemyBase;
        if (kingBase is null)
        {
            throw new InvalidOperationException($"The battle has no base for team {EnumMembers.Name(team)}");
        }
        var position = kingBase.king.kingPosition.Position;
        var node = template.Instantiate(unitsContainer);
        node.Position = new Vector3(position.X, position.Y, 0f);
        var king = node.GetComponent<BattleKing>()
            ?? throw new InvalidOperationException($"The king template '{template.Name}' has no king");
        allBattleEntities.Add(king);
        king.Setup(team, upgradeValues);
        king.Activate();
    }

    /// <summary>Places a defence group on a grid around its spot; defenders fight at once.</summary>
    public void SpawnDefendingUnits(int amount, UnitName unitName, Team team, Vector2 targetPosition)
    {
        var template = FindUnitTemplate(unitName);
        if (template is null)
        {
            return;
        }
        var prototype = template.GetPrototypeComponent<BattleUnit>()!;
        float spacing = 2f * prototype.Radius + 0.01f;
        var positions = CalculateSpawnPositions(amount, targetPosition, spacing, team);
        foreach (var position in positions)
        {
            var unit = ObjectPoolManager.Instance?.GetPooledObject(template.Name)?.GetComponent<BattleUnit>();
            if (unit is null)
            {
                return;
            }
            unit.Node.Position = new Vector3(position, 0f);
            allBattleEntities.Add(unit);
            unit.Setup(team, true);
            unit.Activate();
        }
    }

    /// <summary>
    /// <paramref name="amount"/> points on the rows of the smallest square grid that holds them, each row centred
    /// on <paramref name="center"/>'s x; the rows run up the field for the player and down it for the opponent.
    /// </summary>
    public List<Vector2> CalculateSpawnPositions(int amount, Vector2 center, float spacing, Team team)
    {
        var positions = new List<Vector2>(Math.Max(amount, 0));
        if (amount <= 0)
        {
            return positions;
        }
        int k = (int)MathF.Ceiling(MathF.Sqrt(amount));
        float h = (k - 1) * spacing * 0.5f;
        int placed = 0;
        for (int r = 0; r < k; r++)
        {
            int n = Math.Min(k, amount - placed);
            if (n == 0)
            {
                break;
            }
            float offset = r * spacing - h;
            if (team != Team.Player)
            {
                offset = -offset;
            }
            float y = center.Y + offset;
            for (int c = 0; c < n; c++)
            {
                positions.Add(new Vector2(center.X + c * spacing - (n - 1) * spacing * 0.5f, y));
            }
            placed += n;
        }
        return positions;
    }

    private CombatBase? FirstBase(Team team)
    {
        for (int i = 0; i < bases.Count; i++)
        {
            if (bases[i].team == team)
            {
                return bases[i];
            }
        }
        return null;
    }
}
