/*
 * Works out by reflection which hooks a behaviour type overrides and keeps the answer per type as
 * bit flags. Lifecycle and Instantiator store that mask in a behaviour's hooks field, and
 * LifecycleState.Register reads it to choose the lists the behaviour joins. A type overriding
 * Update and LateUpdate gets 1 | 4 = 5.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Emberfall.Platform;

/// <summary>Which engine hooks a behaviour type overrides; the engine only schedules those.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    ApplicationPause = 8,
    ApplicationFocus = 16,
    Trigger = 32,
    Collision = 64,
}

/// <summary>Reflection over behaviour types, done once per type.</summary>
internal static class HookCache
{
    private static readonly ConcurrentDictionary<Type, HookMask> Masks = new();

    private static readonly (string Method, HookMask Hook)[] Table =
    [
        ("Update", HookMask.Update),
        ("FixedUpdate", HookMask.FixedUpdate),
        ("LateUpdate", HookMask.LateUpdate),
        ("OnApplicationPause", HookMask.ApplicationPause),
        ("OnApplicationFocus", HookMask.ApplicationFocus),
        ("OnTriggerEnter", HookMask.Trigger),
        ("OnTriggerStay", HookMask.Trigger),
        ("OnTriggerExit", HookMask.Trigger),
        ("OnCollisionEnter", HookMask.Collision),
        ("OnCollisionExit", HookMask.Collision),
    ];

    public static HookMask For(Type type) => Masks.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var (methodName, hook) in Table)
        {
            foreach (var m in type.GetMethods(flags))
            {
                // The base definition must belong to Behaviour, so a method that merely shares the
                // name, through new or another signature, does not count. GetMethods also returns
                // inherited overrides, so one made in an intermediate class does.
                if (m.Name == methodName && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour))
                {
                    mask |= hook;
                    break;
                }
            }
        }
        return mask;
    }
}
