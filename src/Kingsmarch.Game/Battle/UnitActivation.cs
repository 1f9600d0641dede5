using System.Collections;

namespace Kingsmarch.Game.Battle;

/// <summary>
/// The steps of <see cref="Battle.ActivateUnit"/>, a record the battle reuses: note the unit's life, wait the
/// activation delay, then let the unit join the fight if it still stands in that life. A run to its end hands
/// the record back to the battle; one stopped halfway (the battle put away) is simply dropped.
/// </summary>
internal sealed class UnitActivation : IEnumerator
{
    private readonly Battle _battle;
    private BattleUnit _unit;
    private int _life;
    private int _step;

    public UnitActivation(Battle battle, BattleUnit unit)
    {
        _battle = battle;
        _unit = unit;
    }

    public object? Current { get; private set; }

    /// <summary>Starts the record afresh for another unit.</summary>
    public UnitActivation For(BattleUnit unit)
    {
        _unit = unit;
        _step = 0;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        switch (_step)
        {
            case 0:
                _step = 1;
                _life = _unit.Lives;
                Current = Battle.ActivationDelayWait;
                return true;
            case 1:
                _step = 2;
                Current = null;
                _battle.ActivateIfStillFielded(_unit, _life);
                _unit = null!;
                _battle.ReturnActivation(this);
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException("A unit's activation runs once per spawn");
}
