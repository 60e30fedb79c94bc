/*
 * Copies a game object with its components and children, and brings the copy to life. Instantiate
 * first lets CopyTree build the hierarchy while filling a map from originals to copies, then has
 * Remap redirect the references in each copied component. Only then are the components told of the
 * cloning, registered and, if the root is active in its hierarchy, activated. The whole sequence
 * sits inside a lifecycle batch that is closed even on failure.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Snowline.Engine;

/// <summary>
/// Deep copies of templates and scene objects. Every component is copied field by field; references to objects
/// and components inside the copied hierarchy are pointed at their copies, and arrays and lists are copied so a
/// copy never shares mutable state with its source. Other reference fields (settings records, meshes, clips) are shared.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Instantiate(GameObject template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component Original, Component Copy)>();

        Runtime.Lifecycle.BeginBatch();
        GameObject root;
        try
        {
            var scene = parent?.gameObject.scene ?? Runtime.Scenes.SceneForNewObjects;
            root = CopyTree(template, scene, parent, map, copies);
            root.name = template.name + "(Clone)";
            if (parent is null)
            {
                // Without a parent, local and world pose are the same. A missing value falls back
                // to the template's local pose, even when the template itself has a parent.
                root.transform.localPosition = position ?? template.transform.localPosition;
                root.transform.localRotation = rotation ?? template.transform.localRotation;
            }
            else
            {
                // Under a parent the given pose is in world space; a part left null keeps the
                // local value copied from the template.
                if (position is { } p) root.transform.position = p;
                if (rotation is { } r) root.transform.rotation = r;
            }
            // Remapping waits for the full tree, because a component on the root may refer to one
            // on a child that is copied later. OnCloned runs in a second pass, so it sees
            // references already redirected in all the copies.
            foreach (var (_, copy) in copies) Remap(copy, map);
            foreach (var (original, copy) in copies) copy.OnCloned(original);
            foreach (var (_, copy) in copies)
            {
                Runtime.Registry.Add(copy);
                Runtime.Lifecycle.ComponentAdded(copy);
            }
            if (root.activeInHierarchy) Runtime.Lifecycle.Activate(root);
        }
        finally
        {
            Runtime.Lifecycle.EndBatch();
        }
        return root;
    }

    private static GameObject CopyTree(GameObject source, Scene? scene, Transform? parent,
        Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> copies)
    {
        var go = new GameObject(source.name, parent is null ? scene : parent.gameObject.scene, parent)
        {
            tag = source.tag,
            layer = source.layer,
        };
        go.SetActiveSelfRaw(source.activeSelf);
        go.transform.CopyLocalFrom(source.transform);
        map[source] = go;
        // The new object already has its own transform, so that one is filled and mapped here, and
        // the loop below skips it.
        map[source.transform] = go.transform;

        foreach (var c in source.Components)
        {
            if (c is Transform || !c.IsAlive) continue;
            var copy = (Component)c.CloneShallow();
            // The shallow clone carries over the source's lifecycle flags and phase slots, which
            // Behaviour clears here so the copy can be awoken and started on its own.
            copy.ResetAfterShallowClone();
            copy.Attach(go);
            go.Components.Add(copy);
            map[c] = copy;
            copies.Add((c, copy));
        }
        foreach (var child in source.transform.Children)
            CopyTree(child.gameObject, scene, go.transform, map, copies);
        return go;
    }

    private static void Remap(Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            object? value = f.GetValue(copy);
            switch (value)
            {
                case null:
                    continue;
                case EngineObject eo:
                    // An object outside the copied hierarchy is not in the map, so the reference
                    // keeps pointing at it.
                    if (map.TryGetValue(eo, out var mapped)) f.SetValue(copy, mapped);
                    break;
                case Array array:
                {
                    var clone = (Array)array.Clone();
                    // Arrays of value types are finished once cloned; otherwise elements found in
                    // the map are swapped for their copies and the rest stay the same objects.
                    if (!f.FieldType.GetElementType()!.IsValueType)
                    {
                        for (int i = 0; i < clone.Length; i++)
                            if (clone.GetValue(i) is EngineObject e && map.TryGetValue(e, out var m)) clone.SetValue(m, i);
                    }
                    f.SetValue(copy, clone);
                    break;
                }
                // Only List<T> itself matches; other collections, such as dictionaries, match no
                // case and stay shared.
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var clone = (IList)Activator.CreateInstance(value.GetType(), list)!;
                    for (int i = 0; i < clone.Count; i++)
                        if (clone[i] is EngineObject e && map.TryGetValue(e, out var m)) clone[i] = m;
                    f.SetValue(copy, clone);
                    break;
                }
            }
        }
    }

    /// <summary>The fields game and engine components declare (engine bookkeeping on the base classes excluded).</summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Walks up class by class because reflection on a derived type does not return the private
        // fields of its bases.
        for (var k = t; k is not null && k != typeof(Behaviour) && k != typeof(Component) && k != typeof(EngineObject); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The shallow clone has already copied these, so references held inside a struct
                // field are not remapped.
                if (f.FieldType.IsValueType || f.FieldType == typeof(string)) continue;
                if (f.IsInitOnly && !typeof(EngineObject).IsAssignableFrom(f.FieldType) && !f.FieldType.IsArray && !IsList(f.FieldType)) continue;
                // Such a field still holds the source's value after the shallow clone, until
                // OnCloned replaces it.
                if (f.IsDefined(typeof(NotCopiedAttribute))) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    });

    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
}

/// <summary>Marks a field that a copy must not duplicate or remap (runtime handles, caches); the copy's OnCloned resets it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
