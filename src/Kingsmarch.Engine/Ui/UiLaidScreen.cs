using System.Numerics;
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Engine.Ui;

/// <summary>
/// What a screen root was last scaled for: the screen, and the size and blend it was made for. Held apart from
/// the canvas, so the many world canvases of a battle do not carry it.
/// </summary>
internal sealed class UiLaidScreen
{
    public ScreenInfo Screen;
    public Vector2 Reference;
    public float Match;

    public bool Matches(ScreenInfo screen, UiCanvas root) =>
        Screen == screen && Reference == root.ReferenceResolution && Match == root.MatchWidthOrHeight;

    public void Remember(ScreenInfo screen, UiCanvas root)
    {
        Screen = screen;
        Reference = root.ReferenceResolution;
        Match = root.MatchWidthOrHeight;
    }
}
