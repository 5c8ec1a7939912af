/*
 * Tests level building from plain strings, without a game screen. Generator makes a LevelGenerator
 * from a level list and a dictionary and collects its messages, and the tests then follow the
 * making of a level: which words fit the base, how many are kept, how many decoys the level number
 * asks for and how they are drawn. Level numbers count from one. A level that cannot be built
 * gives null and a log line, while a missing list throws.
 */
using Varnoa.Puzzle;

namespace Varnoa.Tests.Puzzle;

public class LevelGeneratorTests
{
    /// <summary>
    /// As a base word this takes every letter but س out of the pool. The alphabet holds س twice, so
    /// a pool of exactly two entries is left.
    /// </summary>
    private static readonly string AllButSin = new(LevelGenerator.DecoyAlphabet.Where(c => c != 'س').Distinct().ToArray());

    /// <summary>
    /// Messages are dropped when the caller passes no list for them.
    /// </summary>
    private static LevelGenerator Generator(string levels, string dictionary, List<string>? logs = null, List<string>? errors = null)
    {
        var generator = LevelGenerator.ForLists(levels, dictionary);
        generator.log = m => logs?.Add(m);
        generator.logError = m => errors?.Add(m);
        return generator;
    }

    /// <summary>
    /// The cap is 60 letters in all. In the last row six words of 7 and three of 5 make 42 + 15 =
    /// 57; abcd would give 61 and is skipped, abc gives 60 and ends the search, so efg and ab are
    /// not taken. Words of equal length keep their dictionary order.
    /// </summary>
    public static TheoryData<string, string, string, string[]> AnswerFixtures => new()
    {
        { "base first, the base in the dictionary not repeated", "امن", "من\nامن\nما", ["امن", "من", "ما"] },
        { "the base in another letter case is not a second answer", "abc", "ABC\nab\nAbc\nbc", ["abc", "ab", "bc"] },
        { "longest first, letters counted with their repeats", "مامان", "ما\nمامان\nمان\nمم\nماما\nنان", ["مامان", "ماما", "مان", "ما", "مم"] },
        { "a letter used more often than the base has it is refused", "امن", "ماما\nمم\nنام", ["امن", "نام"] },
        { "blank lines, CRLF and a trailing line feed give no empty answer", "امن", "\n من \r\n\r\n\nما\n", ["امن", "من", "ما"] },
        { "a word listed twice is one answer", "امن", "من\nمن\nما\n من", ["امن", "من", "ما"] },
        {
            "the cap skips a long candidate at 57 letters, takes a short one, then stops",
            "abcdefg",
            "bacdefg\ncbadefg\ndbcaefg\nebcdafg\nfbcdeag\nabcde\nbcdef\ncdefg\nabcd\nabc\nefg\nab",
            ["abcdefg", "bacdefg", "cbadefg", "dbcaefg", "ebcdafg", "fbcdeag", "abcde", "bcdef", "cdefg", "abc"]
        },
    };

    [Theory]
    [MemberData(nameof(AnswerFixtures))]
    public void FindPossibleAnswersFollowsTheAnswerRules(string because, string baseWord, string dictionary, string[] expected)
    {
        var generator = Generator("", dictionary);
        var answers = generator.FindPossibleAnswers(dictionary.Split('\n'), baseWord);
        Assert.True(expected.SequenceEqual(answers), because + ": " + string.Join(",", answers));
        // AnswerIndex is a second way to the same answers and must agree in content and in order.
        Assert.Equal(answers, new AnswerIndex(dictionary.Split('\n')).FindPossibleAnswers(baseWord));
    }

    /// <summary>
    /// Three answers are kept whole, and above that three quarters rounded down: 5 gives 3.75 and
    /// so 3, 10 gives 7.5 and so 7. Two are too few for a level.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    [InlineData(5, 3)]
    [InlineData(6, 4)]
    [InlineData(7, 5)]
    [InlineData(8, 6)]
    [InlineData(9, 6)]
    [InlineData(10, 7)]
    public void GenerateLevelKeepsThreeQuartersOfMoreThanThreeAnswers(int found, int kept)
    {
        // Single letters of a ten-letter base are all answers: the base plus found - 1 of them.
        var dictionary = string.Join('\n', "abcdefghij".Take(found - 1).Select(c => c.ToString()));
        var logs = new List<string>();
        var level = Generator("abcdefghij", dictionary, logs).GenerateLevel(1);
        if (kept == 0)
        {
            Assert.Null(level);
            Assert.Contains("Not enough valid answers for this level. Found 2 answers.", logs);
            return;
        }

        Assert.NotNull(level);
        Assert.Equal(kept, level.answers!.Count);
        Assert.Equal("abcdefghij", level.answers[0]);
        // The length counts only the answers that were kept, so it has to be summed after the cut.
        Assert.Equal(level.answers.Sum(a => a.Length), level.answersLength);
        Assert.Equal("abcdefghij", level.correctLetters);
    }

