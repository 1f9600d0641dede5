namespace Kingsmarch.Engine.Drawing;

/// <summary>The draw order of the battlefield, back to front.</summary>
public static class SortingLayers
{
    public const int Ground = 0;
    public const int Obstacles = 10;
    public const int Units = 20;
    public const int Projectiles = 30;
    public const int Effects = 40;
    public const int Overlay = 50;
}
