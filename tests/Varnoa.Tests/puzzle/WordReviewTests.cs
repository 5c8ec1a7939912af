/*
 * Pins down the list of struck words from the text format to the finished levels. The parser tests
 * hand short strings to WordReview.Parse and check either the resulting entries or the error
 * message. One test runs a two-level content build in a temporary folder and reads its files back.
 * The last two tests compare the committed list and the top-answers report with the word lists and
 * levels that GeneratedLevels supplies.
 */
using Varnoa.Puzzle.Tools;

namespace Varnoa.Tests.Puzzle;

/// <summary>The committed list of struck words: its format, its use by the content build, and the levels built with it.</summary>
public class WordReviewTests
{
    [Fact]
    public void CommittedListParsesAndKeepsTheCommonWords()
    {
        var review = WordReview.Load();
        Assert.True(review.Count > 500, $"{review.Count} words");
        // A tag outside WordReview.Tags fails here, so a new kind of reason has to be added there
        // before the list may use it.
        Assert.All(review.Reasons, r => Assert.Contains(r.Value, WordReview.Tags));
        Assert.Contains(review.Reasons, r => r is { Key: "ری", Value: "name" });
        Assert.Contains(review.Reasons, r => r is { Key: "طا", Value: "letter" });
        Assert.Contains(review.Reasons, r => r is { Key: "برا", Value: "spoken" });
        // Excludes is passed as the predicate, so the test fails as soon as one of these everyday
        // words has been struck.
        Assert.DoesNotContain(new[] { "من", "ما", "او", "آب", "نان", "دست", "سر", "در", "بر", "از", "کار", "نام", "امن" }, review.Excludes);
    }

