using System.Runtime.InteropServices;

namespace Kingsmarch;

/// <summary>
/// Turns SIGINT, SIGTERM and SIGHUP (the terminal closed) into a request to end the run, so the game quits the
/// way closing the window does. A second signal while the first is pending ends the process at once.
/// </summary>
public sealed class StopSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _raised;

    public bool IsRaised => _raised;

    public static StopSignal ListenToProcessSignals()
    {
        var signal = new StopSignal();
        signal._registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGINT, signal.OnSignal));
        signal._registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGTERM, signal.OnSignal));
        signal._registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGHUP, signal.OnSignal));
        return signal;
    }

    public void Raise() => _raised = true;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (_raised)
        {
            return;
        }
        context.Cancel = true;
        _raised = true;
    }
}
