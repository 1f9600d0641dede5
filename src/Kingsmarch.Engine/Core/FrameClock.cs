namespace Kingsmarch.Engine.Core;

/// <summary>
/// Frame time. The host hands the world the real time each frame took; everything else is derived here,
/// so a test that feeds fixed steps gets the same timings on every run.
/// </summary>
public sealed class FrameClock
{
    /// <summary>The longest scaled step a frame may take, so a stalled window does not fling units across the field.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    public const float MaxTimeScale = 100f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the start.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the start.</summary>
    public double RealTimeSinceStart { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>0 freezes scaled time; real-time waits go on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f || value > MaxTimeScale)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"time scale must lie in 0..{MaxTimeScale}");
            }
            _timeScale = value;
        }
    }

    internal void Advance(float realSeconds)
    {
        if (float.IsNaN(realSeconds) || realSeconds < 0f)
        {
            realSeconds = 0f;
        }
        FrameCount++;
        UnscaledDeltaTime = realSeconds;
        RealTimeSinceStart += realSeconds;
        DeltaTime = MathF.Min(realSeconds, MaxDeltaTime) * _timeScale;
        Time += DeltaTime;
    }
}
