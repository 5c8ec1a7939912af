namespace Varnoa.Engine.Core;

/// <summary>Scenes built in code by registered builders and loaded by name.</summary>
public static class SceneManager
{
    private static SceneSystem Scenes => GameLoop.Current.Scenes;

    public static Scene ActiveScene => Scenes.ActiveScene;

    /// <summary>Holds the objects marked to live across loads.</summary>
    public static Scene PersistentScene => Scenes.Persistent;

    public static event Action<Scene>? SceneLoaded
    {
        add => Scenes.SceneLoaded += value;
        remove => Scenes.SceneLoaded -= value;
    }

    /// <summary>The builder creates the scene's nodes and wiring; it runs on every load of the scene.</summary>
    public static void Register(string name, Action<Scene> builder) => Scenes.Register(name, builder);

    public static bool IsRegistered(string name) => Scenes.IsRegistered(name);

    /// <summary>Destroys the active scene's objects (not the persistent ones) and builds the named scene.</summary>
    public static void LoadScene(string name) => Scenes.Load(name);

    public static void DontDestroyOnLoad(Node node) => Scenes.DontDestroyOnLoad(node);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Scenes.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Scenes.FindObjectsOfType(list, includeInactive);
        return list;
    }

    public static void GetRootsInDrawOrder(List<Node> results) => Scenes.GetRootsInDrawOrder(results);
}
