namespace Kingsmarch.Engine.Ui;

public enum CanvasMode
{
    /// <summary>Drawn over the world, scaled from its reference resolution to the screen; its world origin is the screen's centre.</summary>
    Screen,

    /// <summary>Placed by its node's transform among the world's objects and drawn by the world's cameras.</summary>
    World,
}
