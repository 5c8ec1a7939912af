namespace Varnoa.Puzzle.Tools;

/// <summary>
/// Chooses the base words of the main levels from the dictionary and orders them with the word-list tools
/// (the length interleave, then the level order), replacing any word whose level would not be playable.
/// </summary>
public sealed class LevelListBuilder
{
    public const string FirstWord = "امن";

    // Per pass of the interleave: 7 three-letter words, 9 four-letter, 3 five-letter, 1 longer.
    private static readonly int[] PerPass = [7, 9, 3, 1];
    private const int MaxBaseLength = 7;

    private readonly IReadOnlyList<string> dictionary;
    private readonly string dictionaryText;
    private readonly IReadOnlySet<string> preferred;
    private readonly IReadOnlySet<string>? baseWords;
    private readonly IReadOnlyDictionary<string, int>? commonness;
    private readonly AnswerIndex index;

    /// <param name="baseWords">The words that may be base words; null lets every dictionary word be one.</param>
    /// <param name="commonness">How common a preferred word is (higher first); none ranks them all alike.</param>
    public LevelListBuilder(
        IReadOnlyList<string> dictionary,
        IReadOnlySet<string> preferred,
        IReadOnlySet<string>? baseWords = null,
        IReadOnlyDictionary<string, int>? commonness = null)
    {
        this.dictionary = dictionary;
        this.preferred = preferred;
        this.baseWords = baseWords;
        this.commonness = commonness;
        dictionaryText = string.Join('\n', dictionary);
        index = new AnswerIndex(dictionary);
    }

    public string DictionaryText => dictionaryText;

    /// <summary>Levels whose line failed the check and were replaced, over all rounds.</summary>
    public List<(string Word, string Problem)> Replaced { get; } = [];

    public List<string> Build(int levels)
    {
        var groups = Candidates();
        var rejected = new HashSet<string>(StringComparer.Ordinal);
        for (var round = 0; ; round++)
        {
            var chosen = Choose(groups, rejected, levels);
            var sorted = WordSorter.Sort(string.Join('\n', chosen));
            var ordered = WordManager.Order(sorted);
            var failures = Check(ordered);
            if (failures.Count == 0)
            {
                return ordered;
            }

            foreach (var (line, problem) in failures)
            {
                if (line == 1 || round == 4)
                {
                    throw new InvalidOperationException($"Level {line} \"{ordered[line - 1]}\" cannot be played: {problem}");
                }

                Replaced.Add((ordered[line - 1], problem));
                rejected.Add(ordered[line - 1]);
            }
        }
    }

    /// <summary>The lines that fail, with the problem, by the game's own level builder.</summary>
    public List<(int Line, string Problem)> Check(IReadOnlyList<string> levelLines) =>
        Check(string.Join('\n', levelLines), dictionaryText);

    public static List<(int Line, string Problem)> Check(string levelText, string dictionaryText)
    {
        var lineCount = levelText.Split('\n').Length;
        var failures = new System.Collections.Concurrent.ConcurrentBag<(int, string)>();
        Parallel.For(1, lineCount + 1, () => NewGenerator(levelText, dictionaryText), (line, _, generator) =>
        {
            if (LevelPlayability.Problem(generator.GenerateLevel(line), line) is { } problem)
            {
                failures.Add((line, problem));
            }

            return generator;
        }, _ => { });
        return failures.OrderBy(f => f.Item1).ToList();
    }

    public static LevelGenerator NewGenerator(string levelText, string dictionaryText) =>
        LevelGenerator.ForLists(levelText, dictionaryText);

    /// <summary>
    /// Base-word candidates by interleave group: preferred (common) words first, the commonest first, then in a fixed mixed order
    /// (a hash of the word) so neighbouring levels do not all start with the same letter.
    /// </summary>
    private List<string>[] Candidates()
    {
        var scored = new List<(string Word, int Group, bool Preferred, int Answers)>();
        foreach (var word in dictionary)
        {
            if (word.Length < 3 || word.Length > MaxBaseLength || word == FirstWord || baseWords?.Contains(word) == false)
            {
                continue;
            }

            var answers = KeptAnswers(index.FindPossibleAnswers(word).Count);
            if (answers >= LevelPlayability.MinAnswers)
            {
                scored.Add((word, Math.Min(word.Length, 6) - 3, preferred.Contains(word), answers));
            }
        }

        return Enumerable.Range(0, PerPass.Length)
            .Select(g => scored.Where(s => s.Group == g)
                .OrderByDescending(s => s.Preferred)
                .ThenByDescending(s => commonness?.GetValueOrDefault(s.Word) ?? 0)
                .ThenBy(s => Mix(s.Word))
                .ThenBy(s => s.Word, StringComparer.Ordinal)
                .Select(s => s.Word)
                .ToList())
            .ToArray();
    }

    /// <summary>FNV-1a over the word's characters: the same order on every machine and every run.</summary>
    private static uint Mix(string word)
    {
        var hash = 2166136261u;
        foreach (var c in word)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return hash;
    }

    private static int KeptAnswers(int found) => found > 3 ? (int)(0.75f * found) : found;

    /// <summary>The first word, then each group's share of the levels; a group that runs short leaves its share to the others.</summary>
    private static List<string> Choose(List<string>[] groups, HashSet<string> rejected, int levels)
    {
        var available = groups.Select(g => g.Where(w => !rejected.Contains(w)).ToList()).ToArray();
        var quota = PerPass.Select(p => (levels - 1) * p / PerPass.Sum()).ToArray();
        var take = quota.Select((q, g) => Math.Min(q, available[g].Count)).ToArray();
        var missing = levels - 1 - take.Sum();
        for (var g = 0; missing > 0 && g < groups.Length; g++)
        {
            var more = Math.Min(missing, available[g].Count - take[g]);
            take[g] += more;
            missing -= more;
        }

        if (missing > 0)
        {
            throw new InvalidOperationException($"The dictionary gives only {levels - missing} playable base words; {levels} are needed.");
        }

        var chosen = new List<string> { FirstWord };
        for (var g = 0; g < groups.Length; g++)
        {
            chosen.AddRange(available[g].Take(take[g]));
        }

        return chosen;
    }
}
