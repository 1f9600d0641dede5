using Kingsmarch.Engine.Behaviour;

namespace Kingsmarch.Game.Battle.Trees;

using static UnitTaskFactory;

/// <summary>
/// The tree of a trained unit. Every tick: fill the shared values; a unit not yet activated (or dead) does
/// nothing; once its side has lost it runs off its own edge of the field; once the battle is over it stands
/// still; while its target is within reach and alive it turns and attacks; otherwise it lets the attack clip
/// finish, takes the nearest opponent and walks at it for up to 1.5 s before choosing again (with no
/// opponent at all it walks back to its own spawn area). Re-checking the reach before choosing again takes
/// the unit off its old target's attackers before it turns to a new one.
/// </summary>
public static class UnitAttackTree
{
    public static BehaviourTask Build() => Tree.RepeatForever(Tree.Sequence(
        HandleShared(),
        IsAliveAndActive(),
        Tree.Selector(
            Tree.Sequence(KingDead(), RunOffScreen()),
            Tree.Sequence(Tree.Invert(IsBattleActive()), Idle()),
            Tree.Sequence(CanAttack(), AttackTarget()),
            Tree.Sequence(StopAttack(), Tree.ReturnSuccess(FindTarget()), Move()))));
}
