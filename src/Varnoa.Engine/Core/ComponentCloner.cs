/*
 * Walks the reference fields of a shallowly copied component so that it stops sharing template
 * objects and containers. RemapFields takes the field list from FieldsOf, which reflection builds
 * and a cache keeps per type, and passes each value through Remap, which recurses into arrays,
 * lists and dictionary values. The CloneMap must already hold the whole copied tree, because an
 * object missing from it counts as outside and its reference stays unchanged.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Varnoa.Engine.Core;

/// <summary>
/// After a shallow copy, points a component's references into the copied tree (nodes, rects, components,
/// and those inside lists, arrays and dictionaries), gives it its own lists, dictionaries and sets, and clones fields that ask for it.
/// </summary>
internal static class ComponentCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static void RemapFields(Component copy, CloneMap map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var value = f.GetValue(copy);
            if (value is null)
                continue;
            var replaced = Remap(value, map);
            // Mapped objects outside the tree come back unchanged and need no write; new
            // containers are stored, even into readonly fields.
            if (!ReferenceEquals(replaced, value))
                f.SetValue(copy, replaced);
        }
    }

    private static object Remap(object value, CloneMap map)
    {
        switch (value)
        {
            // Tested first, so a component that also implements ICloneOnInstantiate is mapped, not
            // cloned.
            case Node or Component or RectTransform:
                return map.Map(value);
            case ICloneOnInstantiate c:
                return c.CloneFor(map);
            case Array array when !array.GetType().GetElementType()!.IsValueType:
            {
                var copy = (Array)array.Clone();
                for (var i = 0; i < copy.Length; i++)
                {
                    var item = copy.GetValue(i);
                    if (item is not null)
                        copy.SetValue(Remap(item, map), i);
                }
                return copy;
            }
            // Elements are copied as they are; references inside structs are not followed.
            case Array valueArray:
                return valueArray.Clone();
            // Matches exactly List<>; a [row, outsider, null] list becomes [copied row, outsider,
            // null].
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                    copy.Add(item is null ? null : Remap(item, map));
                return copy;
            }
            case IDictionary dict when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(Dictionary<,>):
            {
                var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                // Keys carry over unmapped; only values go through Remap.
                foreach (DictionaryEntry e in dict)
                    copy[e.Key] = e.Value is null ? null : Remap(e.Value, map);
                return copy;
            }
            default:
                // The new set holds the same elements, unmapped.
                if (value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(HashSet<>))
                    return Activator.CreateInstance(value.GetType(), value)!;
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var result = new List<FieldInfo>();
        // Reflection does not return a base class's private fields for a derived type, so each
        // level is read in turn. Component's own state is left out; CloneShallow resets it.
        for (var x = t; x is not null && x != typeof(Component); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                // Skipped fields keep what the shallow copy gave them, so a delegate still targets
                // the same object as in the template.
                if (ft.IsValueType || ft == typeof(string) || typeof(Delegate).IsAssignableFrom(ft) || f.IsInitOnly && !IsRemappable(ft))
                    continue;
                result.Add(f);
            }
        }
        return result.ToArray();
    });

    /// <summary>
    /// Goes by the declared type, since the cached list is built without values; object qualifies
    /// because it may hold any kind Remap handles.
    /// </summary>
    private static bool IsRemappable(Type t) =>
        typeof(Node).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || t == typeof(RectTransform)
        || typeof(ICloneOnInstantiate).IsAssignableFrom(t) || t.IsArray || typeof(IList).IsAssignableFrom(t) || typeof(IDictionary).IsAssignableFrom(t)
        || t.IsGenericType && t.GetGenericTypeDefinition() == typeof(HashSet<>) || t == typeof(object);
}
