/*
 * Plays the chest view over time: OpenChest deals cards, each card is added to the save as it
 * turns, and ChestClose is ignored until the last one has turned. An accepted close hands the
 * gained stars to the album, submits the album score, tells the way league about the cards and
 * opens the next waiting chest. The tests step to chosen moments with RunUntil, so its times are
 * tied to the pace of the deal and must change along with it.
 */
using Varnoa.Engine.Ui;
using Varnoa.Rewards.Cards;
using Varnoa.Tests.Core;

namespace Varnoa.Tests.CardAlbum;

[Collection(CoreGlobalState.Name)]
public sealed class ChestViewTests : MenuTest
{
    // Every card one star but card 2 of set 4, three stars: a green chest can only draw that one.
    private static int[] OneThreeStarCard(int p) => p == 4 ? [1, 1, 3, 1, 1, 1, 1, 1, 1] : [1, 1, 1, 1, 1, 1, 1, 1, 1];

    [Fact]
    public void Cards_turn_one_by_one_and_the_close_waits_for_the_last_reveal()
    {
        using var f = new AlbumFixture();
        f.Album.OpenChest(0);
        Assert.True(f.Chest.Node.ActiveSelf);
        Assert.Same(f.Chest.chestSpriteListClose[0], f.Chest.chestImage!.Sprite);
        RunUntil(1.5);
        Assert.Same(f.Chest.chestSpriteListOpen[0], f.Chest.chestImage.Sprite);
        Assert.Single(f.ShownCards);
        // One of the two cards has turned, so this close must do nothing.
        f.Chest.ChestClose();
        Assert.True(f.Chest.Node.ActiveSelf);

        // the deal is over at 2.1 s, the second card turns at 2.25 s
        RunUntil(2.15);
        // closeState is already 0 once the deal ends, though a card is still face down; the close
        // has to look at the reveals as well.
        Assert.Equal(0, f.Chest.closeState);
        Assert.Equal(1, f.Save.cardFound.Sum());
        f.Chest.ChestClose();
        Assert.True(f.Chest.Node.ActiveSelf);

        RunUntil(2.3);
        Assert.Equal(2, f.Save.cardFound.Sum());
        f.Chest.ChestClose();
        Assert.False(f.Chest.Node.ActiveSelf);
        Assert.All(f.Chest.cardItemList, c => Assert.False(c.Node.ActiveSelf));
        Assert.Equal(2, f.Album.cardCount);
        // The chest may hold the same card twice, so cards found are counted from the save instead
        // of being assumed to be 2.
        Assert.Equal(f.Save.cardFound.Count(n => n > 0), f.Album.cardFindCount);
        var stars = f.Album.cardSetList.Select(s => (IReadOnlyList<int>)s.cardStarCountList).ToList();
        Assert.Equal([("cardLeague-1", (long)AlbumRules.Score(stars, f.Save.cardFound, 3, 50, 500), "last")], f.Board.Submitted);
    }

    [Fact]
    public void The_same_new_card_twice_gains_its_stars_times_the_factor_then_its_stars_and_only_the_first_wears_the_badge()
    {
        using var f = new AlbumFixture(stars: OneThreeStarCard);
        f.Album.OpenChest(2);
        RunUntil(6);
        var cards = f.ShownCards.ToList();
        Assert.Equal(6, cards.Count);
        Assert.All(cards, c => Assert.Equal((4, 2, 3), (c.setIndex, c.cardIndex, c.starCount)));
        // Set 4, card 2 is flat index 4 * 9 + 2 = 38, and all six draws land there.
        Assert.Equal(6, f.Save.cardFound[4 * 9 + 2]);
        // The first copy is worth 3 * 3 = 9 and the five repeats 3 each, 24 in all. The count must
        // therefore be raised between reveals, or later cards would be scored as new.
        Assert.Equal(3 * 3 + 5 * 3, f.Chest.newStar);
        Assert.True(cards[0].countBox!.ActiveSelf);
        Assert.Equal(CardItemManager.NewBadge, cards[0].countText!.Text);
        Assert.All(cards.Skip(1), c => Assert.False(c.countBox!.ActiveSelf));

        f.Chest.ChestClose();
        // Closing moves the 24 to the album and clears the chest's own total, so the next chest
        // starts from zero.
        Assert.Equal((24, 0), (f.Album.newStar, f.Chest.newStar));
    }

