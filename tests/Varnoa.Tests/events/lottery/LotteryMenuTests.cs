using Varnoa.Core.Backend;
using Varnoa.Core.Menu;
using Varnoa.Engine.Core;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;
using Varnoa.Events;
using Varnoa.Events.Lottery;
using Varnoa.Events.Lottery.Procedures;
using Varnoa.Tests.Core;
using static Varnoa.Tests.Events.WayLeagueFixture;

namespace Varnoa.Tests.Events.Lottery;

/// <summary>The ended league's draws and the bank-card form in the built menu scene, driven through the input router.</summary>
[Collection(CoreGlobalState.Name)]
public sealed class LotteryMenuTests : BuiltMenuTest
{
    private static readonly DateTime Noon = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    private static readonly Guid Me = Guid.Parse("6a1f3c1e-2b7d-4c55-9f7e-1d2c3b4a5f60");
    private readonly MenuShell p;

    public LotteryMenuTests()
        : base(Noon, built: p => p.Game.saveData.gameOpenCount = 1)
    {
        p = P;
        RunUntil(1);
    }

    /// <summary>
    /// The score is 20 minus the ticket, and the user data is a JSON string of its own inside the
    /// result, which the league has to parse to get the name.
    /// </summary>
    private static List<MainLeaderBoardManager.LeaderboardLotteryResult> Winner(int ticket, Guid user, string name) =>
    [
        new() { leaderboard_id = "way-41-t" + ticket, winner_user_id = user, winner_score = 20 - ticket, winner_user_data = "{\"username\":\"" + name + "\",\"avatar_index\":1,\"vip_level\":2}" },
    ];

    /// <summary>
    /// Empties the field first, so text from an earlier attempt is not kept in front of the new
    /// one, and taps it so the typed characters have a field to go to.
    /// </summary>
    private void TypeInto(InputField field, string text)
    {
        field.Text = "";
        Input.Tap(field.Node);
        Input.Type(text);
        RunUntil(Time.Now + 0.1);
    }

    /// <summary>
    /// Does not move the clock, so callers run it on after a tap before they read.
    /// </summary>
    private string? Toast() => p.ToastBox.ActiveSelf ? p.Toast.messageText!.Text : null;

    [Fact]
    public void The_winner_presses_the_ended_league_sees_the_three_winners_and_registers_the_card_once()
    {
        var league = p.Feature<WayLeagueManager>()!;
        var bank = p.Feature<BankDataManager>()!;
        // The window opened eight days and an hour before noon and closed one hour before it, so
        // the league is already over when StartProcess runs. The reward at index 2, 10,000,000,
        // belongs to ticket 3.
        var c = p.Config.configSaveData;
        (c.wayLeagueRequireLevel, c.wayLeagueNumber) = (3, 41);
        (c.wayLeagueTimeStart, c.wayLeagueTimeEnd) = (Noon.AddDays(-8).AddHours(-1), Noon.AddHours(-1));
        (c.wayLeagueRewardList, c.wayLeagueRewardNeedLevelList) = ([50_000_000, 20_000_000, 10_000_000], [15, 10, 5]);
        p.Game.saveData.currentLevel = 20;
        var board = new Node("board").AddComponent<EventBoard>();
        board.Winners["way-41-t1"] = Winner(1, Guid.NewGuid(), "سارا");
        board.Winners["way-41-t2"] = Winner(2, Guid.NewGuid(), "مهسا");
        // Only ticket 3 carries the signed-in id, which is why the third row alone may show the
        // button.
        board.Winners["way-41-t3"] = Winner(3, Me, "من");
        league.mainLeaderBoardManager = board;
        league.trackReader = () => Task.FromResult<List<WayLeagueLevel>>([Level("Coin", 100, 1)]);
        league.signedInId = () => Me.ToString();
        bank.signedInId = () => Me.ToString();
        var sent = new List<WinnerDataInsert>();
        // One reply for each send expected below. A third send would make Dequeue throw, and the
        // refused form must not use one up.
        var replies = new Queue<string>(["{\"success\":true,\"error_code\":0}", "{\"success\":false,\"error_code\":1}"]);
        bank.sender = call =>
        {
            sent.Add(call);
            return Task.FromResult(replies.Dequeue());
        };
        league.StartProcess();
        RunUntil(Time.Now + 1);
        Assert.Equal(WayLeagueManager.Ended, league.timerText[0].Text);

        Input.Tap(league.notifyObj!.Node);
        // The loading panel has to be seen between the tap and the last draw; a second later it is
        // hidden again and the winners are open.
        RunUntil(Time.Now + 0.1);
        Assert.True(league.loadingPanel!.ActiveInHierarchy);
        RunUntil(Time.Now + 1);
        Assert.False(league.loadingPanel.ActiveInHierarchy);
        Assert.True(league.winnerPanel!.IsOpen);
        Assert.Equal(["سارا", "مهسا", "من"], Enumerable.Range(1, 3).Select(t => league.LotteryRow(t)!.leadNameText!.Text));
        Assert.Equal([false, false, true], Enumerable.Range(1, 3).Select(t => league.LotteryRow(t)!.setDataButton!.ActiveInHierarchy));

        Input.Tap(league.lotteryItemWinner3!.setDataButton!);
        RunUntil(Time.Now + 0.5);
        Assert.True(bank.bankDataSetPanel!.IsOpen);
        var send = bank.bankDataSetPanel.card!.Find(LotteryPart.SendName)!;
        // Fifteen digits, one short, together with an owner and a bank that are too short, so one
        // press has to raise the three marks.
        TypeInto(bank.bankCardNumber!, "۶۰۳۷۹۹۱۲۳۴۵۶۷۸۹");
        TypeInto(bank.bankCardName!, "سارا");
        TypeInto(bank.bankCardBankName!, "مل");
        Input.Tap(send);
        RunUntil(Time.Now + 0.5);
        Assert.Equal([true, true, true], new[] { bank.bankCardNumberError, bank.bankCardNameError, bank.bankCardBankNameError }.Select(m => m!.ActiveSelf));
        Assert.Empty(sent);

        TypeInto(bank.bankCardNumber!, "۶۰۳۷۹۹۱۲۳۴۵۶۷۸۹۰");
        TypeInto(bank.bankCardName!, "سارا احمدی");
        TypeInto(bank.bankCardBankName!, "ملت");
        Input.Tap(send);
        RunUntil(Time.Now + 0.5);
        Assert.Equal(BankDataManager.Registered, Toast());
        Assert.False(bank.bankDataSetPanel.IsOpen);
        var call = Assert.Single(sent);
        Assert.Equal(("6037991234567890", "wayLeague-t3", 41, 10_000_000), (call.CardData, call.LeagueType, call.LeagueNumber, call.RewardAmount));

        // Nothing is typed this time. The second send can only pass the check because the form
        // still holds the valid text from before.
        Input.Tap(league.lotteryItemWinner3.setDataButton!);
        RunUntil(Time.Now + 0.5);
        Input.Tap(send);
        RunUntil(Time.Now + 0.5);
        Assert.Equal(BankDataManager.AlreadyRegistered, Toast());
        // A refusal by the backend leaves the form open, unlike the success above.
        Assert.True(bank.bankDataSetPanel.IsOpen);
        Assert.Equal(2, sent.Count);
    }
}
