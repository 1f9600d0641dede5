using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Game.Battle.Tasks;
using Kingsmarch.Game.Battle.Tasks.Units;

namespace Kingsmarch.Game.Battle.Trees;

/// <summary>Each unit task once, its shared fields bound to the tree's variables, so the trees read like their shape.</summary>
internal static class UnitTaskFactory
{
    /// <summary>Rate (per second) of a defender's turn to the front when it has nothing to do.</summary>
    public const float LookForwardRate = 5f;

    /// <summary>
    /// The shape every defending tree shares: fill the shared values; nothing while dead; stand still once
    /// the battle is over; attack what is in reach; otherwise stop attacking, pick the nearest intruder (else
    /// the nearest opponent) and go on with <paramref name="afterTargetChosen"/>.
    /// </summary>
    public static BehaviourTask DefenderTree(BehaviourTask afterTargetChosen) => Tree.RepeatForever(Tree.Sequence(
        HandleShared(),
        IsAliveAndActive(),
        Tree.Selector(
            Tree.Sequence(Tree.Invert(IsBattleActive()), Idle()),
            Tree.Sequence(CanAttack(), AttackTarget()),
            Tree.Sequence(StopAttack(), DefenderFindTarget(), afterTargetChosen))));

    public static BattleUnitHandleShared HandleShared() => new BattleUnitHandleShared()
        .Bind(t => t.battle, TreeVariables.Battle)
        .Bind(t => t.unit, TreeVariables.Unit)
        .Bind(t => t.speed, TreeVariables.Speed)
        .Bind(t => t.originalPosition, TreeVariables.OriginalPosition);

    public static BattleUnitIsAliveAndActive IsAliveAndActive() => new BattleUnitIsAliveAndActive().Bind(t => t.unit, TreeVariables.Unit);

    public static IsBattleActive IsBattleActive() => new IsBattleActive().Bind(t => t.battle, TreeVariables.Battle);

    public static BattleUnitKingDead KingDead() => new BattleUnitKingDead()
        .Bind(t => t.unit, TreeVariables.Unit).Bind(t => t.battle, TreeVariables.Battle);

    public static BattleUnitRunOffScreen RunOffScreen() => new BattleUnitRunOffScreen()
        .Bind(t => t.unit, TreeVariables.Unit).Bind(t => t.speed, TreeVariables.Speed);

    public static BattleUnitIdle Idle() => new BattleUnitIdle()
        .Bind(t => t.unit, TreeVariables.Unit).Bind(t => t.battle, TreeVariables.Battle);

    public static BattleUnitCanAttack CanAttack() => new BattleUnitCanAttack().Bind(t => t.unit, TreeVariables.Unit);

    public static BattleUnitAttackTarget AttackTarget() => new BattleUnitAttackTarget().Bind(t => t.unit, TreeVariables.Unit);

    public static BattleUnitStopAttack StopAttack() => new BattleUnitStopAttack().Bind(t => t.unit, TreeVariables.Unit);

    public static BattleUnitFindTarget FindTarget() => new BattleUnitFindTarget()
        .Bind(t => t.unit, TreeVariables.Unit).Bind(t => t.battle, TreeVariables.Battle);

    public static BattleUnitDefenderFindTarget DefenderFindTarget() => new BattleUnitDefenderFindTarget()
        .Bind(t => t.unit, TreeVariables.Unit).Bind(t => t.battle, TreeVariables.Battle);

    public static BattleUnitIsTargetInBase IsTargetInBase() => new BattleUnitIsTargetInBase()
        .Bind(t => t.unit, TreeVariables.Unit).Bind(t => t.battle, TreeVariables.Battle);

    public static BattleUnitMove Move() => new BattleUnitMove()
        .Bind(t => t.unit, TreeVariables.Unit).Bind(t => t.battle, TreeVariables.Battle).Bind(t => t.speed, TreeVariables.Speed);

    public static BattleUnitWaitForTargetInBase WaitForTargetInBase() => new BattleUnitWaitForTargetInBase()
        .Bind(t => t.unit, TreeVariables.Unit).Bind(t => t.battle, TreeVariables.Battle).Bind(t => t.speed, TreeVariables.Speed);

    /// <param name="rotationSpeed">Turning rate towards the forward direction, per second.</param>
    public static BattleUnitLookForward LookForward(float rotationSpeed)
    {
        var task = new BattleUnitLookForward().Bind(t => t.unit, TreeVariables.Unit);
        task.rotationSpeed.Value = rotationSpeed;
        return task;
    }
}
