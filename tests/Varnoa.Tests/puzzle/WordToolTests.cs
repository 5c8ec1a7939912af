/*
 * Runs the word-list tools on small inputs and compares their output files and log lines exactly.
 * A test typically makes a ToolContext on a temporary project folder, starts one tool with the
 * list given as text, and reads the result back through Output. xUnit creates a new instance of
 * the class for each case, so each starts with an empty folder, and Dispose deletes it afterwards.
 */
using Varnoa.Puzzle.Tools;

namespace Varnoa.Tests.Puzzle;

public sealed class WordToolTests : IDisposable
{
    private readonly string project = Directory.CreateTempSubdirectory("varnoa-tools-").FullName;

    public void Dispose() => Directory.Delete(project, recursive: true);

    private ToolContext Context() => new(project);

    /// <summary>
    /// Splits on the newline alone, so a stray carriage return or a trailing newline in the file
    /// shows up as a difference. An empty file gives one empty string, not an empty array.
    /// </summary>
    private string[] Output(string relative) => File.ReadAllText(Path.Combine(project, relative), ToolContext.Utf8).Split('\n');

    /// <summary>
    /// Words are cut at the hyphens and trimmed before they are compared, so the three spellings of
    /// "کتاب" with different spaces become one, and the single letter "ب" is dropped. Case still
    /// separates words: "apple" and "Apple" both stay, in an order that plain character codes would
    /// reverse.
    /// </summary>
    [Theory]
    [InlineData(" کتاب - کتاب -ب- آب-کتاب ", new[] { "آب", "کتاب" })]
    [InlineData("ب-پ--ت", new string[0])]
    [InlineData("zebra-apple-Apple-mango", new[] { "apple", "Apple", "mango", "zebra" })]
    public void FilterKeepsDistinctTrimmedWordsOfTwoLettersSorted(string input, string[] expected)
    {
        var context = Context();
        new WordFilter { inputWordsFile = input }.Start(context);
        Assert.Equal(expected.Length == 0 ? [""] : expected, Output("Assets/filtered_words.txt"));
        Assert.Equal("فیلتر کردن کلمات با موفقیت انجام شد. فایل خروجی در Assets/filtered_words.txt ذخیره شد.", context.Lines.Single().Text);
    }

