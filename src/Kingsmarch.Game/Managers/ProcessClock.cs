using System.Diagnostics;

namespace Kingsmarch.Game.Managers;

/// <summary>Time since the operating system started this process, so start-up lines count what a player waits.</summary>
internal static class ProcessClock
{
    public static long MillisecondsSinceStart()
    {
        using var process = Process.GetCurrentProcess();
        return (long)(DateTime.Now - process.StartTime).TotalMilliseconds;
    }
}
