/*
 * Calls listeners with a value in the order added, from a copy taken as Invoke starts, so one
 * added or removed meanwhile counts from the next call.
 */
namespace Kingsmarch.Engine.Ui;

/// <summary>A list of listeners that receive a value (a slider's value, a toggle's state, a field's text).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _calling = Array.Empty<Action<T>>();

    public int Count => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        int count = _listeners.Count;
        // The array only grows, so count, not its length, bounds the loop.
        if (_calling.Length < count)
        {
            _calling = new Action<T>[Math.Max(count, _calling.Length * 2)];
        }
        _listeners.CopyTo(_calling);
        for (int i = 0; i < count; i++)
        {
            var listener = _calling[i];
            // Emptied so the reused array does not keep a removed listener alive.
            _calling[i] = null!;
            listener(value);
        }
    }
}
