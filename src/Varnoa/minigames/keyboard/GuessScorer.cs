namespace Varnoa.MiniGames.Keyboard;

/// <summary>
/// The two-pass score of a guess: letters in place first, then each other letter takes the leftmost copy of it
/// the word still has free, so a letter guessed twice is marked only as often as the word holds it.
/// </summary>
public static class GuessScorer
{
    public const int MaxLength = 16;

    /// <summary>Scores guess against word into marks (one per position); alefAsOne makes ا and آ one letter.</summary>
    public static void Score(ReadOnlySpan<char> guess, ReadOnlySpan<char> word, Span<LetterMark> marks, bool alefAsOne)
    {
        if (guess.Length != word.Length || marks.Length < word.Length)
            throw new ArgumentException("A guess is scored against a word of its own length.");
        if (word.Length > MaxLength)
            throw new ArgumentException($"Words are at most {MaxLength} letters.");
        Span<bool> taken = stackalloc bool[word.Length];
        for (var i = 0; i < word.Length; i++)
        {
            var hit = Same(guess[i], word[i], alefAsOne);
            marks[i] = hit ? LetterMark.Correct : LetterMark.Absent;
            taken[i] = hit;
        }
        for (var i = 0; i < word.Length; i++)
        {
            if (marks[i] == LetterMark.Correct)
                continue;
            for (var j = 0; j < word.Length; j++)
            {
                if (taken[j] || !Same(guess[i], word[j], alefAsOne))
                    continue;
                taken[j] = true;
                marks[i] = LetterMark.Present;
                break;
            }
        }
    }

    /// <summary>Whether the guess is the word, letter by letter under the same rule.</summary>
    public static bool Solves(ReadOnlySpan<char> guess, ReadOnlySpan<char> word, bool alefAsOne)
    {
        if (guess.Length != word.Length)
            return false;
        for (var i = 0; i < word.Length; i++)
        {
            if (!Same(guess[i], word[i], alefAsOne))
                return false;
        }
        return true;
    }

    // A space is never a letter of the word, even where the word would hold one.
    private static bool Same(char a, char b, bool alefAsOne) =>
        a != ' ' && (alefAsOne ? PersianLetters.SameLetter(a, b) : a == b);
}
