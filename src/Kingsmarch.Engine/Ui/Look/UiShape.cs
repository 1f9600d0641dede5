namespace Kingsmarch.Engine.Ui.Look;

public enum UiShape
{
    Rectangle,

    /// <summary>A rectangle with round corners of the image's corner radius.</summary>
    Rounded,

    /// <summary>Round ends: the corner radius is half the shorter side.</summary>
    Pill,

    Ellipse,
}
