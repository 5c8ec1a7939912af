namespace Varnoa.Engine.Core;

/// <summary>Template object -> its copy, for every node, rect and component of an instantiated tree.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => map[original] = copy;

    /// <summary>The copy of an object of the template tree, or the object itself when it lies outside it.</summary>
    public T Map<T>(T value) where T : class =>
        map.TryGetValue(value, out var copy) ? (T)copy : value;

    public bool TryGetCopy(object original, out object copy) => map.TryGetValue(original, out copy!);
}
