using Kingsmarch.Engine.Drawing;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui.Controls;
using Kingsmarch.Engine.Ui.Text;

namespace Kingsmarch.Game.Home.Leaderboard;

/// <summary>
/// The widget that shows a promotion: it opens on the old league and step, and its animation switches it to
/// the new ones (<see cref="ChangeLeague"/>) and then hides it (<see cref="Hide"/>).
/// </summary>
public sealed class UIRankChange : Component
{
    public UiImage icon = null!;
    public UiText textLeague = null!;
    public UiText textMedal = null!;

    private Sprite? _newIcon;
    private string _newLeague = "";
    private string _newStep = "";

    public void Setup(Sprite? oldIcon, Sprite? newIcon, string oldLeague, string newLeague, string oldStep, string newStep)
    {
        _newIcon = newIcon;
        _newLeague = newLeague ?? "";
        _newStep = newStep ?? "";
        icon.Sprite = oldIcon;
        textLeague.Text = oldLeague ?? "";
        textMedal.Text = oldStep ?? "";
        if (Node.ActiveSelf)
        {
            // Still showing the last promotion: its animation starts again from the beginning.
            Node.SetActive(false);
        }
        Node.SetActive(true);
    }

    public void ChangeLeague()
    {
        icon.Sprite = _newIcon;
        textLeague.Text = _newLeague;
        textMedal.Text = _newStep;
    }

    public void Hide() => Node.SetActive(false);
}
