using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Battle;

/// <summary>One purchase in the player's training queue: the unit's portrait and a bar of the training time left.</summary>
public sealed class UnitQueueIcon : Component
{
    public UiRawImage icon = null!;

    /// <summary>The dimming overlay.</summary>
    public SceneNode disabled = null!;

    public UiSlider progressBar = null!;

    public void Setup(UnitName unitName, float trainTime)
    {
        IconManager.Instance?.SetUnitAsIcon(unitName, icon, animated: false);
        disabled.SetActive(false);
        // The maximum first: the bar clamps its value, and a value set under the old maximum would start the bar nearly empty.
        progressBar.MaxValue = trainTime;
        progressBar.Value = trainTime;
        // A new icon's bar would show undimmed for its first frame, before its first late update.
        progressBar.RefreshLook();
    }

    public void Activate() => disabled.SetActive(false);
}
