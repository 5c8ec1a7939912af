/*
 * Keeps the scene tree and decides when components wake, switch on or off, and end. Construction,
 * SetParent and Instantiate attach a node first and then call RefreshActive, which recomputes the
 * effective active flag from the top down and runs component handlers only where that flag flips.
 * Destroy tears the subtree down before detaching it. Instantiate copies nodes, then components,
 * then redirects references through one CloneMap before the copy is attached. Attaching,
 * detaching, showing and hiding call RectTransform.Touch, so that cached placements are worked out
 * again.
 */
namespace Varnoa.Engine.Core;

/// <summary>
/// An object of the scene tree: a name, an active flag, ordered children, a rect transform and components.
/// A node made without a parent becomes a root of the active scene.
/// </summary>
public sealed class Node
{
    // Copy-on-write: enumerating children or components stays valid while a handler adds or destroys some.
    private Node[] children = [];
    private Component[] components = [];
    private Node? parent;
    private bool activeSelf = true;
    /// <summary>
    /// Cached outcome of activeSelf, the parent's own cached flag and, for a root, the scene being
    /// loaded. RefreshActive computes it and Teardown clears it.
    /// </summary>
    private bool activeInHierarchy;
    private bool destroyed;
    internal Scene? scene;
    internal List<Timing.Routine>? routines;

    public Node(string name = "Node")
        : this(name, null, attachToScene: true)
    {
    }

    public Node(string name, Node? parent)
        : this(name, parent, attachToScene: true)
    {
    }

    private Node(string name, Node? parent, bool attachToScene)
    {
        Name = name;
        Rect = new RectTransform(this);
        if (parent is not null)
            parent.AttachChild(this, -1);
        else if (attachToScene)
            GameLoop.Current.Scenes.ActiveScene.AddRoot(this);
        // Must follow the attachment, since the result depends on parent and scene; a detached
        // node has neither and stays inactive.
        RefreshActive();
    }

    /// <summary>A node outside every scene (content-pack templates): never active until placed.</summary>
    public static Node CreateDetached(string name) => new(name, null, attachToScene: false);

    public string Name { get; set; }

    public RectTransform Rect { get; }

    public Node? Parent => parent;

    public Scene? Scene => scene;

    public IReadOnlyList<Node> Children => children;

    public int ChildCount => children.Length;

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed => destroyed;

    internal Node[] ChildArray => children;

    internal Component[] ComponentArray => components;

    public Node GetChild(int index) => children[index];

    public Node Root
    {
        get
        {
            var n = this;
            while (n.parent is not null)
                n = n.parent;
            return n;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed)
            return;
        activeSelf = value;
        RefreshActive();
        // a shown or hidden row changes its group's arrangement
        RectTransform.Touch();
    }

