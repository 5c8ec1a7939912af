/*
 * Keeps two scenes side by side: an active one that each load replaces, and a persistent one that
 * stays as long as this object. Builders are registered by name first; Load then destroys the
 * active roots, puts a fresh Scene in place, runs the builder on it and raises SceneLoaded.
 * Searches and draw order read the root arrays of both, searches starting with the persistent
 * scene and drawing with the active one.
 */
using Varnoa.Engine.Ui;

namespace Varnoa.Engine.Core;

/// <summary>The scenes of one game loop: the active one, the persistent one, and the builders by name.</summary>
internal sealed class SceneSystem
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<Node> drawOrder = new();
    private bool loading;

    public SceneSystem()
    {
        Persistent = new Scene("DontDestroyOnLoad", persistent: true);
        ActiveScene = new Scene("Untitled");
    }

    public Scene ActiveScene { get; private set; }

    public Scene Persistent { get; }

    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => builders.Keys;

    public void Load(string name)
    {
        if (!builders.TryGetValue(name, out var build))
            throw new InvalidOperationException($"No scene named \"{name}\" is registered.");
        // A builder that calls Load ends up here, because the flag stays set until build returns
        // or throws.
        if (loading)
            throw new InvalidOperationException($"Scene \"{name}\" was asked for while another scene was being built.");
        loading = true;
        try
        {
            var old = ActiveScene;
            // Scene swaps in a new array on each change, so a root leaving the scene cannot
            // disturb this loop.
            foreach (var root in old.RootArray)
                root.Destroy();
            old.IsLoaded = false;
            // Set before the builder runs, so lookups made while building search the new scene.
            ActiveScene = new Scene(name);
            Log.Info($"Scene {name} loading");
            build(ActiveScene);
        }
        finally
        {
            loading = false;
        }
        // Raised with the flag cleared, so a handler may load another scene. A builder that throws
        // skips this and leaves its part-built scene active.
        SceneLoaded?.Invoke(ActiveScene);
    }

    public void DontDestroyOnLoad(Node node)
    {
        // Scenes list only roots, so marking a child moves its whole tree.
        var root = node.Root;
        if (root.Scene is null || root.Scene.IsPersistent)
            return;
        root.Scene.RemoveRoot(root);
        Persistent.AddRoot(root);
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var root in Persistent.RootArray)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        foreach (var root in ActiveScene.RootArray)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (var root in Persistent.RootArray)
            root.GetComponentsInChildren(results, includeInactive);
        foreach (var root in ActiveScene.RootArray)
            root.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Roots of the active scene then the persistent one, stable-sorted by their canvas sorting order.</summary>
    public void GetRootsInDrawOrder(List<Node> results)
    {
        drawOrder.Clear();
        drawOrder.AddRange(ActiveScene.RootArray);
        drawOrder.AddRange(Persistent.RootArray);
        // insertion sort: stable, no allocation, and the list is short
        for (var i = 1; i < drawOrder.Count; i++)
        {
            var item = drawOrder[i];
            var key = SortKey(item);
            var j = i - 1;
            // Strictly greater keeps ties in order: active keys 5, 0 and persistent key 0 give
            // active 0, persistent 0, active 5.
            while (j >= 0 && SortKey(drawOrder[j]) > key)
            {
                drawOrder[j + 1] = drawOrder[j];
                j--;
            }
            drawOrder[j + 1] = item;
        }
        results.Clear();
        results.AddRange(drawOrder);
    }

    private static int SortKey(Node root) => root.GetComponent<Canvas>()?.SortingOrder ?? 0;
}
