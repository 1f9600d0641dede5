using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Tests.BattleSimulation;

using Kingsmarch.Game.Battle;

/// <summary>
/// Adds up, per unit, the trainings bought by either side with their morale, and the damage and kills of the
/// units those trainings brought. Defenders and kings are not bought with morale, so their blows are left out.
/// </summary>
internal sealed class BalanceRecorder : IBattleRecorder
{
    public Dictionary<UnitName, UnitTally> Units { get; } = new();

    /// <summary>Trainings the player bought in the current battle.</summary>
    public int PlayerTrainings { get; private set; }

    public void BeginBattle() => PlayerTrainings = 0;

    public void Trained(Team team, UnitName unitName, int cost)
    {
        var tally = Tally(unitName);
        tally.Trainings++;
        tally.Morale += cost;
        if (team == Team.Player)
        {
            PlayerTrainings++;
        }
    }

    public void Struck(BattleUnit? striker, BattleUnit victim, float damage, bool killed)
    {
        if (striker is null || striker.defender || striker is BattleKing)
        {
            return;
        }
        var tally = Tally(striker.unitName);
        tally.Damage += damage;
        if (killed)
        {
            tally.Kills++;
        }
    }

    private UnitTally Tally(UnitName name)
    {
        if (!Units.TryGetValue(name, out var tally))
        {
            tally = new UnitTally();
            Units[name] = tally;
        }
        return tally;
    }
}
