using Kingsmarch.Game.Data;
using Kingsmarch.Game.UI;

namespace Kingsmarch.Bench;

/// <summary>A results screen that only shows its object: the battle benchmarks measure the battle, not the screen after it.</summary>
internal sealed class BareResults : BattleResults
{
    public override void Setup(bool playerWon, List<RewardData> rewards) => Node.SetActive(true);
}
