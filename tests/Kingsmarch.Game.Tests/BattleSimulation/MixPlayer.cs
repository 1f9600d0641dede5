using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Tests.BattleSimulation;

using Kingsmarch.Game.Battle;

/// <summary>
/// Keeps a mix of its five slots: it always saves for the slot it has spent least morale on so far (the first
/// such slot on a tie) and trains it as soon as morale allows, so every slot gets an equal share of the morale.
/// </summary>
internal sealed class MixPlayer : ScriptedPlayer
{
    private UnitName[] _names = [];
    private float[] _spent = [];
    private int[] _costs = [];

    public override string Name => "mix";

    public override void Begin(Battle battle, int seed)
    {
        var names = SlotUnits(battle);
        var usable = new List<UnitName>();
        var costs = new List<int>();
        foreach (var name in names)
        {
            if (BattleUnit.FindUnitData(name) is { } record)
            {
                usable.Add(name);
                costs.Add(record.cost);
            }
        }
        _names = usable.ToArray();
        _costs = costs.ToArray();
        _spent = new float[_names.Length];
    }

    public override void Act(Battle battle, float dt)
    {
        if (_names.Length == 0)
        {
            return;
        }
        int next = 0;
        for (int i = 1; i < _names.Length; i++)
        {
            if (_spent[i] < _spent[next])
            {
                next = i;
            }
        }
        if (battle.AddUnitToQueue(_names[next], Team.Player))
        {
            _spent[next] += _costs[next];
        }
    }
}
