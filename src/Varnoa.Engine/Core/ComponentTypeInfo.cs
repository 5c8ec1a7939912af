/*
 * Finds by reflection whether a component type overrides Update and LateUpdate, caching the answer
 * per type, so GameLoop.Register adds each component only to the lists it needs.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Varnoa.Engine.Core;

/// <summary>Which per-frame callbacks a component type overrides, so the loop calls only those.</summary>
internal static class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> Cache = new();

    public static (bool Update, bool LateUpdate) Get(Type t) => Cache.GetOrAdd(t, static type => (
        Overrides(type, "Update"), Overrides(type, "LateUpdate")));

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // A method that hides Component's with new has a different base definition and does not
        // count.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
