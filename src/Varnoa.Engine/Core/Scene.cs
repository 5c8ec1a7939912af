namespace Varnoa.Engine.Core;

/// <summary>A loaded set of root nodes. Loading another scene destroys these roots.</summary>
public sealed class Scene
{
    private Node[] roots = [];

    internal Scene(string name, bool persistent = false)
    {
        Name = name;
        IsPersistent = persistent;
        IsLoaded = true;
    }

    public string Name { get; }

    /// <summary>The scene of objects that live across loads.</summary>
    public bool IsPersistent { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<Node> Roots => roots;

    internal Node[] RootArray => roots;

    internal void AddRoot(Node node)
    {
        node.SetSceneRecursive(this);
        roots = [.. roots, node];
        RectTransform.Touch();
    }

    internal void RemoveRoot(Node node) => roots = Array.FindAll(roots, x => !ReferenceEquals(x, node));

    internal void MoveRoot(Node node, int index) => roots = Node.Move(roots, node, index);

    public override string ToString() => $"Scene {Name}";
}
