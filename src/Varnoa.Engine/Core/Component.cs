using System.Numerics;

namespace Varnoa.Engine.Core;

/// <summary>
/// Behaviour attached to a node. Awake runs when the node is first active in a loaded scene,
/// OnEnable/OnDisable as it shows and hides, Start before its first Update, OnDestroy once at the end.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enableCalled;
    internal bool destroyed;
    internal List<Timing.Routine>? routines;

    public Node Node { get; internal set; } = null!;

    public RectTransform Rect => Node.Rect;

    public string Name => Node.Name;

    /// <summary>Switches this component alone on or off (its node stays as it is).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            RectTransform.Touch();
            if (Node is null || destroyed)
                return;
            if (value)
                Node.ActivateComponent(this);
            else
                Node.DeactivateComponent(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !destroyed && Node is not null && Node.ActiveInHierarchy;

    public bool IsDestroyed => destroyed;

    protected virtual void Awake() { }

    protected virtual void Start() { }

    protected virtual void OnEnable() { }

    protected virtual void OnDisable() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void OnDestroy() { }

    /// <summary>Runs on the copy after Instantiate copied fields and remapped references into the new tree.</summary>
    protected virtual void OnCloned(Component source, CloneMap map) { }

    internal void InvokeAwake() => GameLoop.Guard(this, static c => c.Awake());

    internal void InvokeStart() => GameLoop.Guard(this, static c => c.Start());

    internal void InvokeOnEnable() => GameLoop.Guard(this, static c => c.OnEnable());

    internal void InvokeOnDisable() => GameLoop.Guard(this, static c => c.OnDisable());

    internal void InvokeUpdate() => GameLoop.Guard(this, static c => c.Update());

    internal void InvokeLateUpdate() => GameLoop.Guard(this, static c => c.LateUpdate());

    internal void InvokeOnDestroy() => GameLoop.Guard(this, static c => c.OnDestroy());

    internal void InvokeOnCloned(Component source, CloneMap map)
    {
        try
        {
            OnCloned(source, map);
        }
        catch (Exception e)
        {
            GameLoop.Report(this, e);
        }
    }

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.awoken = false;
        copy.started = false;
        copy.enableCalled = false;
        copy.destroyed = false;
        copy.routines = null;
        copy.Node = null!;
        return copy;
    }

    internal void StopOwnedRoutines() => Timing.Routine.StopAll(routines);

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => Node.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Node.GetComponentInParent<T>();

    public T AddComponent<T>() where T : Component, new() => Node.AddComponent<T>();

    /// <summary>Starts a timed routine owned by this component: it ends when the component is disabled, hidden or destroyed.</summary>
    public Timing.Routine StartRoutine(IEnumerator<object?> body) => Timing.Routine.Start(this, body);

    /// <summary>An async routine owned by this component; its waits through the routine never resume once it ends.</summary>
    public Timing.Routine StartRoutine(Func<Timing.Routine, Task> body) => Timing.Routine.Start(this, body);

    public void StopRoutine(Timing.Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => StopOwnedRoutines();

    public static void Destroy(Node? node) => node?.Destroy();

    public static void Destroy(Component? component) => component?.Node?.RemoveComponent(component);

    public static Node Instantiate(Node template, Node? parent = null, string? name = null) => Node.Instantiate(template, parent, name);

    /// <summary>Copies the template's node tree and returns the copy's counterpart of this component.</summary>
    public static T Instantiate<T>(T template, Node? parent = null, string? name = null) where T : Component
    {
        var map = new CloneMap();
        Node.Instantiate(template.Node, parent, map, name);
        return map.Map(template);
    }

    public static Node Instantiate(Node template, Vector2 position, Node? parent)
    {
        var copy = Node.Instantiate(template, parent);
        copy.Rect.Position = position;
        return copy;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => SceneManager.FindObjectOfType<T>(includeInactive);

    public static void DontDestroyOnLoad(Node node) => SceneManager.DontDestroyOnLoad(node);

    public override string ToString() => $"{GetType().Name} on {Node?.Name}";
}
