using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Kingsmarch.Game.Extensions;

/// <summary>
/// The game's synchronous publish/subscribe table. Listeners are kept per key (event, payload type or
/// none) in registration order and called one after another before a raise returns.
/// </summary>
/// <remarks>
/// <para>
/// The plain form's key is (event, none). Every typed form keys on its first type argument T, so the
/// five typed forms share one list per (event, T), also the forms where no argument is of type T.
/// </para>
/// <para>
/// Listeners are equal when their target and method are equal; components register in their enable step
/// and unregister the same method in their disable step. A listener may raise any event, its own
/// included (the nested raise runs to its end first), and may change the lists of other keys; changing
/// the list that is being walked ends that walk with an <see cref="InvalidOperationException"/>, and the
/// change stays. The broker catches nothing: a failing listener ends the raise and its exception reaches
/// the raiser.
/// </para>
/// <para>Main thread only; nothing ever clears the table.</para>
/// </remarks>
public static class EventBroker
{
    private static readonly Dictionary<(EventManagerEnum Event, Type? Payload), ListenerList> _events = new();

    // ---- plain: key (event, none) ----

    public static void RegisterEvent(EventManagerEnum eventName, EventCallback listener) =>
        Register(eventName, null, listener);

    public static void UnregisterEvent(EventManagerEnum eventName, EventCallback listener) =>
        Unregister(eventName, null, listener);

    public static void ExecuteEvent(EventManagerEnum eventName) =>
        Walk(eventName, null, new NoArguments());

    // ---- payload: key (event, T), the listener takes the payload ----

    public static void RegisterEvent<T>(EventManagerEnum eventName, EventCallback<T> listener) =>
        Register(eventName, typeof(T), listener);

    public static void UnregisterEvent<T>(EventManagerEnum eventName, EventCallback<T> listener) =>
        Unregister(eventName, typeof(T), listener);

    public static void ExecuteEvent<T>(EventManagerEnum eventName, T data) =>
        Walk(eventName, typeof(T), new OneArgument<T>(data));

    // ---- typed, no payload: key (event, T), the listener takes nothing ----

    public static void RegisterEvent<T>(EventManagerEnum eventName, EventCallback listener) =>
        Register(eventName, typeof(T), listener);

    public static void UnregisterEvent<T>(EventManagerEnum eventName, EventCallback listener) =>
        Unregister(eventName, typeof(T), listener);

    public static void ExecuteEvent<T>(EventManagerEnum eventName) =>
        Walk(eventName, typeof(T), new NoArguments());

    // ---- typed, one argument: key (event, T), the listener takes an argument of type T1 ----

    public static void RegisterEvent<T, T1>(EventManagerEnum eventName, EventCallback<T1> listener) =>
        Register(eventName, typeof(T), listener);

    public static void UnregisterEvent<T, T1>(EventManagerEnum eventName, EventCallback<T1> listener) =>
        Unregister(eventName, typeof(T), listener);

    public static void ExecuteEvent<T, T1>(EventManagerEnum eventName, T1 arg) =>
        Walk(eventName, typeof(T), new OneArgument<T1>(arg));

    // ---- two arguments: key (event, T) ----

    public static void RegisterEvent<T, T1>(EventManagerEnum eventName, EventCallback<T, T1> listener) =>
        Register(eventName, typeof(T), listener);

    public static void UnregisterEvent<T, T1>(EventManagerEnum eventName, EventCallback<T, T1> listener) =>
        Unregister(eventName, typeof(T), listener);

    public static void ExecuteEvent<T, T1>(EventManagerEnum eventName, T data, T1 arg) =>
        Walk(eventName, typeof(T), new TwoArguments<T, T1>(data, arg));

    // ---- three arguments: key (event, T) ----

    public static void RegisterEvent<T, T1, T2>(EventManagerEnum eventName, EventCallback<T, T1, T2> listener) =>
        Register(eventName, typeof(T), listener);

    public static void UnregisterEvent<T, T1, T2>(EventManagerEnum eventName, EventCallback<T, T1, T2> listener) =>
        Unregister(eventName, typeof(T), listener);

    public static void ExecuteEvent<T, T1, T2>(EventManagerEnum eventName, T data, T1 arg, T2 arg1) =>
        Walk(eventName, typeof(T), new ThreeArguments<T, T1, T2>(data, arg, arg1));

    // ---- the table ----

    private static void Register(EventManagerEnum eventName, Type? payloadType, Delegate listener)
    {
        CheckListener(listener);
        if (!_events.TryGetValue((eventName, payloadType), out var listeners))
        {
            listeners = new ListenerList();
            _events.Add((eventName, payloadType), listeners);
        }
        listeners.AddOnce(listener);
    }