    /// <summary>
    /// Without a festival these chests hold 4, 6, 8 and 2 cards; half as many again gives 6, 9, 12
    /// and 3.
    /// </summary>
    public static TheoryData<int, int, int> FestivalChests => new()
    {
        { 1, 6, 3 },
        { 2, 9, 3 },
        { 4, 12, 4 },
        { 0, 3, 4 },
    };

    [Theory]
    [MemberData(nameof(FestivalChests))]
    public void A_card_festival_deals_half_as_many_cards_again(int chestType, int cards, int columns)
    {
        using var f = new AlbumFixture();
        // The festival has to be running before the chest opens for the larger deal to apply.
        f.Album.AddNewFestival(30);
        f.Album.OpenChest(chestType);
        RunUntil(12);
        Assert.Equal(cards, f.ShownCards.Count());
        Assert.Equal(cards, f.Save.cardFound.Sum());
        Assert.Equal((GridConstraint.FixedColumnCount, columns), (f.Chest.cardParent!.Constraint, f.Chest.cardParent.ConstraintCount));
    }

    [Fact]
    public void A_chest_handed_out_while_one_is_shown_opens_after_its_close_and_the_way_league_hears_each_chest_once()
    {
        using var f = new AlbumFixture();
        f.Album.OpenChest(1);
        RunUntil(0.5);
        // The first chest is still dealing, so the second waits in the queue and the shown type
        // stays 1.
        f.Album.OpenChest(0);
        Assert.Equal(1, f.Chest.chestType);
        Assert.Equal([0], f.Chest.Waiting);
        RunUntil(5);
        Assert.Equal(4, f.Save.cardFound.Sum());
        // a submission that fails still leaves the chest's cards told
        f.Board.Fail = new HttpRequestException("no network");
        f.Chest.ChestClose();
        // Four cards at 2 points each are credited although the board call fails.
        Assert.Equal(4 * 2, f.Way.wayScore);
        f.Board.Fail = null;

        // The same close that ends the first chest opens the waiting one, so the node stays active
        // and the queue is empty.
        Assert.True(f.Chest.Node.ActiveSelf);
        Assert.Equal(0, f.Chest.chestType);
        Assert.Empty(f.Chest.Waiting);
        RunUntil(10);
        f.Chest.ChestClose();
        Assert.False(f.Chest.Node.ActiveSelf);
        Assert.Equal(6, f.Save.cardFound.Sum());
        Assert.Equal(2, f.Board.Submitted.Count);

        // later scores, such as a set reward's, tell the way league nothing more
        f.Album.CalculateTotalScore();
        RunUntil(13);
        Assert.Equal(3, f.Board.Submitted.Count);
        // The third submission leaves the way score at 12: only chest closes add to it, each with
        // its own cards.
        Assert.Equal((4 + 2) * 2, f.Way.wayScore);
    }

    [Fact]
    public void A_chest_closed_before_nine_sets_arrive_deals_face_down_cards_and_scores_nothing()
    {
        // Five sets are too few for the album to be ready, so there is nothing to draw from.
        using var f = new AlbumFixture(sets: 5);
        Assert.True(f.Spinner.ActiveSelf);
        Assert.False(f.Content.ActiveSelf);
        f.Album.OpenChest(5);
        RunUntil(8);
        Assert.Equal(8, f.ShownCards.Count());
        // The deal still runs its full length of eight cards, which keep the back sprite, and the
        // close is accepted even though no card was revealed.
        Assert.All(f.ShownCards, c => Assert.Same(f.Album.backSprite, c.cardImage!.Sprite));
        Assert.Equal(0, f.Save.cardFound.Sum());
        f.Chest.ChestClose();
        Assert.False(f.Chest.Node.ActiveSelf);
        Assert.Empty(f.Board.Submitted);
        Assert.Equal(0, f.Way.wayScore);
    }
}