    /// <summary>
    /// The upper bound belongs to the lower tier: level 100 still has one decoy and level 101 has
    /// two.
    /// </summary>
    [Theory]
    [InlineData(100, 1)]
    [InlineData(101, 2)]
    [InlineData(750, 2)]
    [InlineData(751, 3)]
    [InlineData(2500, 3)]
    [InlineData(2501, 4)]
    [InlineData(5000, 4)]
    [InlineData(5001, 5)]
    public void DecoyCountFollowsTheLevelTiers(int levelNumber, int decoys)
    {
        // The list needs 5001 lines to reach the last tier. The space and carriage return around
        // each word must be trimmed, or they would end up in the base word.
        var levels = string.Join('\n', Enumerable.Repeat(" امن\r", 5001));
        var level = Generator(levels, "من\nما").GenerateLevel(levelNumber);
        Assert.NotNull(level);
        Assert.Equal("امن", level.correctLetters);
        Assert.Equal(decoys, level.incorrectLetters!.Length);
        Assert.DoesNotContain(level.incorrectLetters, "امن".Contains);
        Assert.Equal(decoys, LevelGenerator.GetIncorrectLetterCount(levelNumber));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    public void LevelOutsideTheListGivesNoLevel(int levelNumber)
    {
        // Two words and a final line feed: the empty third piece is a line, but its level has no answers.
        var logs = new List<string>();
        var level = Generator("امن\nامن\n", "من\nما", logs).GenerateLevel(levelNumber);
        Assert.Null(level);
        // The base word is itself counted as an answer, even when it is empty, which is why one is
        // found here.
        Assert.Contains(levelNumber == 3 ? "Not enough valid answers for this level. Found 1 answers." : "Invalid level number.", logs);
    }

    [Fact]
    public void LevelPastTheEndIsInvalidEvenBeforeTheDictionaryArrives()
    {
        var logs = new List<string>();
        var generator = Generator("امن", "", logs);
        // Null means the list has not arrived, unlike an empty string. The level number is checked
        // first, so level 2 returns null while level 1 gets as far as the dictionary and throws.
        generator.allWordsFile = null;
        Assert.Null(generator.GenerateLevel(2));
        Assert.Equal(["Invalid level number."], logs);
        Assert.Throws<InvalidOperationException>(() => generator.GenerateLevel(1));
    }

    [Fact]
    public void MissingListsFailTheAttempt()
    {
        // Without this, lists set by another test would be picked up by the new generator.
        WordLists.Clear();
        Assert.Throws<InvalidOperationException>(() => new LevelGenerator().GenerateLevel(1));
    }

    [Fact]
    public void DoubledSinEntersThePoolTwiceAndCanBeDrawnTwice()
    {
        // 31 different letters make 32 entries because س stands twice. Naming it as a base letter
        // removes both entries, which leaves 30.
        Assert.Equal(31, LevelGenerator.DecoyAlphabet.Distinct().Count());
        Assert.Equal(32, LevelGenerator.DecoyPool("").Count);
        Assert.Equal(30, LevelGenerator.DecoyPool("س").Count);
        Assert.Equal("سس", LevelGenerator.DecoyPool(AllButSin).Aggregate("", (s, c) => s + c));
        Assert.Equal("سس", Generator("", "").GenerateIncorrectLetters(AllButSin, 2));
    }

    /// <summary>
    /// The pool has two entries. Asking for more gives no decoys at all, not a shorter set.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void TooSmallAPoolGivesNoDecoys(int count)
    {
        var errors = new List<string>();
        Assert.Equal("", Generator("", "", errors: errors).GenerateIncorrectLetters(AllButSin, count));
        Assert.Equal(["Not enough letters to generate incorrect letters."], errors);
    }

    [Fact]
    public void DecoysAreNeverBaseLettersNorThehOrGaf()
    {
        var generator = Generator("", "");
        for (var draw = 0; draw < 500; draw++)
        {
            var decoys = generator.GenerateIncorrectLetters("سلام", 5);
            Assert.Equal(5, decoys.Length);
            // Five different letters can be expected only because س, the one letter that stands
            // twice, is in the base and so out of the pool.
            Assert.Equal(5, decoys.Distinct().Count());
            Assert.DoesNotContain(decoys, c => "سلامثگ".Contains(c));
            // With an empty base both س entries are in the pool and may be drawn together, so this
            // draw is not checked for repeats.
            var any = generator.GenerateIncorrectLetters("", 5);
            Assert.DoesNotContain(any, c => c is 'ث' or 'گ');
        }
    }

    [Fact]
    public void UniqueLettersKeepFirstAppearance() => Assert.Equal("مان", LevelGenerator.GetUniqueLetters("مامان"));
}
