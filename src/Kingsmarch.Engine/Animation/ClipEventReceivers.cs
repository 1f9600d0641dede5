using System.Collections.Concurrent;
using System.Reflection;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Animation;

/// <summary>
/// Finds, once per animator, the operations that clip events call on the components of the animator's
/// node, as delegates bound to each component; firing an event is then a plain delegate call.
/// </summary>
internal static class ClipEventReceivers
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Method look-ups depend on the type alone; many copies of one template share them.
    private static readonly ConcurrentDictionary<(Type Type, string Operation, ClipEventArgument Argument), MethodInfo?> Methods = new();

    public static Delegate[] Find(SceneNode node, EventSlot slot)
    {
        List<Delegate>? found = null;
        foreach (var component in node.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }
            var method = Methods.GetOrAdd((component.GetType(), slot.Operation, slot.Argument), static (key, type) => Lookup(key.Type, key.Operation, type), slot.ParameterType);
            if (method is null)
            {
                continue;
            }
            Delegate receiver = slot.Argument switch
            {
                ClipEventArgument.Text => method.CreateDelegate<Action<string>>(component),
                ClipEventArgument.Integer => method.CreateDelegate<Action<int>>(component),
                ClipEventArgument.Number => method.CreateDelegate<Action<float>>(component),
                _ => method.CreateDelegate<Action>(component),
            };
            (found ??= new()).Add(receiver);
        }
        return found?.ToArray() ?? [];
    }

    public static void Invoke(Delegate receiver, in ClipEvent clipEvent)
    {
        switch (clipEvent.Argument)
        {
            case ClipEventArgument.Text:
                ((Action<string>)receiver)(clipEvent.Text ?? "");
                break;
            case ClipEventArgument.Integer:
                ((Action<int>)receiver)(clipEvent.Integer);
                break;
            case ClipEventArgument.Number:
                ((Action<float>)receiver)(clipEvent.Number);
                break;
            default:
                ((Action)receiver)();
                break;
        }
    }

    /// <summary>The game's own operation of that name and parameter, on the type or a base below <see cref="Component"/>.</summary>
    private static MethodInfo? Lookup(Type type, string operation, Type? parameter)
    {
        Type[] parameters = parameter is null ? Type.EmptyTypes : [parameter];
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(operation, Declared, binder: null, parameters, modifiers: null);
            if (method is { ReturnType: var returns, IsGenericMethodDefinition: false } && returns == typeof(void))
            {
                return method;
            }
        }
        return null;
    }
}
