/*
 * Tells tracks which node property to drive; VectorTrack treats every kind except Scale as
 * position.
 */
namespace Kingsmarch.Engine.Animation;

internal enum TrackKind
{
    Position,
    Scale,
    Rotation,
    Color,
    Alpha,
    Sprite,
    Active,
    Float,
}
