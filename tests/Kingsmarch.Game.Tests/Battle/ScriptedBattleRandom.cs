using System.Numerics;
using Kingsmarch.Engine.Core;

namespace Kingsmarch.Game.Tests.Battle;

/// <summary>
/// A random source for battle tests: a script of float draws (ranges and values) and point draws, handed
/// out in order; any draw the script did not expect fails the test, so the sequence of draws is pinned too.
/// </summary>
internal sealed class ScriptedBattleRandom : IRandomSource
{
    private readonly Queue<object> _script;

    public ScriptedBattleRandom(params object[] script) => _script = new Queue<object>(script);

    public int Consumed { get; private set; }

    public int Remaining => _script.Count;

    /// <summary>Every draw asked for, with its bounds, for failure messages.</summary>
    public List<string> Asked { get; } = new();

    public float Value => Next<float>("Value");

    public float Range(float min, float max)
    {
        float value = Next<float>($"Range({min}, {max})");
        if (value < min || value > max)
        {
            throw new InvalidOperationException($"Scripted draw {Consumed} is {value}, outside [{min}, {max}]");
        }
        return value;
    }

    public int Range(int min, int max) => max <= min ? min : Next<int>($"Range({min}, {max})");

    public Vector2 InsideUnitCircle() => Next<Vector2>("InsideUnitCircle");

    private T Next<T>(string wanted)
    {
        Asked.Add(wanted);
        if (!_script.TryDequeue(out object? next))
        {
            throw new InvalidOperationException($"Draw {Consumed + 1} wanted {wanted}, but the script is used up");
        }
        Consumed++;
        return next is T value ? value : throw new InvalidOperationException($"Draw {Consumed} wanted {wanted}, but the script holds {next}");
    }
}
