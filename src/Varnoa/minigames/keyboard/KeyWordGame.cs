namespace Varnoa.MiniGames.Keyboard;

/// <summary>
/// The keyboard word game's board: six rows to guess one fixed word. A right row wins and the board waits for its
/// reset with input locked; six wrong rows end the game with input locked until a restart.
/// </summary>
public sealed class KeyWordGame
{
    public const int MaxRows = 6;

    /// <summary>The word of every game: common, and typed with the four-row keyboard's keys alone.</summary>
    public const string DefaultWord = "خورشید";

    private readonly List<ScoredRow> rows = new();
    private string guess = "";

    public KeyWordGame(string targetWord = DefaultWord) => TargetWord = targetWord;

    public string TargetWord { get; }

    public int CurrentRow => rows.Count;

    public string CurrentGuess => guess;

    public IReadOnlyList<ScoredRow> Rows => rows;

    public bool IsWon { get; private set; }

    public bool IsOver => !IsWon && rows.Count >= MaxRows;

    public bool AcceptsInput => !IsWon && !IsOver;

    public void Reset()
    {
        rows.Clear();
        guess = "";
        IsWon = false;
    }

    public bool AddLetter(char letter)
    {
        if (!AcceptsInput || guess.Length >= TargetWord.Length)
            return false;
        guess += letter;
        return true;
    }

    public bool DeleteLetter()
    {
        if (!AcceptsInput || guess.Length == 0)
            return false;
        guess = guess[..^1];
        return true;
    }

    public CheckOutcome Submit()
    {
        if (!AcceptsInput)
            return CheckOutcome.Ignored;
        if (guess.Length != TargetWord.Length)
            return CheckOutcome.Incomplete;
        var marks = new LetterMark[TargetWord.Length];
        GuessScorer.Score(guess, TargetWord, marks, alefAsOne: false);
        rows.Add(new ScoredRow(guess, marks));
        guess = "";
        if (GuessScorer.Solves(rows[^1].Guess, TargetWord, alefAsOne: false))
        {
            IsWon = true;
            return CheckOutcome.Won;
        }
        return IsOver ? CheckOutcome.Lost : CheckOutcome.Wrong;
    }
}
