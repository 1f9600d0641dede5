using System.Collections;
using Kingsmarch.Engine.Routines;

namespace Kingsmarch.Game.Battle;

/// <summary>
/// Hides the queue icons of purchases finished in a frame once that frame is drawn, as destroying them did, and
/// hands them back to the battle for the next purchases. One record serves the whole battle: it runs at most
/// once a frame, for every icon finished in it.
/// </summary>
internal sealed class QueueIconRetirement : IEnumerator
{
    private readonly Battle _battle;
    private readonly List<UnitQueueIcon> _finished = new();
    private int _step;

    public QueueIconRetirement(Battle battle) => _battle = battle;

    /// <summary>Whether it waits for the end of the frame; a new run is needed otherwise.</summary>
    public bool IsWaiting { get; private set; }

    public object? Current { get; private set; }

    public void Add(UnitQueueIcon icon) => _finished.Add(icon);

    /// <summary>Starts the record afresh for this frame's icons.</summary>
    public QueueIconRetirement Restart()
    {
        _step = 0;
        Current = null;
        IsWaiting = true;
        return this;
    }

    /// <summary>Forgets icons still waiting (the queue display was cleared, destroying them).</summary>
    public void Clear()
    {
        _finished.Clear();
        IsWaiting = false;
    }

    public bool MoveNext()
    {
        switch (_step)
        {
            case 0:
                _step = 1;
                Current = Wait.EndOfFrame;
                return true;
            case 1:
                _step = 2;
                Current = null;
                IsWaiting = false;
                for (int i = 0; i < _finished.Count; i++)
                {
                    _battle.ReturnQueueIcon(_finished[i]);
                }
                _finished.Clear();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException("The queue icons' retirement runs once per frame that needs it");
}
