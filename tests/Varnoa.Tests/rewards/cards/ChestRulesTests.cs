/*
 * Checks the small chest formulas for card count, grid columns, score gain and card frame.
 */
using Varnoa.Rewards.Cards;

namespace Varnoa.Tests.CardAlbum;

public class ChestRulesTests
{
    /// <summary>
    /// Five cards show the truncation: 5 * 1.5 = 7.5 becomes 7. Columns depend on the resulting
    /// count, so 6 cards get three columns with or without a festival.
    /// </summary>
    [Theory]
    [InlineData(4, true, 6, 3)]
    [InlineData(6, true, 9, 3)]
    [InlineData(8, true, 12, 4)]
    [InlineData(2, true, 3, 4)]
    [InlineData(5, true, 7, 4)]
    [InlineData(6, false, 6, 3)]
    [InlineData(8, false, 8, 4)]
    public void A_festival_gives_half_as_many_cards_again_truncated_in_three_columns_for_6_and_9(int cards, bool festival, int count, int columns)
    {
        var n = ChestRules.CardCount(cards, festival);
        Assert.Equal((count, columns), (n, ChestRules.Columns(n)));
    }

    /// <summary>
    /// Copies are those held before the draw: 0 makes the card new, so 3 stars * 3 = 9, while with
    /// 1 or 4 copies it adds 3.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 3, 9)]
    [InlineData(3, 1, 3, 3)]
    [InlineData(3, 4, 3, 3)]
    [InlineData(5, 0, 2, 10)]
    public void A_new_card_is_worth_its_stars_times_the_factor_and_a_duplicate_its_stars(int stars, int copies, int scoreX, int gain)
        => Assert.Equal(gain, ChestRules.Gain(stars, copies, scoreX));

    [Theory]
    [InlineData(1, CardFrame.Silver)]
    [InlineData(2, CardFrame.Silver)]
    [InlineData(3, CardFrame.Ruby)]
    [InlineData(4, CardFrame.Ruby)]
    [InlineData(5, CardFrame.Golden)]
    public void The_frame_follows_the_stars(int stars, CardFrame frame) => Assert.Equal(frame, ChestRules.Frame(stars));
}
