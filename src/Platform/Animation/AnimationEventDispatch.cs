/*
 * Deliver walks an object's components and asks Find for a receiver matching each concrete type
 * and the event's function name. Find answers from a static cache and calls Build on a miss; Build
 * uses reflection to pick a method and passes it to one of five generic wrappers. Each wrapper
 * hides the method's own signature behind one common delegate shape, so Deliver can call any
 * receiver alike. The cache and the set of names already warned about are static, so they are
 * shared by all objects.
 */
using System.Reflection;

namespace Emberfall.Platform.Animation;

/// <summary>
/// Calls a clip event's method on the components of an object. The method is found once per component
/// type and name (public or not, up the class chain; void with no argument or one string, float, int or
/// <see cref="AnimationEvent"/>) and turned into a delegate, so delivering an event allocates nothing.
/// Like a message, it reaches disabled behaviours too: only destroyed components are skipped.
/// </summary>
internal static class AnimationEventDispatch
{
    /// <summary>
    /// A null value records that the type has no matching method, so that the failed search is not
    /// repeated either.
    /// </summary>
    private static readonly Dictionary<(Type, string), Action<Component, AnimationEvent>?> Receivers = [];
    private static readonly HashSet<string> WarnedNoReceiver = new(StringComparer.Ordinal);
    /// <summary>
    /// The five wrappers are looked up by name alone with NonPublic, so each must stay non-public
    /// and keep a name without overloads; otherwise GetMethod returns null or throws.
    /// </summary>
    private static readonly MethodInfo WrapNoArg = typeof(AnimationEventDispatch).GetMethod(nameof(NoArg), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo WrapString = typeof(AnimationEventDispatch).GetMethod(nameof(WithString), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo WrapFloat = typeof(AnimationEventDispatch).GetMethod(nameof(WithFloat), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo WrapInt = typeof(AnimationEventDispatch).GetMethod(nameof(WithInt), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo WrapEvent = typeof(AnimationEventDispatch).GetMethod(nameof(WithEvent), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>Delivers <paramref name="e"/> to every component of <paramref name="go"/> that has the method. Returns how many were called.</summary>
    internal static int Deliver(GameObject go, AnimationEvent e)
    {
        var components = go.Components;
        var delivered = 0;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
                continue;
            var receiver = Find(c.GetType(), e.functionName);
            if (receiver is null)
                continue;
            // Counted before the call, so a receiver that throws still counts as found and does
            // not lead to the warning below.
            delivered++;
            try
            {
                receiver(c, e);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Animation event {e.functionName} on {go.name}");
            }
        }
        // Add is true only the first time, so a name is warned about once, whichever objects lack
        // it later.
        if (delivered == 0 && WarnedNoReceiver.Add(e.functionName))
            Log.Warning($"Animation event '{e.functionName}' on {go.name} has no receiver.");
        return delivered;
    }

    private static Action<Component, AnimationEvent>? Find(Type type, string name)
    {
        if (Receivers.TryGetValue((type, name), out var found))
            return found;
        var built = Build(type, name);
        Receivers[(type, name)] = built;
        return built;
    }

    private static Action<Component, AnimationEvent>? Build(Type type, string name)
    {
        // DeclaredOnly makes the loop see one class at a time, most derived first. Walking the
        // base types is also what finds their private methods, which reflection on a derived type
        // leaves out.
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            MethodInfo? noArg = null;
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.Name != name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition)
                    continue;
                var ps = m.GetParameters();
                if (ps.Length == 0)
                {
                    // Held back rather than returned, because a usable one-argument overload in
                    // the same class wins. With Hit() and Hit(int) in one class, Hit(int) is
                    // bound; a Hit() in a derived class still beats a Hit(int) in its base.
                    noArg = m;
                    continue;
                }
                if (ps.Length != 1)
                    continue;
                var p = ps[0].ParameterType;
                var wrap = p == typeof(string) ? WrapString
                    : p == typeof(float) ? WrapFloat
                    : p == typeof(int) ? WrapInt
                    : p == typeof(AnimationEvent) ? WrapEvent
                    : null;
                // T is the declaring class t, not the component's own type, so the delegate's
                // first parameter matches the method's owner.
                if (wrap is not null)
                    return (Action<Component, AnimationEvent>)wrap.MakeGenericMethod(t).Invoke(null, [m])!;
            }
            if (noArg is not null)
                return (Action<Component, AnimationEvent>)WrapNoArg.MakeGenericMethod(t).Invoke(null, [noArg])!;
        }
        return null;
    }

    private static Action<Component, AnimationEvent> NoArg<T>(MethodInfo m) where T : class
    {
        // An open instance delegate: it is bound to no object and takes the target as its first
        // argument, so one serves every component of the type.
        var d = m.CreateDelegate<Action<T>>();
        return (c, _) => d((T)(object)c);
    }

    private static Action<Component, AnimationEvent> WithString<T>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Action<T, string>>();
        return (c, e) => d((T)(object)c, e.stringParameter ?? string.Empty);
    }

    private static Action<Component, AnimationEvent> WithFloat<T>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Action<T, float>>();
        return (c, e) => d((T)(object)c, e.floatParameter);
    }

    private static Action<Component, AnimationEvent> WithInt<T>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Action<T, int>>();
        return (c, e) => d((T)(object)c, e.intParameter);
    }

    private static Action<Component, AnimationEvent> WithEvent<T>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Action<T, AnimationEvent>>();
        return (c, e) => d((T)(object)c, e);
    }
}
