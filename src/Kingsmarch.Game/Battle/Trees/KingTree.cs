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
    public static BehaviourTask Build() => DefenderTree(Tree.Sequence(
        Tree.ReturnSuccess(WaitForTargetInBase()),
        LookForward(LookForwardRate)));
}
