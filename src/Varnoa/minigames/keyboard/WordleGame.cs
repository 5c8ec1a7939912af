using Varnoa.Engine.Randomness;

namespace Varnoa.MiniGames.Keyboard;

/// <summary>
/// The letter-guessing word game: a hidden word, one row per attempt scored green, yellow and red, keys that keep
/// their best colour, an extra row once per game and a reveal once per row. Every new game, whatever starts it,
/// begins from nothing: base attempts, fresh keys, no hints, no revealed letters.
/// </summary>
public sealed class WordleGame
{
    public const int BaseAttempts = 6;

    private readonly IReadOnlyList<string> words;
    private readonly IRandomSource random;
    private readonly List<ScoredRow> rows = new();
    private char[] guess = [];
    private bool[] revealed = [];

    public WordleGame(IEnumerable<string> words, IRandomSource random)
    {
        this.words = words.Select(w => w.Trim()).Where(IsTypeable).ToArray();
        this.random = random;
    }

    public int Level { get; private set; } = 1;

    public int WordLength { get; private set; } = WordLengths.First;

    public int MaxAttempts { get; private set; } = BaseAttempts;

    public string TargetWord { get; private set; } = "";

    public WordleState State { get; private set; } = WordleState.NoWord;

    /// <summary>The row being typed, from 0.</summary>
    public int CurrentRow { get; private set; }

    public int RemainingAttempts => MaxAttempts - CurrentRow;

    public bool ExtraRowUsed { get; private set; }

    public bool RevealUsedInRow { get; private set; }

    public KeyColours Keys { get; } = new();

    public IReadOnlyList<ScoredRow> Rows => rows;

    /// <summary>The current row, one character per frame, a space for a blank.</summary>
    public string CurrentGuess => new(guess);

    public bool IsRevealed(int position) => position >= 0 && position < revealed.Length && revealed[position];

    /// <summary>The visit's first game: level 1, three letters.</summary>
    public void Setup()
    {
        Level = 1;
        Start(WordLengths.First);
    }

    public void NextLevel()
    {
        Level++;
        Start(WordLengths.ForLevel(Level, random));
    }

    /// <summary>A length button: a whole new game of that length; nothing for a length of 0 or less.</summary>
    public void SetWordLength(int length)
    {
        if (length > 0)
            Start(length);
    }

    /// <summary>A new game of the same length.</summary>
    public void NewGame() => Start(WordLength);

    /// <summary>
    /// A whole new game; a length the list lacks falls back to the nearest one it has, and a list with no usable
    /// word leaves the game in NoWord, so nothing is scored against an empty word.
    /// </summary>
    public void Start(int length)
    {
        rows.Clear();
        Keys.Clear();
        CurrentRow = 0;
        MaxAttempts = BaseAttempts;
        ExtraRowUsed = false;
        RevealUsedInRow = false;
        var chosen = NearestLength(length);
        if (chosen == 0)
        {
            TargetWord = "";
            guess = [];
            revealed = [];
            State = WordleState.NoWord;
            return;
        }
        WordLength = chosen;
        var candidates = words.Where(w => w.Length == chosen).ToArray();
        TargetWord = candidates[random.Next(0, candidates.Length)];
        guess = new string(' ', chosen).ToCharArray();
        revealed = new bool[chosen];
        State = WordleState.Playing;
    }

    /// <summary>Puts the letter in the first blank frame; false when the row is full or the game is not on.</summary>
    public bool Type(char letter)
    {
        if (State != WordleState.Playing)
            return false;
        var blank = Array.IndexOf(guess, ' ');
        if (blank < 0)
            return false;
        guess[blank] = letter;
        return true;
    }

    /// <summary>Blanks the last typed letter; a revealed letter stays locked in its frame.</summary>
    public bool Delete()
    {
        if (State != WordleState.Playing)
            return false;
        for (var i = guess.Length - 1; i >= 0; i--)
        {
            if (guess[i] == ' ' || revealed[i])
                continue;
            guess[i] = ' ';
            return true;
        }
        return false;
    }

    public CheckOutcome Check()
    {
        if (State != WordleState.Playing)
            return CheckOutcome.Ignored;
        if (Array.IndexOf(guess, ' ') >= 0)
            return CheckOutcome.Incomplete;
        var marks = new LetterMark[WordLength];
        GuessScorer.Score(guess, TargetWord, marks, alefAsOne: true);
        for (var i = 0; i < WordLength; i++)
            Keys.Raise(guess[i], marks[i]);
        rows.Add(new ScoredRow(new string(guess), marks));
        if (GuessScorer.Solves(guess, TargetWord, alefAsOne: true))
        {
            State = WordleState.Won;
            return CheckOutcome.Won;
        }
        CurrentRow++;
        if (CurrentRow >= MaxAttempts)
        {
            State = WordleState.Lost;
            return CheckOutcome.Lost;
        }
        NewRow();
        return CheckOutcome.Wrong;
    }

    /// <summary>One more row, once per game.</summary>
    public bool AddExtraRow()
    {
        if (State != WordleState.Playing || ExtraRowUsed)
            return false;
        ExtraRowUsed = true;
        MaxAttempts++;
        return true;
    }

    /// <summary>
    /// Places one letter of the word in its frame, locked there for the rest of the game; once per row, while the
    /// row has a blank. Prefers a letter the row does not show at all. Gives the position, or -1.
    /// </summary>
    public int Reveal()
    {
        if (State != WordleState.Playing || RevealUsedInRow || Array.IndexOf(guess, ' ') < 0)
            return -1;
        var open = Enumerable.Range(0, WordLength).Where(p => !revealed[p] && guess[p] != TargetWord[p]).ToArray();
        var unseen = open.Where(p => !guess.Any(g => PersianLetters.SameLetter(g, TargetWord[p]))).ToArray();
        var pool = unseen.Length > 0 ? unseen : open;
        if (pool.Length == 0)
            return -1;
        var position = pool[random.Next(0, pool.Length)];
        guess[position] = TargetWord[position];
        revealed[position] = true;
        RevealUsedInRow = true;
        Keys.Raise(PersianLetters.NormalizeChar(TargetWord[position]), LetterMark.Correct);
        return position;
    }

    /// <summary>A word the keys can spell: their letters, and alef madda, which the alef key stands for.</summary>
    public static bool IsTypeable(string word) =>
        word.Length is > 0 and <= GuessScorer.MaxLength && word.All(c => c == PersianLetters.AlefMadda || PersianLetters.IsKeyLetter(c));

    private void NewRow()
    {
        RevealUsedInRow = false;
        for (var i = 0; i < WordLength; i++)
            guess[i] = revealed[i] ? TargetWord[i] : ' ';
    }

    private int NearestLength(int wanted)
    {
        var lengths = words.Select(w => w.Length).Distinct().ToArray();
        if (lengths.Length == 0)
            return 0;
        return lengths.OrderBy(l => Math.Abs(l - wanted)).ThenBy(l => l).First();
    }
}
