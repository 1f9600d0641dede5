using System.Collections;
using Kingsmarch.Engine.Net;
using Kingsmarch.Engine.Routines;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;

namespace Kingsmarch.Game.Managers;

/// <summary>
/// Talks to the analytics service (login, the player's id, named events) and sends the usage statistics
/// to the backend: one every 60 seconds of real time, and one at each battle start, battle end and
/// application pause or quit. Statistics are fire-and-forget: nothing waits for them or reads an answer.
/// </summary>
public sealed class AnalyticsManager : Component
{
    /// <summary>The analytics service's file in the persistent folder.</summary>
    public const string AnalyticsLogFile = "analytics.log";

    /// <summary>A statistics request that has not been answered by then is given up.</summary>
    public const int StatsTimeoutSeconds = 10;

    public static AnalyticsManager? Instance;

    /// <summary>Seconds of real time between periodic statistics.</summary>
    private float _statsTimer = 60f;

    private AnalyticsLog? _analytics;

    /// <summary>The analytics service, made when the manager wakes.</summary>
    public AnalyticsLog Analytics => _analytics ?? throw new InvalidOperationException("The analytics manager has not woken yet");

    protected override void OnWake()
    {
        this.SetupSingleton(ref Instance, true);
        if (Instance == this)
        {
            _analytics = new AnalyticsLog(Path.Combine(World.Device.PersistentDataPath, AnalyticsLogFile), Log.Warning);
        }
    }

    protected override void OnStart()
    {
        if (Instance != this)
        {
            return;
        }
        Analytics.SetCollectionEnabled(true);
        Analytics.LogLogin();
        StartRoutine(AutoSendStats());
    }

    /// <summary>Sends one statistic with the player's play time and battles started; its answer is never read.</summary>
    public void SendStats(AnalyticsType type, string extra)
    {
        var data = DataManager.Instance.IsPresent()
            ? DataManager.Instance.data
            : throw new InvalidOperationException("Statistics need the data manager and its save record");
        string url = Config.GetStatsURL(data.userId ?? "", WholeSeconds(data.timeTotal), data.allTimeBattles, type, extra);
        Log.Debug(url);
        if (!HttpGetRequest.SendWithoutWaiting(url, StatsTimeoutSeconds))
        {
            Log.Warning($"Too many statistics are still on their way; this one is dropped: {url}");
        }
    }

    public void SetUserId(string userId) => Analytics.SetUserId(userId);

    public void LogEvent(string eventName) => Analytics.LogEvent(eventName);

    public void LogEvent(string eventName, string parameter, double value) => Analytics.LogEvent(eventName, parameter, value);

    private IEnumerator AutoSendStats()
    {
        var wait = Wait.RealSeconds(_statsTimer);
        while (true)
        {
            yield return wait;
            SendStats(AnalyticsType.invoke, "");
        }
    }

    /// <summary>The play time without its fraction; a record damaged into a huge or odd number still gives a number.</summary>
    private static int WholeSeconds(float seconds) =>
        float.IsFinite(seconds) ? (int)Math.Clamp(Math.Truncate((double)seconds), 0d, int.MaxValue) : 0;
}
