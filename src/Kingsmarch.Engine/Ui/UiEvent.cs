namespace Kingsmarch.Engine.Ui;

/// <summary>A list of listeners a control calls, in the order they were added (a button's click list).</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _calling = Array.Empty<Action>();

    public int Count => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener; one added or removed meanwhile takes effect from the next call.</summary>
    public void Invoke()
    {
        int count = _listeners.Count;
        if (_calling.Length < count)
        {
            _calling = new Action[Math.Max(count, _calling.Length * 2)];
        }
        _listeners.CopyTo(_calling);
        for (int i = 0; i < count; i++)
        {
            var listener = _calling[i];
            _calling[i] = null!;
            listener();
        }
    }
}