    public int SiblingIndex
    {
        get
        {
            // A node with neither parent nor scene is searched for in an empty list, so its index
            // is -1.
            var list = parent is not null ? parent.children : scene?.RootArray ?? [];
            return Array.IndexOf(list, this);
        }
        set
        {
            if (parent is not null)
                parent.children = Move(parent.children, this, value);
            else
                scene?.MoveRoot(this, value);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>
    /// Move clamps the index to the end of the list, so int.MaxValue means last whatever the count.
    /// </summary>
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>
    /// A node counts as its own child here, which also lets SetParent refuse a node as its own
    /// parent.
    /// </summary>
    public bool IsChildOf(Node other)
    {
        for (var n = this; n is not null; n = n.parent)
            if (ReferenceEquals(n, other))
                return true;
        return false;
    }

    /// <summary>Moves this node under another (or to the top of the active scene). World placement is kept when asked.</summary>
    public void SetParent(Node? newParent, bool worldPositionStays = false)
    {
        // The same parent means nothing to do, except that null to null goes on when the node is
        // in no scene: that is how a detached node becomes a root.
        if (destroyed || ReferenceEquals(parent, newParent) && (newParent is not null || scene is not null))
            return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"{Name} cannot become a child of its own descendant {newParent.Name}.");
        // Read before Detach, because these values are computed through the old parent chain.
        var worldPos = worldPositionStays ? Rect.Position : default;
        var worldRot = worldPositionStays ? Rect.WorldRotation : 0f;
        var worldScale = worldPositionStays ? Rect.LossyScale : default;
        Detach();
        if (newParent is not null)
            newParent.AttachChild(this, -1);
        else
            GameLoop.Current.Scenes.ActiveScene.AddRoot(this);
        if (worldPositionStays)
        {
            var parentRot = newParent?.Rect.WorldRotation ?? 0f;
            var parentScale = newParent?.Rect.LossyScale ?? System.Numerics.Vector2.One;
            // Undoes the new parent's share: a world rotation of 90 under a parent at 30 gives 60,
            // and a world scale of 2 under a parent scale of 4 gives 0.5. A zero parent scale
            // cannot be divided out, so the world scale is used as it is.
            Rect.Rotation = worldRot - parentRot;
            Rect.LocalScale = new System.Numerics.Vector2(
                parentScale.X != 0 ? worldScale.X / parentScale.X : worldScale.X,
                parentScale.Y != 0 ? worldScale.Y / parentScale.Y : worldScale.Y);
            Rect.Position = worldPos;
        }
        // Detach leaves the active flag alone, so a move between two active parents flips nothing
        // here and runs no OnDisable or OnEnable.
        RefreshActive();
    }

    /// <summary>The descendant at a "/"-separated path of child names.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            // Takes the first child of that name and does not backtrack: for "a/b" with two
            // children named "a", only the first is searched for "b". Hidden children match too,
            // and an empty path looks for a child with an empty name.
            Node? next = null;
            foreach (var c in node.children)
            {
                if (c.Name == part)
                {
                    next = c;
                    break;
                }
            }
            if (next is null)
                return null;
            node = next;
        }
        return node;
    }

    /// <summary>The first descendant (depth first, any depth) with this name.</summary>
    public Node? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name)
                return c;
            // The whole subtree of one child is searched before the next sibling, so a deep match
            // under the first child beats the second child itself.
            var found = c.FindDeep(name);
            if (found is not null)
                return found;
        }
        return null;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component c)
    {
        if (destroyed)
            throw new InvalidOperationException($"{Name} is destroyed.");
        // The node is set before activation so that Awake can use it. On an active node Awake and
        // OnEnable run inside this call, before the caller gets the component back; otherwise they
        // wait until RefreshActive turns the node on.
        c.Node = this;
        components = [.. components, c];
        RectTransform.Touch();
        if (activeInHierarchy)
            ActivateComponent(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        // Destroyed components can still be in the array, for instance while their own OnDestroy
        // runs, so they are skipped. T may be an interface.
        foreach (var c in components)
            if (c is T t && !c.destroyed)
                return t;
        return null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which the recursive search below relies on.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed)
                results.Add(t);
    }

    /// <summary>This node first, then its descendants depth first; hidden ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // The scene test lets a detached template be searched although it is never active; below
        // the start, each child's own flag decides.
        if (!includeInactive && !activeInHierarchy && scene is not null)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var c in children)
        {
            if (!includeInactive && !c.activeSelf)
                continue;
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Looks only at each node's own flag, so a start node under a hidden parent is still
        // searched, unlike in GetComponentInChildren.
        if (!includeInactive && !activeSelf)
            return;
        GetComponents(results);
        foreach (var c in children)
            c.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Starts at this node and ignores the active flags.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n is not null; n = n.parent)
        {
            var c = n.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    /// <summary>Ends this node and its subtree at once: OnDisable and OnDestroy run, it leaves its parent.</summary>
    public void Destroy()
    {
        if (destroyed)
            return;
        var loop = GameLoop.Current;
        // Runs before Detach, so handlers can still reach the parent. The destroyed flag it sets
        // first makes a nested Destroy on this node return at once.
        Teardown(loop);
        Detach();
        RectTransform.Touch();
    }

    /// <summary>Destroys every child except the ones given (a list's row template, say).</summary>
    public void DestroyChildren(Node? keep = null)
    {
        foreach (var c in children)
            if (!ReferenceEquals(c, keep))
                c.Destroy();
    }

    private void Teardown(GameLoop loop)
    {
        // Saved because the flag is cleared before any handler runs; handlers therefore see an
        // inactive, destroyed node.
        var wasActive = activeInHierarchy;
        destroyed = true;
        activeInHierarchy = false;
        StopNodeRoutines();
        foreach (var c in components)
        {
            if (wasActive && c.enableCalled)
            {
                c.enableCalled = false;
                c.InvokeOnDisable();
            }
            c.StopOwnedRoutines();
        }
        // A second pass, so every component here has been disabled before the first one is marked
        // destroyed, and OnDisable can still find its siblings. A component that never woke gets
        // no OnDestroy.
        foreach (var c in components)
        {
            if (c.destroyed)
                continue;
            c.destroyed = true;
            if (c.awoken)
                c.InvokeOnDestroy();
        }
        foreach (var child in children)
            if (!child.destroyed)
                child.Teardown(loop);
        loop.Tweens.OnDestroyed(this);
    }

    internal void RemoveComponent(Component c)
    {
        if (c.destroyed)
            return;
        if (c.enableCalled)
        {
            // Cleared before the call, so a nested deactivation does not run OnDisable a second
            // time.
            c.enableCalled = false;
            c.InvokeOnDisable();
        }
        c.StopOwnedRoutines();
        c.destroyed = true;
        if (c.awoken)
            c.InvokeOnDestroy();
        components = Array.FindAll(components, x => !ReferenceEquals(x, c));
        RectTransform.Touch();
    }

    /// <summary>
    /// Wakes a component on its first activation only, then pairs each OnEnable with a later
    /// OnDisable through enableCalled. A disabled component still wakes but gets no OnEnable.
    /// </summary>
    internal void ActivateComponent(Component c)
    {
        if (!activeInHierarchy || c.destroyed)
            return;
        var loop = GameLoop.Current;
        if (!c.awoken)
        {
            c.awoken = true;
            loop.Register(c);
            c.InvokeAwake();
            // Awake may have destroyed the component or hidden the node, in which case OnEnable
            // must not follow.
            if (c.destroyed || !activeInHierarchy)
                return;
        }
        if (c.Enabled && !c.enableCalled)
        {
            c.enableCalled = true;
            c.InvokeOnEnable();
        }
    }

    internal void DeactivateComponent(Component c)
    {
        c.StopOwnedRoutines();
        if (c.enableCalled)
        {
            c.enableCalled = false;
            c.InvokeOnDisable();
        }
    }

    internal void RefreshActive()
    {
        if (destroyed)
            return;
        var now = activeSelf && (parent is not null ? parent.activeInHierarchy : scene is not null && scene.IsLoaded);
        // Descendants depend on this node only through this flag, so if it is unchanged their
        // state is too and the walk stops here.
        if (now == activeInHierarchy)
            return;
        // Set before the handlers run, because ActivateComponent does nothing on a node whose flag
        // is still off.
        activeInHierarchy = now;
        if (now)
        {
            foreach (var c in components)
            {
                ActivateComponent(c);
                // A handler hid the node again; the nested RefreshActive has already switched off
                // the components and visited the children, so this pass must not go on.
                if (!activeInHierarchy)
                    return;
            }
        }
        else
        {
            StopNodeRoutines();
            foreach (var c in components)
                DeactivateComponent(c);
        }
        foreach (var child in children)
            child.RefreshActive();
    }

    private void StopNodeRoutines() => Timing.Routine.StopAll(routines);

    /// <summary>
    /// A negative index, or one at or past the end, appends. The child must have left its former
    /// parent already, and the caller must run RefreshActive on it afterwards.
    /// </summary>
    internal void AttachChild(Node child, int index)
    {
        child.parent = this;
        child.SetSceneRecursive(scene);
        if (index < 0 || index >= children.Length)
            children = [.. children, child];
        else
        {
            var list = new List<Node>(children);
            list.Insert(index, child);
            children = list.ToArray();
        }
        RectTransform.Touch();
    }

    private void Detach()
    {
        if (parent is not null)
        {
            parent.children = Array.FindAll(parent.children, x => !ReferenceEquals(x, this));
            parent = null;
        }
        else
            scene?.RemoveRoot(this);
        scene = null;
        RectTransform.Touch();
    }

    internal void SetSceneRecursive(Scene? s)
    {
        scene = s;
        foreach (var c in children)
            c.SetSceneRecursive(s);
    }

    internal static Node[] Move(Node[] array, Node item, int index)
    {
        var list = new List<Node>(array);
        if (!list.Remove(item))
            return array;
        // The index counts positions after the removal: moving A to 1 in [A, B, C] inserts into
        // [B, C] and gives [B, A, C], and an index of 9 is cut to 2, giving [B, C, A].
        index = Math.Clamp(index, 0, list.Count);
        list.Insert(index, item);
        return list.ToArray();
    }

    /// <summary>
    /// Copies a node tree with its components under a parent (or to the top of the active scene); a name given
    /// ("leadItem_7") is the copy's before its components wake.
    /// </summary>
    public static Node Instantiate(Node template, Node? parent = null, string? name = null) => Instantiate(template, parent, new CloneMap(), name);

    internal static Node Instantiate(Node template, Node? parent, CloneMap map, string? name = null)
    {
        var copy = CopyTree(template, map);
        if (name is not null)
            copy.Name = name;
        var pairs = new List<(Component Source, Component Copy)>();
        // Every component is copied before any field is remapped, so references between components
        // resolve in either direction; OnCloned in turn waits until all fields are remapped.
        CopyComponents(template, map, pairs);
        foreach (var (source, c) in pairs)
            ComponentCloner.RemapFields(c, map);
        foreach (var (source, c) in pairs)
            c.InvokeOnCloned(source, map);
        // The copy comes to life only now, with every reference already pointing into the new tree.
        if (parent is not null)
            parent.AttachChild(copy, -1);
        else
            GameLoop.Current.Scenes.ActiveScene.AddRoot(copy);
        copy.RefreshActive();
        return copy;
    }

    private static Node CopyTree(Node source, CloneMap map)
    {
        var copy = new Node(source.Name, null, attachToScene: false) { activeSelf = source.activeSelf };
        copy.Rect.CopyFrom(source.Rect);
        map.Add(source, copy);
        map.Add(source.Rect, copy.Rect);
        var kids = new Node[source.children.Length];
        for (var i = 0; i < kids.Length; i++)
        {
            var k = CopyTree(source.children[i], map);
            // Linked directly rather than through AttachChild, as the copy has no scene yet;
            // placing the finished tree sets the scene for the whole subtree.
            k.parent = copy;
            kids[i] = k;
        }
        copy.children = kids;
        return copy;
    }

    private static void CopyComponents(Node source, CloneMap map, List<(Component, Component)> pairs)
    {
        // Relies on CopyTree having mapped each node already.
        var copy = (Node)map.Map<object>(source);
        var list = new List<Component>(source.components.Length);
        foreach (var c in source.components)
        {
            if (c.destroyed)
                continue;
            var cc = c.CloneShallow();
            cc.Node = copy;
            map.Add(c, cc);
            list.Add(cc);
            pairs.Add((c, cc));
        }
        // Assigned without AddComponent, so nothing wakes until Instantiate calls RefreshActive.
        copy.components = list.ToArray();
        foreach (var child in source.children)
            CopyComponents(child, map, pairs);
    }

    public override string ToString() => $"Node {Name}";
}
