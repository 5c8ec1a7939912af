/*
 * Checks how passed track levels are claimed and paid: which levels each pop-up lists, what
 * reaches the save, and what a repeated or interrupted claim does. Each test prepares a save,
 * starts a running league through Running, calls the claim methods on the league directly, and
 * lets Settle advance virtual time until the timed grants have landed. Two counters in the save,
 * one for the normal pop-up and one for the golden one, record how far claiming has got. The
 * fixture is kept in the field f, so Running has to come before Paid or BuyPack.
 */
using Varnoa.Core.Save;
using Varnoa.Engine.Timing;
using Varnoa.Events;
using static Varnoa.Tests.Events.WayLeagueFixture;

namespace Varnoa.Tests.Events;

public sealed class WayLeagueClaimTests : EventTest
{
    private WayLeagueFixture f = null!;

    // coins 10 free, a golden hammer, coins 5 free, a golden hint: one point each
    private static WayLeagueLevel[] Mixed() =>
        [Level("Coin", 1, 10), Level("Hammer", 1, 2, "golden"), Level("Coin", 1, 5), Level("Hint1", 1, 3, "golden"), Level("Coin", 100, 1)];

    /// <summary>
    /// The window opens an hour before Noon and closes a day after it, so the league is running.
    /// The half second after StartProcess lets the track load and the reward pop-up open, which
    /// some tests check straight away.
    /// </summary>
    private WayLeagueFixture Running(GameSaveData save, IEnumerable<WayLeagueLevel> track)
    {
        f = new WayLeagueFixture(save, Noon.AddHours(-1), Noon.AddHours(24), track);
        Loop.Pump();
        f.League.StartProcess();
        RunUntil(Time.Now + 0.5);
        return f;
    }

    /// <summary>
    /// wayNumber must equal the fixture's default league number, 12. With another number the league
    /// counts as new and resets wayLevel and the pack before a test can claim anything.
    /// </summary>
    private static GameSaveData Passed(int levels, int pack = 0) => new() { currentLevel = 8, wayNumber = 12, wayLevel = levels, wayGoldenPack = pack };

    /// <summary>
    /// The first grant lands at 1.5 s and the next ones 1.7 s apart, so 12 s covers four of them
    /// (the fourth at 6.6 s). Longer claims need their own time.
    /// </summary>
    private void Settle(double seconds = 12) => RunUntil(Time.Now + seconds);

    private (int Coins, int Hammer, int Hint1) Paid => (f.Save.coins, f.Save.hammer, f.Save.hintCount1);

    private void BuyPack()
    {
        f.League.BuyGoldenPack();
        Settle(4);
    }

    [Fact]
    public void Nothing_pending_shows_no_pop_up()
    {
        Running(Passed(0), Mixed());
        Assert.False(f.Pop.IsOpen);
        f.League.RewardPopGet();
        Settle();
        Assert.Equal((0, 0, 0), Paid);
    }

