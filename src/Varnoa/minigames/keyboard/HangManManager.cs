/*
 * Connects the on-screen keyboard, the hint button and the end panel to the rules in HangmanGame.
 * Each input goes to the game first, its result decides on a timer or the end panel, and
 * UpdateAnswerDisplay then redraws boxes, picture, counter and keys from the game's state.
 * ResetGame starts each round and must run after the fields have been assigned, because it uses
 * nearly all of them. No rule is decided here, so a change to how letters score belongs in
 * HangmanGame.
 */
using System.Globalization;
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using static Varnoa.MiniGames.Keyboard.KeyboardGameText;

namespace Varnoa.MiniGames.Keyboard;

/// <summary>Hangman's screen: draws what <see cref="HangmanGame"/> decides and clears wrong letters on the game's clock.</summary>
public sealed class HangManManager : Component
{
    /// <summary>One letter of the word as written and the boxes where it stands; for the diagnostic dumps.</summary>
    public sealed record LetterFrameMapping(string letter, List<int> frameIndices);

    public HangmanGame game = null!;
    public MiniGameScreen screen = null!;
    public ThemedUi ui = null!;
    public OnScreenKeyboard virtualKeyboard = null!;
    public Node answerItemBox = null!;
    /// <summary>
    /// Null until the first ResetGame, then replaced each round; UpdateAnswerDisplay returns early
    /// while it is null.
    /// </summary>
    public LetterFrameRow? boxes;
    public Label wrongGuessesText = null!;
    public HangmanPicture chanceImages = null!;
    public GameEndPanel winPanel = null!;
    public Button hintButton = null!;
    public double resetDelay = 1.5;
    public bool enableDebugDisplay;
    public readonly List<LetterFrameMapping> letterFrameMappings = [];

    public const float BoxSize = 200;
    public const float BoxGap = 22;

    public void SetupHangmanGame() => ResetGame();

    public void NextRound() => ResetGame();

    /// <summary>A new word with everything reset; clears still waiting from the last round are dropped.</summary>
    public void ResetGame()
    {
        screen.delays.CancelAll();
        game.NewRound();
        if (game.IsFallback)
            HvUtility.Log("No valid words with exactly 5 letters found!");
        UpdateLetterFrameMappings();
        answerItemBox.DestroyChildren();
        // Sized by game.Length instead of WordLength because the fallback word has four letters,
        // not five. The old boxes are destroyed just before, as a new row is built every round.
        boxes = LetterFrameRow.Build(ui, answerItemBox, "Boxes", game.Length, System.Numerics.Vector2.Zero, BoxSize, BoxGap);
        winPanel.Hide();
        // UpdateAnswerDisplay only ever locks the keyboard, so state left from a finished round
        // has to be reset here, before the redraw below.
        virtualKeyboard.ResetLook();
        HvUtility.Log(string.Format(CultureInfo.InvariantCulture, "کلمه جدید: '{0}' (طول: {1})", game.SelectedWord, game.Length));
        UpdateAnswerDisplay();
    }

    public void OnKeyClick(KeyboardKey key, int index)
    {
        if (key.Kind == KeyKind.Delete)
            OnDeleteKeyPressed();
        else
            OnKeySelected(key.Letter);
    }

    public void OnKeySelected(char key)
    {
        // A repeated letter isn't Ignored: it passes through to the redraw but costs no chance and
        // starts no timer.
        var press = game.Press(key);
        if (press.Outcome == PressOutcome.Ignored)
            return;
        // WrongPlacement is a running number, not a box index; 0 is valid and -1 means no box was
        // taken. If wrong letter 0 is deleted and the next one, number 1, lands in the same box,
        // the timer for 0 finds no match and leaves the new letter alone. A losing letter gets its
        // timer too.
        if (press.WrongPlacement >= 0)
            screen.delays.After(resetDelay, () => ClearWrong(press.WrongPlacement));
        if (press.Outcome == PressOutcome.Lost)
            winPanel.Show(KeyboardGameStrings.Lost, game.SelectedWord, KeyboardGameStrings.NewGame, NextRound);
        else if (press.Outcome == PressOutcome.Won)
            ShowWin();
        UpdateAnswerDisplay();
    }

