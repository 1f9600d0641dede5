namespace Kingsmarch.Bench;

/// <summary>The five figures of the whole-game run, in the order the table prints them.</summary>
public enum TourFigure
{
    ColdStart,
    IdleHome,
    TabOpening,
    LeaderboardGlide,
    Battle200,
}
