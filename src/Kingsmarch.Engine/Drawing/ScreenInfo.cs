namespace Kingsmarch.Engine.Drawing;

/// <summary>The game screen's size in pixels. Screen positions have their origin at the bottom left, y up.</summary>
public readonly record struct ScreenInfo(int Width, int Height);
