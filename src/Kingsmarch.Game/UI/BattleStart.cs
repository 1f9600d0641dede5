using System.Collections;
using Kingsmarch.Engine.Routines;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Game.UI;

/// <summary>
/// Between the battle tab and the battle: both sides' periods and the player's name over a search of random
/// length, then the opponent's name for three seconds, then the battle. The search can be cancelled; the
/// reveal cannot. The name shown is this screen's alone: the battle builds its opponent itself.
/// </summary>
public class BattleStart : Component
{
    /// <summary>Seconds the opponent's name shows before the battle starts.</summary>
    public const float RevealTime = 3f;

    public UiText playerNameText = null!;
    public UiText enemyNameText = null!;
    public UiText playerAgeText = null!;
    public UiText enemyAgeText = null!;
    public SceneNode enemyContainer = null!;
    public SceneNode searchContainer = null!;
    public SceneNode buttonCancel = null!;

    private float _searchTime;
    private HistoricPeriod _enemyAge;

    public float SearchTime => _searchTime;

    public HistoricPeriod EnemyAge => _enemyAge;

    public GameTranslations Translations => DataManager.Instance!.translations;

    /// <summary>The longest search, whatever the settings say, so the screen never waits for ever.</summary>
    public const float MaxSearchTime = 30f;

    /// <summary>
    /// Shows the search for an opponent of <paramref name="opponentHistoricPeriod"/>. A search that cannot be
    /// set up (game data without names, say) is logged and the player goes back to the home screen.
    /// </summary>
    public virtual void Setup(HistoricPeriod opponentHistoricPeriod)
    {
        try
        {
            ShowSearch(opponentHistoricPeriod);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "Setting up the opponent search");
            StopAllRoutines();
            GameManager.Instance!.GoToHome();
        }
    }

    private void ShowSearch(HistoricPeriod opponentHistoricPeriod)
    {
        var manager = DataManager.Instance!;
        var settings = manager.gameData.gameData!.settings!;
        _searchTime = Random.Range(settings.findOpponentMinWaitTime, settings.findOpponentMaxWaitTime);
        if (!(_searchTime >= 0f))
        {
            _searchTime = 0f;
        }
        _searchTime = MathF.Min(_searchTime, MaxSearchTime);
        _enemyAge = opponentHistoricPeriod;
        playerAgeText.Text = Translations.t(manager.data.historicPeriod + ".name");
        enemyAgeText.Text = Translations.t(_enemyAge + ".name");
        playerNameText.Text = manager.data.playerName ?? "";
        enemyNameText.Text = TutorialManager.Instance!.TutorialFinished
            ? LeaderboardManager.Instance!.GenerateRandomName()
            : Translations.t("start.tutorial_opponent");
        enemyContainer.SetActive(false);
        searchContainer.SetActive(true);
        buttonCancel.SetActive(true);
        Node.SetActive(true);
        StartRoutine(SearchForOpponent());
        SoundEvents.Post(Node, "battle_start");
    }

    /// <summary>The search, then the reveal, then the battle against the stored period.</summary>
    public IEnumerator SearchForOpponent()
    {
        yield return Wait.Seconds(_searchTime);
        searchContainer.SetActive(false);
        buttonCancel.SetActive(false);
        enemyContainer.SetActive(true);
        yield return Wait.Seconds(RevealTime);
        GameManager.Instance!.StartBattle();
    }

    /// <summary>The cancel button: no battle, back to the home screen.</summary>
    public void CancelSearch()
    {
        StopAllRoutines();
        GameManager.Instance!.GoToHome();
    }

    public virtual void Hide() => Node.SetActive(false);
}
