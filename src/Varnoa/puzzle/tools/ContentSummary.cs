namespace Varnoa.Puzzle.Tools;

/// <summary>What a content build produced: sizes, answers per level, the decoy tiers its levels reach and the answers asked most.</summary>
public sealed record ContentSummary(
    int DictionaryWords,
    int Levels,
    int MinAnswers,
    int MedianAnswers,
    int MaxAnswers,
    SortedDictionary<int, int> LevelsByDecoyCount,
    int Replaced,
    TimeSpan Elapsed)
{
    public const int TopAnswerCount = 200;

    /// <summary>Dictionary words the word review struck, by tag.</summary>
    public SortedDictionary<string, int> ReviewRemoved { get; init; } = new(StringComparer.Ordinal);

    /// <summary>The answers required in the most levels, with how many, most first.</summary>
    public IReadOnlyList<(string Word, int Levels)> TopAnswers { get; init; } = [];

    /// <summary>Generates every level with the game's own builder and gathers the figures.</summary>
    public static ContentSummary Measure(string levelText, string dictionaryText, int dictionaryWords, int replaced, TimeSpan elapsed)
    {
        var count = levelText.Split('\n').Length;
        var answers = new List<string>?[count];
        Parallel.For(0, count, () => LevelListBuilder.NewGenerator(levelText, dictionaryText), (i, _, g) =>
        {
            answers[i] = g.GenerateLevel(i + 1)?.answers;
            return g;
        }, _ => { });
        var tiers = new SortedDictionary<int, int>();
        for (var level = 1; level <= count; level++)
        {
            var decoys = LevelGenerator.GetIncorrectLetterCount(level);
            tiers[decoys] = tiers.GetValueOrDefault(decoys) + 1;
        }

        var sizes = answers.Select(a => a?.Count ?? 0).Order().ToArray();
        return new ContentSummary(dictionaryWords, count, sizes[0], sizes[count / 2], sizes[^1], tiers, replaced, elapsed)
        {
            TopAnswers = MostRequired(answers),
        };
    }

    // Each level lists an answer once, so counting answers counts the levels that require it.
    private static List<(string, int)> MostRequired(IEnumerable<List<string>?> levels) =>
        levels.SelectMany(a => a ?? [])
            .GroupBy(a => a, StringComparer.Ordinal)
            .Select(g => (Word: g.Key, Levels: g.Count()))
            .OrderByDescending(a => a.Levels)
            .ThenBy(a => a.Word, WordCulture.Comparer)
            .ThenBy(a => a.Word, StringComparer.Ordinal)
            .Take(TopAnswerCount)
            .ToList();

    public IEnumerable<string> Lines()
    {
        yield return $"Dictionary size: {DictionaryWords} words";
        yield return $"Removed by the word review: {ReviewRemoved.Values.Sum()} words"
            + (ReviewRemoved.Count == 0 ? "" : " (" + string.Join(", ", ReviewRemoved.Select(r => $"{r.Key} {r.Value}")) + ")");
        yield return $"Levels written: {Levels} (replaced by the check: {Replaced})";
        yield return $"Answers per level: min {MinAnswers}, median {MedianAnswers}, max {MaxAnswers}";
        yield return "Decoy tiers reached: " + string.Join(", ", LevelsByDecoyCount.Select(t => $"{t.Key} decoy{(t.Key == 1 ? "" : "s")}: {t.Value} levels"));
        yield return $"Built in {Elapsed.TotalSeconds:0.0} s";
    }

    /// <summary>The report of the answers asked most: "word levels" a line.</summary>
    public IEnumerable<string> TopAnswerLines() => TopAnswers.Select(a => $"{a.Word} {a.Levels}");
}
