using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.UI;

/// <summary>
/// The battle-start screen as the screen flow drives it. The search and reveal are not built yet: for now
/// it only shows and hides its scene object.
/// </summary>
public class BattleStart : Component
{
    public virtual void Setup(HistoricPeriod enemyHistoricPeriod) => Node.SetActive(true);

    public virtual void Hide() => Node.SetActive(false);
}
