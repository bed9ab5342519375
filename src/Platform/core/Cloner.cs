/*
 * Copies a game object tree in two passes: CopyTree makes shallow copies and records every source
 * and its copy in a map, then Remap rewrites the references held in the copies' fields. The map
 * has to be complete before remapping starts, because a component may refer to a part that is
 * copied later. The lifecycle stays suspended until the copy is remapped and placed, and only then
 * is the tree woken or queued to wake. Reflection decides which fields need work, and the answer
 * is cached per type in Plans.
 */
#pragma warning disable SYSLIB0050 // [Serializable] and [NonSerialized] mark what a copy deep-copies or keeps; no formatter is involved.
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Motorvane.Platform.Core;

/// <summary>
/// Create-copy. A copy has the same names, tags, layers, active flags, poses and component field
/// values as the original. References to objects inside the copied hierarchy are pointed at their
/// copies; references outside it (shared materials, clips, other scene objects) stay shared.
/// Arrays, lists and the other standard collections are copied, and so are objects of classes
/// marked [Serializable]; references inside structs are remapped too; fields marked
/// [NonSerialized] keep the original's value. Events start with no subscribers.
/// The copy's created and enabled hooks run before Instantiate returns (while a scene is being
/// built, they run with the scene's, after the builder).
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// A component stands for its whole object: the full tree below that object is copied, and the
    /// caller gets back the matching component of the copy, found through the map.
    /// </summary>
    public static T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent, bool keepWorld) where T : EngineObject
    {
        GameObject source = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException("Only objects and components can be copied.", nameof(original)),
        };
        if (source.IsDestroyed) throw new ArgumentException($"'{source.Name}' was destroyed and cannot be copied.", nameof(original));

        Engine engine = Engine.Current;
        // Keys are compared by reference, so a type with its own Equals cannot make two different
        // objects share one entry.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        // Without a parent the copy goes to the active scene; with one it joins the parent's
        // scene.
        Scene? scene = parent is null ? engine.Scenes.ActiveScene : parent.gameObject.Scene;

        engine.Lifecycle.Suspend();
        GameObject copy;
        try
        {
            copy = CopyTree(source, scene, map, pairs);
            copy.RefreshActivitySubtree(); // parts were made as roots; below an inactive part they are inactive
            foreach ((Component src, Component dst) in pairs) Remap(dst, map);
            // A separate loop, so that each OnCloned sees components whose references have already
            // been remapped throughout the tree.
            foreach ((Component src, Component dst) in pairs) dst.OnCloned(src);

            // Parenting comes first so that an explicit position or rotation is applied under the
            // final parent and overrides the pose that SetParent left.
            if (parent is not null) copy.transform.SetParent(parent, keepWorld);
            if (position is { } p) copy.transform.Position = p;
            if (rotation is { } r) copy.transform.Rotation = r;
        }
        finally
        {
            // In a finally block, so a copy that throws does not leave the lifecycle suspended.
            engine.Lifecycle.Resume(Array.Empty<GameObject>());
        }
        // Inside a scene build the copy is part of the scene: it wakes with it, after the builder.
        if (engine.Lifecycle.Suspended) engine.Lifecycle.QueueWakeTree(copy);
        else Lifecycle.WakeTree(copy);

        return original is GameObject ? (T)(EngineObject)copy : (T)map[original];
    }

    /// <summary>
    /// Works depth first, parent before children. On return the copied fields still point at the
    /// originals; pairs lists the components that Remap has yet to visit.
    /// </summary>
    static GameObject CopyTree(GameObject src, Scene? scene, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        GameObject dst = GameObject.CreateForClone(src.Name, scene);
        map[src] = dst;
        map[src.transform] = dst.transform;
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        dst.transform.CopyLocalPose(src.transform);
        if (!src.ActiveSelf) dst.SetActive(false);

        foreach (Component c in src.Components)
        {
            // The new object already has its own transform, which was mapped and posed above.
            if (c is Transform || c.IsDestroyed) continue;
            Component d = c.ShallowCopy();
            // The shallow copy brings along the source's identity and lifecycle state. It needs
            // its own id, and cleared flags so that it counts as neither awoken nor enabled before
            // its own hooks run.
            d.AssignFreshId();
            d.IsDestroyed = false;
            d.Awoken = false;
            d.Live = false;
            if (d is ScriptBehaviour script) script.ResetForCopy();
            dst.AddClonedComponent(d);
            map[c] = d;
            pairs.Add((c, d));
        }

        foreach (Transform child in src.transform.Children)
        {
            if (child.gameObject.IsDestroyed) continue;
            GameObject childCopy = CopyTree(child.gameObject, scene, map, pairs);
            // Each part is created as a scene root, so a child is taken off the root list before
            // it goes under its parent.
            scene?.RemoveRoot(childCopy);
            dst.transform.AttachClonedChild(childCopy.transform);
        }
        return dst;
    }

    // ---- field remapping ----

    enum FieldKind { EngineRef, Array, List, Collection, Serializable, Struct, EventSubscribers }

    sealed record FieldPlan(FieldInfo Field, FieldKind Kind);

    /// <summary>
    /// Static and so shared by engines on different threads, hence the concurrent dictionary.
    /// </summary>
    static readonly ConcurrentDictionary<Type, FieldPlan[]> Plans = new();

    static FieldPlan[] PlanFor(Type type) => Plans.GetOrAdd(type, BuildPlan);

    static FieldPlan[] BuildPlan(Type type)
    {
        var plans = new List<FieldPlan>();
        // Walks up the base types because GetFields does not return a base class's private fields.
        // It stops at Component, so links such as gameObject are left to CopyTree.
        for (Type? t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Read-only fields keep their value, except collections: a shallow copy would
                // otherwise share one list with the original, and adding to either would change
                // both.
                if ((f.Attributes & FieldAttributes.NotSerialized) != 0 || f.IsInitOnly && !IsCollection(f.FieldType)) continue;
                // The event test comes first because Classify returns null for delegates, which
                // would leave the subscribers in place.
                FieldKind? kind = IsEventBackingField(t, f) ? FieldKind.EventSubscribers : Classify(f.FieldType);
                if (kind is { } k) plans.Add(new FieldPlan(f, k));
            }
        }
        return plans.ToArray();
    }

    // A copy does not inherit who listens to the original; plain delegate fields are settings and are kept.
    static bool IsEventBackingField(Type declaring, FieldInfo f)
        => typeof(Delegate).IsAssignableFrom(f.FieldType)
           && declaring.GetEvent(f.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is not null;

    static bool IsCollection(Type t) => t.IsArray || t.IsGenericType && typeof(IEnumerable).IsAssignableFrom(t) && t.Namespace == "System.Collections.Generic";

    static FieldKind? Classify(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t.IsPointer) return null;
        // Recurses into the struct's own fields: a Vector3 holds only floats and needs no work,
        // while a struct with a writable GameObject field does.
        if (t.IsValueType) return PlanFor(t).Length > 0 ? FieldKind.Struct : null; // a struct that holds references
        if (t == typeof(string) || typeof(Delegate).IsAssignableFrom(t)) return null;
        if (typeof(EngineObject).IsAssignableFrom(t)) return FieldKind.EngineRef;
        // Arrays and List<> are tested before IsCollection, which would accept both and lose their
        // element-by-element copying.
        if (t.IsArray) return FieldKind.Array;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return FieldKind.List;
        if (IsCollection(t)) return FieldKind.Collection;
        if (t.IsClass && (t.Attributes & TypeAttributes.Serializable) != 0 && t != typeof(object)) return FieldKind.Serializable;
        return null;
    }

    static void Remap(object target, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (FieldPlan plan in PlanFor(target.GetType()))
        {
            object? value = plan.Field.GetValue(target);
            if (value is null) continue;
            if (plan.Kind == FieldKind.EventSubscribers) { plan.Field.SetValue(target, null); continue; }
            object? copy = CopyValue(value, plan.Kind, map, depth: 0);
            // Skips the write when nothing was replaced, as with a reference to an object outside
            // the copied tree.
            if (!ReferenceEquals(copy, value)) plan.Field.SetValue(target, copy);
        }
    }

    static object? CopyValue(object value, FieldKind kind, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (kind)
        {
            case FieldKind.EngineRef:
                // An object missing from the map lies outside the copied tree and stays shared.
                return map.TryGetValue((EngineObject)value, out EngineObject? mapped) ? mapped : value;
            case FieldKind.Array:
            {
                var array = (Array)((Array)value).Clone();
                FieldKind? elementKind = Classify(array.GetType().GetElementType()!);
                // Elements that need no work were already carried over by Clone. From depth 8 on,
                // nested elements are kept as they are.
                if (elementKind is { } ek && depth < 8)
                    for (int i = 0; i < array.Length; i++)
                        if (array.GetValue(i) is { } e) array.SetValue(CopyValue(e, ek, map, depth + 1), i);
                return array;
            }
            case FieldKind.List:
            {
                var source = (IList)value;
                var list = (IList)Activator.CreateInstance(value.GetType(), source.Count)!;
                FieldKind? elementKind = Classify(value.GetType().GetGenericArguments()[0]);
                foreach (object? e in source)
                    list.Add(e is not null && elementKind is { } ek && depth < 8 ? CopyValue(e, ek, map, depth + 1) : e);
                return list;
            }
            case FieldKind.Collection:
                // Relies on the type having a constructor that accepts an existing collection;
                // where there is none, the instance stays shared.
                try { return Activator.CreateInstance(value.GetType(), value); }
                catch (MissingMethodException) { return value; }
            case FieldKind.Serializable:
            case FieldKind.Struct: // a fresh box, so the caller stores it back
            {
                // The depth limit also ends cycles: a serializable object that refers to itself is
                // copied at depths 0 to 7, and the last copy points at the original.
                if (depth >= 8) return value;
                object copy = MemberwiseCopy(value);
                foreach (FieldPlan plan in PlanFor(copy.GetType()))
                {
                    object? v = plan.Field.GetValue(copy);
                    if (v is null) continue;
                    if (plan.Kind == FieldKind.EventSubscribers) { plan.Field.SetValue(copy, null); continue; }
                    object? c = CopyValue(v, plan.Kind, map, depth + 1);
                    if (!ReferenceEquals(c, v)) plan.Field.SetValue(copy, c);
                }
                return copy;
            }
        }
        return value;
    }

    /// <summary>
    /// MemberwiseClone is protected, so reflection is needed to call it on arbitrary types; on a
    /// boxed struct it yields a new box.
    /// </summary>
    static readonly MethodInfo MemberwiseCloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    static object MemberwiseCopy(object o) => MemberwiseCloneMethod.Invoke(o, null)!;
}
