/*
 * Covers both halves of LanguageRules: reading tag-text lines into a table, and choosing the
 * language index from flags, the saved choice and the system's language name. The parsing tests go
 * through Parse, which hands back a fresh table and log for each call. Others run the real
 * language files, found through AssetsDir, through the same parser, so a badly edited translation
 * fails here as well.
 */
using Varnoa.Core.Localize;

namespace Varnoa.Tests.Core;

public class LanguageRulesTests
{
    private static (Dictionary<string, string> table, List<string> log) Parse(string text)
    {
        var table = new Dictionary<string, string>();
        var log = new List<string>();
        // ParseInto fills the caller's table and reports problems through the callback instead of
        // raising, so tests must look at the log to notice a bad line.
        LanguageRules.ParseInto(text, table, log.Add);
        return (table, log);
    }

    /// <summary>
    /// The text ends at a second dash, so a-b-c loses its c and a translation cannot contain a
    /// dash. Trailing blanks and the carriage return are cut, leading blanks are kept in both tag
    /// and text, and a repeated tag takes the later text.
    /// </summary>
    [Theory]
    [InlineData("a-b-c", "a", "b")]
    [InlineData("a-b", "a", "b")]
    [InlineData("tag-", "tag", "")]
    [InlineData("tag-text\r", "tag", "text")]
    [InlineData("tag- spaced text   ", "tag", " spaced text")]
    [InlineData(" lead-x", " lead", "x")]
    [InlineData("a-first\na-second", "a", "second")]
    public void Line_gives_tag_and_text(string file, string tag, string text)
    {
        var (table, log) = Parse(file);
        Assert.Equal(text, table[tag]);
        Assert.Empty(log);
    }

    [Fact]
    public void Blank_and_dashless_lines_are_skipped_with_their_line_number()
    {
        var (table, log) = Parse("one-1\r\n\r\nnodash\r\ntwo-2\r\n\r\n\r\n");
        Assert.Equal(new Dictionary<string, string> { ["one"] = "1", ["two"] = "2" }, table);
        // Line numbers start at 1 and count blank lines. The blank lines that end the file cause
        // no warning.
        Assert.Equal(["⚠️ Localize Parse Warning - Invalid line 2: \"\"", "⚠️ Localize Parse Warning - Invalid line 3: \"nodash\""], log);
    }

    [Theory]
    [MemberData(nameof(LanguageFiles))]
    public void Shipped_language_files_parse_cleanly_and_share_one_tag_set(string file)
    {
        var (table, log) = Parse(File.ReadAllText(Path.Combine(AssetsDir, "lang", file + ".txt")));
        Assert.Empty(log);
        var (persian, _) = Parse(File.ReadAllText(Path.Combine(AssetsDir, "lang", "Persian.txt")));
        // Persian is the reference for the tag set. Both sides are sorted, so the files may list
        // their tags in different orders.
        Assert.Equal(persian.Keys.Order(), table.Keys.Order());
        Assert.All(table, kv => Assert.False(string.IsNullOrWhiteSpace(kv.Value), kv.Key));
        // The set comparison would still pass if every file lacked the same tag, so these are
        // asked for by name.
        foreach (var tag in new[] { "friendAct6", "teamGiftDes1", "giftSentFailed", "backGiftDes2", "sendRequestDes4" })
            Assert.True(table.ContainsKey(tag), tag);
    }

    /// <summary>
    /// The rows come from LanguageNames, so a language added there is tested at once and needs its
    /// file.
    /// </summary>
    public static TheoryData<string> LanguageFiles() => new(LanguageNames.FileNames);

    [Fact]
    public void Persian_texts_join_their_suffixes_and_prefixes_with_the_zero_width_non_joiner()
    {
        var (persian, _) = Parse(File.ReadAllText(Path.Combine(AssetsDir, "lang", "Persian.txt")));
        Assert.All(persian, kv => Assert.True(PersianSpelling.Problem(kv.Value) is null, $"{kv.Key}: {PersianSpelling.Problem(kv.Value)}"));
    }

    internal static string AssetsDir
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            // Climbs from the test binaries to the first folder that holds assets/lang. Running
            // past the drive's root leaves dir null, which raises below.
            while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "assets", "lang")))
                dir = dir.Parent;
            return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("assets"), "assets");
        }
    }

    // forcePersian, forceEnglish, iran, setFlag, saved, system name -> language, cleared
    [Theory]
    [InlineData(true, true, false, 1, 3, "French", 0, false)]
    [InlineData(false, true, true, 1, 3, "French", 1, false)]
    [InlineData(false, false, true, 1, 1, "English", 0, true)]
    [InlineData(false, false, false, 1, 6, "French", 6, false)]
    [InlineData(false, false, false, 0, 6, "Farsi", 0, false)]
    [InlineData(false, false, false, 0, 0, "Persian", 0, false)]
    [InlineData(false, false, false, 0, 0, "Arabic", 2, false)]
    [InlineData(false, false, false, 0, 0, "French", 3, false)]
    [InlineData(false, false, false, 0, 0, "SwissGerman", 4, false)]
    [InlineData(false, false, false, 0, 0, "Austrian", 4, false)]
    [InlineData(false, false, false, 0, 0, "Brazil", 5, false)]
    [InlineData(false, false, false, 0, 0, "Portuguese", 5, false)]
    [InlineData(false, false, false, 0, 0, "Mexico", 6, false)]
    [InlineData(false, false, false, 0, 0, "Spanish", 6, false)]
    [InlineData(false, false, false, 0, 0, "Azerbaijani", 7, false)]
    [InlineData(false, false, false, 0, 0, "Turkish", 7, false)]
    [InlineData(false, false, false, 0, 0, "Japanese", 1, false)]
    [InlineData(false, false, false, 0, 0, "Unknown", 1, false)]
    public void Language_choice_takes_the_first_rule_that_applies(bool forcePersian, bool forceEnglish, bool iran,
        int setFlag, int saved, string system, int expected, bool cleared)
    {
        // Forced Persian beats forced English, and both beat the Iran rule, which gives 0 and is
        // the one case that clears the player's choice. After that the saved index counts if
        // setFlag is 1; with setFlag 0, a saved 6 is ignored and Farsi gives 0. Unlisted system
        // names end at 1.
        var choice = LanguageRules.Choose(forcePersian, forceEnglish, iran, setFlag, saved, system);
        Assert.Equal(expected, choice.Language);
        Assert.Equal(cleared, choice.ClearPlayerChoice);
    }

    [Fact]
    public void System_language_is_logged_lower_cased_before_the_choice()
    {
        var choice = LanguageRules.Choose(false, false, false, 0, 0, "Arabic");
        Assert.Equal(["System Language: arabic", "Selected language index: 2"], choice.LogLines);
    }
}
