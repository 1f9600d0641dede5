using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.UI;

/// <summary>
/// The battle-results screen as the screen flow drives it. The reward list and its continue button are not
/// built yet: for now it only shows and hides its scene object.
/// </summary>
public class BattleResults : Component
{
    public virtual void Setup(bool playerWon, List<RewardData> rewards) => Node.SetActive(true);

    public virtual void Hide() => Node.SetActive(false);
}
