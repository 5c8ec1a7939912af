namespace Varnoa.Puzzle;

/// <summary>
/// The dictionary indexed by letter-count signature (a word's letters, sorted): the words a base word spells are
/// those whose signature is a sub-multiset of the base word's, so a query visits at most 2^length signatures
/// instead of every line. Gives the same answers, in the same order, as <see cref="LevelGenerator.FindPossibleAnswers"/>.
/// </summary>
public sealed class AnswerIndex
{
    private readonly Dictionary<string, List<int>> bySignature = new(StringComparer.Ordinal);
    private readonly List<string> words = [];

    public AnswerIndex(IEnumerable<string> dictionaryLines)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in dictionaryLines)
        {
            var word = line.Trim();
            if (word.Length == 0 || !seen.Add(word))
            {
                continue;
            }

            var signature = Signature(word);
            if (!bySignature.TryGetValue(signature, out var list))
            {
                bySignature[signature] = list = [];
            }

            list.Add(words.Count);
            words.Add(word);
        }
    }

    public int Count => words.Count;

    public List<string> FindPossibleAnswers(string correctWord, int maxTotalAnswersLength = 60)
    {
        var found = new List<int>();
        var letters = Signature(correctWord).ToCharArray();
        var buffer = new char[letters.Length];
        Collect(letters, 0, buffer, 0, found);
        found.Sort((a, b) => words[a].Length != words[b].Length ? words[b].Length - words[a].Length : a - b);
        var candidates = found.Select(i => words[i])
            .Where(w => !string.Equals(w, correctWord, StringComparison.OrdinalIgnoreCase));
        return LevelGenerator.TakeWithinCap(correctWord, candidates, maxTotalAnswersLength);
    }

    /// <summary>Every distinct sub-multiset of the sorted letters: for each run of equal letters take 0..k of them.</summary>
    private void Collect(char[] letters, int at, char[] buffer, int length, List<int> found)
    {
        if (at == letters.Length)
        {
            if (length > 0 && bySignature.TryGetValue(new string(buffer, 0, length), out var list))
            {
                found.AddRange(list);
            }

            return;
        }

        var runEnd = at;
        while (runEnd < letters.Length && letters[runEnd] == letters[at])
        {
            runEnd++;
        }

        for (var take = 0; take <= runEnd - at; take++)
        {
            for (var k = 0; k < take; k++)
            {
                buffer[length + k] = letters[at];
            }

            Collect(letters, runEnd, buffer, length + take, found);
        }
    }

    private static string Signature(string word)
    {
        var chars = word.ToCharArray();
        Array.Sort(chars);
        return new string(chars);
    }
}
