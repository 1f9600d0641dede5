using System.Numerics;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;

namespace Kingsmarch.Game.Scene.Home;

/// <summary>
/// Keeps the debug strip where it covers nothing: in the battle's top row beside the clock while the battle
/// controls show, and below the home screen's top bar of amounts and buttons otherwise.
/// </summary>
public sealed class DebugStripPlacement : Component
{
    public UiRect strip = null!;
    public SceneNode battleButtons = null!;
    public Vector2 battleOffset;
    public Vector2 homeOffset;

    // After the routines, so a strip whose controls changed in this frame stands in its new place before the next tap.
    protected override void OnLateUpdate()
    {
        var offset = battleButtons.ActiveSelf ? battleOffset : homeOffset;
        if (strip.Offset != offset)
        {
            strip.Offset = offset;
        }
    }
}
