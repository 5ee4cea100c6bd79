using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Leapblade.Engine.Scenes;

/// <summary>
/// Deep-clones object trees. Every field of a component is copied; references to objects, components and
/// transforms of the cloned tree are remapped, also inside arrays, lists, dictionaries, sets, queues and stacks,
/// which the clone gets its own copies of. Other reference types are shared with the original: mark run-time
/// state that must not be shared with <see cref="RuntimeStateAttribute"/>. Field lists are resolved once per type.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static SceneObject Clone(SceneObject source, Scene scene, SceneObject? parent, (Vector2 position, float rotation)? placement)
    {
        var objectMap = new Dictionary<SceneObject, SceneObject>();
        var componentMap = new Dictionary<Component, Component>();
        var root = CopyTree(source, objectMap, componentMap);
        if (placement is { } p)
        {
            // The root has no parent yet, so these local values are also its world values, and
            // keepWorld below asks for them to survive parenting. Without a placement the source's
            // local values are used under the new parent.
            root.Transform.LocalPosition = p.position;
            root.Transform.LocalRotation = p.rotation;
        }

        foreach (var (original, copy) in componentMap)
            RemapFields(original, copy, objectMap, componentMap);
        // Only once every field of the clone points at the clone may a hook look at its siblings.
        foreach (var copy in componentMap.Values)
        {
            try { copy.OnCloned(); }
            catch (Exception e) { scene.Runtime.Log.Error($"OnCloned of {copy} failed: {e}"); }
        }

        // Checked after the hooks, so a parent destroyed by one of them is dropped too; the clone
        // then becomes a root of the requested scene.
        if (parent is { IsDestroyed: true }) parent = null;
        if (parent is not null)
        {
            root.AddParentRaw(parent, keepWorld: placement is not null);
            if (parent.Scene is not null) scene = parent.Scene; // a child lives in its parent's scene
        }
        // Active state depends on the ancestors, so it is worked out after parenting and before
        // the tree is registered.
        root.RecomputeActiveRaw();
        scene.Runtime.Objects.AddClonedTree(root, scene);
        if (parent is { IsMarkedForDestroy: true }) scene.Runtime.Objects.MarkForDestroy(root);
        return root;
    }

    private static SceneObject CopyTree(SceneObject source, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        copy.SetActiveRaw(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        objects[source] = copy;
        foreach (var c in source.Components)
        {
            // A destroyed component gets no map entry, so a copied field that refers to it keeps
            // pointing at the destroyed one.
            if (c.IsDestroyed) continue;
            var cc = c.CloneShallow();
            // The shallow copy carries the source's owner, serial and lifecycle flags; a leftover
            // Awoken or Started would claim hooks that never ran on the copy. The enabled flag is
            // kept.
            cc.ResetForClone();
            components[c] = cc;
            copy.AttachRaw(cc);
        }
        foreach (var child in source.Children)
        {
            if (child.IsDestroyed) continue;
            copy.AddChildRaw(CopyTree(child, objects, components));
        }
        return copy;
    }

    private static void RemapFields(Component original, Component copy, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        Component? fresh = null;
        foreach (var field in FieldsOf(copy.GetType()))
        {
            if (field.IsDefined(typeof(RuntimeStateAttribute)))
            {
                fresh ??= NewOfType(copy.GetType());
                field.SetValue(copy, fresh is not null ? field.GetValue(fresh) : ZeroOf(field.FieldType));
                continue;
            }
            var value = field.GetValue(original);
            if (value is null) continue;
            field.SetValue(copy, RemapValue(value, objects, components));
        }
    }

    private static object RemapValue(object value, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        switch (value)
        {
            case SceneObject o:
                return objects.TryGetValue(o, out var mo) ? mo : o;
            case Component c:
                return components.TryGetValue(c, out var mc) ? mc : c;
            case Transform t:
                return objects.TryGetValue(t.SceneObject, out var mt) ? mt.Transform : t;
            case Array array:
            {
                var copy = (Array)array.Clone();
                // Array.Clone has already copied value-type elements; references held inside a
                // struct are not followed.
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } e) copy.SetValue(RemapValue(e, objects, components), i);
                return copy;
            }
            case IList list when IsGeneric(value, typeof(List<>)):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(e is null ? null : RemapValue(e, objects, components));
                return copy;
            }
            case IDictionary dictionary when IsGeneric(value, typeof(Dictionary<,>)):
            {
                var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry e in dictionary)
                    copy[RemapValue(e.Key, objects, components)] = e.Value is null ? null : RemapValue(e.Value, objects, components);
                return copy;
            }
            case IEnumerable sequence when IsGeneric(value, typeof(HashSet<>)) || IsGeneric(value, typeof(Queue<>)) || IsGeneric(value, typeof(Stack<>)):
            {
                // Each of these takes its items in a constructor; a stack enumerates top first, so it is fed reversed.
                var type = value.GetType();
                var items = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(type.GetGenericArguments()[0]))!;
                foreach (var e in sequence) items.Add(e is null ? null : RemapValue(e, objects, components));
                if (IsGeneric(value, typeof(Stack<>)))
                {
                    // Enumerating a stack pushed as 1, 2, 3 gives 3, 2, 1; feeding 1, 2, 3 to the
                    // constructor puts 3 on top again.
                    var reversed = (IList)Activator.CreateInstance(items.GetType())!;
                    for (int i = items.Count - 1; i >= 0; i--) reversed.Add(items[i]);
                    items = reversed;
                }
                return Activator.CreateInstance(type, items)!;
            }
            default:
                return value;
        }
    }

    /// <summary>
    /// A new component of the type, whose run-time fields hold what a new component starts with (their
    /// initialisers, their own new lists); null for a type that cannot be made without arguments.
    /// </summary>
    private static Component? NewOfType(Type type)
    {
        if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null) return null;
        return (Component)Activator.CreateInstance(type, nonPublic: true)!;
    }

    private static object? ZeroOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    /// <summary>
    /// Matches the exact generic type only: a class derived from List&lt;T&gt; fails the test,
    /// reaches the default case and is shared.
    /// </summary>
    private static bool IsGeneric(object value, Type definition)
        => value.GetType() is { IsGenericType: true } t && t.GetGenericTypeDefinition() == definition;

    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection does not return a base class's private fields for a derived type, so each
        // level is read by itself. The walk stops before Component, whose own fields are left to
        // CloneShallow and ResetForClone.
        for (var cur = t; cur is not null && cur != typeof(Component); cur = cur.BaseType)
            fields.AddRange(cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return fields.ToArray();
    });
}
