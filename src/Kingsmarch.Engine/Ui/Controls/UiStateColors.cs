using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Engine.Ui.Controls;

/// <summary>The tints a control puts on its target graphic in each state.</summary>
public readonly record struct UiStateColors(Color Normal, Color Hover, Color Pressed, Color Disabled)
{
    public static readonly UiStateColors Default = new(
        Color.White,
        new Color(1.06f, 1.06f, 1.06f),
        new Color(0.78f, 0.78f, 0.8f),
        new Color(0.55f, 0.55f, 0.58f, 0.8f));

    /// <summary>No tint in any state: for a display that only shows a value, such as a health bar.</summary>
    public static readonly UiStateColors Untinted = new(Color.White, Color.White, Color.White, Color.White);

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Hover => Hover,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
