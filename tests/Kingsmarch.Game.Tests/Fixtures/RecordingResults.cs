using Kingsmarch.Game.Data;
using Kingsmarch.Game.UI;

namespace Kingsmarch.Game.Tests.Fixtures;

/// <summary>A results screen that keeps every hand-over of a battle's outcome.</summary>
internal sealed class RecordingResults : BattleResults
{
    public readonly List<(bool PlayerWon, RewardData[] Rewards, double Time)> Shown = new();

    public Func<double> Clock = () => 0;

    public override void Setup(bool playerWon, List<RewardData> rewards)
    {
        Shown.Add((playerWon, rewards.ToArray(), Clock()));
        // Only shown: the results screen's content is not part of the battle's world.
        Node.SetActive(true);
    }
}
