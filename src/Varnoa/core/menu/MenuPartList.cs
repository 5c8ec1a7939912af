namespace Varnoa.Core.Menu;

/// <summary>The menu's features in the order they are built (and so woken); one line each in <c>MenuFeatures</c>.</summary>
public sealed class MenuPartList
{
    private readonly List<IMenuPart> parts = [];

    public IReadOnlyList<IMenuPart> All => parts;

    public void Add(IMenuPart part) => parts.Add(part);

    public void Clear() => parts.Clear();

    /// <summary>Puts <paramref name="part"/> in the place of the registered part of type <typeparamref name="T"/>.</summary>
    public void Replace<T>(IMenuPart part) where T : IMenuPart
    {
        var i = parts.FindIndex(p => p is T);
        if (i < 0)
            throw new InvalidOperationException("No menu part of type " + typeof(T).Name + " is registered.");
        parts[i] = part;
    }
}
