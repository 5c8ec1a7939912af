using System.Diagnostics;

namespace Varnoa.Puzzle.Tools;

/// <summary>
/// Builds the word-list content from the machine's Persian aspell dictionary: the game's dictionary, a level list
/// checked level by level with the game's own builder, and the content pack that carries both.
/// </summary>
public sealed class ContentBuild
{
    public const string PackTag = "words_fa_v1";
    public const string DictionaryFileName = "all_words.txt";
    public const string LevelFileName = "level_words.txt";

    /// <summary>The answers required in the most levels, with their counts, for a reviewer to read at a glance.</summary>
    public const string TopAnswersFileName = "top_answers.txt";

    /// <summary>Written last, with <see cref="Version"/> and the review's fingerprint: lists of an older build, of another review (or a broken build) are built again.</summary>
    public const string VersionFileName = "version";

    /// <summary>The build's own log: the words the check replaced, and why.</summary>
    public const string LogFileName = "build.log";

    /// <summary>Raised whenever the rules change what the build writes.</summary>
    public const int Version = 7;

    public int levels = 6000;

    /// <summary>Git-ignored folder for the generated lists and the pack.</summary>
    public string outputFolder = ".local/content";

    /// <summary>Folders the pack is copied into: the generated storage seed that the local backend mirrors into its bucket.</summary>
    public List<string> packCopies = [".local/seed-storage/duvozurovuzor/other"];

    /// <summary>Words struck from the dictionary after the dumps are read; the committed list unless set.</summary>
    public WordReview? review;

    public ContentSummary Run(ToolContext context, Func<string, IReadOnlyList<string>>? readDictionary = null)
    {
        var clock = Stopwatch.StartNew();
        readDictionary ??= AspellDump.Read;
        var common = readDictionary("fa-common");
        var generic = readDictionary("fa-generic");
        var raw = common.Concat(generic).ToList();
        var everyday = generic.Select(PersianWords.Normalise).OfType<string>().ToHashSet(StringComparer.Ordinal);
        // The review strikes words of the built dictionary; the dumps' forms still tell roots and inflections apart.
        review ??= WordReview.Load();
        var built = PersianWords.BuildDictionary(raw, everyday);
        var dictionary = built.Where(w => !review.Excludes(w)).ToList();
        var removed = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var word in built.Where(review.Excludes))
        {
            removed[review.Reasons[word]] = removed.GetValueOrDefault(review.Reasons[word]) + 1;
        }

        var dictionarySet = dictionary.ToHashSet(StringComparer.Ordinal);
        var preferred = everyday.Where(dictionarySet.Contains).ToHashSet(StringComparer.Ordinal);

        // Base words are roots: nouns and adjectives with a paradigm of their own, never a verb's stem; an infinitive
        // or a participle only when it is an everyday word (the dump makes that shape of rare compounds and of nouns).
        var forms = new PersianForms(raw);
        var roots = dictionary.Where(w => forms.IsBaseWord(w) && (everyday.Contains(w) || !forms.IsVerbNoun(w)))
            .ToHashSet(StringComparer.Ordinal);
        context.Log($"Dictionary: {raw.Count} aspell words -> {built.Count} words, {dictionary.Count} after the review ({preferred.Count} common, {roots.Count} roots)");

        // Everyday words whose own forms are everyday too come first: the first levels get the commonest words.
        var everydayForms = new PersianForms(generic);
        var commonness = preferred.ToDictionary(w => w, everydayForms.ListedForms, StringComparer.Ordinal);
        var builder = new LevelListBuilder(dictionary, preferred, roots, commonness);
        var levelLines = builder.Build(levels);
        var levelText = string.Join('\n', levelLines);
        var folder = context.Resolve(outputFolder);
        // replacing a word that fails the check is the build's normal work, not a warning: one line here, the words in the log
        var log = Path.Combine(folder, LogFileName);
        context.WriteLines(log, builder.Replaced.Select(r => $"Replaced \"{r.Word}\": {r.Problem}"));
        context.Log($"Base words the check replaced, each with its reason: {log}");
        context.WriteLines(Path.Combine(folder, DictionaryFileName), dictionary);
        context.WriteLines(Path.Combine(folder, LevelFileName), levelLines);
        Events.Heart.HeartWordListBuild.Write(context, folder, dictionary);
        var pack = Path.Combine(folder, PackTag);
        WordPack.Write(pack, PackTag, builder.DictionaryText, levelText);
        foreach (var copy in packCopies)
        {
            var target = context.Resolve(copy);
            Directory.CreateDirectory(target);
            File.Copy(pack, Path.Combine(target, PackTag), overwrite: true);
        }

        var summary = ContentSummary.Measure(levelText, builder.DictionaryText, dictionary.Count, builder.Replaced.Count, clock.Elapsed)
            with { ReviewRemoved = removed };
        context.WriteLines(Path.Combine(folder, TopAnswersFileName), summary.TopAnswerLines());
        File.WriteAllText(Path.Combine(folder, VersionFileName), Stamp(review));
        foreach (var line in summary.Lines())
        {
            context.Log(line);
        }

        context.Log("Pack: " + pack + string.Concat(packCopies.Select(c => ", " + Path.Combine(context.Resolve(c), PackTag))));
        return summary;
    }

    /// <summary>The lists of this build's rules are written and the pack is in every copy folder.</summary>
    public bool IsBuilt(ToolContext context) =>
        IsCurrent(context.Resolve(outputFolder), review ?? WordReview.Load())
        && packCopies.All(c => File.Exists(Path.Combine(context.Resolve(c), PackTag)));

    /// <summary>The folder holds the lists of this build's rules and the committed review.</summary>
    public static bool IsCurrent(string folder) => IsCurrent(folder, WordReview.Load());

    private static bool IsCurrent(string folder, WordReview review) =>
        File.Exists(Path.Combine(folder, Events.Heart.HeartWordListBuild.FileName))
        && File.Exists(Path.Combine(folder, VersionFileName))
        && File.ReadAllText(Path.Combine(folder, VersionFileName)).Trim() == Stamp(review);

    private static string Stamp(WordReview review) =>
        Version.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + review.Fingerprint();
}
