using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.UI;

/// <summary>One reward line on the results screen: the icon of its currency and its amount.</summary>
public sealed class RewardItem : Component
{
    /// <summary>One icon per currency; only the line's own shows.</summary>
    public List<RewardIcon> icons = new();

    public UiText amountText = null!;

    public void Setup(RewardData rewardData)
    {
        for (int i = 0; i < icons.Count; i++)
        {
            icons[i].icon.SetActive(icons[i].type == rewardData.type);
        }
        amountText.Text = Misc.FormatNumber(rewardData.amount, DataManager.Instance!.gameData.gameData!.settings!);
        amountText.Node.SetActive(rewardData.amount > 0);
        Node.SetActive(true);
    }
}
