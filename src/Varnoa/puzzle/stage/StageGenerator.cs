/*
 * Builds one prototype stage in memory from two newline-separated texts. The constructor parses
 * both into word lists and the pool of characters that decoys come from, so a caller only sets
 * stageNumber before CallGenerateStage, which stores the result in stageData. A stage number out
 * of range or too small a pool is reported through the context and leaves stageData null.
 */
using Varnoa.Engine.Randomness;
using Varnoa.Puzzle.Tools;

namespace Varnoa.Puzzle.Stage;

/// <summary>
/// Early prototype of level building: a stage's letters, decoys and answers from a stage-word file and a dictionary.
/// Nothing in the game calls it.
/// </summary>
public sealed class StageGenerator
{
    /// <summary>
    /// Holds the text itself, not a path; it is split only in the constructor, so assigning it
    /// later changes no list.
    /// </summary>
    public string? stagesFile;
    public string? allWordsFile;
    public int stageNumber;
    public StageData? stageData;

    public List<string> stageWords = [];
    public List<string> allWords = [];
    public HashSet<char> allPossibleChars = [];

    private readonly ToolContext context;
    public StageGenerator(ToolContext context, string? stagesFile, string? allWordsFile)
    {
        this.context = context;
        this.stagesFile = stagesFile;
        this.allWordsFile = allWordsFile;
        stageWords = TrimmedLines(stagesFile).ToList();
        allWords = TrimmedLines(allWordsFile).Distinct(StringComparer.Ordinal).ToList();
        allPossibleChars = [.. allWords.SelectMany(w => w)];
    }

    public void CallGenerateStage() => stageData = GenerateStage();

    /// <summary>Decoys by 0-based stage number.</summary>
    public static int WrongLetterCount(int stageNumber) => stageNumber switch
    {
        < 100 => 1,
        < 500 => 2,
        < 1500 => 3,
        < 3500 => 4,
        _ => 5,
    };

    private StageData? GenerateStage()
    {
        if (stageNumber < 0 || stageNumber >= stageWords.Count)
        {
            context.Error("Stage number out of range");
            return null;
        }

        var letters = stageWords[stageNumber].Distinct().ToList();
        var count = WrongLetterCount(stageNumber);
        var candidates = allPossibleChars.Where(c => !letters.Contains(c)).ToList();
        if (candidates.Count < count)
        {
            context.Error(string.Format("Not enough wrong characters for stage {0}", stageNumber));
            return null;
        }

        // Each candidate draws one random key and the lowest keys win, which gives a random pick
        // with no letter twice.
        var wrong = candidates.Select(c => (Key: GameRandom.Value, Letter: c))
            .OrderBy(p => p.Key)
            .Take(count)
            .Select(p => p.Letter)
            .ToList();
        var letterSet = letters.ToHashSet();
        // Letters count as a set, so a word may repeat one: with letters a, b and c, "abba"
        // qualifies and "abd" does not.
        var answers = allWords.Where(w => w.Length >= 2 && w.All(letterSet.Contains))
            .OrderByDescending(w => w.Length)
            .ThenBy(w => w, WordCulture.Comparer)
            .ToList();
        return new StageData { correctLetters = letters, wrongLetters = wrong, answers = answers };
    }

    private static IEnumerable<string> TrimmedLines(string? text) =>
        (text ?? "").Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0);
}
