using Varnoa.Engine.Core;

namespace Varnoa.Engine.Ui;

/// <summary>A full-canvas root above the game's screens that survives scene loads (banners, the ad screen).</summary>
public static class OverlayCanvas
{
    public static Node Create(string name, int sortingOrder)
    {
        var root = new Node(name);
        root.Rect.Stretch();
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        SceneManager.DontDestroyOnLoad(root);
        return root;
    }
}
