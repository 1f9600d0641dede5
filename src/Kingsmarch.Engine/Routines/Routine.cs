using System.Collections;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Routines;

/// <summary>A running timed routine: the handle <see cref="Component.StartRoutine"/> returns.</summary>
public sealed class Routine
{
    internal enum WaitKind
    {
        NextFrame,
        EndOfFrame,
        ScaledTime,
        RealTime,
        Condition,
        Operation,
        OtherRoutine,
    }

    private IEnumerator? _current;
    private List<IEnumerator>? _outer;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _current = body;
    }

    internal Routine()
    {
        Owner = null;
        IsRunning = false;
    }

    /// <summary>The component that started the routine; none for a routine that never ran.</summary>
    public Component? Owner { get; private set; }

    /// <summary>Started without a handle for anyone to keep, so the scheduler may reuse it once it has ended.</summary>
    internal bool Reusable;

    public bool IsRunning { get; private set; } = true;

    internal WaitKind Kind;
    internal long YieldFrame;
    internal long EndOfFrameNotBefore;
    internal double ResumeAt;
    internal Wait.ConditionWait? ConditionWait;
    internal IPendingOperation? Operation;
    internal Routine? Awaited;

    internal IEnumerator? Current => _current;

    /// <summary>Makes an ended, reusable record a fresh routine of <paramref name="owner"/>.</summary>
    internal void Restart(Component owner, IEnumerator body)
    {
        Owner = owner;
        _current = body;
        _outer?.Clear();
        IsRunning = true;
        Kind = WaitKind.NextFrame;
        YieldFrame = 0;
        EndOfFrameNotBefore = 0;
        ResumeAt = 0;
        ConditionWait = null;
        Operation = null;
        Awaited = null;
    }

    /// <summary>Lets go of what an ended record still points at, so a spare keeps nothing alive.</summary>
    internal void Release()
    {
        Owner = null;
        _current = null;
        ConditionWait = null;
        Operation = null;
        Awaited = null;
    }

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }
        IsRunning = false;
        _current = null;
        _outer = null;
        if (Owner?._routines is { } owned)
        {
            // The owner's list has no order anyone reads: fill the gap with the last one instead of shifting.
            int index = owned.IndexOf(this);
            if (index >= 0)
            {
                owned[index] = owned[^1];
                owned.RemoveAt(owned.Count - 1);
            }
        }
        Owner?.NodeOrNull?.World?.Routines.NoteFinished();
    }

    internal void Push(IEnumerator nested)
    {
        (_outer ??= new List<IEnumerator>(2)).Add(_current!);
        _current = nested;
    }

    /// <summary>Returns to the enclosing routine, or false when the outermost one has ended.</summary>
    internal bool Pop()
    {
        if (_outer is null || _outer.Count == 0)
        {
            return false;
        }
        _current = _outer[^1];
        _outer.RemoveAt(_outer.Count - 1);
        return true;
    }

    public override string ToString() => $"routine of {Owner}";
}
