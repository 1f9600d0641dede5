namespace Kingsmarch.Engine.Audio;

/// <summary>
/// A fixed ring of commands with one writer (the main thread) and one reader (the mixer's thread): no lock
/// and no allocation. The writer publishes a slot by moving the tail after filling it; the reader frees it by
/// moving the head after reading it.
/// </summary>
internal sealed class AudioCommandQueue
{
    private readonly AudioCommand[] _slots;
    private readonly int _mask;
    private int _head;
    private int _tail;

    public AudioCommandQueue(int capacityPowerOfTwo)
    {
        if (capacityPowerOfTwo < 2 || (capacityPowerOfTwo & (capacityPowerOfTwo - 1)) != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(capacityPowerOfTwo), capacityPowerOfTwo, "a power of two of at least 2");
        }
        _slots = new AudioCommand[capacityPowerOfTwo];
        _mask = capacityPowerOfTwo - 1;
    }

    /// <summary>Commands given up because the mixer fell that far behind.</summary>
    public long Dropped { get; private set; }

    public bool TryWrite(in AudioCommand command)
    {
        int tail = _tail;
        if (tail - Volatile.Read(ref _head) >= _slots.Length)
        {
            Dropped++;
            return false;
        }
        _slots[tail & _mask] = command;
        Volatile.Write(ref _tail, tail + 1);
        return true;
    }

    public bool TryRead(out AudioCommand command)
    {
        int head = _head;
        if (head == Volatile.Read(ref _tail))
        {
            command = default;
            return false;
        }
        ref var slot = ref _slots[head & _mask];
        command = slot;
        // The clip reference goes with the command, so the ring keeps no clip alive.
        slot.Clip = null;
        Volatile.Write(ref _head, head + 1);
        return true;
    }
}
