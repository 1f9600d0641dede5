/*
 * Advances enumerators as timed routines, one record for each, held in a single list in start
 * order. Start runs a body at once through Step, which notes on the record what it waits for;
 * ResumeWaiting and ResumeEndOfFrame later walk the list and step the records that are due.
 * Stopping a routine only marks its record ended and counts it through NoteFinished, so indexes
 * stay valid during a walk. Compact then drops ended records, and has to run outside both walks
 * because it shifts the list.
 */
using System.Collections;
using Kingsmarch.Engine.Core;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Routines;

/// <summary>
/// Resumes timed routines. Normal waits resume after the frame's updates, end-of-frame waits after drawing,
/// in the order the routines were started. A routine never resumes in the frame in which it yielded,
/// except an end-of-frame wait yielded before drawing.
/// </summary>
public sealed class RoutineScheduler
{
    // Frame times add up in floats: three steps of 0.1 s must count as 0.3 s.
    private const double TimeTolerance = 1e-5;

    private readonly GameWorld _world;
    private readonly List<Routine> _routines = new();
    private readonly Stack<Routine> _spare = new();
    /// <summary>
    /// Ended records still sitting in the list; Count subtracts them, and Compact sets this back to
    /// 0.
    /// </summary>
    private int _finishedSinceCompaction;
    private bool _inEndOfFramePhase;

    internal RoutineScheduler(GameWorld world) => _world = world;

    /// <summary>Routines still running.</summary>
    public int Count => _routines.Count - _finishedSinceCompaction;

    internal Routine Start(Component owner, IEnumerator body) => Start(owner, body, reusable: false);

    /// <summary>Starts a routine whose record goes back to the spares once it has ended and been compacted away.</summary>
    internal void StartReusable(Component owner, IEnumerator body) => Start(owner, body, reusable: true);

