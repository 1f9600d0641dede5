using Kingsmarch.Engine.Behaviour;

namespace Kingsmarch.Game.Battle.Trees;

using static UnitTaskFactory;

/// <summary>
/// The king's tree: a defender that never leaves its base. Every tick: fill the shared values; nothing while
/// dead; once the battle is over it stands still; it attacks whatever of its targets comes within reach;
/// otherwise it picks the nearest intruder (else the nearest opponent), holds its post facing forward until
/// something happens, and turns to the front.
/// </summary>
public static class KingTree
{
    /// <summary>Rate (per second) of the turn to the front between waits.</summary>
    public const float LookForwardRate = 5f;

    public static BehaviourTask Build() => Tree.RepeatForever(Tree.Sequence(
        HandleShared(),
        IsAliveAndActive(),
        Tree.Selector(
            Tree.Sequence(Tree.Invert(IsBattleActive()), Idle()),
            Tree.Sequence(CanAttack(), AttackTarget()),
            Tree.Sequence(
                StopAttack(),
                DefenderFindTarget(),
                Tree.ReturnSuccess(WaitForTargetInBase()),
                LookForward(LookForwardRate)))));
}
