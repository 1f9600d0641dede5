using Kingsmarch.Game.Data;
using Kingsmarch.Game.UI;

namespace Kingsmarch.Game.Tests.ScreenFlow;

/// <summary>A battle-start screen that only notes what the screen flow asks of it.</summary>
internal sealed class TestBattleStart : BattleStart
{
    public ScreenLog Screens = new();

    public override void Setup(HistoricPeriod enemyHistoricPeriod)
    {
        Screens.Add($"BattleStart.Setup({enemyHistoricPeriod})", World.Time.FrameCount);
        Node.SetActive(true);
    }

    public override void Hide()
    {
        Screens.Add("BattleStart.Hide", Node.World?.Time.FrameCount ?? 0);
        Node.SetActive(false);
    }
}
