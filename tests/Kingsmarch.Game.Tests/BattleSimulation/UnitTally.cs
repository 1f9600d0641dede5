namespace Kingsmarch.Game.Tests.BattleSimulation;

/// <summary>One unit's sums over a run of battles, both sides together.</summary>
internal sealed class UnitTally
{
    public int Trainings;
    public float Morale;
    public float Damage;
    public int Kills;

    public float KillsPer100Morale => Morale > 0f ? 100f * Kills / Morale : 0f;

    public float DamagePer100Morale => Morale > 0f ? 100f * Damage / Morale : 0f;
}
