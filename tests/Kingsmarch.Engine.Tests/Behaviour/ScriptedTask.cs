using Kingsmarch.Engine.Behaviour;

namespace Kingsmarch.Engine.Tests.Behaviour;

/// <summary>
/// An action that answers from a script ("RRS": running, running, success; the last answer repeats) and writes
/// every step it is given into a shared journal as "name.step".
/// </summary>
internal sealed class ScriptedTask : ActionTask
{
    private readonly List<string> _journal;
    private readonly string _script;
    private int _updates;

    public ScriptedTask(string name, string script, List<string> journal)
    {
        Name = name;
        _script = script;
        _journal = journal;
    }

    public SharedFloat speed = new(1f);

    public Action? DuringUpdate { get; set; }

    protected internal override void OnWake() => _journal.Add(Name + ".wake");

    protected internal override void OnReset() => _journal.Add(Name + ".reset");

    protected internal override void OnStart() => _journal.Add(Name + ".start");

    protected internal override TaskResult OnUpdate()
    {
        _journal.Add(Name + ".update");
        DuringUpdate?.Invoke();
        char answer = _script[Math.Min(_updates++, _script.Length - 1)];
        return answer switch
        {
            'S' => TaskResult.Success,
            'F' => TaskResult.Failure,
            'R' => TaskResult.Running,
            'X' => throw new InvalidOperationException("scripted fault"),
            _ => throw new ArgumentException($"bad script letter {answer}"),
        };
    }

    protected internal override void OnEnd() => _journal.Add(Name + ".end");
}
