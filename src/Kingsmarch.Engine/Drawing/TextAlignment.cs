/*
 * Sets whether text starts at, centres on or ends at its anchor.
 */
namespace Kingsmarch.Engine.Drawing;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}
