/*
 * Runs the album screen against a fixture that supplies the save, chest view, toast, score board
 * and a clock fixed at noon. Tests set fields on the save or the album, call the album's methods,
 * then advance the loop with RunUntil so that delayed work can finish before the asserts.
 * SetupCardSets is the rebuild step: changes made directly to the card counts or the sets show on
 * screen after it has run. The cases follow chest sales, set and final rewards, the card request
 * picker, both countdowns and the loading of card packs.
 */
using Varnoa.Core.Backend;
using Varnoa.Core.Save;
using Varnoa.Engine.ContentPacks;
using Varnoa.Engine.Core;
using Varnoa.Rewards.Cards;
using Varnoa.Tests.Core;
using Varnoa.Tests.Core.Backend;

namespace Varnoa.Tests.CardAlbum;

/// <summary>
/// Sharing one xUnit collection keeps this class from running in parallel with the others that
/// carry the same name, which matters because they use global engine state.
/// </summary>
[Collection(CoreGlobalState.Name)]
public sealed class AlbumTests : MenuTest
{
    /// <summary>
    /// Columns are coins, offer index, coins afterwards, chest opened and toast shown. Offer 0
    /// costs 400 and offer 1 costs 800; 1499 coins are too few for offer 2. Indexes 3, 6 and -1
    /// match no offer, so they take nothing and show no toast even with 5000 coins.
    /// </summary>
    public static TheoryData<int, int, int, bool, bool> Purchases => new()
    {
        { 400, 0, 0, true, false },
        { 399, 0, 399, false, true },
        { 800, 1, 0, true, false },
        { 1499, 2, 1499, false, true },
        { 5000, 3, 5000, false, false },
        { 5000, 6, 5000, false, false },
        { 5000, -1, 5000, false, false },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_chest_offer_takes_its_price_or_says_the_coins_are_short(int coins, int index, int coinsAfter, bool opened, bool toast)
    {
        using var f = new AlbumFixture();
        f.Save.coins = coins;
        f.Album.ChestOpenIndex(index);
        RunUntil(0.1);
        Assert.Equal((coinsAfter, opened, toast), (f.Save.coins, f.Chest.Node.ActiveSelf, f.Toast.messageBox!.ActiveSelf));
        if (toast)
            Assert.Equal(CardManager.NotEnoughCoins, f.ToastText.Text);
    }

    [Fact]
    public void Nothing_is_sold_before_nine_whole_sets_are_in()
    {
        // Nine sets are present but the last has three cards instead of nine, so the count of sets
        // alone does not make the album ready.
        using var f = new AlbumFixture(sets: 9, stars: p => p == 8 ? [1, 1, 1] : AlbumFixture.UsualStars);
        Assert.False(f.Album.SetsReady);
        f.Album.ChestOpenIndex(0);
        Assert.Equal((1000, false), (f.Save.coins, f.Chest.Node.ActiveSelf));
        Assert.True(f.Spinner.ActiveSelf);

        // Filling in the star list is not enough by itself; SetupCardSets has to run again before
        // the spinner goes away and the sale works, taking 400 of the 1000 coins.
        f.Album.cardSetList[8].cardStarCountList = [.. AlbumFixture.UsualStars];
        f.Album.SetupCardSets();
        Assert.False(f.Spinner.ActiveSelf);
        f.Album.ChestOpenIndex(0);
        Assert.Equal((600, true), (f.Save.coins, f.Chest.Node.ActiveSelf));
    }

    [Fact]
    public void A_complete_set_offers_its_reward_once_and_the_final_reward_is_granted_once()
    {
        using var f = new AlbumFixture();
        // Two copies of each card in the first set: the set is complete, and the counter reads 9
        // rather than 18 because it counts different cards, not copies.
        for (var i = 0; i < 81; i++)
            f.Save.cardFound[i] = i < 9 ? 2 : 0;
        f.Album.SetupCardSets();
        var row = f.Album.setItemList[0];
        Assert.Equal(CardManager.SetComplete, row.slideText!.Text);
        Assert.True(row.getRewardButton!.ActiveSelf);
        Assert.False(f.Album.setItemList[1].getRewardButton!.ActiveSelf);
        Assert.Equal("9 / 81", f.Album.cardFindCountText!.Text);

        // The second call stands for a double tap. Coins rise once from 1000 to 1100, and the
        // single board submission shows that the repeat did not submit again.
        row.GetSetReward();
        row.GetSetReward();
        Assert.Equal(1100, f.Save.coins);
        Assert.Equal(1, f.Save.setComplete[0]);
        RunUntil(2);
        Assert.Single(f.Board.Submitted);
        // After a rebuild the claimed state has to come from the saved setComplete flag, so button
        // and reward image must both stay hidden.
        f.Album.SetupCardSets();
        Assert.False(row.getRewardButton.ActiveSelf);
        Assert.False(row.rewardImage!.Node.ActiveSelf);

        for (var i = 0; i < 81; i++)
            f.Save.cardFound[i] = 1;
        // The two lists are read in parallel: entry i of the types goes with entry i of the
        // amounts.
        f.Album.endRewardTypeList = [GameSaveData.RewardType.Coin, GameSaveData.RewardType.Hint1, GameSaveData.RewardType.Hint2, GameSaveData.RewardType.ChestRed];
        f.Album.endRewardAmountList = [5000, 5, 5, 1];
        f.Album.SetupCardSets();
        Assert.True(f.Album.getButtonFinal!.ActiveSelf);
        f.Album.GetFinalReward();
        RunUntil(4);
        // Called again after the first grant has had time to finish; the totals below would show
        // 11100 coins and ten of each hint if the saved flag did not stop it.
        f.Album.GetFinalReward();
        RunUntil(6);
        Assert.Equal((6100, 5, 5, 1), (f.Save.coins, f.Save.hintCount1, f.Save.hintCount2, f.Save.cardFinalRewardGet));
        Assert.False(f.Album.getButtonFinal.ActiveSelf);
        Assert.Equal(2, f.Board.Submitted.Count);
        // One copy of every card gives the starred sum times 3, nine set bonuses of 50 and the
        // album bonus of 500.
        Assert.Equal(3 * 9 * AlbumFixture.UsualStars.Sum() + 9 * 50 + 500, f.Board.Submitted[^1].Score);
        f.Album.SetupCardSets();
        Assert.True(f.Album.getTitleFinal!.ActiveSelf);
    }

    [Fact]
    public void A_final_reward_entry_that_cannot_be_read_is_skipped_and_the_others_are_granted()
    {
        using var f = new AlbumFixture();
        f.Album.endRewardTypeList = [GameSaveData.RewardType.Coin, GameSaveData.RewardType.Hint4];
        // Three amounts face two types, so the 7 has no type to go with. The 50 coins and 2 hints
        // before it are still granted, and the final reward is marked as taken.
        f.Album.endRewardAmountList = [50, 2, 7];
        f.Album.GetFinalReward();
        RunUntil(2);
        Assert.Equal((1050, 2, 1), (f.Save.coins, f.Save.hintCount4, f.Save.cardFinalRewardGet));
        Assert.True(f.Album.fadeRewardFinal!.ActiveSelf);
    }

    [Fact]
    public void The_picker_lists_exactly_the_cards_without_a_copy_and_a_short_record_keeps_its_counts()
    {
        using var f = new AlbumFixture();
        // Of the 70 saved counts, the 24 at multiples of 3 are zero. Padding adds 11 more zeros,
        // so 46 cards are found and 35 are missing.
        f.Save.cardFound = Enumerable.Range(0, 70).Select(i => i % 3 == 0 ? 0 : 1).ToList();
        f.Album.SetupCardSets();
        Assert.Equal(81, f.Save.cardFound.Count);
        Assert.Equal(Enumerable.Range(0, 70).Count(i => i % 3 != 0), f.Album.cardFindCount);

        // Opening the picker twice must rebuild its list rather than append to it. Children
        // already destroyed may still hang on the parent, so the count below leaves them out.
        f.Album.SetupCardRequestPanel();
        f.Album.SetupCardRequestPanel();
        var expected = Enumerable.Range(0, 81).Where(i => i >= 70 || i % 3 == 0).ToList();
        Assert.Equal(expected, f.Album.cardRequestList.Select(r => r.cardIndexTotal));
        Assert.Equal(expected.Count, f.Album.cardRequestItemParent!.Children.Count(c => !c.IsDestroyed));
        // The last missing card is index 80, which splits into set 8 and card 8, both counted from
        // zero, with five stars.
        var item = f.Album.cardRequestList[^1];
        Assert.Equal((8, 8, 5), (item.setIndex, item.cardIndex, item.starCount));
        Assert.Equal(5, item.starList.Count(s => s.ActiveSelf));
        Assert.True(f.Album.cardRequestPanel!.ActiveSelf);

        for (var i = 0; i < 81; i++)
            f.Save.cardFound[i] = 1;
        f.Album.SetupCardRequestPanel();
        Assert.Empty(f.Album.cardRequestList);
    }

    [Fact]
    public void A_picked_card_becomes_the_team_request_and_the_picker_stays_open()
    {
        using var f = new AlbumFixture();
        var party = f.Album.Node.AddComponent<Varnoa.Social.Team.PartyManager>();
        party.messageManager = f.Toast;
        f.Album.SetupCardRequestPanel();
        var item = f.Album.cardRequestList.First(i => i.cardIndexTotal == 40);
        // The item passes its choice to the party manager it holds, so one is attached here with
        // the fixture's toast as its message target.
        item.partyManager = party;
        item.SetRequestItem();
        RunUntil(0.1);
        Assert.Equal(40, party.cardRequestIndex);
        Assert.Equal(CardRequestItem.RequestSet, f.ToastText.Text);
        Assert.True(f.Album.cardRequestPanel!.ActiveSelf);
    }

    [Fact]
    public void The_league_countdown_runs_to_the_leagues_end_in_days_then_in_hours()
    {
        using var f = new AlbumFixture();
        var label = new Node("leagueTimer", f.Album.Node).AddComponent<Varnoa.Core.Ui.CountdownLabel>();
        label.label = label.AddComponent<Varnoa.Engine.Ui.Label>();
        f.Album.timerText.Add(label);
        // At 50 h 30 min the text is in days. The end is then moved to 48 h 30 min, where the
        // clock form applies, and one second of running must take it to 48:29:59.
        f.Album.endTime = AlbumFixture.Noon.AddHours(50).AddMinutes(30);
        f.Album.StartTime();
        Assert.Equal("2 روز  و 2  ساعت ", label.label.Text);
        f.Album.endTime = AlbumFixture.Noon.AddHours(48).AddMinutes(30);
        f.Album.StartTime();
        RunUntil(1.05);
        Assert.Equal("48:29:59", label.label.Text);
    }

    [Fact]
    public void A_festival_starts_from_an_empty_saved_end_and_a_second_prize_extends_the_one_countdown()
    {
        using var f = new AlbumFixture();
        var now = AlbumFixture.Noon;
        // An empty saved end is replaced by one ten minutes in the past, which reads as a festival
        // already over, so nothing counts down at the start.
        Assert.Equal(now.AddMinutes(-10), HvUtility.StrToDateTime(f.Save.festivalChestEndTime));
        Assert.Equal(0, f.Album.festivalChest);
        Assert.False(f.Album.festivalTimeText!.IsCounting);

        f.Album.AddNewFestival(30);
        Assert.Equal((1, true), (f.Album.festivalChest, f.Album.festivalIcon!.ActiveSelf));
        Assert.Equal(now.AddMinutes(30), f.Album.festivalTimeText.End);
        // The second prize adds to the running end, not to the present time: 30 + 30 gives 60
        // minutes, and the save holds the same end as the label.
        f.Album.AddNewFestival(30);
        Assert.Equal(now.AddMinutes(60), f.Album.festivalTimeText.End);
        Assert.Equal(now.AddMinutes(60), HvUtility.StrToDateTime(f.Save.festivalChestEndTime));
        RunUntil(2);
        Assert.Equal("00:59:58", f.Album.festivalTimeText.label!.Text);

        // a rebuild finds the running festival and keeps its one countdown
        f.Album.SetupCardSets();
        Assert.Equal(now.AddMinutes(60), f.Album.festivalTimeText.End);
        // Two seconds have passed already, so 3600 further ticks of one second carry the loop
        // beyond the 60-minute end, where festival flag and icon must switch off.
        for (var t = 2; t < 3602; t += 1)
            Loop.Tick(1);
        Assert.Equal((0, false), (f.Album.festivalChest, f.Album.festivalIcon.ActiveSelf));
    }

    [Fact]
    public void A_festival_prize_on_an_end_not_yet_picked_up_extends_it_and_runs_it()
    {
        using var f = new AlbumFixture();
        // The end lies 20 minutes ahead but no countdown has been started for it. The prize must
        // build on those 20 minutes, giving 50, and also start the label.
        f.Album.festivalChestEndTime = AlbumFixture.Noon.AddMinutes(20);
        f.Album.AddNewFestival(30);
        Assert.Equal((1, true), (f.Album.festivalChest, f.Album.festivalIcon!.ActiveSelf));
        Assert.Equal(AlbumFixture.Noon.AddMinutes(50), f.Album.festivalTimeText!.End);
        Assert.True(f.Album.festivalTimeText.IsCounting);
    }

    [Fact]
    public void A_rebuild_before_the_server_clock_is_read_leaves_the_festival_alone()
    {
        using var f = new AlbumFixture();
        f.Save.festivalChestEndTime = null;
        // DateTime.MinValue marks a clock not yet read. Writing an end time derived from it would
        // put a meaningless date in the save, so the rebuild must leave the null in place.
        f.Server.serverTime = DateTime.MinValue;
        f.Album.SetupCardSets();
        Assert.Null(f.Save.festivalChestEndTime);
        Assert.Equal(0, f.Album.festivalChest);
    }

    [Fact]
    public void A_card_pack_loaded_again_replaces_its_sets()
    {
        using var f = new ConfigPassFixture();
        f.Server.cardParent = new Node("cardParent");
        ComponentTypes.Register(typeof(CardSetManager));
        // Writes a small pack of two sets to the cache path, so the loader reads a real file.
        var writer = new ContentPackWriter("cards_t");
        foreach (var name in new[] { "set_a", "set_b" })
        {
            var root = Node.CreateDetached(name);
            root.AddComponent<CardSetManager>().setName = name;
            writer.AddTemplate(root);
        }
        var path = StorageDownloader.CachePath("cards/cards_t");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        writer.Save(path);
        f.Await(() => f.Server.LoadCardBundle(path));
        // Loading the same pack again must leave two sets in the list and two live nodes under the
        // parent, not four.
        f.Await(() => f.Server.LoadCardBundle(path));
        Assert.Equal(["set_a", "set_b"], f.Server.cardManager!.cardSetList.Select(s => s.setName));
        Assert.Equal(2, f.Server.cardParent.Children.Count(c => !c.IsDestroyed));
    }
}
