using Varnoa.Core.Menu;

namespace Varnoa.Events;

/// <summary>The score festival: its coin multiplier for the level's pay.</summary>
public sealed class ScoreFestivalPart : IMenuPart
{
    public void Build(MenuShell shell) =>
        shell.Menu.scoreFestivalManager = shell.Add(shell.Features.AddComponent<ScoreFestivalManager>());
}
