using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Home;

/// <summary>How the name fields of the settings and of the name popup take the player's name: exactly as typed, never blank.</summary>
public static class TypedName
{
    /// <summary>Saves the typed name and says so; a blank one empties the field and keeps the saved name.</summary>
    public static bool TryTake(UiInputField field)
    {
        string? typed = field.Text;
        if (string.IsNullOrWhiteSpace(typed))
        {
            field.Text = "";
            return false;
        }
        DataManager.Instance!.data.playerName = typed;
        return true;
    }
}
