using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Home;

/// <summary>
/// One of the home screen's four tabs. Opening rebuilds its content every time, also when it is already
/// open, so a tab never shows what the save record held before.
/// </summary>
public class HomeScreenTab : Component
{
    /// <summary>The marker on the tab's button, shown while the tab is open.</summary>
    public SceneNode tabButton = null!;

    public void Open()
    {
        Setup();
        Node.SetActive(true);
        tabButton.SetActive(true);
        SoundEvents.Post(Node, "ui_upgrade_switch");
    }

    public void Hide()
    {
        Node.SetActive(false);
        tabButton.SetActive(false);
    }

    /// <summary>Rebuilds the tab's content from the save record.</summary>
    public virtual void Setup()
    {
    }
}
