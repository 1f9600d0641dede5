/*
 * Tells circular obstacles from box-shaped ones; values number from 0, so Circle is the default.
 */
namespace Kingsmarch.Engine.Navigation;

public enum ObstacleShape
{
    Circle,
    Box,
}
