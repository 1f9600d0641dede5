using Kingsmarch.Game.Data;
using Kingsmarch.Game.UI;

namespace Kingsmarch.Game.Tests.ScreenFlow;

/// <summary>A results screen that only notes what the screen flow asks of it.</summary>
internal sealed class TestBattleResults : BattleResults
{
    public ScreenLog Screens = new();

    public override void Setup(bool playerWon, List<RewardData> rewards)
    {
        Screens.Add($"BattleResults.Setup({playerWon}, {rewards.Count})", World.Time.FrameCount);
        Node.SetActive(true);
    }

    public override void Hide()
    {
        Screens.Add("BattleResults.Hide", Node.World?.Time.FrameCount ?? 0);
        Node.SetActive(false);
    }
}
