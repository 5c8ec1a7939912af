/*
 * Drives the way league's lottery through MenuPlay, which opens the menu and calls back with its
 * shell. One mode only plays three levels to prepare the account; the other goes through the
 * winner panel and the bank card form of a league that has ended. The second needs a winner row
 * belonging to the signed-in player, so the preparing run has to come first. Waits are tied to
 * state where a reply is expected, and to fixed times elsewhere.
 */
using Varnoa.Core.Menu;
using Varnoa.Core.Ui;
using Varnoa.Events;
using Varnoa.Events.Lottery;

namespace Varnoa.Tools;

/// <summary>
/// The way league's lotteries as a player meets them on the local backend. Without "ended": three levels, so the
/// account is the newest and past the league's gate. With "ended" (after scripts/backend scenario way-ended): the
/// ended league's icon, the draws, the winner panel, the form's marks, the card registered and registered again, and
/// the same winners at the next press. A PNG of each step.
/// </summary>
public static class LotteryShots
{
    public static void Write(string folder, string dataDir, bool ended) =>
        MenuPlay.InMenu(folder, dataDir, menu =>
        {
            if (!ended)
            {
                for (var level = 1; level <= 3; level++)
                {
                    MenuPlay.Play(menu, level, folder);
                    MenuPlay.Run(6);
                    CloseIntros(menu);
                }
                MenuPlay.Run(3);
                return;
            }
            Ended(menu, folder);
        });

    private static void Ended(MenuShell menu, string folder)
    {
        var league = menu.Feature<WayLeagueManager>()!;
        var bank = menu.Feature<BankDataManager>()!;
        MenuPlay.WaitFor("the ended league", () => league.wayState == WayLeagueRules.Ended);
        MenuPlay.Run(2);
        CloseIntros(menu);
        league.wayLeaguePanel?.SetActive(false);
        MenuPlay.Run(0.5);
        Shot(folder, "1-icon");
        MenuPlay.Tap(league.notifyObj!.Node);
        MenuPlay.Run(0.1);
        Shot(folder, "2-loading");
        MenuPlay.WaitFor("the winner panel", () => league.winnerPanel is { IsOpen: true });
        league.wayLeaguePanel?.SetActive(false);
        MenuPlay.Run(0.6);
        Shot(folder, "3-winners");
        // Finds the player's own row by its active data button among rows 1 to 3. If only row 2
        // shows the button, row 2 is taken; rows that do not exist are passed over.
        var mine = Enumerable.Range(1, 3).Select(league.LotteryRow).FirstOrDefault(r => r?.setDataButton is { ActiveSelf: true });
        if (mine is null)
            throw new InvalidOperationException("No row of the signed-in player: is the scenario on (scripts/backend scenario way-ended) after this account played?");
        MenuPlay.Tap(mine.setDataButton!);
        MenuPlay.Run(0.6);
        var send = bank.bankDataSetPanel!.card!.Find(LotteryPart.SendName)!;
        // These values fall short on purpose: 15 card digits against 16 in the next filling, a
        // first name alone, and two letters for the bank. Pressing send then brings up the marks.
        Fill(bank, "۶۰۳۷۹۹۱۲۳۴۵۶۷۸۹", "سارا", "مل");
        MenuPlay.Tap(send);
        MenuPlay.Run(0.5);
        Shot(folder, "4-marks");
        Fill(bank, "۶۰۳۷۹۹۱۲۳۴۵۶۷۸۹۰", "سارا احمدی", "ملت");
        Shot(folder, "5-filled");
        MenuPlay.Tap(send);
        // Both parts are needed: the call must be over and its message showing, as the text is
        // read just below.
        MenuPlay.WaitFor("the reply", () => bank.callState == 0 && menu.ToastBox.ActiveSelf);
        MenuPlay.Run(0.4);
        Shot(folder, "6-registered");
        Console.WriteLine("first sending: " + menu.Toast.messageText!.Text);
        // Gives the first message time to go, since a toast still showing could satisfy the next
        // wait before the second reply arrives.
        MenuPlay.Run(3);
        MenuPlay.Tap(mine.setDataButton!);
        MenuPlay.Run(0.6);
        // The form is not filled again, so this sends what it still holds.
        MenuPlay.Tap(send);
        MenuPlay.WaitFor("the reply", () => bank.callState == 0 && menu.ToastBox.ActiveSelf);
        MenuPlay.Run(0.4);
        Shot(folder, "7-again");
        Console.WriteLine("second sending: " + menu.Toast.messageText!.Text);
        bank.bankDataSetPanel.Close();
        league.winnerPanel!.Close();
        MenuPlay.Run(3);
        MenuPlay.Tap(league.notifyObj.Node);
        // The panel was closed above, so IsOpen can only come from the new press.
        MenuPlay.WaitFor("the winner panel", () => league.winnerPanel.IsOpen);
        league.wayLeaguePanel?.SetActive(false);
        MenuPlay.Run(0.6);
        Shot(folder, "8-same-winners");
        Console.WriteLine("winners: " + string.Join(", ", Enumerable.Range(1, 3).Select(t => league.LotteryRow(t)!.leadName)));
    }

    /// <summary>
    /// Empties each field before typing, so a second filling does not add to the first. The tap
    /// comes before the typing because Type names no field and relies on the one that was pressed.
    /// </summary>
    private static void Fill(BankDataManager bank, string card, string owner, string name)
    {
        foreach (var (field, text) in new[] { (bank.bankCardNumber!, card), (bank.bankCardName!, owner), (bank.bankCardBankName!, name) })
        {
            field.Text = "";
            MenuPlay.Tap(field.Node);
            MenuPlay.Type(text);
        }
        MenuPlay.Run(0.3);
    }

    /// <summary>
    /// Either panel may be missing, in which case nothing happens for it.
    /// </summary>
    private static void CloseIntros(MenuShell menu)
    {
        menu.Menu.dailyEventPromotePanel?.GetComponent<Dialog>()?.Close();
        menu.Menu.wayLeaguePromotePanel?.GetComponent<Dialog>()?.Close();
    }

    private static void Shot(string folder, string step) => MenuPlay.Shot(folder, 0, "lottery-" + step);
}
