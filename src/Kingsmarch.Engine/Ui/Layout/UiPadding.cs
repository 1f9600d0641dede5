namespace Kingsmarch.Engine.Ui.Layout;

/// <summary>Space a layout group leaves inside its rectangle's edges.</summary>
public readonly record struct UiPadding(float Left, float Right, float Top, float Bottom)
{
    public static UiPadding All(float amount) => new(amount, amount, amount, amount);

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}
