namespace Kingsmarch.Engine.Ui.Look;

/// <summary>Which way a partly filled image grows as its fill amount rises.</summary>
public enum FillDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
