namespace Kingsmarch.Game.Data;

/// <summary>One row of the leaderboard.</summary>
public sealed class LeaderboardPlayerData
{
    public string? name;
    public float score;

    /// <summary>True on the row that is the player.</summary>
    public bool player;
}
