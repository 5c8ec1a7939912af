using System.Numerics;
using Varnoa.Core.Menu;

namespace Varnoa.Rewards.Shop;

/// <summary>The shop's panel: its coming-soon card and its own purse beside the header's.</summary>
public sealed class ShopPart : IMenuPart
{
    public void Build(MenuShell shell)
    {
        var ui = shell.Ui;
        var panel = shell.Slot(MenuShell.ShopSlot);
        var store = shell.Add(panel.AddComponent<StoreManager>());
        ui.ComingSoonCard(panel, ui.Kit.Shop, ShopStrings.Title, ShopStrings.Line, MenuStrings.ComingSoon);
        var purse = ui.CoinCounter(panel, "ShopCoins", new Vector2(0.5f, 1f), new Vector2(0, -90), 420, shell.Game);
        shell.Menu.coinTextList.Add(purse.label!);
        shell.Server.storeManager = store;
        shell.SaveExtra.storeManager = store;
    }
}
