/*
 * Copies a template object tree in two passes, then wakes the copy. CloneTree builds the new
 * objects and components and records each template-to-copy pair in one shared map. Only when that
 * map is complete does Remap rewrite the copies' fields, with MapValue deciding whether a value is
 * replaced, rebuilt or shared. OnHierarchyActiveChanged comes last, so Awake and OnEnable see
 * finished references.
 */
using System.Reflection;

namespace Qorvane.Engine;

public sealed partial class Engine
{
    /// <summary>
    /// Deep copy of a template: every component is copied field by field, and references to objects or
    /// components inside the template are pointed at their copies (also inside lists and arrays).
    /// </summary>
    internal GameObject Instantiate(GameObject template, GameObject? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        // Keys are compared by identity, so an overridden Equals cannot make two template
        // components share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        GameObject copy = CloneTree(template, parent, map, isRoot: true);
        foreach (KeyValuePair<object, object> pair in map)
        {
            if (pair.Value is Component c)
            {
                Remap(c, map);
            }
        }

        // Wake the copy now that all references are in place.
        if (copy.ActiveInHierarchy)
        {
            // CloneTree adds components without running callbacks, so this call is what wakes
            // them. Under an inactive parent it is skipped and the copy stays asleep.
            OnHierarchyActiveChanged(copy, true);
        }

        return copy;
    }

    private GameObject CloneTree(GameObject source, GameObject? parent, Dictionary<object, object> map, bool isRoot)
    {
        // Build the copy inactive so nothing wakes before its references are remapped.
        var copy = new GameObject(this, source.Name, parent);
        copy.SetActiveSelfRaw(false);
        copy.Transform.CopyFrom(source.Transform);
        map[source] = copy;
        foreach (Component c in source.ComponentList)
        {
            if (c._destroyed)
            {
                continue;
            }

            // MemberwiseClone runs no constructor and copies references as they are, so the clone
            // shares the template's lists until Remap replaces them.
            var clone = (Component)MemberwiseCloneMethod.Invoke(c, null)!;
            // The life-cycle flags were copied with the other fields. From a template that has
            // already woken, _awoken would be true and Wake would skip Awake on the clone.
            clone._awoken = false;
            clone._started = false;
            clone._enabledCalled = false;
            clone._destroyed = false;
            clone._startQueued = false;
            clone.GameObject = copy;
            copy.ComponentList.Add(clone);
            map[c] = clone;
        }

        foreach (GameObject child in source.ChildList)
        {
            if (!child._destroyed)
            {
                CloneTree(child, copy, map, isRoot: false);
            }
        }

        // Each object takes back its source's own flag, so a child switched off in the template
        // stays off in the copy.
        copy.SetActiveSelfRaw(source.ActiveSelf);
        if (isRoot && copy.Parent is null && copy.Scene is null)
        {
            Scenes.AdoptRoot(copy);
        }

        return copy;
    }

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static void Remap(Component clone, Dictionary<object, object> map)
    {
        // GetFields leaves out the private fields of base classes, so each level is read on its
        // own with DeclaredOnly. The walk stops before Component, whose per-copy state CloneTree
        // has set.
        for (Type? type = clone.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType.IsValueType || field.IsInitOnly && field.FieldType == typeof(string))
                {
                    continue;
                }

                object? value = field.GetValue(clone);
                object? mapped = MapValue(value, map);
                if (!ReferenceEquals(mapped, value))
                {
                    // Reflection can also write readonly instance fields, so a readonly list or
                    // dictionary is replaced too.
                    field.SetValue(clone, mapped);
                }
            }
        }
    }

    private static object? MapValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case GameObject or Component:
                // An object outside the template is not in the map, so the copy keeps pointing at
                // the same one.
                return map.TryGetValue(value, out object? m) ? m : value;
            case Transform tr:
                // Transforms have no entry of their own; the owner's entry leads to the copy's
                // transform.
                return map.TryGetValue(tr.GameObject, out object? mo) ? ((GameObject)mo).Transform : value;
            case ICloneableForCopy cc:
                return cc.CloneForCopy(v => MapValue(v, map));
            case Array array when !array.GetType().GetElementType()!.IsValueType:
            {
                var copy = (Array)array.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    copy.SetValue(MapValue(copy.GetValue(i), map), i);
                }

                return copy;
            }

            case System.Collections.IList list when value.GetType().IsGenericType &&
                                                     value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (System.Collections.IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                bool refElements = !value.GetType().GetGenericArguments()[0].IsValueType;
                foreach (object? item in list)
                {
                    copy.Add(refElements ? MapValue(item, map) : item);
                }

                return copy;
            }

            // A dictionary (a state machine's states, an animator's parameters) belongs to its component:
            // the copy gets its own, with references inside pointed at the copies.
            case System.Collections.IDictionary dict when value.GetType().IsGenericType &&
                                                          value.GetType().GetGenericTypeDefinition() == typeof(Dictionary<,>):
            {
                Type type = value.GetType();
                // Passing the comparer on keeps key matching the same, for example in a dictionary
                // that ignores case.
                object? comparer = type.GetProperty("Comparer")!.GetValue(value);
                var copy = (System.Collections.IDictionary)Activator.CreateInstance(type, comparer)!;
                foreach (System.Collections.DictionaryEntry entry in dict)
                {
                    copy[MapValue(entry.Key, map)!] = MapValue(entry.Value, map);
                }

                return copy;
            }

            // Other references, such as plain class instances, stay shared between template and
            // copy.
            default:
                return value;
        }
    }
}
