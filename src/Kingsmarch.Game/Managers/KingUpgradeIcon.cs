using Kingsmarch.Engine.Drawing;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Managers;

/// <summary>One entry of the icon manager's table: the small picture of a king aspect.</summary>
public struct KingUpgradeIcon
{
    public KingAspect kingAspect;
    public Sprite? sprite;

    public KingUpgradeIcon(KingAspect kingAspect, Sprite? sprite)
    {
        this.kingAspect = kingAspect;
        this.sprite = sprite;
    }
}
