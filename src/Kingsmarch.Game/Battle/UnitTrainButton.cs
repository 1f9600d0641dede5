using System.Globalization;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Text;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Battle;

/// <summary>
/// The train button of one of the player's unit slots: the unit's portrait and morale price; a press queues
/// the unit. The battle sets it up from the save at every battle and enables it while the player can pay.
/// </summary>
public sealed class UnitTrainButton : Component
{
    public UnitSlot unitSlot;
    public UiButton button = null!;
    public UiRawImage icon = null!;
    public UiText costText = null!;

    /// <summary>The dimming overlay.</summary>
    public SceneNode disabled = null!;

    private UnitName _unitName;
    private int _cost = -1;
    private Battle? _battle;

    /// <summary>The slot holds a unit that can be trained.</summary>
    public bool Available => _cost >= 0;

    public int Cost => _cost;

    public void Setup(UnitName unitName, int unitCost, Battle battle)
    {
        _unitName = unitName;
        _cost = unitCost;
        _battle = battle;
        icon.Node.SetActive(true);
        // A unit without a portrait hides the icon.
        IconManager.Instance?.SetUnitAsIcon(unitName, icon, animated: false);
        costText.Node.SetActive(true);
        costText.Text = unitCost.ToString(CultureInfo.InvariantCulture);
        disabled.SetActive(false);
    }

    /// <summary>An empty slot: no portrait, no price, never available.</summary>
    public void Setup()
    {
        _unitName = UnitName.None;
        _cost = -1;
        icon.Node.SetActive(false);
        costText.Node.SetActive(false);
        disabled.SetActive(true);
    }

    public void SetState(bool state)
    {
        button.Interactable = state;
        disabled.SetActive(!state);
    }

    /// <summary>Bound to the button's click.</summary>
    public void TrainUnit()
    {
        if (_battle.IsPresent())
        {
            _battle.AddUnitToQueue(_unitName, Team.Player);
        }
    }
}
