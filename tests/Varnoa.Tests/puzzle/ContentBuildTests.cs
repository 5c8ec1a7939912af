/*
 * Checks the generated level and dictionary lists, the builder that makes them and the content
 * pack that carries them. Most tests read the lists through GeneratedLevels.Folder, which rebuilds
 * them first when they are not current. Two tests run a build of their own, one in memory and one
 * in a temporary project folder, to see how rejected words are replaced and reported.
 */
using Varnoa.Core.Backend;
using Varnoa.Engine.ContentPacks;
using Varnoa.Puzzle.Tools;

namespace Varnoa.Tests.Puzzle;

/// <summary>The generated word lists of this machine (built first when missing): every level checked.</summary>
public class ContentBuildTests
{
    /// <summary>
    /// Reading Folder can start a whole build, so the first call may take far longer than a file
    /// read.
    /// </summary>
    private static byte[] Bytes(string name) => File.ReadAllBytes(Path.Combine(GeneratedLevels.Folder, name));

    private static string Text(string name) => ToolContext.Utf8.GetString(Bytes(name));

    [Fact]
    public void EveryGeneratedLevelIsPlayable()
    {
        var levels = Text(ContentBuild.LevelFileName);
        var lines = levels.Split('\n');
        Assert.True(lines.Length >= 6000, $"{lines.Length} levels");
        Assert.Equal("امن", lines[0]);
        Assert.Empty(LevelListBuilder.Check(levels, Text(ContentBuild.DictionaryFileName)));
    }

    [Fact]
    public void LinesThatFailTheCheckAreReplacedNotShipped()
    {
        var dictionary = Text(ContentBuild.DictionaryFileName).Split('\n');
        var builder = new LevelListBuilder(dictionary, new HashSet<string>());
        var levels = builder.Build(6000);
        Assert.Equal(6000, levels.Count);
        // Must come before the next check, since Assert.All passes on an empty collection and
        // would then prove nothing.
        Assert.NotEmpty(builder.Replaced);
        Assert.All(builder.Replaced, r => Assert.DoesNotContain(r.Word, levels));
        Assert.Empty(builder.Check(levels));
    }

    [Fact]
    public void TheBuildSaysInOneLineHowManyWordsTheCheckReplacedAndListsThemInItsLog()
    {
        var project = Directory.CreateTempSubdirectory("varnoa-content-").FullName;
        try
        {
            // The temporary folder acts as the project root, so the output lands in its "out"
            // folder and leaves this machine's lists alone.
            var context = new ToolContext(project);
            new ContentBuild { outputFolder = "out", packCopies = [] }.Run(context);
            var log = File.ReadAllLines(Path.Combine(project, "out", ContentBuild.LogFileName));
            Assert.NotEmpty(log);
            Assert.All(log, line => Assert.StartsWith("Replaced \"", line));
            Assert.DoesNotContain(context.Lines, l => l.Level != ToolLogLevel.Info);
            Assert.Single(context.Lines, l => l.Text.Contains(ContentBuild.LogFileName));
            // The log holds one line for each replacement, so its line count must equal the number
            // in the summary: 12 log lines call for "(replaced by the check: 12)".
            Assert.Single(context.Lines, l => l.Text == $"Levels written: 6000 (replaced by the check: {log.Length})");
        }
        finally
        {
            Directory.Delete(project, recursive: true);
        }
    }

    [Fact]
    public void BaseWordsAreRootsAndTheDictionaryKeepsRootsThatEndLikeInflections()
    {
        var generic = AspellDump.Read("fa-generic");
        // OfType drops the nulls that Normalise gives, so the set holds usable words.
        var everyday = generic.Select(PersianWords.Normalise).OfType<string>().ToHashSet(StringComparer.Ordinal);
        var forms = new PersianForms(AspellDump.Read("fa-common").Concat(generic));
        var levels = Text(ContentBuild.LevelFileName).Split('\n');
        // The first line is the starter word امن, which these two rules leave out.
        Assert.All(levels.Skip(1), word => Assert.True(forms.IsBaseWord(word), $"\"{word}\" is no root"));
        // A verb noun is allowed as a base word if the generic list also has it.
        Assert.All(levels.Skip(1), word => Assert.True(everyday.Contains(word) || !forms.IsVerbNoun(word), $"\"{word}\" is a rare verb noun"));
        var dictionary = Text(ContentBuild.DictionaryFileName).Split('\n').ToHashSet(StringComparer.Ordinal);
        // باران ends in ان just as the plural مردان does, yet the first must be kept and the
        // second left out. A filter that went by endings alone would fail here.
        Assert.Superset(new HashSet<string> { "باران", "سلامت", "آبی", "کتاب", "درخت" }, dictionary);
        Assert.Empty(dictionary.Intersect(["بکاهد", "ببخشند", "نشناسد", "رفتند", "کتابها", "قلبم", "مردان"]));
    }

    [Theory]
    [InlineData(ContentBuild.LevelFileName)]
    [InlineData(ContentBuild.DictionaryFileName)]
    public void ListsAreCleanUtf8OfPersianLettersOnly(string name)
    {
        var bytes = Bytes(name);
        Assert.False(bytes.AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }), "no byte-order mark");
        var lines = Text(name).Split('\n');
        Assert.All(lines, line => Assert.True(line.Length >= 2 && line.All(PersianWords.Letters.Contains), $"\"{line}\""));
        // A repeated line would make the distinct count smaller than the line count.
        Assert.Equal(lines.Length, lines.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void PackOpensWithTheWordListsUnderItsTag()
    {
        // Registered before the load so that the template's components can be matched to their
        // types.
        ComponentTypes.RegisterAssembly(typeof(GameScenes).Assembly);
        using var pack = ContentPack.LoadFile(Path.Combine(GeneratedLevels.Folder, ContentBuild.PackTag));
        Assert.True(pack.Contains(ContentBuild.PackTag));
        var lists = pack.LoadTemplate(ContentBuild.PackTag).GetComponent<bundleDataManager>()!;
        Assert.Equal(Text(ContentBuild.LevelFileName), lists.levelWordFile!.Text);
        Assert.Equal(Text(ContentBuild.DictionaryFileName), lists.allWordFile!.Text);
    }
}
