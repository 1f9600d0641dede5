/*
 * Reflects over a component type once and caches, per type, whether it overrides the parameterless
 * OnUpdate and OnLateUpdate.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Kingsmarch.Engine.Scenes;

namespace Kingsmarch.Engine.Core;

/// <summary>Which per-frame steps a component type overrides, so idle components cost nothing per frame.</summary>
internal readonly record struct LifeCycleOverrides(bool Update, bool LateUpdate)
{
    private static readonly ConcurrentDictionary<Type, LifeCycleOverrides> Cache = new();

    public static LifeCycleOverrides Of(Type type) => Cache.GetOrAdd(type, static t => new LifeCycleOverrides(
        Overrides(t, "OnUpdate"),
        Overrides(t, "OnLateUpdate")));

    /// <summary>
    /// The lookup finds the most derived declaration, so an override anywhere between Component and
    /// the type counts as true.
    /// </summary>
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?.DeclaringType != typeof(Component);
}
