namespace Kingsmarch.Game.Battle;

/// <summary>The battle's optional recorder, and the unit whose blow is being dealt.</summary>
public partial class Battle
{
    /// <summary>Told of every purchase and blow while set; none in the game itself.</summary>
    public IBattleRecorder? recorder;

    /// <summary>The unit whose blow (or whose shot's arrival) is being dealt, for the recorder.</summary>
    internal BattleUnit? striker;
}
