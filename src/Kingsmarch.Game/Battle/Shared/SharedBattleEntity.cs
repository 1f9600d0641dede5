using Kingsmarch.Engine.Behaviour;

namespace Kingsmarch.Game.Battle.Shared;

/// <summary>A behaviour-tree variable holding a <see cref="BattleEntity"/>, so the tasks of one tree can share it.</summary>
public sealed class SharedBattleEntity : SharedReference<BattleEntity>
{
    public SharedBattleEntity()
    {
    }

    public SharedBattleEntity(BattleEntity? value) : base(value)
    {
    }

    public static implicit operator SharedBattleEntity(BattleEntity? value) => new(value);
}
