namespace Kingsmarch.Game.Scene.Development;

/// <summary>Which screen a development screen scene opens on.</summary>
public enum ScreenShown
{
    Home,
    Search,
    Reveal,
    Victory,
    Defeat,
}
