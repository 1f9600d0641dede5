namespace Kingsmarch.Game.Data;

/// <summary>The generated league the player climbs, kept in the save.</summary>
public sealed class LeaderboardData
{
    /// <summary>Index into the game data's leagues.</summary>
    public int league;

    /// <summary>Index into that league's steps.</summary>
    public int step;

    /// <summary>The table, best first; exactly one row is the player's once generated.</summary>
    public List<LeaderboardPlayerData> players = [];
}
