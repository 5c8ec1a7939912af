using Varnoa.Core.Save;

namespace Varnoa.Puzzle;

/// <summary>
/// Builds a main level from the two word lists: the base word of the level, decoy letters it lacks, and the
/// dictionary words its letters can spell.
/// </summary>
public class LevelGenerator
{
    /// <summary>س stands twice, so it is drawn twice as often; ث and گ are never decoys.</summary>
    public const string DecoyAlphabet = "ابپتسجچحخدذرزژسشصضطظعغفقکلمنهویآ";

    public int minAnswersCount = 3;
    public LevelData? levelData;
    public int minAnswersBeforeLimiting = 3;
    public float maxAnswersPercentage = 0.75f;
    public int maxTotalAnswersLength = 60;

    /// <summary>The level word list: line n is the base word of level n.</summary>
    public string? wordListFile;

    /// <summary>The dictionary: one allowed answer per line.</summary>
    public string? allWordsFile;

    /// <summary>Where the builder's own log lines go (the debug log in the game, nowhere in the content build).</summary>
    internal Action<string> log = HvUtility.Log;

    /// <summary>Where the builder's errors for the engine log go.</summary>
    internal Action<string> logError = GamePlatform.EngineLog;

    // The lists are cut once per text, not once per level: the same text always gives the same lines.
    private readonly LineCache levelLines = new();
    private readonly LineCache dictionaryLines = new();

    /// <summary>A new level for the given level number from the two lists, or null when none can be made.</summary>
    public LevelData? GenerateLevel(int levelNumber)
    {
        var lines = levelLines.Lines(wordListFile ?? throw new InvalidOperationException("The level word list is not loaded."));
        var dictionary = dictionaryLines.Lines(allWordsFile ?? throw new InvalidOperationException("The dictionary is not loaded."));
        if (levelNumber < 1 || levelNumber > lines.Length)
        {
            log("Invalid level number.");
            return null;
        }

        var baseWord = lines[levelNumber - 1].Trim();
        var decoys = GenerateIncorrectLetters(baseWord, GetIncorrectLetterCount(levelNumber));
        var answers = FindPossibleAnswers(dictionary, baseWord);
        if (answers.Count < minAnswersCount)
        {
            log(string.Format("Not enough valid answers for this level. Found {0} answers.", answers.Count));
            return null;
        }

        if (answers.Count > minAnswersBeforeLimiting)
        {
            var keep = (int)(maxAnswersPercentage * (float)answers.Count);
            answers.RemoveRange(keep, answers.Count - keep);
            log(string.Format("GenerateLevel {0} , maxAnswers : {1}", levelNumber, keep));
        }

        return new LevelData
        {
            correctLetters = baseWord,
            incorrectLetters = decoys,
            answers = answers,
            answersLength = answers.Sum(a => a.Length),
        };
    }

    /// <summary>Decoy letters the base word lacks, drawn without repeats from the decoy alphabet.</summary>
    public string GenerateIncorrectLetters(string correctLetters, int count)
    {
        var pool = DecoyPool(correctLetters);
        if (pool.Count < count)
        {
            logError("Not enough letters to generate incorrect letters.");
            return "";
        }

        // A generator of its own for every draw, apart from the engine's random source.
        var random = new Random();
        var drawn = new char[count];
        for (var i = 0; i < count; i++)
        {
            var index = random.Next(pool.Count);
            drawn[i] = pool[index];
            pool.RemoveAt(index);
        }

        return new string(drawn);
    }

    /// <summary>The decoy alphabet without the base word's letters; a letter standing twice enters twice.</summary>
    public static List<char> DecoyPool(string correctLetters) =>
        DecoyAlphabet.Where(c => !correctLetters.Contains(c)).ToList();

    /// <summary>The base word, then the dictionary words its letters spell, longest first, within the letter cap.</summary>
    public List<string> FindPossibleAnswers(string[] allWords, string correctWord)
    {
        var counts = GetLetterFrequency(correctWord);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var candidates = new List<string>();
        foreach (var line in allWords)
        {
            var word = line.Trim();
            if (word.Length == 0 || word.Length > correctWord.Length
                || string.Equals(word, correctWord, StringComparison.OrdinalIgnoreCase)
                || !IsWordValid(word, counts))
            {
                continue;
            }

            // A word listed twice would get two paths and count its letters twice.
            if (seen.Add(word))
            {
                candidates.Add(word);
            }
        }

        log(string.Format("FindPossibleAnswers From {0} Find {1} letter", correctWord, candidates.Count));
        return TakeWithinCap(correctWord, candidates.OrderByDescending(w => w.Length), maxTotalAnswersLength);
    }

    /// <summary>
    /// The base word, then the candidates (longest first) that still fit under the letter cap; one that would pass
    /// it is skipped, and the walk stops once the cap is reached.
    /// </summary>
    public static List<string> TakeWithinCap(string correctWord, IEnumerable<string> longestFirst, int maxTotalLength)
    {
        var result = new List<string> { correctWord };
        var total = correctWord.Length;
        foreach (var candidate in longestFirst)
        {
            if (total >= maxTotalLength)
            {
                break;
            }

            if (total + candidate.Length > maxTotalLength)
            {
                continue;
            }

            result.Add(candidate);
            total += candidate.Length;
        }

        return result;
    }

    public static Dictionary<char, int> GetLetterFrequency(string word)
    {
        var counts = new Dictionary<char, int>();
        foreach (var c in word)
        {
            counts[c] = counts.GetValueOrDefault(c) + 1;
        }

        return counts;
    }

    /// <summary>Every letter of the word occurs in the base word at least as often as in the word.</summary>
    public static bool IsWordValid(string word, Dictionary<char, int> correctLetterFrequency)
    {
        for (var i = 0; i < word.Length; i++)
        {
            var c = word[i];
            if (!correctLetterFrequency.TryGetValue(c, out var available))
            {
                return false;
            }

            var used = 1;
            for (var j = 0; j < i; j++)
            {
                if (word[j] == c)
                {
                    used++;
                }
            }

            if (used > available)
            {
                return false;
            }
        }

        return true;
    }

    public static int GetIncorrectLetterCount(int levelNumber) => levelNumber switch
    {
        <= 100 => 1,
        <= 750 => 2,
        <= 2500 => 3,
        <= 5000 => 4,
        _ => 5,
    };

    public static string GetUniqueLetters(string word) => new(word.Distinct().ToArray());
}
