/*
 * Lists a control's interaction states; Normal is the zero default.
 */
namespace Kingsmarch.Engine.Ui.Controls;

public enum SelectionState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
