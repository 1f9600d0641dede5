using Kingsmarch.Engine.Behaviour;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Battle.Shared;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Battle.Tasks.Spawning;

/// <summary>
/// The opponent's shopping: with full morale it spends until a random pick is too dear; then it buys once
/// and keeps buying with a chance that drops to a third after each purchase. It holds back while far ahead
/// on points unless its own king is in danger.
/// </summary>
public sealed class SpawnEnemyUnits : ActionTask
{
    public SharedBattle battle = new();

    private readonly List<UnitName> _unitNames = new();

    protected override void OnStart()
    {
        _unitNames.Clear();
        if (battle.Value.IsPresent() && battle.Value.EnemyData is { } enemy)
        {
            // One entry per slot: a unit in two slots is twice as likely, an empty slot buys nothing.
            if (enemy.unitSlots is Dictionary<UnitSlot, UnitName> slots)
            {
                foreach (var pair in slots)
                {
                    _unitNames.Add(pair.Value);
                }
            }
            else
            {
                foreach (var pair in enemy.unitSlots)
                {
                    _unitNames.Add(pair.Value);
                }
            }
        }
    }

    protected override TaskResult OnUpdate()
    {
        var current = battle.Value;
        if (!current.IsPresent() || _unitNames.Count == 0)
        {
            return TaskResult.Failure;
        }
        if (current.EnemyOverpowering && !current.KingInDanger(Team.Enemy))
        {
            return TaskResult.Running;
        }
        var random = current.Random;
        if (current.EnemyMoraleFull)
        {
            // A purchase that costs nothing would keep morale full for ever: stop once morale no longer drops.
            while (true)
            {
                float before = current.enemyMorale;
                if (!BuyRandomUnit(current, random) || !(current.enemyMorale < before))
                {
                    break;
                }
            }
        }
        float chance = 1f;
        while (true)
        {
            if (!BuyRandomUnit(current, random) || random.Value > chance)
            {
                return TaskResult.Success;
            }
            chance /= 3f;
            if (chance <= 0f)
            {
                // Only free units get this far; the chance has run out.
                return TaskResult.Success;
            }
        }
    }

    private bool BuyRandomUnit(Battle current, IRandomSource random) =>
        current.AddUnitToQueue(_unitNames[random.Range(0, _unitNames.Count)], Team.Enemy);
}
