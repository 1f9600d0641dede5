using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Game.Battle;

/// <summary>
/// Receives the events of a unit's clips and passes them to the unit. It sits on the animator's own node,
/// a child of the unit, so the clip events reach it and not the unit's operations of the same names.
/// </summary>
public sealed class BattleUnitAnimationHelper : Component
{
    public BattleUnit unit = null!;

    public void Attack() => unit.Attack();

    public void AttackWithWait()
    {
        unit.Attack();
        unit.canMove = false;
    }

    public void AttackFinished() => unit.AttackFinished();

    public void Die() => unit.AnimationDie();

    public void Hide() => unit.Hide();

    public void Activate() => unit.Activate();
}
