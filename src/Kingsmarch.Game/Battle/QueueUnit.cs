using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Battle;

/// <summary>
/// One purchase in a training queue: a whole group that spawns when its training time has run down. A value,
/// so the purchases of a long battle leave nothing behind for the collector.
/// </summary>
public struct QueueUnit
{
    public UnitName unitName;
    public int count;
    public float duration;

    /// <summary>The purchase's icon on the player's queue display; none for the opponent's purchases.</summary>
    public UnitQueueIcon? icon;

    public QueueUnit(UnitName unitName, int count, float duration, UnitQueueIcon? icon)
    {
        this.unitName = unitName;
        this.count = count;
        this.duration = duration;
        this.icon = icon;
    }
}
