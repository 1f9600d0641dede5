using System.Collections;
using System.Numerics;
using Kingsmarch.Engine.Routines;
using Kingsmarch.Game.Animation;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Battle;

/// <summary>Points, the end of a battle with its rewards, and the music phases.</summary>
public partial class Battle
{
    /// <summary>Seconds from the end of a battle to the stop of the clock, and from then to the rewards.</summary>
    public const float GameOverDelay = 1f;
    public const float RewardDelay = 4f;

    /// <summary>Seconds of each music phase.</summary>
    public const float MusicPhase = 60f;

    private static readonly Wait GameOverWait = Wait.Seconds(GameOverDelay);
    private static readonly Wait RewardWait = Wait.Seconds(RewardDelay);
    private static readonly Wait MusicPhaseWait = Wait.Seconds(MusicPhase);

    private Routine? _musicRoutine;

    // The end routine the clock started; the clock asks for one on every frame once it has run out, and
    // since only the first to wake acts, one pending routine stands for all of them.
    private Routine? _clockGameOver;

    public IReadOnlyList<RewardData> Rewards => _rewards;

    /// <summary>Sends the points of a unit of <paramref name="opponentTeam"/> that died to the other side's counter.</summary>
    public void SpawnPoints(float amount, Team opponentTeam, Vector2 startPosition)
    {
        Vector3 target;
        Team receiver;
        switch (opponentTeam)
        {
            case Team.Enemy:
                target = playerPointsAnimator.Node.Position;
                receiver = Team.Player;
                break;
            case Team.Player:
                target = enemyPointsAnimator.Node.Position;
                receiver = Team.Enemy;
                break;
            default:
                return;
        }
        var effect = ObjectPoolManager.Instance?.GetPooledObject(pointsEffectTemplate.Name)?.GetComponent<PointsEffect>()
            ?? throw new InvalidOperationException($"The pool holds no points effect '{pointsEffectTemplate.Name}'");
        effect.Setup(amount, startPosition, new Vector2(target.X, target.Y), receiver);
    }

    /// <summary>Credits points when they arrive; the opponent's count half while the tutorial runs.</summary>
    public void AddPoints(float amount, Team team)
    {
        switch (team)
        {
            case Team.Enemy:
                _enemyPoints += TutorialMode ? amount * 0.5f : amount;
                enemyPointsAnimator.FireTrigger(AnimationHash.Active);
                break;
            case Team.Player:
                _playerPoints += amount;
                playerPointsAnimator.FireTrigger(AnimationHash.Active);
                break;
            default:
                return;
        }
        PostAudioEvent("add_gem");
    }

    /// <summary>A king died: the other side wins, and the battle ends.</summary>
    public void KingDied(Team team)
    {
        _winner = team == Team.Player ? Team.Enemy : Team.Player;
        StartRoutine(GameOver());
    }

    private void StartClockGameOver()
    {
        if (_clockGameOver is { IsRunning: true })
        {
            return;
        }
        _clockGameOver = StartRoutine(GameOver());
    }

    /// <summary>The end routine: stops the battle after a second, pays out four seconds later. Only the first to wake acts.</summary>
    public IEnumerator GameOver()
    {
        yield return GameOverWait;
        if (!_battleActive)
        {
            yield break;
        }
        _battleActive = false;
        StopRoutine(_musicRoutine);
        _musicRoutine = null;
        countdown.Hide();
        yield return RewardWait;
        _rewards.Add(new RewardData(CurrencyType.EXP, (int)_playerPoints));
        if (_winner == Team.Player)
        {
            _rewards.Add(new RewardData(CurrencyType.Soft, (int)_coinRewardAmount));
            _rewards.Add(new RewardData(CurrencyType.Hard, 1));
        }
        else if (_winner == Team.None && _playerPoints >= _enemyPoints)
        {
            _rewards.Add(new RewardData(CurrencyType.Soft, (int)_coinRewardAmount));
            _winner = Team.Player;
        }
        EventBroker.ExecuteEvent(EventManagerEnum.BATTLE_END);
        SetMusicState("Adventure");
        var flow = GameManager.Instance ?? throw new InvalidOperationException("The battle's end needs the screen flow");
        flow.EndBattle(_winner == Team.Player, _rewards);
    }

    /// <summary>The music's three phases: early, a minute later mid, another minute later late.</summary>
    public IEnumerator MusicSwithcer()
    {
        yield return MusicPhaseWait;
        SetMusicState("MidBattle");
        yield return MusicPhaseWait;
        SetMusicState("LateBattle");
    }

    /// <summary>Debug: kills the opponent's king, which ends the battle.</summary>
    public void KillEnemyKing()
    {
        var units = EnemyBattleUnits;
        foreach (var unit in units)
        {
            if (unit is BattleKing king)
            {
                king.Hit(float.PositiveInfinity, false);
                return;
            }
        }
        throw new InvalidOperationException("The opponent's king is not on the field");
    }
}
