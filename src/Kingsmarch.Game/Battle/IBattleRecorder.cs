using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Battle;

/// <summary>
/// Watches a battle's purchases and blows, for measuring the balance of the game data. The battle calls it only
/// when one is set, so a battle without one pays nothing for it.
/// </summary>
public interface IBattleRecorder
{
    /// <summary>A side paid <paramref name="cost"/> morale for one training of <paramref name="unitName"/>.</summary>
    void Trained(Team team, UnitName unitName, int cost);

    /// <summary>
    /// <paramref name="victim"/> lost <paramref name="damage"/> health (no more than it had) to a blow of
    /// <paramref name="striker"/>, none when the blow's origin is unknown; <paramref name="killed"/> when that blow killed it.
    /// </summary>
    void Struck(BattleUnit? striker, BattleUnit victim, float damage, bool killed);
}
