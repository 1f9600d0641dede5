using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;
using Kingsmarch.Game.Tutorial;

namespace Kingsmarch.Game.Home.BattleTab;

/// <summary>
/// One period on the battle tab: its name, description and icon, the marker on the player's own period, and
/// a lock while it cannot be fought. A tap on an open cell starts the search for an opponent of that period.
/// </summary>
public sealed class AgeCell : Component
{
    public UiText ageNameText = null!;
    public UiText ageDescriptionText = null!;
    public SceneNode playerAgeIndicator = null!;
    public SceneNode locked = null!;
    public UiImage ageIcon = null!;

    private HistoricPeriod _age;

    public HistoricPeriod Age => _age;

    public GameTranslations Translations => DataManager.Instance!.translations;

    /// <summary>At most one period above the player's own, and a battle can be played at all (a king and a unit).</summary>
    public bool Available =>
        (int)DataManager.Instance!.data.historicPeriod >= (int)_age - 1 && GameManager.Instance!.CanPlayGame();

    public void Setup(HistoricPeriod age)
    {
        _age = age;
        ageNameText.Text = Translations.t(age + ".name");
        ageDescriptionText.Text = Translations.t(age + ".description");
        playerAgeIndicator.SetActive(age == DataManager.Instance!.data.historicPeriod);
        locked.SetActive(!Available);
        ageIcon.Sprite = IconManager.Instance!.GetHistoricPeriodIcon(age);
        CheckTutorial();
    }

    /// <summary>The cell's button.</summary>
    public void OnClick()
    {
        if (Available)
        {
            GameManager.Instance!.SearchForBattle(_age);
        }
    }

    /// <summary>The stone-age cell is what the two tutorial steps that start a battle point at.</summary>
    public void CheckTutorial()
    {
        if (_age != HistoricPeriod.Caveman)
        {
            return;
        }
        var steps = TutorialManager.Instance!.steps;
        var target = Node.GetRequiredComponent<UiRect>();
        SetTarget(steps, TutorialStepID.STONE_AGE_BATTLE, target);
        SetTarget(steps, TutorialStepID.STONE_AGE_BATTLE_2, target);
    }

    private static void SetTarget(List<TutorialStep> steps, TutorialStepID id, UiRect target)
    {
        for (int i = 0; i < steps.Count; i++)
        {
            if (steps[i].id == id)
            {
                steps[i].clickTarget = target;
                return;
            }
        }
    }
}
