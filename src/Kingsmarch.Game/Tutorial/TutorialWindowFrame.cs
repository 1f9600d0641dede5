using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Engine.Ui.Controls;

namespace Kingsmarch.Game.Tutorial;

/// <summary>The bright ring around the click window; hidden while the window has no size, so no stray ring shows.</summary>
public sealed class TutorialWindowFrame : Component
{
    public UiRect window = null!;
    public UiImage ring = null!;

    protected override void OnLateUpdate()
    {
        bool show = window.Size.X > 1f && window.Size.Y > 1f;
        if (ring.Enabled != show)
        {
            ring.Enabled = show;
        }
    }
}
