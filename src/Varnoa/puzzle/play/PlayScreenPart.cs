using Varnoa.Core.Menu;

namespace Varnoa.Puzzle.Play;

/// <summary>The play screen in the menu's game canvas; its win panel's button leaves the level.</summary>
public sealed class PlayScreenPart : IMenuPart
{
    public void Build(MenuShell shell)
    {
        var screen = PlayScreenBuilder.Build(shell.GameAll, shell.Ui);
        shell.WinPanel = screen.winPanel!.Node;
    }
}
