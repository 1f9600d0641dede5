using Kingsmarch.Engine.Behaviour;

namespace Kingsmarch.Game.Tests.BattleTasks;

using Kingsmarch.Game.Battle;
using Kingsmarch.Game.Battle.Shared;
using Kingsmarch.Game.Battle.Trees;

/// <summary>
/// Gives the unit a chosen target at the start of a run, as a find task would: the movement tasks clear the
/// target when their tree starts, so a target set before the first tick does not survive it.
/// </summary>
internal sealed class AssignTarget : ActionTask
{
    public SharedBattleUnit unit = new() { Name = TreeVariables.Unit };

    public BattleEntity? Target { get; set; }

    protected override TaskResult OnUpdate()
    {
        unit.Value!.target = Target;
        return TaskResult.Success;
    }

    public static BehaviourTask Before(BattleEntity? target, BehaviourTask task) =>
        Kingsmarch.Engine.Behaviour.Tree.Sequence(new AssignTarget { Target = target }, task);
}
