using System.Numerics;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;

namespace Kingsmarch.Game.Battle.Tasks.Units;

/// <summary>The turning steps the unit tasks share: a spherical step towards a goal, at a rate per second.</summary>
internal static class UnitTurning
{
    /// <summary>Up the field for the player, down it for everyone else.</summary>
    public static Vector2 Forward(Team team) => team == Team.Player ? new Vector2(0f, 1f) : new Vector2(0f, -1f);

    public static void TurnTowards(SceneNode node, Quaternion goal, float deltaTime, float rate)
    {
        float factor = Math.Clamp(deltaTime * rate, 0f, 1f);
        node.Rotation = Quaternion.Slerp(node.Rotation, goal, factor);
    }

    /// <summary>Turns so the node's up axis heads along <paramref name="direction"/>; no direction, no turn.</summary>
    public static void TurnTowards(SceneNode node, Vector2 direction, float deltaTime, float rate)
    {
        if (direction.LengthSquared() > 0f)
        {
            TurnTowards(node, Misc.LookAt2D(direction), deltaTime, rate);
        }
    }

    /// <summary>One step towards the team's forward direction.</summary>
    public static void RotateForward(BattleUnit unit, float deltaTime, float rate) =>
        TurnTowards(unit.Node, Misc.LookAt2D(Forward(unit.team)), deltaTime, rate);

    /// <summary>Not dead and not already doomed by the damage on its way.</summary>
    public static bool IsLiving(BattleEntity entity) => !entity.dead && entity.health - entity.onTheWay > 0f;
}
