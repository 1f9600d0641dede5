using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Text;

namespace Kingsmarch.Game.Battle;

/// <summary>The battle's shaking action line ("Fight!"), shown by the countdown when it runs out.</summary>
public sealed class UIAction : Component
{
    public UiText textAction = null!;

    /// <summary>Shows the text with its letters shaking.</summary>
    public void Setup(string text)
    {
        textAction.Text = "<shake>" + text + "</shake>";
        Node.SetActive(true);
    }

    public void Hide() => Node.SetActive(false);
}
