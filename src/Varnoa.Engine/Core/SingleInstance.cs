namespace Varnoa.Engine.Core;

/// <summary>
/// A component of which one lives for the whole run: the first becomes Instance and survives scene loads;
/// a later copy (a scene loaded again) destroys its own node.
/// </summary>
public abstract class SingleInstance<T> : Component where T : SingleInstance<T>
{
    public static T? Instance { get; private set; }

    /// <summary>Whether this copy is the kept one; false in the Awake of a duplicate that is going away.</summary>
    protected bool IsInstance => ReferenceEquals(Instance, this);

    protected override void Awake()
    {
        if (Instance is not null && !Instance.IsDestroyed && !ReferenceEquals(Instance, this))
        {
            Destroy(Node);
            return;
        }
        Instance = (T)this;
        DontDestroyOnLoad(Node);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    /// <summary>Forgets the instance (between tests).</summary>
    public static void ResetInstance() => Instance = null;
}
