using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Home;

/// <summary>A small popup that only changes the player's name; taking a name tells the game and closes it.</summary>
public class SettingsNamePopup : HomeScreenPopup
{
    public UiInputField nameInputField = null!;

    public void Setup()
    {
        nameInputField.Text = DataManager.Instance!.data.playerName ?? "";
        Open();
    }

    /// <summary>Takes the typed name exactly as typed; a blank one empties the field, keeps the saved name and leaves the popup open.</summary>
    public void ChangeName()
    {
        if (!TypedName.TryTake(nameInputField))
        {
            return;
        }
        EventBroker.ExecuteEvent(EventManagerEnum.PLAYER_NAME_CHANGED);
        Close();
    }
}
