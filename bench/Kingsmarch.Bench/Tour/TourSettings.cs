namespace Kingsmarch.Bench;

/// <summary>How much the whole-game run measures: the full run for figures, or a quick one that only walks every path.</summary>
public sealed record TourSettings
{
    /// <summary>Times the game is started and played for its figures, each time followed by the baselines.</summary>
    public int Rounds { get; init; } = 3;

    /// <summary>Launches of the built executable.</summary>
    public int Starts { get; init; } = 7;

    /// <summary>Whether the starts run while the game is played in this process: quicker, but each disturbs the other's timing.</summary>
    public bool StartsAlongside { get; init; }

    /// <summary>The least untimed warm-up of each figure, in calls and in seconds.</summary>
    public int WarmUpCalls { get; init; } = 300;

    public double WarmUpSeconds { get; init; } = 1.5;

    /// <summary>Operations per sample, and samples per figure (the glide's come from its glides).</summary>
    public int BatchSize { get; init; } = 100;

    public int Batches { get; init; } = 10;

    /// <summary>The battle frames run before the 200-unit battle is timed: the armies fill up, meet and fall.</summary>
    public int BattleWarmUpFrames { get; init; } = 900;

    /// <summary>Glides of the leaderboard timed, each after a battle won (with more than one, one more runs first to warm up).</summary>
    public int Glides { get; init; } = 3;

    /// <summary>Frames per glide sample: about a quarter of a long glide.</summary>
    public int GlideBatch { get; init; } = 20;

    public static TourSettings Full { get; } = new();

    /// <summary>Every path once, with a handful of operations: for a test that the run works, not for figures.</summary>
    public static TourSettings Quick { get; } = new()
    {
        Rounds = 1,
        Starts = 1,
        StartsAlongside = true,
        WarmUpCalls = 2,
        WarmUpSeconds = 0,
        BatchSize = 2,
        Batches = 2,
        BattleWarmUpFrames = 30,
        Glides = 1,
        GlideBatch = 5,
    };
}
