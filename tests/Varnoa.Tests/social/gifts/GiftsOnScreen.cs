using Varnoa.Core.Menu;
using Varnoa.Engine.Core;
using Varnoa.Engine.Input;
using Varnoa.Social.Gifts;

namespace Varnoa.Tests.Social.Gifts;

/// <summary>
/// The gift inbox as a player reaches it in the built menu, through the input router: the home panel's gift button,
/// then a row's claim. <c>until</c> runs the game (and the gateway's answers) until its condition holds.
/// </summary>
internal static class GiftsOnScreen
{
    public static DonateManager Donate(MenuShell p) => p.Feature<DonateManager>()!;

    public static Node GiftButton(MenuShell p) => p.Slot(MenuShell.HomeSlot).FindDeep("GiftButton")!;

    /// <summary>Taps the home panel's gift button and waits for the inbox read: its rows, or its empty line.</summary>
    public static DonateManager OpenInbox(MenuShell p, InputSimulator input, Action<Func<bool>> until)
    {
        var donate = Donate(p);
        input.Tap(GiftButton(p));
        until(() => p.MenuUi.donatePanel!.ActiveSelf && (donate.emptyText!.ActiveSelf || donate.donateGiftItemList.Count > 0));
        return donate;
    }

    /// <summary>Taps the claim button of the first row showing and waits for the claim's answer; gives that row.</summary>
    public static DonateGiftItem ClaimFirst(MenuShell p, InputSimulator input, Action<Func<bool>> until)
    {
        var donate = Donate(p);
        var row = donate.donateGiftItemList.First(r => !r.Node.IsDestroyed && r.Node.ActiveSelf);
        Claim(donate, row, input, until);
        return row;
    }

    /// <summary>Taps a row's claim button and waits until the loading panel it raised is gone.</summary>
    public static void Claim(DonateManager donate, DonateGiftItem row, InputSimulator input, Action<Func<bool>> until)
    {
        input.Tap(row.Node.Find(GiftsPart.ClaimName)!);
        until(() => !donate.loadingPanel!.ActiveSelf);
    }

    /// <summary>Opens the inbox and claims its first gift: what a player does with a gift that has just arrived.</summary>
    public static DonateGiftItem OpenInboxAndClaimFirst(MenuShell p, InputSimulator input, Action<Func<bool>> until)
    {
        OpenInbox(p, input, until);
        return ClaimFirst(p, input, until);
    }
}
