/*
 * Resolves an animation event's function name to a delegate with one fixed signature, whatever
 * argument the real method takes. Animator.Fire calls Find for the components of its object; on a
 * cache miss FindMethod picks a method and Wrap binds it through the generic helper that
 * WrapperFor chose by parameter type. The outcome is kept in a static dictionary shared by all
 * animators.
 */
using System.Reflection;

namespace Warden.Platform;

/// <summary>
/// Finds, once per (component type, method name), the instance method an animation event calls and
/// turns it into a delegate, so firing an event costs no reflection. A method qualifies when it returns
/// nothing and takes no argument or one string, float, int or <see cref="AnimationEvent"/>.
/// </summary>
internal static class AnimationEventReceivers
{
    /// <summary>
    /// A null value means the type was searched and has no receiver, so failed searches are not
    /// repeated either.
    /// </summary>
    private static readonly Dictionary<(Type, string), Action<Component, AnimationEvent>?> cache = new();
    private static readonly MethodInfo wrapNone = Helper(nameof(WrapNone));
    private static readonly MethodInfo wrapString = Helper(nameof(WrapString));
    private static readonly MethodInfo wrapFloat = Helper(nameof(WrapFloat));
    private static readonly MethodInfo wrapInt = Helper(nameof(WrapInt));
    private static readonly MethodInfo wrapEvent = Helper(nameof(WrapEvent));

    /// <summary>The receiver of <paramref name="methodName"/> on <paramref name="type"/>, or null when it has none.</summary>
    public static Action<Component, AnimationEvent>? Find(Type type, string methodName)
    {
        // The lock spans lookup, search and store, so threads cannot change the dictionary at the
        // same time or repeat a search.
        lock (cache)
        {
            if (cache.TryGetValue((type, methodName), out var cached)) return cached;
            var method = FindMethod(type, methodName);
            return cache[(type, methodName)] = method == null ? null : Wrap(method);
        }
    }

    private static MethodInfo? FindMethod(Type type, string methodName)
    {
        // DeclaredOnly shows one level of the hierarchy at a time. Walking up from the component's
        // own type lets the nearest declaration win, and it also finds private methods of base
        // classes, which a lookup on the derived type would not return. The walk ends before
        // Component, so methods declared there are not receivers.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            MethodInfo? best = null;
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != methodName || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition || WrapperFor(m) == null) continue;
                // Metadata order keeps the choice among overloads the same from run to run.
                if (best == null || m.MetadataToken < best.MetadataToken) best = m;
            }
            if (best != null) return best;
        }
        return null;
    }

    /// <summary>
    /// Types must match exactly: a double or object parameter gives null. FindMethod uses that null
    /// to reject a method, which is why Wrap can rely on a result.
    /// </summary>
    private static MethodInfo? WrapperFor(MethodInfo method)
    {
        var parameters = method.GetParameters();
        if (parameters.Length == 0) return wrapNone;
        if (parameters.Length > 1) return null;
        var type = parameters[0].ParameterType;
        if (type == typeof(string)) return wrapString;
        if (type == typeof(float)) return wrapFloat;
        if (type == typeof(int)) return wrapInt;
        if (type == typeof(AnimationEvent)) return wrapEvent;
        return null;
    }

    private static Action<Component, AnimationEvent> Wrap(MethodInfo method)
    {
        // Closes the helper over the declaring type, not the component's type, so an inherited
        // method gets a delegate that fits the base class and accepts derived components.
        var wrapper = WrapperFor(method)!.MakeGenericMethod(method.DeclaringType!);
        return (Action<Component, AnimationEvent>)wrapper.Invoke(null, new object[] { method })!;
    }

    /// <summary>
    /// Finds helpers by name alone, so they must stay private, static and without overloads.
    /// </summary>
    private static MethodInfo Helper(string name) =>
        typeof(AnimationEventReceivers).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!;

    private static Action<Component, AnimationEvent> WrapNone<T>(MethodInfo method) where T : class
    {
        // The delegate is not bound to an instance: its first argument is the target, so one
        // cached entry serves all components of the type. The cast goes through object because T
        // is only known to be a class.
        var call = method.CreateDelegate<Action<T>>();
        return (c, _) => call((T)(object)c);
    }

    private static Action<Component, AnimationEvent> WrapString<T>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Action<T, string>>();
        // The parameter is read when the event fires, not when the delegate is built, so two
        // events naming the same function share a delegate and still pass their own strings.
        return (c, e) => call((T)(object)c, e.stringParameter);
    }

    private static Action<Component, AnimationEvent> WrapFloat<T>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Action<T, float>>();
        return (c, e) => call((T)(object)c, e.floatParameter);
    }

    private static Action<Component, AnimationEvent> WrapInt<T>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Action<T, int>>();
        return (c, e) => call((T)(object)c, e.intParameter);
    }

    private static Action<Component, AnimationEvent> WrapEvent<T>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Action<T, AnimationEvent>>();
        return (c, e) => call((T)(object)c, e);
    }
}
