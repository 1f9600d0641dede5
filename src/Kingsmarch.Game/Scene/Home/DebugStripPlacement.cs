using System.Numerics;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Engine.Ui;
using Kingsmarch.Game.Managers;

namespace Kingsmarch.Game.Scene.Home;

/// <summary>
/// Keeps the debug strip where it covers nothing: in the battle's top row beside the clock while the battle
/// controls show, and just above the home screen's tab bar otherwise. In the development scenes, whose data
/// manager never starts (they install their data by hand), it also puts the strip away while the data has
/// debug mode off, as the panel does itself when a started data manager's data arrives.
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
        if (DataManager.Instance is { Enabled: false } manager && manager.gameData.gameData?.settings is { debugMode: false })
        {
            Node.SetActive(false);
            return;
        }
        var offset = battleButtons.ActiveSelf ? battleOffset : homeOffset;
        if (strip.Offset != offset)
        {
            strip.Offset = offset;
        }
    }
}
