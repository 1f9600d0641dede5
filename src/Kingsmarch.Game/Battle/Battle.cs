using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Battle;

/// <summary>
/// The battle screen's controller as the screen flow drives it. The battle itself is not built yet: for
/// now setting it up only shows its scene object. Its object being active means a battle is on screen,
/// which is what the save test reads.
/// </summary>
public class Battle : Component
{
    /// <summary>Shows the battle against an opponent of <paramref name="enemyHistoricPeriod"/>.</summary>
    public virtual void Setup(HistoricPeriod enemyHistoricPeriod) => Node.SetActive(true);

    /// <summary>Hides the battle; deactivating its object stops its routines.</summary>
    public virtual void Hide() => Node.SetActive(false);
}