    private Routine Start(Component owner, IEnumerator body, bool reusable)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.IsPresent() || !owner.Node.ActiveInHierarchy)
        {
            _world.Log.Warning($"A routine cannot start on inactive '{owner.NodeOrNull?.Path}' ({owner.GetType().Name})");
            // The handle has already ended, so stopping it does nothing and a routine that yields
            // it carries on without a pause.
            return new Routine();
        }
        Routine routine;
        if (reusable && _spare.TryPop(out var spare))
        {
            routine = spare;
            routine.Restart(owner, body);
        }
        else
        {
            routine = new Routine(owner, body) { Reusable = reusable };
        }
        (owner._routines ??= new List<Routine>(2)).Add(routine);
        // Both lists must hold the record before its first step: a body that ends at once is
        // stopped inside Step, which takes it off the owner's list and counts it as finished here.
        _routines.Add(routine);
        Step(routine);
        return routine;
    }

    internal static void StopAll(Component owner)
    {
        var routines = owner._routines;
        if (routines is null)
        {
            return;
        }
        // Going from the end, each stop removes the last entry, so the swap in Routine.Stop never
        // moves one that is still to be visited.
        for (int i = routines.Count - 1; i >= 0; i--)
        {
            if (i < routines.Count)
            {
                routines[i].Stop();
            }
        }
    }

    internal void NoteFinished() => _finishedSinceCompaction++;

    internal void ResumeWaiting()
    {
        var clock = _world.Time;
        long frame = clock.FrameCount;
        // Routines started during this walk land past the count taken here; they have already run
        // to their first wait.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = _routines[i];
            // A routine that yielded in frame 10 is passed over while the frame is 10 and looked
            // at from frame 11 on.
            if (!routine.IsRunning || routine.YieldFrame >= frame || routine.Kind == Routine.WaitKind.EndOfFrame)
            {
                continue;
            }
            if (IsReady(routine, clock))
            {
                Step(routine);
            }
        }
    }

    internal void ResumeEndOfFrame()
    {
        long frame = _world.Time.FrameCount;
        _inEndOfFramePhase = true;
        try
        {
            int count = _routines.Count;
            for (int i = 0; i < count; i++)
            {
                var routine = _routines[i];
                if (routine.IsRunning && routine.Kind == Routine.WaitKind.EndOfFrame && routine.EndOfFrameNotBefore <= frame)
                {
                    Step(routine);
                }
            }
        }
        finally
        {
            // Reset even on an exception, or later end-of-frame waits yielded before drawing would
            // be put off by a frame.
            _inEndOfFramePhase = false;
        }
    }

    internal void Compact()
    {
        if (_finishedSinceCompaction == 0)
        {
            return;
        }
        int kept = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning)
            {
                // Running records slide down over the gaps in their old order: running, ended,
                // running leaves kept at 2, and the one entry after that is cut off.
                _routines[kept++] = routine;
            }
            else if (routine.Reusable)
            {
                // Nobody holds its handle: it may serve the next reusable start.
                routine.Release();
                // A record becomes a spare only as it leaves the list; reused earlier, it would
                // stand there twice and be stepped twice.
                _spare.Push(routine);
            }
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
        _finishedSinceCompaction = 0;
    }

    private bool IsReady(Routine routine, FrameClock clock)
    {
        switch (routine.Kind)
        {
            case Routine.WaitKind.NextFrame:
                return true;
            case Routine.WaitKind.ScaledTime:
                // With ResumeAt 0.3, a clock at 0.299995 counts as due, since adding the tolerance
                // gives 0.300005.
                return clock.Time + TimeTolerance >= routine.ResumeAt;
            case Routine.WaitKind.RealTime:
                return clock.RealTimeSinceStart + TimeTolerance >= routine.ResumeAt;
            case Routine.WaitKind.Operation:
                return routine.Operation!.IsDone;
            case Routine.WaitKind.OtherRoutine:
                // True however the other routine ended: run out, stopped or failed with an
                // exception.
                return !routine.Awaited!.IsRunning;
            case Routine.WaitKind.Condition:
                try
                {
                    return routine.ConditionWait!.Condition() == routine.ConditionWait.Expected;
                }
                catch (Exception exception)
                {
                    _world.Log.Exception(exception, $"Condition of {routine}");
                    // A condition that throws ends its routine, so it is not asked and logged
                    // again every frame.
                    routine.Stop();
                    return false;
                }
            default:
                return false;
        }
    }

    /// <summary>Runs the routine up to its next wait, entering nested routines and leaving finished ones.</summary>
    private void Step(Routine routine)
    {
        var clock = _world.Time;
        while (routine.IsRunning)
        {
            var body = routine.Current!;
            bool moved;
            try
            {
                moved = body.MoveNext();
            }
            catch (Exception exception)
            {
                _world.Log.Exception(exception, $"Exception in {routine}");
                routine.Stop();
                return;
            }
            // Checked before anything else is read, because a stop clears the current body and the
            // outer ones.
            if (!routine.IsRunning)
            {
                // The routine's own code stopped it, for example by deactivating its node.
                return;
            }
            if (!moved)
            {
                // The enclosing body goes on in the same frame, right after its nested routine
                // ends.
                if (routine.Pop())
                {
                    continue;
                }
                routine.Stop();
                return;
            }

            routine.YieldFrame = clock.FrameCount;
            switch (body.Current)
            {
                case null:
                case Wait.NextFrameWait:
                    routine.Kind = Routine.WaitKind.NextFrame;
                    return;
                case Wait.EndOfFrameWait:
                    routine.Kind = Routine.WaitKind.EndOfFrame;
                    // Yielded in frame 10 before drawing, it resumes in frame 10; yielded during
                    // the end-of-frame walk, it waits for frame 11.
                    routine.EndOfFrameNotBefore = _inEndOfFramePhase ? clock.FrameCount + 1 : clock.FrameCount;
                    return;
                case Wait.SecondsWait seconds:
                    routine.Kind = seconds.RealTime ? Routine.WaitKind.RealTime : Routine.WaitKind.ScaledTime;
                    // An absolute time on the chosen clock: 2 seconds yielded at 12.5 gives 14.5.
                    // A duration of 0 still waits for a later frame, because of YieldFrame.
                    routine.ResumeAt = (seconds.RealTime ? clock.RealTimeSinceStart : clock.Time) + seconds.Duration;
                    return;
                case Wait.ConditionWait condition:
                    routine.Kind = Routine.WaitKind.Condition;
                    routine.ConditionWait = condition;
                    return;
                case IEnumerator nested:
                    // The nested body starts on the next turn of this loop, so entering it costs
                    // no frame.
                    routine.Push(nested);
                    continue;
                case Routine other:
                    if (!other.IsRunning)
                    {
                        continue;
                    }
                    // Its own IsRunning would stay true for as long as it waited, so such a wait
                    // could never end.
                    if (other == routine)
                    {
                        _world.Log.Error($"{routine} waits for itself");
                        routine.Stop();
                        return;
                    }
                    routine.Kind = Routine.WaitKind.OtherRoutine;
                    // If the other routine ends earlier in a ResumeWaiting walk, the waiter can
                    // resume in that same walk; if it stands later in the list, the waiter sees it
                    // a frame later.
                    routine.Awaited = other;
                    return;
                case IPendingOperation operation:
                    routine.Kind = Routine.WaitKind.Operation;
                    routine.Operation = operation;
                    return;
                default:
                    // Anything else is read as "one frame", as null is.
                    routine.Kind = Routine.WaitKind.NextFrame;
                    return;
            }
        }
    }
}
