/*
 * Shows a message by setting the text before activating the node, so stale text does not appear;
 * hiding keeps the text.
 */
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Text;

namespace Kingsmarch.Game.Battle;

/// <summary>The battle's plain notification line.</summary>
public sealed class UINotification : Component
{
    public UiText textNotification = null!;

    public void Setup(string text)
    {
        textNotification.Text = text;
        Node.SetActive(true);
    }

    public void Hide() => Node.SetActive(false);
}
