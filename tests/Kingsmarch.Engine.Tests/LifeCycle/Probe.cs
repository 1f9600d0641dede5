/*
 * Turns life-cycle callbacks into "name:step" entries, so that tests can compare whole sequences
 * as lists. Probes given the same list interleave their entries in the order the steps happen, and
 * optional hooks let a test act from inside a wake, start or update.
 */
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Tests.LifeCycle;

/// <summary>Writes every life-cycle step it receives into a shared journal as "name:step".</summary>
internal class Probe : Component
{
    private readonly List<string> _journal;
    private readonly string _name;

    public Probe(List<string> journal, string name)
    {
        _journal = journal;
        _name = name;
    }

    /// <summary>
    /// Settable only in the initializer, because adding the probe to an active node wakes it before
    /// Add returns. The update hook can still be set after Add.
    /// </summary>
    public Action<Probe>? OnWakeDo { get; init; }
    public Action<Probe>? OnStartDo { get; init; }
    public Action<Probe>? OnUpdateDo { get; set; }

    private void Note(string step) => _journal.Add($"{_name}:{step}");

    protected internal override void OnWake()
    {
        // Noted before the hook runs, so whatever the hook causes appears after this entry, as
        // when "late:wake" follows "trigger:update".
        Note("wake");
        OnWakeDo?.Invoke(this);
    }

    protected internal override void OnEnabled() => Note("enable");

    protected internal override void OnStart()
    {
        Note("start");
        OnStartDo?.Invoke(this);
    }

    protected internal override void OnUpdate()
    {
        Note("update");
        OnUpdateDo?.Invoke(this);
    }

    protected internal override void OnLateUpdate() => Note("late");

    protected internal override void OnDisabled() => Note("disable");

    protected internal override void OnDestroyed() => Note("destroy");

    protected internal override void OnApplicationPaused(bool paused) => Note(paused ? "pause" : "resume");

    protected internal override void OnApplicationQuit() => Note("quit");
}
