using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Game.Home;

/// <summary>
/// The home screen as the screen flow drives it. Its tabs, popups and the leaderboard are not built yet:
/// for now it only shows and hides its scene object, and the game scene's title picture stands in for it.
/// </summary>
public class Home : Component
{
    /// <summary>Shows the home screen; with <paramref name="showLeaderboard"/> the leaderboard opens, adding <paramref name="score"/>.</summary>
    public virtual void Setup(bool showLeaderboard, float score) => Node.SetActive(true);

    public virtual void Hide() => Node.SetActive(false);
}
