using Kingsmarch.Game.Battle.Trees;
using Kingsmarch.Game.Data;

namespace Kingsmarch.Game.Tests.BattleSimulation;

using Kingsmarch.Game.Battle;

/// <summary>
/// Buys as the opponent does, with its own morale and slots: a decision every two seconds, or every half second
/// while its king is in danger; none while far ahead on points with its king safe; with full morale it spends
/// until a random pick is too dear, then buys once and again with a chance that drops to a third each time.
/// </summary>
internal sealed class MirrorPlayer : ScriptedPlayer
{
    private Random _random = new(0);
    private UnitName[] _names = [];
    private float _untilTick;
    private int _calmTicks;

    public override string Name => "mirror";

    public override void Begin(Battle battle, int seed)
    {
        _random = new Random(seed);
        _names = SlotUnits(battle);
        _untilTick = OpponentTree.TickSeconds;
        _calmTicks = 0;
    }

    public override void Act(Battle battle, float dt)
    {
        _untilTick -= dt;
        if (_untilTick > 0f)
        {
            return;
        }
        _untilTick += OpponentTree.TickSeconds;
        if (!battle.KingInDanger(Team.Player) && ++_calmTicks < OpponentTree.CalmTicks)
        {
            return;
        }
        _calmTicks = 0;
        float limit = BattleUnit.Settings.enemyPointLimit;
        if (battle.PlayerPoints > battle.EnemyPoints * limit && !battle.KingInDanger(Team.Player))
        {
            return;
        }
        if (battle.PlayerMoraleFull)
        {
            while (true)
            {
                float before = battle.playerMorale;
                if (!BuyRandom(battle) || !(battle.playerMorale < before))
                {
                    break;
                }
            }
        }
        float chance = 1f;
        while (BuyRandom(battle) && _random.NextSingle() <= chance)
        {
            chance /= 3f;
        }
    }

    private bool BuyRandom(Battle battle) => _names.Length > 0 && battle.AddUnitToQueue(_names[_random.Next(_names.Length)], Team.Player);
}
