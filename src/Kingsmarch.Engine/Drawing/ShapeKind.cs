/*
 * Selects how a shape's points and Size are read when drawn.
 */
namespace Kingsmarch.Engine.Drawing;

public enum ShapeKind
{
    Polygon,
    Circle,
    Line,
}
