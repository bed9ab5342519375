/*
 * Uses reflection to learn which hooks a behaviour class overrides and keeps the answer as plain
 * flags. Of returns one shared set per type, built on first request and then kept;
 * FindParameterless stands apart, searching by name on each call and caching nothing.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Motorvane.Platform.Core;

/// <summary>Which hooks a behaviour class overrides, found once per class.</summary>
internal sealed class HookSet
{
    static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    public bool Update, LateUpdate, FixedUpdate;
    public bool CollisionEnter, CollisionStay, CollisionExit;
    public bool TriggerEnter, TriggerStay, TriggerExit;

    public bool AnyContact => CollisionEnter || CollisionStay || CollisionExit;
    public bool AnyTrigger => TriggerEnter || TriggerStay || TriggerExit;

    /// <summary>
    /// Threads racing on a new type may each run Build, but all get the one stored instance, so its
    /// flags must stay unchanged afterwards.
    /// </summary>
    public static HookSet Of(Type type) => Cache.GetOrAdd(type, Build);

    static HookSet Build(Type type) => new()
    {
        Update = Overrides(type, "Update"),
        LateUpdate = Overrides(type, "LateUpdate"),
        FixedUpdate = Overrides(type, "FixedUpdate"),
        CollisionEnter = Overrides(type, "OnCollisionEnter"),
        CollisionStay = Overrides(type, "OnCollisionStay"),
        CollisionExit = Overrides(type, "OnCollisionExit"),
        TriggerEnter = Overrides(type, "OnTriggerEnter"),
        TriggerStay = Overrides(type, "OnTriggerStay"),
        TriggerExit = Overrides(type, "OnTriggerExit"),
    };

    /// <summary>
    /// The walk ends before ScriptBehaviour, so its own declarations don't count, while an override
    /// inherited from a class in between does.
    /// </summary>
    static bool Overrides(Type type, string name)
    {
        for (Type? t = type; t is not null && t != typeof(ScriptBehaviour); t = t.BaseType)
        {
            // GetBaseDefinition traces an override back to its first declaration; a method that
            // merely hides or overloads a hook is its own base definition and is passed over.
            foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(ScriptBehaviour))
                    return true;
        }
        return false;
    }

    /// <summary>
    /// Climbs class by class because reflection on a derived type doesn't return private methods of
    /// its bases. The most derived match wins; one that returns a value is skipped and the search
    /// goes on upwards.
    /// </summary>
    public static MethodInfo? FindParameterless(Type type, string name)
    {
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }
}
