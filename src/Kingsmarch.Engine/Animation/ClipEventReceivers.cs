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
        // Counted first and made to size: an animator looks its receivers up each time a pooled copy first
        // serves, and mostly finds one, so a growing list and its copy were most of what the lookup cost.
        var components = node.Components;
        int count = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if (MethodOf(components[i], slot) is not null)
            {
                count++;
            }
        }
        if (count == 0)
        {
            return [];
        }
        var found = new Delegate[count];
        int next = 0;
        for (int i = 0; i < components.Count && next < count; i++)
        {
            var component = components[i];
            if (MethodOf(component, slot) is not { } method)
            {
                continue;
            }
            found[next++] = slot.Argument switch
            {
                ClipEventArgument.Text => method.CreateDelegate<Action<string>>(component),
                ClipEventArgument.Integer => method.CreateDelegate<Action<int>>(component),
                ClipEventArgument.Number => method.CreateDelegate<Action<float>>(component),
                _ => method.CreateDelegate<Action>(component),
            };
        }
        return found;
    }

    private static MethodInfo? MethodOf(Component component, EventSlot slot) => component.IsDestroyed
        ? null
        : Methods.GetOrAdd((component.GetType(), slot.Operation, slot.Argument), static (key, type) => Lookup(key.Type, key.Operation, type), slot.ParameterType);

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
