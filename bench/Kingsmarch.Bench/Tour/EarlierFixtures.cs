namespace Kingsmarch.Bench;

/// <summary>
/// The benchmarks the earlier figures came from, set up as they set themselves up (their development scenes
/// and fixtures) and timed here by the same timer as the game played by taps, so each new figure has a
/// baseline measured in the same run on the same loaded machine.
/// </summary>
public static class EarlierFixtures
{
    public static Dictionary<TourFigure, (string What, Measurement Measurement)> Run(TourSettings settings)
    {
        var found = new Dictionary<TourFigure, (string, Measurement)>();

        var home = new HomeScreenBenchmarks();
        home.Setup();
        try
        {
            found[TourFigure.IdleHome] = ("HomeScreenBenchmarks.IdleFrame, this run", Measure(settings, home.IdleFrame));
            found[TourFigure.TabOpening] = ("HomeScreenBenchmarks.OpenBattleTab, this run", Measure(settings, home.OpenBattleTab));
        }
        finally
        {
            home.Cleanup();
        }

        var leaderboard = new LeaderboardBenchmarks();
        leaderboard.Setup();
        try
        {
            var timer = new OperationTimer();
            for (int glide = 0; glide <= settings.Glides; glide++)
            {
                leaderboard.StartGlide();
                // The first glide warms the code, as the first of the game's glides does.
                if (glide == 0 && settings.Glides > 1)
                {
                    leaderboard.GlideFrame();
                    continue;
                }
                timer.Time(leaderboard.GlideFrame, LeaderboardBenchmarks.GlideFrames);
            }
            found[TourFigure.LeaderboardGlide] = ("LeaderboardBenchmarks.GlideFrame, this run", timer.Summary(LeaderboardBenchmarks.GlideFrames));
        }
        finally
        {
            leaderboard.Cleanup();
        }

        var battle = new GameSceneBattleBenchmarks { Units = 200 };
        battle.Setup();
        found[TourFigure.Battle200] = ("GameSceneBattleBenchmarks.Frame(200), this run", Measure(settings, battle.Frame));
        return found;
    }

    private static Measurement Measure(TourSettings settings, Action operation)
    {
        OperationTimer.WarmUp(operation, settings.WarmUpCalls, settings.WarmUpSeconds);
        var timer = new OperationTimer();
        for (int i = 0; i < settings.BatchSize * settings.Batches; i++)
        {
            timer.Time(operation);
        }
        return timer.Summary(settings.BatchSize);
    }
}
