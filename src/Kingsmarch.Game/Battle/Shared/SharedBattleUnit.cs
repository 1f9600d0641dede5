using Kingsmarch.Engine.Behaviour;

namespace Kingsmarch.Game.Battle.Shared;

/// <summary>A behaviour-tree variable holding a <see cref="BattleUnit"/>, so the tasks of one tree can share it.</summary>
public sealed class SharedBattleUnit : SharedReference<BattleUnit>
{
    public SharedBattleUnit()
    {
    }

    public SharedBattleUnit(BattleUnit? value) : base(value)
    {
    }

    public static implicit operator SharedBattleUnit(BattleUnit? value) => new(value);
}
