using Varnoa.Core.Menu;

namespace Varnoa.Rewards;

/// <summary>VIP levels: the stars of the levels passed count in the star total.</summary>
public sealed class VipPart : IMenuPart
{
    public void Build(MenuShell shell) =>
        shell.Menu.vipManager = shell.Add(shell.Features.AddComponent<VipManager>());
}