    public void OnDeleteKeyPressed()
    {
        // Gives -1 when no wrong letter is waiting or the round is over. Deleting only empties the
        // box: the chance stays spent and the letter still counts as tried.
        var at = game.Delete();
        HvUtility.Log(at >= 0 ? $"حرف در موقعیت {at} پاک شد." : "هیچ حرف قابل پاک کردن وجود ندارد!");
        UpdateAnswerDisplay();
    }

    public void OnRevealLetterHint()
    {
        var at = game.Hint();
        if (at < 0)
        {
            HvUtility.Log("هیچ حرف جدیدی برای نشان دادن وجود ندارد!");
            return;
        }
        HvUtility.Log($"راهنما: حرف '{game.NormalizedWord[at]}' (نرمالایز) در ایندکس {at} قرار گرفت.");
        // A hint may fill the last open box and so win the round, which is why the win is checked
        // here as well as after a key press.
        if (game.State == HangmanState.Won)
            ShowWin();
        UpdateAnswerDisplay();
    }

    /// <summary>Logs each letter of the word and the boxes where it stands.</summary>
    public void ShowLetterStatus()
    {
        HvUtility.Log("=== نقشه حروف کلمه ===");
        foreach (var m in letterFrameMappings)
            HvUtility.Log("حرف '" + m.letter + "' در موقعیت‌های: " + string.Join(", ", m.frameIndices));
    }

    /// <summary>
    /// Redraws everything from the game's state instead of tracking changes, so it may be called
    /// after any move, and must be called after each one that changes the game.
    /// </summary>
    public void UpdateAnswerDisplay()
    {
        if (boxes is null)
            return;
        var look = new KeyboardGameLook(ui.Theme);
        var won = game.State == HangmanState.Won;
        for (var i = 0; i < game.Length; i++)
        {
            // Once the round is won every box takes the Correct look, so hinted boxes lose their
            // own colour.
            var face = won ? look.Correct : game.Box(i) switch
            {
                BoxState.Correct => look.Correct,
                BoxState.Hinted => look.Hinted,
                BoxState.Wrong => look.Absent,
                _ => look.Frame,
            };
            boxes.Show(i, game.BoxText(i), face, game.Box(i) == BoxState.Empty ? null : look.MarkedText);
        }
        chanceImages.Show(game.Wrongs);
        wrongGuessesText.Text = Say(KeyboardGameStrings.Chances, game.Wrongs, game.Chances);
        var playing = game.State == HangmanState.Playing;
        foreach (var key in virtualKeyboard.Keys)
        {
            if (key.Kind == KeyKind.Letter)
                virtualKeyboard.SetUsed(key.Letter, game.IsKeyUsed(key.Letter));
        }
        if (!playing)
            virtualKeyboard.SetLocked(true);
        HintButtons.SetAvailable(hintButton, playing, ui.Theme);
        if (enableDebugDisplay)
            ShowLetterStatus();
    }

    private void ClearWrong(int placement)
    {
        // A result of -1 means the letter was already deleted, or replaced by a right letter or a
        // hint, so there is nothing to redraw.
        if (game.ClearWrong(placement) >= 0)
            UpdateAnswerDisplay();
    }

    private void ShowWin() => winPanel.Show(KeyboardGameStrings.Won, game.SelectedWord, KeyboardGameStrings.NextWord, NextRound);

    private void UpdateLetterFrameMappings()
    {
        letterFrameMappings.Clear();
        var word = game.SelectedWord;
        // Groups zero-based positions by letter: a word spelled a-b-c-b-d gives b the list 1, 3.
        // It reads SelectedWord, so letters stay as shown in the boxes, not as the keys type them.
        // The sort follows the current culture.
        foreach (var letter in word.Select(c => c.ToString()).Distinct().OrderBy(l => l, StringComparer.CurrentCulture))
            letterFrameMappings.Add(new LetterFrameMapping(letter, Enumerable.Range(0, word.Length).Where(i => word[i].ToString() == letter).ToList()));
    }
}
