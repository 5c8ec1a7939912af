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

    /// <summary>
    /// A handler that is a method of an object of the template tree (a row's own click) as the same method of the
    /// copy; any other handler (a lambda, a method of something outside the tree) as it is.
    /// </summary>
    public T Rebind<T>(T handler) where T : Delegate =>
        handler.Target is { } target && handler.GetInvocationList().Length == 1 && map.TryGetValue(target, out var copy)
            ? (T)Delegate.CreateDelegate(typeof(T), copy, handler.Method)
            : handler;
}
