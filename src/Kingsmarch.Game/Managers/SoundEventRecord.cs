using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Game.Managers;

/// <summary>A fixed-size ring of the latest sound calls: the name, and the object posted on (none for a state).</summary>
public sealed class SoundEventRecord
{
    private readonly string[] _names;
    private readonly SceneNode?[] _nodes;
    private int _next;
    private int _count;

    public SoundEventRecord(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _names = new string[capacity];
        _nodes = new SceneNode?[capacity];
    }

    /// <summary>Calls since the last <see cref="Clear"/>, also those that have since given way.</summary>
    public long Total { get; private set; }

    public int Count => _count;

    public void Add(string name, SceneNode? node)
    {
        _names[_next] = name;
        _nodes[_next] = node;
        _next = (_next + 1) % _names.Length;
        _count = Math.Min(_count + 1, _names.Length);
        Total++;
    }

    public void Clear()
    {
        Array.Clear(_names);
        Array.Clear(_nodes);
        _next = 0;
        _count = 0;
        Total = 0;
    }

    /// <summary>The names kept, oldest first.</summary>
    public List<string> Names()
    {
        var names = new List<string>(_count);
        int first = (_next - _count + _names.Length) % _names.Length;
        for (int i = 0; i < _count; i++)
        {
            names.Add(_names[(first + i) % _names.Length]);
        }
        return names;
    }

    /// <summary>The object of the latest call of <paramref name="name"/>, or null when none is kept or it was a state.</summary>
    public SceneNode? LastNodeOf(string name)
    {
        for (int i = 1; i <= _count; i++)
        {
            int index = (_next - i + _names.Length) % _names.Length;
            if (_names[index] == name)
            {
                return _nodes[index];
            }
        }
        return null;
    }
}
