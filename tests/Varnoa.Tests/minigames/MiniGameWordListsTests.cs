/*
 * Checks how a game's word list is put together from a dictionary and a level list, and that each
 * list's game id exists in the catalogue.
 */
using Varnoa.MiniGames;

namespace Varnoa.Tests.MiniGames;

public sealed class MiniGameWordListsTests
{
    private static readonly string[] Dictionary = ["آب", "سر", "ab", "گل", "من\u200C", "کتاب", "درخت"];
    private static readonly string[] Levels = ["امن", "کار", "کار", "می\u200Cروم", "باران", "برادرزاده", "دو ستاره", "سر"];

    public static TheoryData<int, int, string[]> Cases => new()
    {
        // two-letter words from the dictionary, longer ones from the level list, commonest first, each once
        { 2, 7, ["آب", "سر", "گل", "امن", "کار", "باران"] },
        { 3, 8, ["امن", "کار", "باران"] },
        { 2, 2, ["آب", "سر", "گل"] },
        { 9, 9, ["برادرزاده"] },
    };

    /// <summary>
    /// With a minimum of 3 the four-letter dictionary words are still left out, so the dictionary
    /// gives two-letter words only. A repeated level word does not move up: "کار" stands twice yet
    /// follows "امن".
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_games_list_holds_persian_words_of_its_lengths_once(int min, int max, string[] expected) =>
        Assert.Equal(expected, MiniGameWordLists.Build(Dictionary, Levels, min, max));

    /// <summary>
    /// The catalogue is the allowed set here, so a game without a list passes.
    /// </summary>
    [Fact]
    public void Every_list_is_read_by_a_game_of_the_catalogue() =>
        Assert.Subset(MiniGameCatalog.Games.Select(g => g.Id).ToHashSet(), MiniGameWordLists.Lists.Select(l => l.GameId).ToHashSet());
}
