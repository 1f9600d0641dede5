using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.UI;

/// <summary>
/// The screen after a battle: the victory or the defeat view, one row per reward line, and the continue
/// button, which goes home with the leaderboard open and the experience won as the score it adds.
/// </summary>
public class BattleResults : Component
{
    public SceneNode rewardItemsContainer = null!;
    public SceneNode noReward = null!;
    public SceneNode win = null!;
    public SceneNode lose = null!;

    /// <summary>The row copied once per reward line.</summary>
    public Template rewardItemTemplate = null!;

    private bool _playerWon;
    private float _score;

    public bool PlayerWon => _playerWon;

    /// <summary>The experience of the reward lines: what the leaderboard adds on continue.</summary>
    public float Score => _score;

    public virtual void Setup(bool playerWon, List<RewardData> rewards)
    {
        _playerWon = playerWon;
        _score = 0f;
        for (int i = rewardItemsContainer.ChildCount - 1; i >= 0; i--)
        {
            var old = rewardItemsContainer.GetChild(i);
            old.SetActive(false);
            old.Destroy();
        }
        for (int i = 0; i < rewards.Count; i++)
        {
            var row = rewardItemTemplate.Instantiate(rewardItemsContainer);
            row.Name = "Reward" + i;
            row.GetRequiredComponent<RewardItem>().Setup(rewards[i]);
            if (rewards[i].type == CurrencyType.EXP)
            {
                _score += rewards[i].amount;
            }
        }
        noReward.SetActive(rewards.Count == 0);
        win.SetActive(_playerWon);
        lose.SetActive(!_playerWon);
        Node.SetActive(true);
        SoundEvents.Post(Node, _playerWon ? "animation_post_batts" : "animation_post_battle_defeat");
    }

    /// <summary>The continue button.</summary>
    public void Continue()
    {
        SoundEvents.Post(Node, "animation_post_battle_stop");
        GameManager.Instance!.GoToHomeLeaderboard(_score);
    }

    public virtual void Hide() => Node.SetActive(false);
}
