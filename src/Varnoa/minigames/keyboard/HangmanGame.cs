using Varnoa.Engine.Randomness;

namespace Varnoa.MiniGames.Keyboard;

/// <summary>
/// Hangman on five boxes: a right letter fills every free box where it occurs, a wrong one costs a chance and
/// stands in red in the first empty box until it is cleared, the hint fills one box. Every round starts from
/// nothing, and a wrong letter's clear from an earlier round finds nothing of its own to clear.
/// </summary>
public sealed class HangmanGame
{
    public const int WordLength = 5;
    public const int DefaultChances = 6;
    public const string FallbackWord = "کلمه";

    private readonly IReadOnlyList<string> words;
    private readonly IRandomSource random;
    private readonly HashSet<char> tried = new();
    private char[] boxes = [];
    private BoxState[] states = [];
    private int[] placements = [];
    private int nextPlacement;

    public HangmanGame(IEnumerable<string> lines, IRandomSource random, int chances = DefaultChances)
    {
        words = PlayableWords(lines);
        this.random = random;
        Chances = chances;
    }

    public int Chances { get; }

    public int Wrongs { get; private set; }

    public HangmanState State { get; private set; } = HangmanState.Playing;

    /// <summary>The word as the boxes show it (alef madda stays alef madda).</summary>
    public string SelectedWord { get; private set; } = "";

    /// <summary>The word as the keys type it.</summary>
    public string NormalizedWord { get; private set; } = "";

    /// <summary>Whether the list had no playable word and the round plays the fallback.</summary>
    public bool IsFallback => words.Count == 0;

    public int Length => boxes.Length;

    public char BoxText(int i) => boxes[i];

    public BoxState Box(int i) => states[i];

    /// <summary>
    /// The list's playable words as the boxes show them: marks dropped and Arabic kaf and yeh written the Persian way,
    /// kept when the result is five letters that all have keys; any other line is skipped.
    /// </summary>
    public static IReadOnlyList<string> PlayableWords(IEnumerable<string> lines) =>
        lines.Select(PlayableForm).OfType<string>().ToArray();

    public static string? PlayableForm(string line)
    {
        var shown = new string(line.Where(c => !IsMark(c)).Select(c => c switch { 'ك' => 'ک', 'ي' => 'ی', _ => c }).ToArray());
        var typed = PersianLetters.NormalizeText(shown) ?? "";
        return typed.Length == WordLength && typed.All(PersianLetters.IsKeyLetter) ? shown : null;
    }

    /// <summary>A new word with every state reset.</summary>
    public void NewRound()
    {
        SelectedWord = words.Count == 0 ? FallbackWord : words[random.Next(0, words.Count)];
        NormalizedWord = PersianLetters.NormalizeText(SelectedWord)!;
        boxes = new string(' ', SelectedWord.Length).ToCharArray();
        states = new BoxState[SelectedWord.Length];
        placements = Enumerable.Repeat(-1, SelectedWord.Length).ToArray();
        tried.Clear();
        Wrongs = 0;
        State = HangmanState.Playing;
    }

    /// <summary>Whether the key has done its work: a right letter in all its boxes, or a wrong letter tried.</summary>
    public bool IsKeyUsed(char key)
    {
        var letter = PersianLetters.NormalizeChar(key);
        if (!NormalizedWord.Contains(letter))
            return tried.Contains(letter);
        for (var i = 0; i < Length; i++)
        {
            if (NormalizedWord[i] == letter && !IsFilled(i))
                return false;
        }
        return true;
    }

    public HangmanPress Press(char key)
    {
        if (State != HangmanState.Playing)
            return new(PressOutcome.Ignored);
        var letter = PersianLetters.NormalizeChar(key);
        if (NormalizedWord.Contains(letter))
            return PlaceRight(letter);
        if (!tried.Add(letter))
            return new(PressOutcome.Repeat);
        Wrongs++;
        var placement = PlaceWrong(key);
        if (Wrongs >= Chances)
        {
            State = HangmanState.Lost;
            return new(PressOutcome.Lost, placement);
        }
        return new(PressOutcome.Wrong, placement);
    }

    /// <summary>Takes back the pending wrong letter nearest the end; placed and hinted letters stay. Gives its box or -1.</summary>
    public int Delete()
    {
        if (State != HangmanState.Playing)
            return -1;
        for (var i = Length - 1; i >= 0; i--)
        {
            if (states[i] != BoxState.Wrong)
                continue;
            ClearBox(i);
            return i;
        }
        return -1;
    }

    /// <summary>The timed clear of one wrong letter; nothing when it was deleted or overwritten already.</summary>
    public int ClearWrong(int placement)
    {
        var i = Array.IndexOf(placements, placement);
        if (placement < 0 || i < 0 || states[i] != BoxState.Wrong)
            return -1;
        ClearBox(i);
        return i;
    }

    /// <summary>Fills one box not yet filled, chosen at random among the boxes, and ends the round when it was the last.</summary>
    public int Hint()
    {
        if (State != HangmanState.Playing)
            return -1;
        var open = Enumerable.Range(0, Length).Where(i => !IsFilled(i)).ToArray();
        if (open.Length == 0)
            return -1;
        var i = open[random.Next(0, open.Length)];
        Fill(i, BoxState.Hinted);
        CheckComplete();
        return i;
    }

    private HangmanPress PlaceRight(char letter)
    {
        var placed = false;
        for (var i = 0; i < Length; i++)
        {
            if (NormalizedWord[i] != letter || IsFilled(i))
                continue;
            Fill(i, BoxState.Correct);
            placed = true;
        }
        if (!placed)
            return new(PressOutcome.Repeat);
        return CheckComplete() ? new(PressOutcome.Won) : new(PressOutcome.Right);
    }

    private int PlaceWrong(char key)
    {
        var i = Array.IndexOf(states, BoxState.Empty);
        if (i < 0)
            return -1;
        boxes[i] = key;
        states[i] = BoxState.Wrong;
        placements[i] = nextPlacement;
        return nextPlacement++;
    }

    private bool CheckComplete()
    {
        for (var i = 0; i < Length; i++)
        {
            if (!IsFilled(i))
                return false;
        }
        State = HangmanState.Won;
        return true;
    }

    private void Fill(int i, BoxState state)
    {
        boxes[i] = SelectedWord[i];
        states[i] = state;
        placements[i] = -1;
    }

    private void ClearBox(int i)
    {
        boxes[i] = ' ';
        states[i] = BoxState.Empty;
        placements[i] = -1;
    }

    private bool IsFilled(int i) => states[i] is BoxState.Correct or BoxState.Hinted;

    private static bool IsMark(char c) => c is >= '\u064B' and <= '\u0652' or '\u0670';
}
