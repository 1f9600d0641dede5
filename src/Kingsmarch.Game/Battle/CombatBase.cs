using System.Numerics;
using Kingsmarch.Engine.Physics2D;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Battle;

/// <summary>One side's base: its king spot, the line that bounds its territory, the danger marker and the spawn area.</summary>
public sealed class CombatBase : Component
{
    public Team team;
    public KingSpot king = null!;
    public SceneNode territoryLine = null!;
    public SceneNode dangerZone = null!;
    public BoxArea spawnArea = null!;

    /// <summary>The line's position before any adjustment; kept for the base's whole life, across battles.</summary>
    public Vector3? originalTerritoryLinePos;

    /// <summary>+1 when the base lies above its territory line, else -1.</summary>
    public int YModifier => Node.Position.Y > territoryLine.Position.Y ? 1 : -1;

    /// <summary>Moves the line <paramref name="amount"/> away from the base, always from where it started.</summary>
    public void AdjustTerritoryLine(float amount)
    {
        originalTerritoryLinePos ??= territoryLine.Position;
        var original = originalTerritoryLinePos.Value;
        territoryLine.Position = original with { Y = original.Y - YModifier * amount };
    }

    /// <summary>On the base's side of its line, or on the line itself.</summary>
    public bool IsEntityInTerritory(BattleEntity entity)
    {
        var border = Border;
        return border.Contains(entity.Node.Position.Y);
    }

    /// <summary>The territory as it lies now, for scans that test many entities against it.</summary>
    internal TerritoryBorder Border
    {
        get
        {
            int modifier = YModifier;
            return new TerritoryBorder(modifier, territoryLine.Position.Y * modifier);
        }
    }

    /// <summary>Which side of the line a base's territory lies on, and where the line is.</summary>
    internal readonly record struct TerritoryBorder(int Modifier, float ScaledLineY)
    {
        public bool Contains(float y) => y * Modifier >= ScaledLineY;
    }
}
