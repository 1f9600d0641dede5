using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Game.Managers;

/// <summary>One entry of the leaderboard's icon table: the picture for a league icon name of the game data.</summary>
public struct LeaderboardIcons
{
    public string? name;
    public Sprite? icon;

    public LeaderboardIcons(string? name, Sprite? icon)
    {
        this.name = name;
        this.icon = icon;
    }
}
