using Kingsmarch.Engine.Behaviour;

namespace Kingsmarch.Game.Battle.Trees;

using static UnitTaskFactory;

/// <summary>
/// The tree of a defender at its post. Every tick: fill the shared values; nothing until activated; once the
/// battle is over it stands still; while its target is within reach it attacks; otherwise it picks the
/// nearest intruder in its territory (else the nearest opponent) and goes for it if it is in the territory;
/// if not, it walks back to its post and waits there facing forward until it is attacked, something comes
/// within reach or its king is in danger, and then goes for its target. A wait that times out ends with a
/// turn towards the front, and the tree chooses again.
/// </summary>
public static class UnitDefendTree
{
    public static BehaviourTask Build() => DefenderTree(Tree.Selector(
        Tree.Sequence(IsTargetInBase(), Move()),
        Tree.Sequence(WaitForTargetInBase(), Move()),
        LookForward(LookForwardRate)));
}
