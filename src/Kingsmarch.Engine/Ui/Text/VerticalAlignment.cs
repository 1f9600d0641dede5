/*
 * Places UiText's lines within its rectangle's height; undefined values act as Middle.
 */
namespace Kingsmarch.Engine.Ui.Text;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