    [Fact]
    public void PersianSortIsPinnedWhateverTheThreadCulture()
    {
        var before = Thread.CurrentThread.CurrentCulture;
        try
        {
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("en-US");
            var english = WordFilter.Filter("ژاله-زرد-پدر-بابا-آب");
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("tr-TR");
            Assert.Equal(english, WordFilter.Filter("ژاله-زرد-پدر-بابا-آب"));
            // Sorting by character code would put "زرد" before "پدر", because the letter پ has a
            // higher code than ز. The expected order is that of the Persian alphabet, whichever
            // culture the thread has.
            Assert.Equal(["آب", "بابا", "پدر", "زرد", "ژاله"], english);
        }
        finally
        {
            // The culture belongs to the thread, which other tests may use next, so it is put back
            // even after a failure.
            Thread.CurrentThread.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The two WordListProcessor rows leave out one list each, so either one missing is enough for
    /// the error.
    /// </summary>
    public static TheoryData<string, string?, string?, string> MissingInputs => new()
    {
        { "WordFilter", null, null, WordFilter.InputNotSet },
        { "WordSorter", null, null, WordFilter.InputNotSet },
        { "WordProcessor", null, null, "لطفاً یک فایل متنی وارد کنید." },
        { "WordListProcessor", "a", null, "لطفاً هر دو فایل متنی را وارد کنید." },
        { "WordListProcessor", null, "a", "لطفاً هر دو فایل متنی را وارد کنید." },
        { "WordManager", null, null, "Level Word File is NULL!" },
    };

    [Theory]
    [MemberData(nameof(MissingInputs))]
    public void MissingInputIsReportedAndNothingWritten(string tool, string? first, string? second, string error)
    {
        var context = Context();
        // Each arm only wraps the call, and the tool runs at start(). The last arm takes any other
        // name, so a new tool needs its own arm or its row would run WordManager.
        Action start = tool switch
        {
            "WordFilter" => () => new WordFilter { inputWordsFile = first }.Start(context),
            "WordSorter" => () => new WordSorter { inputWordsFile = first }.Start(context),
            "WordProcessor" => () => new WordProcessor { inputWordFile = first }.Start(context),
            "WordListProcessor" => () => new WordListProcessor { wordFile1 = first, wordFile2 = second }.Start(context),
            _ => () => new WordManager { levelWordFile = first }.Start(context),
        };
        start();
        Assert.Equal([new ToolLogLine(ToolLogLevel.Error, error)], context.Lines);
        // Not even the Assets folder may appear, so the input has to be checked before any output
        // is prepared.
        Assert.Empty(Directory.EnumerateFileSystemEntries(project));
    }

    /// <summary>
    /// The difference keeps words of the first list that the second lacks; the union appends the
    /// second list's new words to the first's. In the second case the carriage return and blank
    /// line go but the space stays, so "a " and "a" are two words. In the third nothing is left
    /// over, and splitting the empty expectation gives the single empty string that Output returns
    /// for an empty file.
    /// </summary>
    [Theory]
    [InlineData("a\nb\nc", "b\nd", "a,c", "a,b,c,d")]
    [InlineData("a \r\nb\n\na \r\na", "a\nb", "a ", "a ,b,a")]
    [InlineData("x\ny\nx", "y\ny\nz\nx", "", "x,y,z")]
    public void DifferenceAndUnionOfTwoLists(string file1, string file2, string difference, string union)
    {
        var context = Context();
        new WordListProcessor { wordFile1 = file1, wordFile2 = file2 }.Start(context);
        Assert.Equal(difference.Split(','), Output("Assets/unique_words.txt"));
        Assert.Equal(union.Split(','), Output("Assets/combined_unique_words.txt"));
        Assert.Equal("فایلهای خروجی با نامهای unique_words.txt و combined_unique_words.txt در پوشه Assets ایجاد شدند.", context.Lines.Single().Text);
    }

    /// <summary>
    /// Shorter words come first, and words of equal length stay in order of first appearance, so
    /// "a" precedes "e" and "bb" precedes "dd". Nothing is trimmed: " a-a-a " holds three different
    /// words, and the two with a space count as two characters long.
    /// </summary>
    [Theory]
    [InlineData("ccc-a-bb-a-dd-e--", "a,e,bb,dd,ccc")]
    [InlineData(" a-a-a ", "a, a,a ")]
    public void DistinctByLengthKeepsFirstSeenOrder(string input, string expected)
    {
        var context = Context();
        new WordProcessor { inputWordFile = input }.Start(context);
        Assert.Equal(expected.Split(','), Output("Assets/sorted_words.txt"));
        Assert.Equal("فایل خروجی با نام sorted_words.txt در پوشه Assets ایجاد شد.", context.Lines.Single().Text);
    }

    /// <summary>
    /// A pass takes up to seven words of three letters, nine of four, three of five and one longer
    /// word, then starts over until none are left. In the second case the first pass uses 7 + 9 + 3
    /// + 1 = 20 words and the next takes the remaining 3, 4, 5 and 7, so the 24 usable words all
    /// appear. A group that runs short is not padded.
    /// </summary>
    public static TheoryData<string, string[], int[]> InterleaveCases => new()
    {
        {
            "eight three-letter and two four-letter words",
            [.. Enumerable.Range(1, 8).Select(i => "a" + i + "b"), "cccc", "dddd"],
            [3, 3, 3, 3, 3, 3, 3, 4, 4, 3]
        },
        {
            "a pass takes 7, 9, 3 and 1; shorter lines are dropped",
            [.. Enumerable.Repeat("aaa", 8), .. Enumerable.Repeat("bbbb", 10), .. Enumerable.Repeat("ccccc", 4), "dddddd", "eeeeeee", "ff", "g"],
            [3, 3, 3, 3, 3, 3, 3, 4, 4, 4, 4, 4, 4, 4, 4, 4, 5, 5, 5, 6, 3, 4, 5, 7]
        },
    };

    [Theory]
    [MemberData(nameof(InterleaveCases))]
    public void InterleaveByLength(string because, string[] lines, int[] lengths)
    {
        var context = Context();
        // Windows line ends and a final newline are added on purpose: neither may lengthen a word
        // or add an empty one.
        new WordSorter { inputWordsFile = string.Join("\r\n", lines) + "\n" }.Start(context);
        var output = Output("Assets/sorted_words.txt");
        Assert.True(lengths.SequenceEqual(output.Select(w => w.Length)), because);
        // Compares the words regardless of order, so none of three or more letters may be lost or
        // repeated.
        Assert.Equal(lines.Where(l => l.Length >= 3).Order(), output.Order());
        Assert.Equal(5, context.Lines.Count);
        Assert.StartsWith("تعداد کلمات 3 حرفی: ", context.Lines[0].Text);
        Assert.Equal("مرتب سازی کلمات با موفقیت انجام شد. فایل خروجی در Assets/sorted_words.txt ذخیره شد.", context.Lines[4].Text);
    }

    /// <summary>
    /// Each step takes the first remaining word that shares fewer than three letters with the one
    /// just placed. After "abcd", "abce" shares a, b and c and is passed over for "xyz"; later
    /// "abd" goes ahead of "abcf" because it shares only two with "abce". When no word qualifies,
    /// as in the second case, the first remaining one is used. Lines are trimmed, but repeated
    /// words are kept.
    /// </summary>
    [Theory]
    [InlineData("abcd\nabce\nxyz\nabcf\nabd", "abcd,xyz,abce,abd,abcf")]
    [InlineData("abc\nbca\ncab", "abc,bca,cab")]
    [InlineData(" abc \r\nabc\n\nabcd\nxy", "abc,xy,abc,abcd")]
    [InlineData("امن\nنام\nسرو\nمنا", "امن,سرو,نام,منا")]
    public void LevelOrderAvoidsThreeSharedLetters(string input, string expected)
    {
        var context = Context();
        new WordManager { levelWordFile = input }.SortLevel(context);
        Assert.Equal(expected.Split(','), Output("Assets/SortedLevelWords.txt"));
        Assert.Equal(["Sorting Completed!", "Saved To: " + Path.Combine(project, "Assets", "SortedLevelWords.txt")], context.Lines.Select(l => l.Text));
    }

    [Fact]
    public void LevelOrderNeedsTwoWords()
    {
        var context = Context();
        // After trimming and dropping blank lines one word is left, so the tool logs a single
        // warning and neither of its success lines.
        new WordManager { levelWordFile = " one \n\n" }.SortLevel(context);
        Assert.Equal([new ToolLogLine(ToolLogLevel.Warning, "Word count is too low.")], context.Lines);
    }
}
