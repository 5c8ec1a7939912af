/*
 * Runs the prize draws as one chain of routines and fills the winner panel's rows from them.
 * LotteryCallTicket3 sets the drawing flag and starts Draw for ticket 3; each Draw stores its
 * winners, lets ShowWinner fill that ticket's row and starts the next lower ticket. Ticket 1 ends
 * the chain by hiding the loading panel and opening the winner panel, while an exception ends it
 * with the panel unopened. The bank forms take their prize from the same configured list as the
 * rows.
 */
using System.Globalization;
using System.Text.Json;
using Varnoa.Core.Backend;
using Varnoa.Core.Leaderboard;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Events.Lottery;

namespace Varnoa.Events;

// The ticket lotteries of an ended league: one winner drawn on each ticket's board, bronze, silver, then gold,
// shown in the winner panel; the signed-in winner's row opens the bank-card form.
public partial class WayLeagueManager
{
    public const int LotteryTopN = 999888999;
    public const int LotteryGapMs = 250;

    public List<MainLeaderBoardManager.LeaderboardLotteryResult>? lotteryWinners1, lotteryWinners2, lotteryWinners3;
    public LeaderBoardItemManager? lotteryItemWinner1, lotteryItemWinner2, lotteryItemWinner3;
    public Node? loadingPanel;
    public Dialog? winnerPanel;
    public BankDataManager? bankDataManager;

    /// <summary>The signed-in player's id, compared with each winner's.</summary>
    public Func<string> signedInId = SignedInUser.Id;

    /// <summary>
    /// Set by LotteryCallTicket3 and cleared in Draw, after ticket 1 or in the catch. A new way out
    /// of the chain must clear it too, or later presses are ignored.
    /// </summary>
    private bool drawing;

    /// <summary>Chains of draws started so far.</summary>
    public int LotteryCalls { get; private set; }

    /// <summary>True from the first draw of a chain until its panel opens or it stops.</summary>
    public bool IsDrawing => drawing;

    /// <summary>Starts the chain of draws; a press while one runs is ignored, since both would fill the same rows.</summary>
    public void LotteryCallTicket3()
    {
        if (drawing)
        {
            HvUtility.Log("Way League Lottery: a draw is running, the call waits for it");
            return;
        }
        drawing = true;
        LotteryCalls++;
        loadingPanel?.SetActive(true);
        StartRoutine(r => Draw(r, 3));
    }

    /// <summary>
    /// Second link of the chain, started by Draw after ticket 3. It leaves the drawing flag alone,
    /// which stays set from the first link to the last.
    /// </summary>
    public void LotteryCallTicket2() => StartRoutine(r => Draw(r, 2));

    public void LotteryCallTicket1() => StartRoutine(r => Draw(r, 1));

    public void BankDataSetOpenTicket1() => OpenBankForm(1);

    public void BankDataSetOpenTicket2() => OpenBankForm(2);

    public void BankDataSetOpenTicket3() => OpenBankForm(3);

    public LeaderBoardItemManager? LotteryRow(int ticket) => ticket switch
    {
        1 => lotteryItemWinner1,
        2 => lotteryItemWinner2,
        _ => lotteryItemWinner3,
    };

