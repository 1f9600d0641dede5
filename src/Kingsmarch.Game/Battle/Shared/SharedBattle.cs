using Kingsmarch.Engine.Behaviour;

namespace Kingsmarch.Game.Battle.Shared;

/// <summary>A behaviour-tree variable holding a <see cref="Battle"/>, so the tasks of one tree can share it.</summary>
public sealed class SharedBattle : SharedReference<Battle>
{
    public SharedBattle()
    {
    }

    public SharedBattle(Battle? value) : base(value)
    {
    }

    public static implicit operator SharedBattle(Battle? value) => new(value);
}
