namespace Kingsmarch.Tests;

/// <summary>
/// The game's managers are single instances kept in static fields and talk through one static event table:
/// tests that build the game's own scenes in this process join this collection, so no two such worlds run at once.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameWorldCollection
{
    public const string Name = "game world in process";
}