    public static TheoryData<string, string> Malformed => new()
    {
        { "ری name\nدن\n", "line 2" },
        { "ری name extra", "line 1" },
        { "ری  name", "line 1" },
        { "ري name", "Persian letters" },
        { "می‌رود stem", "Persian letters" },
        { "ر letter", "Persian letters" },
        { "ری city", "\"city\" is none of" },
        { "ری Name", "\"Name\" is none of" },
        { "# notes\nری name\nدن not-a-word\nری rare", "line 4: \"ری\" is listed twice" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void MalformedLinesStopTheBuildWithTheirNumber(string text, string message) =>
        Assert.Contains(message, Assert.Throws<FormatException>(() => WordReview.Parse(text)).Message);

    [Fact]
    public void NotesBlankLinesAndWindowsLineEndsAreAllowedAndLeaveTheFingerprint()
    {
        var review = WordReview.Parse("# why\r\n\r\nری name\r\nدن not-a-word\r\n");
        Assert.Equal(2, review.Count);
        Assert.True(review.Excludes("دن"));
        Assert.False(review.Excludes("# why"));
        // The other text has the entries in reverse order and no notes, blank lines or carriage
        // returns, yet the fingerprint matches. The next check changes one tag only and must get a
        // different one, so the reason is part of the fingerprint as well as the word.
        Assert.Equal(WordReview.Parse("دن not-a-word\nری name").Fingerprint(), review.Fingerprint());
        Assert.NotEqual(WordReview.Parse("دن rare\nری name").Fingerprint(), review.Fingerprint());
    }

    // Two levels: the first word's and one root's. "کار" is a root and "را" an answer of "بار"; the review strikes both.
    private static readonly string[] Dump =
    [
        "امن", "نام", "نما", "من", "ما",
        "بار", "بارها", "بارش", "بارم", "بارت", "بارمان", "بارتان", "بارشان", "ابر", "با", "بر", "را",
        "کار", "کارها", "کارش", "کارم", "کارت", "کارمان", "کارتان", "کارشان",
    ];

    [Fact]
    public void StruckWordsAreInNeitherListAndTheSummaryCountsThem()
    {
        var project = Directory.CreateTempSubdirectory("varnoa-review-").FullName;
        try
        {
            var build = new ContentBuild
            {
                levels = 2,
                packCopies = ["copy"],
                review = WordReview.Parse("کار rare\nرا rare\nطا letter"),
            };
            var context = new ToolContext(project);
            // The delegate returns words for one dump name and an empty list for the others, so
            // the outcome depends on Dump alone.
            var summary = build.Run(context, name => name == "fa-generic" ? Dump : []);

            var folder = Path.Combine(project, ".local", "content");
            var dictionary = File.ReadAllText(Path.Combine(folder, ContentBuild.DictionaryFileName)).Split('\n');
            var levels = File.ReadAllText(Path.Combine(folder, ContentBuild.LevelFileName)).Split('\n');
            // "کار" has as many derived forms in the dump as "بار", but being struck it does not
            // become a level.
            Assert.Equal(["امن", "بار"], levels);
            Assert.Contains("ابر", dictionary);
            Assert.DoesNotContain("کار", dictionary);
            Assert.DoesNotContain("را", dictionary);

            var generator = LevelListBuilder.NewGenerator(string.Join('\n', levels), string.Join('\n', dictionary));
            // Levels are numbered from 1, so 2 is the root "بار". "را" can be spelled from its
            // letters and is in the dump, but the review keeps it out of the answers.
            Assert.Equal(["بار", "ابر", "با"], generator.GenerateLevel(2)!.answers);

            // "طا" is not in the dump: only words the review took out of this dictionary count.
            Assert.Equal(new Dictionary<string, int> { ["rare"] = 2 }, summary.ReviewRemoved);
            Assert.Contains("Removed by the word review: 2 words (rare 2)", summary.Lines());
            Assert.Contains(("بار", 1), summary.TopAnswers);
            // The report file holds exactly the summary's lines, with no newline after the last,
            // since that would add an empty element to the split.
            Assert.Equal(summary.TopAnswerLines(), File.ReadAllText(Path.Combine(folder, ContentBuild.TopAnswersFileName)).Split('\n'));

            Assert.True(build.IsBuilt(context));
            Assert.False(new ContentBuild { packCopies = ["copy"], review = WordReview.Parse("کار rare") }.IsBuilt(context), "another review builds again");
            var stamp = Path.Combine(folder, ContentBuild.VersionFileName);
            // The stamp holds the rules version followed by a space. Lowering that number by one,
            // for example "7 " to "6 ", imitates output of earlier rules while the word lists stay
            // untouched.
            File.WriteAllText(stamp, File.ReadAllText(stamp).Replace(ContentBuild.Version + " ", ContentBuild.Version - 1 + " "));
            Assert.False(build.IsBuilt(context), "lists of older rules are built again");
        }
        finally
        {
            // Runs when an assertion fails too, so no project folder is left behind.
            Directory.Delete(project, recursive: true);
        }
    }

    [Fact]
    public void NoStruckWordIsInTheGeneratedListsOrAnAnswerOfAnyLevel()
    {
        var review = WordReview.Load();
        var (levels, dictionary) = GeneratedLevels.Lists();
        Assert.DoesNotContain(dictionary.Split('\n'), review.Excludes);
        Assert.DoesNotContain(levels.Split('\n'), review.Excludes);
        Assert.DoesNotContain(GeneratedLevels.Levels.SelectMany(l => l.answers!).Distinct(), review.Excludes);
    }

    [Fact]
    public void TopAnswersReportCountsTheLevelsThatRequireEachAnswer()
    {
        var report = File.ReadAllText(Path.Combine(GeneratedLevels.Folder, ContentBuild.TopAnswersFileName)).Split('\n')
            .Select(l => l.Split(' ')).Select(p => (Word: p[0], Levels: int.Parse(p[1]))).ToList();
        var counts = GeneratedLevels.Levels.SelectMany(l => l.answers!).GroupBy(a => a).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(ContentSummary.TopAnswerCount, report.Count);
        // Looking up a reported word that no level asks for throws, which fails the test just as a
        // wrong count does.
        Assert.All(report, r => Assert.Equal(counts[r.Word], r.Levels));
        Assert.Equal(report.Select(r => r.Levels).OrderDescending(), report.Select(r => r.Levels));
        // The last reported count must reach the Nth largest count of all answers, N being
        // TopAnswerCount. This shows that no more frequent answer was left out, while words tied
        // at the cut-off may go either way.
        Assert.True(report[^1].Levels >= counts.Values.OrderDescending().ElementAt(ContentSummary.TopAnswerCount - 1));
    }
}
