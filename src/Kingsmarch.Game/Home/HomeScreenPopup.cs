using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Home;

/// <summary>
/// The common way the home screen's popups open and close, each with its sound. Every operation looks at the
/// popup's own active flag first, so opening an open popup or closing a closed one changes and plays nothing.
/// </summary>
public class HomeScreenPopup : Component
{
    public void Open()
    {
        if (Node.ActiveSelf)
        {
            return;
        }
        Node.SetActive(true);
        SoundEvents.Post(Node, "pop_up_battle_menu_open");
    }

    public void Close()
    {
        if (!Node.ActiveSelf)
        {
            return;
        }
        SoundEvents.Post(Node, "pop_up_battle_menu_close");
        Node.SetActive(false);
    }

    /// <summary>Closes the popup after a successful purchase, with the purchase sound instead of the closing one.</summary>
    public void PurchaseClose()
    {
        if (!Node.ActiveSelf)
        {
            return;
        }
        SoundEvents.Post(Node, "pop_up_battle_menu_purchase");
        Node.SetActive(false);
    }
}