    private async Task Draw(Routine r, int ticket)
    {
        try
        {
            var board = ticket switch { 1 => leaderBoardIdTicket1, 2 => leaderBoardIdTicket2, _ => leaderBoardIdTicket3 };
            // Without a leaderboard manager the result is null, which is handled like a draw with
            // no winner.
            var winners = mainLeaderBoardManager is { } lb ? await lb.PickRandomWinner(board, LotteryTopN, 1) : null;
            switch (ticket)
            {
                case 1: lotteryWinners1 = winners; break;
                case 2: lotteryWinners2 = winners; break;
                default: lotteryWinners3 = winners; break;
            }
            // With no winner the row keeps what it had, and the chain still moves on.
            if (winners is { Count: > 0 })
                ShowWinner(ticket, winners[0]);
            // Ticket 3 leads to 2 and 2 to 1, each in its own routine. This one returns with the
            // flag set and the loading panel up, since the closing steps below belong to ticket 1.
            if (ticket > 1)
            {
                await r.Delay(LotteryGapMs);
                if (ticket == 3)
                    LotteryCallTicket2();
                else
                    LotteryCallTicket1();
                return;
            }
            loadingPanel?.SetActive(false);
            winnerPanel?.Open();
            drawing = false;
        }
        catch (Exception e)
        {
            // Errors from ShowWinner land here as well as those of the draw. A failure at ticket 2
            // therefore means that ticket 1 is not drawn.
            HvUtility.Log("Way League Lottery Ticket " + ticket + " Error : " + e.Message);
            loadingPanel?.SetActive(false);
            drawing = false;
        }
    }

    private void ShowWinner(int ticket, MainLeaderBoardManager.LeaderboardLotteryResult w)
    {
        var inv = CultureInfo.InvariantCulture;
        HvUtility.Log(string.Format(inv, "Way League Lottery Ticket {0}, Winner: {1}, Score: {2}, UserData: {3}", ticket, w.winner_user_id, w.winner_score, w.winner_user_data));
        // Null or malformed user data throws, and so does the JSON literal null; the catch in Draw
        // then stops the chain before this row changes.
        var user = JsonSerializer.Deserialize<MainLeaderBoardManager.UserData>(w.winner_user_data ?? "")
                   ?? throw new JsonException("The winner's user data is empty.");
        HvUtility.Log(string.Format(inv, "Way League Lottery Ticket {0} winner: {1} , Avatar: {2} , vip: {3}", ticket, user.username, user.avatar_index, user.vip_level));
        if (LotteryRow(ticket) is not { } row)
            return;
        row.leadName = user.username;
        if (row.leadNameText is not null)
            row.leadNameText.Text = user.username ?? "";
        var prizes = Config?.wayLeagueRewardList ?? [];
        // The list starts with ticket 1, so ticket 3 reads index 2; with only two prizes
        // configured it shows 0.
        row.rewardAmount = prizes.Count >= ticket ? prizes[ticket - 1] : 0;
        if (row.rewardAmountText is not null)
            row.rewardAmountText.Text = HvUtility.AmountStr(row.rewardAmount, 0);
        row.leadScore = w.winner_score;
        if (row.leadScoreText is not null)
            row.leadScoreText.Text = w.winner_score.ToString(inv);
        row.leadId = w.winner_user_id.ToString("D");
        row.avatarIndex = user.avatar_index;
        row.vipLevel = user.vip_level;
        row.avatarBox?.SetupUi(user.avatar_index, user.vip_level);
        // a row refilled for another winner must lose the button it had
        var mine = IsSignedIn(w.winner_user_id);
        if (mine)
            HvUtility.Log(" You Winner Lottery Ticket " + ticket + " in Way League ");
        row.setDataButton?.SetActive(mine);
        // Shown last, once the texts, the avatar and the button belong to this winner.
        row.Node.SetActive(true);
    }

    private bool IsSignedIn(Guid winner)
    {
        try
        {
            // Compared as Guids, so letter case and hyphens don't matter; an id that doesn't parse
            // counts as someone else.
            return Guid.TryParse(signedInId(), out var me) && me == winner;
        }
        catch (NotSignedInException)
        {
            return false;
        }
    }

    private void OpenBankForm(int ticket)
    {
        var prizes = Config?.wayLeagueRewardList ?? [];
        // The key carries the ticket, as in "wayLeague-t2". The prize follows the same rule as in
        // ShowWinner, and without a config both the league number and the prize are 0.
        bankDataManager?.Open("wayLeague-t" + ticket, Config?.wayLeagueNumber ?? 0, prizes.Count >= ticket ? prizes[ticket - 1] : 0);
    }
}
