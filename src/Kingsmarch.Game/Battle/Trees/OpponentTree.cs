using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Game.Battle.Tasks;
using Kingsmarch.Game.Battle.Tasks.Spawning;

namespace Kingsmarch.Game.Battle.Trees;

/// <summary>
/// The opponent's tree on the battle, ticking every <see cref="TickSeconds"/>. While its base is invaded it
/// makes a buying decision on every tick, to answer an attack at once; otherwise it decides once every
/// <see cref="CalmTicks"/> ticks (two seconds), about as often as a player taps a train button. The wait
/// ends early when the battle stops or the base is invaded, and no new decision starts once the battle is
/// over; a decision held back because the opponent leads far on points is retried on the following ticks.
/// </summary>
public static class OpponentTree
{
    /// <summary>Scaled seconds between the tree's ticks: set it as the tree's tick interval.</summary>
    public const float TickSeconds = 0.5f;

    /// <summary>Ticks between buying decisions while the opponent's base is quiet.</summary>
    public const int CalmTicks = 4;

    public static BehaviourTask Build() => Tree.Selector(
        Tree.Sequence(IsActive(), InEnemyBase(), Spawn()),
        Tree.Sequence(
            Tree.Repeat(CalmTicks, Tree.Sequence(IsActive(), Tree.Invert(InEnemyBase())), endOnFailure: true),
            Spawn()));

    private static IsBattleActive IsActive() => new IsBattleActive().Bind(t => t.battle, TreeVariables.Battle);

    private static PlayerInEnemyBase InEnemyBase() => new PlayerInEnemyBase().Bind(t => t.battle, TreeVariables.Battle);

    private static SpawnEnemyUnits Spawn() => new SpawnEnemyUnits().Bind(t => t.battle, TreeVariables.Battle);
}
