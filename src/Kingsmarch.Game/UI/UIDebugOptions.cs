using System.Collections;
using System.Globalization;
using Kingsmarch.Engine.Routines;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.UI;

/// <summary>
/// A small panel for testing, shown only when the game data's debug mode is on: it cycles the game speed,
/// kills the opponent's king in a running battle and switches the units' range circles and icons. One group
/// of its controls is for battles, one for the home screen; it shows the group that fits the screen.
/// </summary>
public sealed class UIDebugOptions : Component
{
    public SceneNode battleButtons = null!;
    public SceneNode homeButtons = null!;
    public UiText speedText = null!;

    private readonly List<float> _timeModifiers = [1f, 2f, 4f, 0.1f, 0.5f];
    private int _timeModifiersIndex;

    protected override void OnEnabled()
    {
        EventBroker.RegisterEvent(EventManagerEnum.DATA_LOADED, OnDataLoad);
        EventBroker.RegisterEvent(EventManagerEnum.BATTLE_START, ToggleDebugOptions);
        EventBroker.RegisterEvent(EventManagerEnum.BATTLE_END, ToggleDebugOptions);
    }

    protected override void OnDisabled()
    {
        EventBroker.UnregisterEvent(EventManagerEnum.DATA_LOADED, OnDataLoad);
        EventBroker.UnregisterEvent(EventManagerEnum.BATTLE_START, ToggleDebugOptions);
        EventBroker.UnregisterEvent(EventManagerEnum.BATTLE_END, ToggleDebugOptions);
    }

    public void OnDataLoad() => StartRoutine(Setup());

    /// <summary>At the end of the frame: without debug mode the panel switches itself off for the rest of the run.</summary>
    public IEnumerator Setup()
    {
        yield return Wait.EndOfFrame;
        if (!DataManager.Instance!.gameData.gameData!.settings!.debugMode)
        {
            Node.SetActive(false);
        }
        ToggleDebugOptions();
    }

    /// <summary>The battle's controls during a battle; otherwise the home controls, at normal speed.</summary>
    public void ToggleDebugOptions()
    {
        if (BattleRunning())
        {
            battleButtons.SetActive(true);
            homeButtons.SetActive(false);
            return;
        }
        battleButtons.SetActive(false);
        homeButtons.SetActive(true);
        _timeModifiersIndex = 0;
        ApplySpeed();
    }

    public void CycleTimeUp()
    {
        _timeModifiersIndex++;
        if (_timeModifiersIndex >= _timeModifiers.Count)
        {
            _timeModifiersIndex = 0;
        }
        ApplySpeed();
    }

    public void CycleTimeDown()
    {
        _timeModifiersIndex--;
        if (_timeModifiersIndex < 0)
        {
            _timeModifiersIndex = _timeModifiers.Count - 1;
        }
        ApplySpeed();
    }

    public void KillEnemyKing()
    {
        if (BattleRunning())
        {
            GameManager.Instance!.battle.KillEnemyKing();
        }
    }

    public void ToggleRange()
    {
        var flow = GameManager.Instance!;
        flow.debugShowUnitRange = !flow.debugShowUnitRange;
    }

    public void ToggleUnitIcons()
    {
        var flow = GameManager.Instance!;
        flow.debugShowUnitIcons = !flow.debugShowUnitIcons;
    }

    private static bool BattleRunning()
    {
        var flow = GameManager.Instance;
        return flow.IsPresent() && flow.battle.IsPresent() && flow.battle.BattleActive;
    }

    private void ApplySpeed()
    {
        float scale = _timeModifiers[_timeModifiersIndex];
        Time.TimeScale = scale;
        speedText.Text = "x" + scale.ToString(CultureInfo.CurrentCulture);
    }
}
