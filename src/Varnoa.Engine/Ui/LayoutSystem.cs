using Varnoa.Engine.Core;

namespace Varnoa.Engine.Ui;

/// <summary>Sizes and places the children of layout groups and content fitters after each frame's updates.</summary>
internal static class LayoutSystem
{
    public static void Run(SceneSystem scenes)
    {
        _ = scenes;
    }
}
