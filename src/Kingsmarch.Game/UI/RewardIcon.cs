using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.UI;

/// <summary>A reward row's icon for one currency.</summary>
public struct RewardIcon
{
    public SceneNode icon;
    public CurrencyType type;

    public RewardIcon(SceneNode icon, CurrencyType type)
    {
        this.icon = icon;
        this.type = type;
    }
}
