using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;

namespace Kingsmarch.Game.Scene.Battle;

using Kingsmarch.Game.Battle;

/// <summary>
/// Dresses the battlefield for each battle as it starts: the ground and the scenery of the battle's period
/// (the opponent's, the period the battle is fought in), the player's base in the player's period and the
/// opponent's base in the opponent's. Showing a scenery set again turns each piece afresh.
/// </summary>
public sealed class BattleField : Component
{
    public Battle battle = null!;
    public SpriteRenderer ground = null!;

    /// <summary>One ground and one scenery set per period, by the period's number.</summary>
    public Sprite[] grounds = [];
    public SceneNode[] obstacleSets = [];

    public List<BaseLook> bases = new();

    /// <summary>Retaken whenever the field is dressed.</summary>
    public FieldPhoto photo = null!;

    private HistoricPeriod _period;

    /// <summary>The period the field is dressed in.</summary>
    public HistoricPeriod Period => _period;

    protected override void OnEnabled() => EventBroker.RegisterEvent(EventManagerEnum.BATTLE_START, OnBattleStart);

    protected override void OnDisabled() => EventBroker.UnregisterEvent(EventManagerEnum.BATTLE_START, OnBattleStart);

    /// <summary>Heard on <see cref="EventManagerEnum.BATTLE_START"/>: the opponent is known, and with it the periods.</summary>
    private void OnBattleStart()
    {
        var fieldPeriod = battle.EnemyData?.historicPeriod ?? HistoricPeriod.Caveman;
        var playerPeriod = battle.PlayerData.historicPeriod;
        Show(fieldPeriod);
        foreach (var look in bases)
        {
            look.Show(look.combatBase.team == Team.Player ? playerPeriod : fieldPeriod);
        }
        photo.Take();
    }

    /// <summary>The ground of <paramref name="period"/> and its scenery only.</summary>
    public void Show(HistoricPeriod period)
    {
        _period = period;
        int index = (int)period;
        if (index < 0 || index >= grounds.Length)
        {
            index = 0;
        }
        if (grounds.Length > 0)
        {
            ground.Sprite = grounds[index];
        }
        for (int i = 0; i < obstacleSets.Length; i++)
        {
            // Off first, so the set's pieces take new angles each battle.
            obstacleSets[i].SetActive(false);
        }
        if (index < obstacleSets.Length)
        {
            obstacleSets[index].SetActive(true);
        }
    }
}
