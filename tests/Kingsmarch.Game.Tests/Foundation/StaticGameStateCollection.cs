namespace Kingsmarch.Game.Tests.Foundation;

/// <summary>
/// The event broker's table and the managers' <c>Instance</c> fields are process-wide: every test class
/// that touches them joins this collection, so they never run side by side.
/// </summary>
[CollectionDefinition(Name)]
public sealed class StaticGameStateCollection
{
    public const string Name = "static game state";
}
