/*
 * Finds by reflection which frame, trigger, pause and quit callbacks a behaviour type overrides.
 * Get builds the answer on the first request for a type and afterwards returns the cached entry,
 * whose flags are fixed at construction.
 */
using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Karvosh.Engine;

/// <summary>
/// Which per-frame callbacks a behaviour type overrides, found once per type, so the frame loop calls only the
/// behaviours that have work and never an empty virtual.
/// </summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> cache = new();

    private BehaviourTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, "Update", Type.EmptyTypes);
        HasFixedUpdate = Overrides(type, "FixedUpdate", Type.EmptyTypes);
        HasLateUpdate = Overrides(type, "LateUpdate", Type.EmptyTypes);
        // One flag covers three callbacks: overriding any of them sets it, so true does not tell
        // which.
        HasTriggerCallbacks = Overrides(type, "OnTriggerEnter", [typeof(Collider)])
            || Overrides(type, "OnTriggerStay", [typeof(Collider)])
            || Overrides(type, "OnTriggerExit", [typeof(Collider)]);
        HasPauseCallback = Overrides(type, "OnApplicationPause", [typeof(bool)]);
        HasQuitCallback = Overrides(type, "OnApplicationQuit", Type.EmptyTypes);
    }

    public bool HasUpdate { get; }

    public bool HasFixedUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasTriggerCallbacks { get; }

    public bool HasPauseCallback { get; }

    public bool HasQuitCallback { get; }

    public static BehaviourTypeInfo Get(Type type) => cache.GetOrAdd(type, static t => new BehaviourTypeInfo(t));

    private static bool Overrides(Type type, string method, Type[] parameters)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        // GetMethod also finds inherited methods, so an override in a middle class counts: if B
        // overrides Update and C derives from B, DeclaringType for C is B, giving true.
        return info is not null && info.DeclaringType != typeof(Behaviour);
    }
}
