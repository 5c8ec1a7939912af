using System.Diagnostics;

namespace Varnoa.Puzzle.Tools;

/// <summary>What a content build produced: sizes, answers per level and the decoy tiers its levels reach.</summary>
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
    /// <summary>Generates every level with the game's own builder and gathers the figures.</summary>
    public static ContentSummary Measure(string levelText, string dictionaryText, int dictionaryWords, int replaced, TimeSpan elapsed)
    {
        var count = levelText.Split('\n').Length;
        var answers = new int[count];
        var tiers = new SortedDictionary<int, int>();
        Parallel.For(0, count, () => LevelListBuilder.NewGenerator(levelText, dictionaryText), (i, _, g) =>
        {
            answers[i] = g.GenerateLevel(i + 1)?.answers?.Count ?? 0;
            return g;
        }, _ => { });
        for (var level = 1; level <= count; level++)
        {
            var decoys = LevelGenerator.GetIncorrectLetterCount(level);
            tiers[decoys] = tiers.GetValueOrDefault(decoys) + 1;
        }

        Array.Sort(answers);
        return new ContentSummary(dictionaryWords, count, answers[0], answers[count / 2], answers[^1], tiers, replaced, elapsed);
    }

    public IEnumerable<string> Lines()
    {
        yield return $"Dictionary size: {DictionaryWords} words";
        yield return $"Levels written: {Levels} (replaced by the check: {Replaced})";
        yield return $"Answers per level: min {MinAnswers}, median {MedianAnswers}, max {MaxAnswers}";
        yield return "Decoy tiers reached: " + string.Join(", ", LevelsByDecoyCount.Select(t => $"{t.Key} decoy{(t.Key == 1 ? "" : "s")}: {t.Value} levels"));
        yield return $"Built in {Elapsed.TotalSeconds:0.0} s";
    }
}
