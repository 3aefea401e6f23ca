/*
 * Delivers a clip's timed events to game code by method name. Animator playback calls Fire, which
 * walks the owner's components and asks Resolve for a delegate; Resolve consults a cache shared by
 * all animators and on a miss lets Find search the class chain and Wrap build the call. Handlers
 * run synchronously inside the animator's step, so they may destroy components or the owner while
 * the walk is under way.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Greenline.Engine.Resets;

namespace Greenline.Engine.Animation;

/// <summary>
/// Calls an animation event's method on the components of the animated object. Each (component type, method name) is
/// resolved once by reflection to a delegate; a name that no component answers is logged once per object name.
/// </summary>
internal static class AnimationEventDispatcher
{
    /// <summary>
    /// A null value records that the type has no matching method, so failed searches are not
    /// repeated either.
    /// </summary>
    private static readonly Dictionary<(Type Type, string Method), Action<Component>?> s_calls = new();
    private static readonly HashSet<(string Object, string Method)> s_reported = new();
    private static readonly MethodInfo s_wrap = typeof(AnimationEventDispatcher).GetMethod(nameof(Wrap), BindingFlags.NonPublic | BindingFlags.Static)!;

    static AnimationEventDispatcher() => ResetRegistry.Register(static () =>
    {
        s_calls.Clear();
        s_reported.Clear();
    });

    public static void Fire(SceneObject owner, string method)
    {
        var received = false;
        var components = owner.Components;
        // Indexed, with Count read again each pass, because a handler may change the components
        // during the walk.
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            var call = Resolve(component.GetType(), method);
            if (call is null) continue;
            // Set before the call, so a handler that throws still counts as a receiver and the
            // remaining components get their turn.
            received = true;
            try { call(component); }
            catch (Exception e) { Log.Exception(e, "[Animator] - Animation event \"{0}\" threw in {1} on \"{2}\".", method, component.GetType().Name, owner.Name); }
            if (owner.IsDestroyed) return;
        }
        if (!received && s_reported.Add((owner.Name, method)))
            Log.Warning("[Animator] - Animation event \"{0}\" on \"{1}\" has no receiver: no component of the object has a method of that name without arguments. Reported once.", method, owner.Name);
    }

    private static Action<Component>? Resolve([DynamicallyAccessedMembers(Component.Members)] Type type, string method)
    {
        if (s_calls.TryGetValue((type, method), out var call)) return call;
        call = Find(type, method);
        s_calls[(type, method)] = call;
        return call;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2060", Justification = "Wrap's type parameter asks for no members; the method it wraps was found on a kept component type.")]
    private static Action<Component>? Find([DynamicallyAccessedMembers(Component.Members)] Type type, string method)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Goes from the most derived class upwards, one class at a time, because reflection on a
        // derived type does not return a base class's private methods.
        for (var t = type; t is not null && t != typeof(EngineObject); t = t.BaseType)
        {
            var info = t.GetMethod(method, flags, null, Type.EmptyTypes, null);
            // A same-named method that returns a value is passed over, and the search goes on in
            // the base class.
            if (info is null || info.ReturnType != typeof(void) || info.ContainsGenericParameters) continue;
            return (Action<Component>)s_wrap.MakeGenericMethod(t).Invoke(null, [info])!;
        }
        return null;
    }

    // An open delegate on the declaring type, so a call costs no reflection.
    private static Action<Component> Wrap<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return component => call((T)component);
    }
}
