namespace Kingsmarch.Game.Home.Leaderboard;

/// <summary>
/// The league table. Its table and climb are not built yet: opening only keeps the score to add.
/// </summary>
public class LeaderboardPopup : HomeScreenPopup
{
    private float _scoreToAdd;

    /// <summary>The experience the next opening adds to the player's score.</summary>
    public float ScoreToAdd => _scoreToAdd;

    /// <summary>Opens the table, adding <paramref name="score"/> to the player's row.</summary>
    public void Setup(float score) => _scoreToAdd = score;
}
