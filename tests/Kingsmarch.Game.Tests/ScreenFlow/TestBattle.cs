namespace Kingsmarch.Game.Tests.ScreenFlow;

using Kingsmarch.Game.Battle;
using Kingsmarch.Game.Data;

/// <summary>A battle screen that only notes what the screen flow asks of it and shows or hides its object, nothing of the real battle.</summary>
internal sealed class TestBattle : Battle
{
    public ScreenLog Screens = new();

    public override void Setup(HistoricPeriod enemyHistoricPeriod)
    {
        Screens.Add($"Battle.Setup({enemyHistoricPeriod})", World.Time.FrameCount);
        Node.SetActive(true);
    }

    public override void Hide()
    {
        Screens.Add("Battle.Hide", Node.World?.Time.FrameCount ?? 0);
        Node.SetActive(false);
    }
}
