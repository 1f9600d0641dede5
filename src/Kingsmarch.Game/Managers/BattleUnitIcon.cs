using Kingsmarch.Engine.Drawing;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Managers;

/// <summary>One entry of the icon manager's table: the small picture of a unit.</summary>
public struct BattleUnitIcon
{
    public UnitName unitName;
    public Sprite? sprite;

    public BattleUnitIcon(UnitName unitName, Sprite? sprite)
    {
        this.unitName = unitName;
        this.sprite = sprite;
    }
}
