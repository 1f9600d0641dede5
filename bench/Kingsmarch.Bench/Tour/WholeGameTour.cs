namespace Kingsmarch.Bench;

/// <summary>
/// The whole game's performance in one run: the cold start of the built executable to its first home frame,
/// then, on the game played by taps, the idle home frame, a tab opening, the leaderboard's glide and a
/// 200-unit battle frame. Each row carries the figure the earlier measurements gave. The game is played in
/// rounds, each followed by the baselines when there are any, so a change in the machine's load during the run
/// falls on both alike; a round's samples join those of the rounds before.
/// </summary>
public static class WholeGameTour
{
    public delegate IReadOnlyDictionary<TourFigure, (string What, Measurement Measurement)> Baselines();

    public static IReadOnlyList<TourRow> Run(TourSettings settings, Baselines? baselines = null, Action<string>? progress = null)
    {
        progress?.Invoke($"cold start: {settings.Starts} starts of the built executable");
        var starts = settings.StartsAlongside ? Task.Run(() => ColdStarts.Run(settings.Starts)) : Task.FromResult(ColdStarts.Run(settings.Starts));

        var played = new Dictionary<TourFigure, List<Measurement>>();
        var against = new Dictionary<TourFigure, (string What, List<Measurement> Measurements)>();
        for (int round = 1; round <= settings.Rounds; round++)
        {
            progress?.Invoke($"round {round} of {settings.Rounds}: the game played by taps");
            Collect();
            foreach (var (figure, measurement) in PlayOnce(settings))
            {
                (played.TryGetValue(figure, out var list) ? list : played[figure] = new()).Add(measurement);
            }
            if (baselines is null)
            {
                continue;
            }
            progress?.Invoke($"round {round} of {settings.Rounds}: the earlier benchmarks, timed the same way");
            Collect();
            foreach (var (figure, (what, measurement)) in baselines())
            {
                (against.TryGetValue(figure, out var entry) ? entry : against[figure] = (what, new())).Measurements.Add(measurement);
            }
        }

        var (home, data) = starts.GetAwaiter().GetResult();
        var rows = new List<TourRow>
        {
            new(TourFigure.ColdStart, "cold start to the first home frame (built executable, offline)", "ms", home,
                "1,050-1,130 ms to the first frame with the game data; limit 1,500 ms")
            {
                Baseline = ("first frame with the game data, the same starts", data),
            },
            Row(TourFigure.IdleHome, "idle home frame, battle tab open", "62 µs ± 6, 0 B (units tab: 69.89 µs, 0 B)"),
            Row(TourFigure.TabOpening, "battle tab opened by its tap, with its frame", "84 µs, 94,427 B (units tab: 18.97 µs, 13,760 B)"),
            Row(TourFigure.LeaderboardGlide, "leaderboard glide frame, 100 rows", "median 93.0 µs, 0 B"),
            Row(TourFigure.Battle200, "200-unit battle frame, game scene", "315 µs median (303-428), 54 B; pure-logic battle ~116 µs"),
        };
        return rows;

        TourRow Row(TourFigure figure, string what, string earlier) =>
            new(figure, what, "µs", Measurement.Join(played[figure]), earlier)
            {
                Baseline = against.TryGetValue(figure, out var baseline) ? (baseline.What, Measurement.Join(baseline.Measurements)) : null,
            };
    }

    /// <summary>One start of the game on a fresh folder and its four figures, in the order a player reaches them.</summary>
    private static IEnumerable<(TourFigure, Measurement)> PlayOnce(TourSettings settings)
    {
        using var road = new GameRoadTour(settings);
        var figures = new List<(TourFigure, Measurement)>
        {
            (TourFigure.IdleHome, road.IdleHome()),
            (TourFigure.TabOpening, road.TabOpening()),
            (TourFigure.Battle200, road.Battle200()),
            (TourFigure.LeaderboardGlide, road.LeaderboardGlide()),
        };
        var errors = road.Errors.ToList();
        if (errors.Count > 0)
        {
            throw new InvalidOperationException("the game logged an error on the road: " + string.Join(" | ", errors));
        }
        return figures;
    }

    /// <summary>The garbage of the worlds before is collected now, not in the frames about to be timed.</summary>
    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
