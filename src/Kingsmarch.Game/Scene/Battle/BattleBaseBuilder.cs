using System.Numerics;
using Kingsmarch.Engine.Animation;
using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Physics2D;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Scene.Art;

namespace Kingsmarch.Game.Scene.Battle;

using Kingsmarch.Game.Battle;

/// <summary>
/// A side's base: its buildings, the king spot with the king's place, the nine defence spots and the spawn
/// pad, the territory line and, hanging back from the line, the danger zone that pulses while it is shown.
/// The opponent's base is the player's turned half round about the field's centre, so its front faces down
/// the field and its right and left are its own. Each base carries the pictures of every period.
/// </summary>
public static class BattleBaseBuilder
{
    private static readonly HistoricPeriod[] Periods = Enum.GetValues<HistoricPeriod>();

    private static readonly Sprite DangerSprite = BaseArt.DangerZone(BattleLayout.DangerZoneSize);

    /// <summary>The danger zone's swell and fade, played for as long as the zone is shown.</summary>
    public static AnimationGraph DangerPulse { get; } = BuildDangerPulse();

    public static CombatBase Build(SceneNode parent, Team team)
    {
        var color = BattleArt.TeamColorOf(team);
        var node = parent.AddChild(team == Team.Player ? "PlayerBase" : "EnemyBase");
        float side = team == Team.Player ? 1f : -1f;
        node.LocalPosition = new Vector3(BattleLayout.PlayerKing * side, 0f);
        node.LocalAngle = team == Team.Player ? 0f : 180f;

        var buildingsNode = node.AddChild("Buildings");
        buildingsNode.Layer = BattleLayout.FieldLayer;
        var buildings = buildingsNode.Add(new SpriteRenderer { SortingLayer = SortingLayers.Ground + 2 });

        // The line is set for a battle before it starts, so it is photographed with the field; its danger zone is live.
        var line = node.AddChild("TerritoryLine");
        line.Layer = BattleLayout.FieldLayer;
        line.LocalPosition = new Vector3(0f, BattleLayout.TerritoryLineOffset, 0f);
        var lineRenderer = line.Add(new SpriteRenderer { SortingLayer = SortingLayers.Ground + 5 });

        // Under the line, so it covers the territory wherever the line has been moved to.
        var danger = line.AddChild("DangerZone");
        danger.Add(new SpriteRenderer { Sprite = DangerSprite, SortingLayer = SortingLayers.Ground + 4 });
        danger.Add(new StateAnimator(DangerPulse));
        danger.SetActive(false);

        var king = KingSpot(node, out var padRenderer);
        var combatBase = node.Add(new CombatBase
        {
            team = team,
            king = king,
            territoryLine = line,
            dangerZone = danger,
            spawnArea = king.spawnArea.GetRequiredComponent<BoxArea>(),
        });

        var look = node.Add(new BaseLook
        {
            combatBase = combatBase,
            buildings = buildings,
            spawnPad = padRenderer,
            territoryLine = lineRenderer,
            buildingSprites = Array.ConvertAll(Periods, p => BaseArt.Base(p, color)),
            spawnPadSprites = Array.ConvertAll(Periods, p => BaseArt.SpawnPad(p, color, BattleLayout.SpawnAreaSize)),
            territoryLineSprites = Array.ConvertAll(Periods, p => BaseArt.TerritoryLine(p, color, BattleLayout.TerritoryLineWidth)),
        });
        look.Show(HistoricPeriod.Caveman);
        return combatBase;
    }

    private static KingSpot KingSpot(SceneNode baseNode, out SpriteRenderer pad)
    {
        var node = baseNode.AddChild("KingSpot");
        var kingPosition = node.AddChild("KingPosition");

        var spawn = node.AddChild("SpawnArea");
        spawn.Layer = BattleLayout.FieldLayer;
        spawn.LocalPosition = new Vector3(BattleLayout.SpawnAreaOffset, 0f);
        spawn.Add(new BoxArea { Size = BattleLayout.SpawnAreaSize });
        pad = spawn.Add(new SpriteRenderer { SortingLayer = SortingLayers.Ground + 3 });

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

    private static AnimationGraph BuildDangerPulse()
    {
        float length = BattleLayout.DangerPulseSeconds;
        var swell = new Curve(new CurveKey(0f, 0.35f), new CurveKey(length * 0.5f, 1f), new CurveKey(length, 0.35f));
        var pulse = new Clip("Pulse", length, loop: true).AlphaTrack("", swell);
        var g = new AnimationGraphBuilder("DangerZone");
        g.State("Pulse", pulse);
        return g.Build();
    }
}