    [Fact]
    public void Golden_rewards_are_skipped_without_the_pack_then_paid_once_after_it()
    {
        Running(Passed(4), Mixed());
        Assert.True(f.Pop.IsOpen);
        Assert.Equal([0, 2], Shown(f.League.wayRewardPopItemList));
        f.League.RewardPopGet();
        Settle();
        Assert.Equal((15, 0, 0), Paid);
        // The normal counter moves past the golden levels it skipped, while the golden counter
        // stays at 0; that is what leaves levels 1 and 3 to be paid after the purchase.
        Assert.Equal((4, 0), (f.Save.wayLevelRewardGet, f.Save.wayLevelRewardGetGold));
        BuyPack();
        Assert.True(f.PopGold.IsOpen);
        Assert.Equal([1, 3], Shown(f.League.wayRewardPopItemListGold));
        f.League.RewardPopGetGold();
        Settle();
        // Both claims are repeated once everything is paid, so a level paid twice would show in
        // the totals.
        f.League.RewardPopGetGold();
        f.League.RewardPopGet();
        Settle();
        Assert.Equal((15, 2, 3), Paid);
        Assert.Equal((4, 4), (f.Save.wayLevelRewardGet, f.Save.wayLevelRewardGetGold));
        Assert.Equal((1, 1), (f.Save.wayGoldenPack, f.Save.wayGoldenPackCount));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_golden_level_listed_in_both_pop_ups_is_paid_once_whichever_claims_first(bool goldenFirst)
    {
        // This first claim pays level 0 (10 coins) and steps over golden level 1, which is still
        // unpaid when the pack is bought.
        Running(Passed(2), Mixed());
        f.League.RewardPopGet();
        Settle();
        BuyPack();
        // two more levels pass: the normal pop-up now lists the earlier golden level too
        f.League.MissionHint(1);
        f.League.MissionHint(1);
        Assert.Contains(1, Shown(f.League.wayRewardPopItemList));
        Assert.Contains(1, Shown(f.League.wayRewardPopItemListGold));
        if (goldenFirst)
            f.League.RewardPopGetGold();
        else
            f.League.RewardPopGet();
        Settle();
        f.League.RewardPopGetGold();
        Settle();
        f.League.RewardPopGet();
        Settle();
        Assert.Equal((15, 2, 3), Paid);
    }

    [Fact]
    public void A_second_press_while_a_claim_pays_pays_nothing_more()
    {
        Running(Passed(3), Mixed());
        f.League.RewardPopGet();
        // After 0.1 s the pop-up has closed but no grant has landed yet, so both presses below
        // fall inside the running claim.
        RunUntil(Time.Now + 0.1);
        Assert.False(f.Pop.IsOpen);
        f.League.RewardPopGet();
        f.League.RewardPopGetGold();
        Settle();
        Assert.Equal((15, 0, 0), Paid);
    }

    [Fact]
    public void A_claim_cut_after_two_of_four_pays_the_other_two_in_the_next_run()
    {
        // Each amount fills its own decimal digit, so the coin total tells which levels were paid:
        // 11 means the first two, 1111 means all four once each.
        var track = new[] { Level("Coin", 1, 1), Level("Coin", 1, 10), Level("Coin", 1, 100), Level("Coin", 1, 1000), Level("Coin", 100, 1) };
        Running(Passed(4), track);
        f.League.RewardPopGet();
        // two grants are made at 1.5 s and 3.2 s, the third would come at 4.9 s
        RunUntil(Time.Now + 4);
        var save = f.Save;
        Assert.Equal((11, 2), (save.coins, save.wayLevelRewardGet));
        Loop.Dispose();
        var next = new Engine.Core.GameLoop(new VirtualClock()) { RethrowErrors = true };
        // Only the save object is carried over; the league, its pop-ups and the loop are new, so
        // the claim can resume only from wayLevelRewardGet.
        f = new WayLeagueFixture(save, Noon.AddHours(-1), Noon.AddHours(24), track);
        next.Pump();
        f.League.StartProcess();
        next.RunFor(1, 0.01);
        f.League.RewardPopGet();
        next.RunFor(12, 0.01);
        Assert.Equal(1111, f.Save.coins);
        next.Dispose();
    }

    [Fact]
    public void Two_chests_in_one_claim_each_wait_for_their_view_to_close()
    {
        Running(Passed(2), [Level("ChestBlue", 1, 0), Level("ChestRed", 1, 0), Level("Coin", 100, 1)]);
        f.League.RewardPopGet();
        Settle(5);
        Assert.Equal([1], f.ChestsShown);
        // The counter already includes the first chest while its view is still open, but the
        // second chest is held back until OnChestClosed.
        Assert.Equal(1, f.Save.wayLevelRewardGet);
        f.League.OnChestClosed();
        Settle(5);
        Assert.Equal([1, 3], f.ChestsShown);
        Assert.True(f.League.IsClaiming);
        f.League.OnChestClosed();
        Settle(1);
        Assert.False(f.League.IsClaiming);
        Assert.Equal(2, f.Save.wayLevelRewardGet);
    }

    [Fact]
    public void A_track_of_35_levels_lists_and_pays_every_one()
    {
        var track = Enumerable.Range(1, 35).Select(i => Level("Coin", 1, i)).Append(Level("Coin", 100, 1)).ToArray();
        Running(Passed(35), track);
        Assert.Equal(Enumerable.Range(0, 35), Shown(f.League.wayRewardPopItemList));
        f.League.RewardPopGet();
        // The 35 grants take 1.5 + 34 × 1.7 = 59.3 s, within the 61.5 s given here. The coins add
        // up to 1 + 2 + … + 35 = 630.
        Settle(35 * 1.7 + 2);
        Assert.Equal(35 * 36 / 2, f.Save.coins);
        Assert.False(f.Pop.IsOpen);
    }

    [Fact]
    public void A_ticket_level_shows_its_prize_and_pays_nothing()
    {
        Running(Passed(1), [Level("TicketBronze", 1, 10_000_000), Level("Coin", 100, 1)]);
        Assert.Equal("10 میلیون تومان ", f.League.wayRewardPopItemList[0].rewardText!.Text);
        f.League.RewardPopGet();
        Settle();
        Assert.Equal((0, 0, 0), Paid);
        // The level still counts as claimed although nothing was added to the save, so it is not
        // listed as pending again.
        Assert.Equal(1, f.Save.wayLevelRewardGet);
    }

    [Theory]
    [InlineData(WayLeagueRules.Announced, false)]
    [InlineData(WayLeagueRules.Running, true)]
    public void The_pack_is_sold_only_while_the_league_runs_and_only_once(int state, bool sold)
    {
        Running(Passed(0), Mixed());
        f.League.wayState = state;
        Assert.Equal(sold, f.League.CanBuyGoldenPack);
        f.Save.wayGoldenPack = 1;
        Assert.False(f.League.CanBuyGoldenPack);
        // With the pack already owned the call must leave the purchase count at 0, in the
        // announced case as well as the running one.
        f.League.BuyGoldenPack();
        Assert.Equal(0, f.Save.wayGoldenPackCount);
    }
}
