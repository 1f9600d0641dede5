using Kingsmarch.Engine.Drawing;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Managers;

/// <summary>One entry of the icon manager's table: the small picture of a historic period.</summary>
public struct HistoricPeriodIcon
{
    public HistoricPeriod historicPeriod;
    public Sprite? sprite;

    public HistoricPeriodIcon(HistoricPeriod historicPeriod, Sprite? sprite)
    {
        this.historicPeriod = historicPeriod;
        this.sprite = sprite;
    }
}
