/*
 * Checks the card album's pure rules on plain arrays and save objects, with no scene or server. An
 * album is nine sets of nine cards, so counts sit in one flat list of 81 where index = set * 9 +
 * card. The tests cover scoring, padding and resetting saved lists, listing missing cards and the
 * two countdown texts. Padding and reset change the save object in place and report through their
 * return value, so those tests check both.
 */
using Varnoa.Core.Save;
using Varnoa.Rewards.Cards;

namespace Varnoa.Tests.CardAlbum;

public class AlbumRulesTests
{
    /// <summary>
    /// The stars add up to 22, which the full-set and full-album scores below build on.
    /// </summary>
    private static readonly int[] SetStars = [1, 1, 1, 2, 2, 3, 3, 4, 5];
    private static readonly IReadOnlyList<IReadOnlyList<int>> Album = Enumerable.Range(0, 9).Select(_ => (IReadOnlyList<int>)SetStars).ToArray();

    /// <summary>
    /// Builds a whole 81-slot record from the few cards a case names; cards left out have zero
    /// copies.
    /// </summary>
    private static int[] Found(params (int Index, int Copies)[] cards)
    {
        var found = new int[81];
        foreach (var (i, n) in cards)
            found[i] = n;
        return found;
    }

    /// <summary>
    /// Worked with factor 3, set bonus 50 and album bonus 500: one copy of card 3 (two stars)
    /// scores 2 * 3 = 6, and two more copies add 2 each, giving 10. A full album scores 594 + 450 +
    /// 500 = 1544.
    /// </summary>
    public static TheoryData<int[], int> Scores
    {
        get
        {
            var full = Enumerable.Repeat(1, 81).ToArray();
            var fullPlusFour = (int[])full.Clone();
            // A second copy of a four-star card adds just its 4 stars, without the factor.
            fullPlusFour[7] = 2;
            return new()
            {
                { Found(), 0 },
                { Found((3, 1)), 6 },
                { Found((3, 3)), 10 },
                { Found((0, 1), (8, 2)), 3 + 15 + 1 + 4 },
                { full, 3 * 9 * SetStars.Sum() + 9 * 50 + 500 },
                { fullPlusFour, 3 * 9 * SetStars.Sum() + 9 * 50 + 500 + 4 },
                { Enumerable.Range(0, 81).Select(i => i < 9 ? 1 : 0).ToArray(), 3 * SetStars.Sum() + 50 },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Scores))]
    public void The_score_counts_the_first_copy_times_the_factor_further_copies_once_and_complete_sets(int[] found, int score)
        => Assert.Equal(score, AlbumRules.Score(Album, found, 3, 50, 500));

    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    [InlineData(80)]
    public void A_short_saved_collection_is_padded_keeping_its_counts(int length)
    {
        var save = new GameSaveData { cardFound = Enumerable.Range(1, length).ToList(), setComplete = [1, 0] };
        Assert.True(AlbumRules.Pad(save));
        Assert.Equal(Enumerable.Range(1, length).Concat(Enumerable.Repeat(0, 81 - length)), save.cardFound);
        Assert.Equal([1, 0, 0, 0, 0, 0, 0, 0, 0], save.setComplete);
        // The second call returns false because both lists are already at full length, so true
        // means something was changed.
        Assert.False(AlbumRules.Pad(save));
    }

    [Fact]
    public void A_new_league_resets_a_short_saved_collection_without_running_past_its_end()
    {
        var save = new GameSaveData { cardFound = Enumerable.Repeat(2, 80).ToList(), setComplete = null!, cardLeagueNumber = 1, cardFinalRewardGet = 1 };
        Assert.True(CardLeagueReset.StartsNew(save, 2));
        Assert.Equal(Enumerable.Repeat(0, 81), save.cardFound);
        Assert.Equal(Enumerable.Repeat(0, 9), save.setComplete);
        Assert.Equal((2, 0), (save.cardLeagueNumber, save.cardFinalRewardGet));

        // With the league number unchanged nothing is reset, yet the short list is still padded to
        // 81 behind its kept counts.
        var same = new GameSaveData { cardFound = [4, 0, 1], cardLeagueNumber = 2 };
        Assert.False(CardLeagueReset.StartsNew(same, 2));
        Assert.Equal([4, 0, 1], same.cardFound.Take(3));
        Assert.Equal(81, same.cardFound.Count);
    }

    [Fact]
    public void The_missing_cards_are_those_without_a_copy_in_order()
    {
        Assert.Equal([1, 80], AlbumRules.Missing(Enumerable.Range(0, 81).Select(i => i is 1 or 80 ? 0 : 1).ToArray()));
        Assert.Empty(AlbumRules.Missing(Enumerable.Repeat(3, 81).ToArray()));
    }

    /// <summary>
    /// This text compares whole hours: 48 h 30 min still counts as 48 and keeps the clock form, and
    /// 49 h is the first to switch to days.
    /// </summary>
    [Theory]
    [InlineData(50 * 3600 + 30 * 60, "2 روز  و 2  ساعت ")]
    [InlineData(48 * 3600 + 30 * 60, "48:30:00")]
    [InlineData(49 * 3600, "2 روز  و 1  ساعت ")]
    public void The_league_countdown_shows_days_past_48_whole_hours(int seconds, string text)
        => Assert.Equal(text, CardCountdowns.League(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// Here the exact span is compared, so ten seconds past 48 hours already gives the day form
    /// with 0 hours, while exactly 48 hours stays a clock. The spacing of the two day texts differs
    /// too, so the expected strings are not interchangeable.
    /// </summary>
    [Theory]
    [InlineData(50 * 3600 + 30 * 60 + 10, "2 روز و 2 ساعت ")]
    [InlineData(48 * 3600 + 10, "2 روز و 0 ساعت ")]
    [InlineData(5 * 3600 + 40 * 60 + 10, "05:40:10")]
    [InlineData(48 * 3600, "48:00:00")]
    public void The_festival_countdown_shows_days_past_48_hours(int seconds, string text)
        => Assert.Equal(text, CardCountdowns.Festival(TimeSpan.FromSeconds(seconds)));
}
