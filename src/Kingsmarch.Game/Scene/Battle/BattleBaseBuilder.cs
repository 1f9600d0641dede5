using System.Numerics;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Physics2D;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Scene.Battle;

using Kingsmarch.Game.Battle;

/// <summary>
/// A side's base: the plate and keep, the king spot with the king's place, the nine defence spots and the
/// spawn area, the territory line and the danger zone. The opponent's base is the player's turned half round
/// about the field's centre, so its front faces down the field and its right and left are its own.
/// </summary>
public static class BattleBaseBuilder
{
    public static CombatBase Build(SceneNode parent, Team team)
    {
        var color = BattleArt.TeamColorOf(team);
        var node = parent.AddChild(team == Team.Player ? "PlayerBase" : "EnemyBase");
        float side = team == Team.Player ? 1f : -1f;
        node.LocalPosition = new Vector3(BattleLayout.PlayerKing * side, 0f);
        node.LocalAngle = team == Team.Player ? 0f : 180f;

        var plate = node.AddChild("Plate");
        plate.LocalPosition = new Vector3(0f, BattleLayout.BasePlateOffset, 0f);
        plate.Add(new SpriteRenderer { Sprite = BattleArt.BasePlate(node.Name + "Plate", color, BattleLayout.BasePlateSize), SortingLayer = SortingLayers.Ground + 2 });

        var danger = node.AddChild("DangerZone");
        danger.LocalPosition = new Vector3(BattleLayout.DangerZoneOffset, 0f);
        danger.Add(new SpriteRenderer { Sprite = BattleArt.DangerZone("DangerZone", BattleLayout.DangerZoneSize), SortingLayer = SortingLayers.Ground + 3 });
        danger.SetActive(false);

        var line = node.AddChild("TerritoryLine");
        line.LocalPosition = new Vector3(0f, BattleLayout.TerritoryLineOffset, 0f);
        line.Add(new SpriteRenderer { Sprite = BattleArt.TerritoryLine("TerritoryLine", color, BattleLayout.TerritoryLineWidth), SortingLayer = SortingLayers.Ground + 4 });

        var king = KingSpot(node, color);
        return node.Add(new CombatBase
        {
            team = team,
            king = king,
            territoryLine = line,
            dangerZone = danger,
            spawnArea = king.spawnArea.GetRequiredComponent<BoxArea>(),
        });
    }

    private static KingSpot KingSpot(SceneNode baseNode, Color color)
    {
        var node = baseNode.AddChild("KingSpot");
        var kingPosition = node.AddChild("KingPosition");

        var spawn = node.AddChild("SpawnArea");
        spawn.LocalPosition = new Vector3(BattleLayout.SpawnAreaOffset, 0f);
        spawn.Add(new BoxArea { Size = BattleLayout.SpawnAreaSize });
        spawn.Add(new SpriteRenderer { Sprite = BattleArt.SpawnMark("SpawnArea", color, BattleLayout.SpawnAreaSize), SortingLayer = SortingLayers.Ground + 2 });

        var points = node.AddChild("PointsTextPosition");
        points.LocalPosition = new Vector3(BattleLayout.PointsDisplayX, 0f, 0f);

        var spot = new KingSpot { spawnArea = spawn, pointsTextPosition = points, kingPosition = kingPosition };
        var spots = node.AddChild("DefenceSpots");
        foreach (var (slot, offset) in BattleLayout.DefenceSpots)
        {
            var spotNode = spots.AddChild(slot.ToString());
            spotNode.LocalPosition = new Vector3(offset, 0f);
            spot.kingDefenceSpots.Add(new KingDefenceSpot(slot, spotNode));
        }
        return node.Add(spot);
    }
}