    private static void Unregister(EventManagerEnum eventName, Type? payloadType, Delegate listener)
    {
        CheckListener(listener);
        if (_events.TryGetValue((eventName, payloadType), out var listeners))
        {
            // An emptied list stays in the table.
            listeners.Remove(listener);
        }
    }

    private static void CheckListener(Delegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (listener.HasSingleTarget)
        {
            return;
        }
        // A combined delegate has no single (target, method) identity to unregister by.
        throw new ArgumentException("A listener must be one method of one target, not a combined delegate.", nameof(listener));
    }

    private static void Walk<TCall>(EventManagerEnum eventName, Type? payloadType, TCall call)
        where TCall : struct, IListenerCall
    {
        if (!_events.TryGetValue((eventName, payloadType), out var listeners))
        {
            return;
        }
        int version = listeners.Version;
        for (int i = 0; i < listeners.Count; i++)
        {
            call.Invoke(listeners[i], eventName);
            if (listeners.Version != version)
            {
                throw new InvalidOperationException(
                    $"The listeners of {eventName}{DescribePayload(payloadType)} were changed while they were being called; " +
                    "the listeners after the one that changed them were not called.");
            }
        }
    }

    private static string DescribePayload(Type? payloadType) => payloadType is null ? "" : $" ({payloadType.Name})";

    /// <summary>
    /// Calls a listener whose kind does not match the raise the way a reflective call would: arguments
    /// that fit its parameters are passed, anything else fails with an argument error.
    /// </summary>
    private static void InvokeLateBound(Delegate listener, EventManagerEnum eventName, params object?[] arguments)
    {
        var parameters = listener.GetType().GetMethod("Invoke")!.GetParameters();
        if (parameters.Length != arguments.Length)
        {
            throw new ArgumentException(
                $"The listener {listener.Method.Name} of {eventName} takes {parameters.Length} argument(s), but the raise passes {arguments.Length}.");
        }
        try
        {
            listener.DynamicInvoke(arguments);
        }
        catch (TargetInvocationException wrapped) when (wrapped.InnerException is { } failure)
        {
            // The listener's own failure reaches the raiser, not the reflection wrapper around it.
            ExceptionDispatchInfo.Throw(failure);
        }
    }

    private interface IListenerCall
    {
        void Invoke(Delegate listener, EventManagerEnum eventName);
    }

    private readonly struct NoArguments : IListenerCall
    {
        public void Invoke(Delegate listener, EventManagerEnum eventName)
        {
            if (listener is EventCallback callback)
            {
                callback();
            }
            else
            {
                InvokeLateBound(listener, eventName);
            }
        }
    }

    private readonly struct OneArgument<TA>(TA a) : IListenerCall
    {
        public void Invoke(Delegate listener, EventManagerEnum eventName)
        {
            if (listener is EventCallback<TA> callback)
            {
                callback(a);
            }
            else
            {
                InvokeLateBound(listener, eventName, a);
            }
        }
    }

    private readonly struct TwoArguments<TA, TB>(TA a, TB b) : IListenerCall
    {
        public void Invoke(Delegate listener, EventManagerEnum eventName)
        {
            if (listener is EventCallback<TA, TB> callback)
            {
                callback(a, b);
            }
            else
            {
                InvokeLateBound(listener, eventName, a, b);
            }
        }
    }

    private readonly struct ThreeArguments<TA, TB, TC>(TA a, TB b, TC c) : IListenerCall
    {
        public void Invoke(Delegate listener, EventManagerEnum eventName)
        {
            if (listener is EventCallback<TA, TB, TC> callback)
            {
                callback(a, b, c);
            }
            else
            {
                InvokeLateBound(listener, eventName, a, b, c);
            }
        }
    }

    /// <summary>The listeners of one key, with a count of changes so a walk can tell it was changed under it.</summary>
    private sealed class ListenerList
    {
        private readonly List<Delegate> _items = new();

        public int Version { get; private set; }

        public int Count => _items.Count;

        public Delegate this[int index] => _items[index];

        public void AddOnce(Delegate listener)
        {
            for (int i = 0; i < _items.Count; i++)
            {
                if (SameListener(_items[i], listener))
                {
                    return;
                }
            }
            _items.Add(listener);
            Version++;
        }

        public void Remove(Delegate listener)
        {
            for (int i = 0; i < _items.Count; i++)
            {
                if (SameListener(_items[i], listener))
                {
                    _items.RemoveAt(i);
                    Version++;
                    return;
                }
            }
        }

        // Target and method, not the delegate type: a method may reach one list through two typed forms.
        private static bool SameListener(Delegate a, Delegate b) =>
            ReferenceEquals(a.Target, b.Target) && a.Method.Equals(b.Method);
    }
}
