using System.Numerics;
using Kingsmarch.Engine.Core;

namespace Kingsmarch.Game.Tests.Data;

/// <summary>
/// A random source that hands out a fixed script of draws in order and fails on any draw the script
/// did not expect, so a test pins down both the values and the sequence of draws. A float in the script
/// answers <see cref="Value"/>, an int answers an integer range; an empty integer range yields its lower
/// bound without using the script, as the engine's source does.
/// </summary>
internal sealed class ScriptedRandomSource : IRandomSource
{
    private readonly Queue<object> _script;

    public ScriptedRandomSource(IEnumerable<object> script) => _script = new Queue<object>(script);

    public ScriptedRandomSource(params object[] script) : this((IEnumerable<object>)script)
    {
    }

    /// <summary>Draws taken from the script so far.</summary>
    public int Consumed { get; private set; }

    public int Remaining => _script.Count;

    public float Value => Next<float>("a float draw");

    public float Range(float min, float max) => Next<float>($"a float draw in [{min}, {max}]");

    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }
        int value = Next<int>($"an index draw in [{min}, {max})");
        if (value < min || value >= max)
        {
            throw new InvalidOperationException($"Scripted draw {Consumed} is {value}, outside [{min}, {max}).");
        }
        return value;
    }

    public Vector2 InsideUnitCircle() => throw new InvalidOperationException("No point draws are scripted.");

    private T Next<T>(string wanted)
    {
        if (!_script.TryDequeue(out object? next))
        {
            throw new InvalidOperationException($"Draw {Consumed + 1} wanted {wanted}, but the script is used up.");
        }
        Consumed++;
        return next is T value
            ? value
            : throw new InvalidOperationException($"Draw {Consumed} wanted {wanted}, but the script holds {next} ({next.GetType().Name}).");
    }
}
