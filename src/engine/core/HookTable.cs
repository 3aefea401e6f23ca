/*
 * Finds by reflection whether a component type overrides Update or LateUpdate and keeps the answer
 * per type, so later lookups of that type skip the reflection.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Greenline.Engine.Core;

/// <summary>Which per-frame hooks a component type overrides, so the frame only calls what does work.</summary>
internal static class HookTable
{
    private static readonly Dictionary<Type, (bool Update, bool LateUpdate)> s_cache = new();

    public static (bool Update, bool LateUpdate) For([DynamicallyAccessedMembers(Component.Members)] Type type)
    {
        if (s_cache.TryGetValue(type, out var hooks)) return hooks;
        hooks = (Overrides(type, "Update"), Overrides(type, "LateUpdate"));
        s_cache[type] = hooks;
        return hooks;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Component.Members)] Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // DeclaringType is the most derived class that defines the hook, so an override inherited
        // from a class in between counts too, while Component's own empty body does not.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
