using System.Collections.Concurrent;
using System.Reflection;
using Varnoa.Engine.Core;

namespace Varnoa.Engine.ContentPacks;

/// <summary>Component types a template may name; the engine's own are known, the game registers its assembly.</summary>
public static class ComponentTypes
{
    private static readonly ConcurrentDictionary<string, Type> ByName = new(StringComparer.Ordinal);

    static ComponentTypes() => RegisterAssembly(typeof(Component).Assembly);

    public static void Register(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
            throw new ArgumentException($"{type.FullName} is not a component that can be created.", nameof(type));
        ByName[type.FullName!] = type;
        ByName.TryAdd(type.Name, type);
    }

    public static void RegisterAssembly(Assembly assembly)
    {
        foreach (var t in assembly.GetTypes())
        {
            if (typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.IsGenericTypeDefinition && t.IsPublic && t.GetConstructor(Type.EmptyTypes) is not null)
                Register(t);
        }
    }

    public static Type? Find(string name) => ByName.TryGetValue(name, out var t) ? t : null;

    /// <summary>The name a template stores: short when it is unique, else the full name.</summary>
    public static string NameOf(Type t) => ByName.TryGetValue(t.Name, out var known) && known == t ? t.Name : t.FullName!;
}
