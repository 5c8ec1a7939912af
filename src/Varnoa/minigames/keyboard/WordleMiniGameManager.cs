/*
 * Passes the player's typing, checks, hints and level changes to the game object, then updates
 * rows, keys, labels and buttons from the state it reports. Small changes redraw just the parts
 * they touch, while set-up, next level, new game and a new length go through Redraw, which drops
 * the rows and builds them again. Row r on screen stands for game.Rows[r], so rows are appended in
 * order and cleared together. The game, screen, theme, keyboard, label, button and panel fields
 * must be assigned before SetupWordleGame, because Redraw uses them.
 */
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using static Varnoa.MiniGames.Keyboard.KeyboardGameText;

namespace Varnoa.MiniGames.Keyboard;

/// <summary>The letter-guessing word game's screen: draws what <see cref="WordleGame"/> decides.</summary>
public sealed class WordleMiniGameManager : Component
{
    public const double MessageSeconds = 2;

    public WordleGame game = null!;
    public MiniGameScreen screen = null!;
    public ThemedUi ui = null!;
    public OnScreenKeyboard virtualKeyboard = null!;
    public Node answerContainer = null!;
    public Label attempCounterText = null!;
    public Label levelText = null!;
    public Button addRowHintButton = null!;
    public Button revealLetterButton = null!;
    public GameEndPanel levelCompletePanel = null!;
    /// <summary>
    /// Indexed like game.Rows; AddExtraRow takes the next index from Count, so entries must not be
    /// removed singly or reordered.
    /// </summary>
    public readonly List<LetterFrameRow> wordFrameRows = [];

    public const float FrameSize = 150;
    public const float FrameGap = 14;
    /// <summary>
    /// Row r sits at 660 - r * (150 + 14): row 0 at 660, row 1 at 496, row 2 at 332.
    /// </summary>
    public const float FirstRowY = 660;

    /// <summary>The visit's first game, three letters.</summary>
    public void SetupWordleGame()
    {
        game.Setup();
        Redraw();
    }

    public void OnKeyClick(KeyboardKey key, int index)
    {
        if (key.Kind == KeyKind.Delete)
            OnDeleteKeyPressed();
        else
            OnKeySelected(key.Letter);
    }

    public void OnKeySelected(char letter)
    {
        if (game.Type(letter))
            UpdateAnswerDisplay();
    }

    public void OnDeleteKeyPressed()
    {
        if (game.Delete())
            UpdateAnswerDisplay();
    }

    public void CheckGuess()
    {
        // Read before Check, which may move CurrentRow on; the judged row must be painted by its
        // own index.
        var row = game.CurrentRow;
        switch (game.Check())
        {
            // Ignored and Incomplete return early: no guess was judged, so the counter and hint
            // buttons need no refresh.
            case CheckOutcome.Ignored:
                HvUtility.Log("بازی تمام شده است!");
                return;
            case CheckOutcome.Incomplete:
                HvUtility.Log($"کلمه باید {game.WordLength} حرف داشته باشد!");
                Message(Say(KeyboardGameStrings.RowIncomplete, game.WordLength));
                return;
            case CheckOutcome.Won:
                HvUtility.Log("تبریک! جواب درست بود: " + game.TargetWord);
                PaintRow(row);
                ShowLevelCompletePanel();
                break;
            case CheckOutcome.Lost:
                HvUtility.Log("بازی تمام شد! کلمه درست: " + game.TargetWord);
                PaintRow(row);
                levelCompletePanel.Show(KeyboardGameStrings.Lost, game.TargetWord, KeyboardGameStrings.NewGame, StartNewGame);
                break;
            // A wrong guess that leaves attempts: the judged row gets its score colours first,
            // then UpdateAnswerDisplay draws whichever row the game now has as current.
            default:
                HvUtility.Log($"جواب اشتباه بود. تلاش {row + 1} از {game.MaxAttempts}");
                PaintRow(row);
                UpdateAnswerDisplay();
                break;
        }
        UpdateAttemptCounterUI();
        UpdateHintButtons();
    }

    public void OnHintButtonClicked()
    {
        if (!game.AddExtraRow())
            return;
        // One row is appended below the others instead of a full Redraw, which would wipe the rows
        // already typed and scored.
        AddExtraRow();
        HvUtility.Log("یک سطر اضافه ایجاد شد!");
        UpdateAttemptCounterUI();
        UpdateHintButtons();
    }

    public void OnRevealLetterHint()
    {
        var at = game.Reveal();
        // A negative index means the game revealed nothing; it must be caught before TargetWord is
        // indexed with it.
        if (at < 0)
            return;
        HvUtility.Log($"راهنما: حرف '{game.TargetWord[at]}' در ایندکس {at} قرار گرفت.");
        UpdateAnswerDisplay();
        PaintKeys();
        UpdateHintButtons();
    }

    public void NextLevel()
    {
        game.NextLevel();
        Redraw();
    }

    public void StartNewGame()
    {
        game.NewGame();
        Redraw();
    }

    public void SetWordLength(int newLength)
    {
        if (newLength <= 0)
            return;
        game.SetWordLength(newLength);
        Redraw();
    }

    /// <summary>Shows the row being typed; revealed letters in their hint colour.</summary>
    public void UpdateAnswerDisplay()
    {
        // Outside Playing this leaves the rows alone, so the final guess keeps its score colours
        // after a win or loss. The count test guards against a current row that has no frames yet.
        if (game.State != WordleState.Playing || game.CurrentRow >= wordFrameRows.Count)
            return;
        var row = wordFrameRows[game.CurrentRow];
        var look = new KeyboardGameLook(ui.Theme);
        var guess = game.CurrentGuess;
        for (var i = 0; i < row.Length; i++)
        {
            if (game.IsRevealed(i))
                row.Show(i, guess[i], look.Hinted, look.MarkedText);
            else
                row.Show(i, guess[i], look.Frame);
        }
    }

    public void UpdateAttemptCounterUI() => attempCounterText.Text = Say(KeyboardGameStrings.Attempts, game.RemainingAttempts);

    private void ShowLevelCompletePanel() =>
        levelCompletePanel.Show(KeyboardGameStrings.Won, game.TargetWord, KeyboardGameStrings.NextLevel, NextLevel);

    private void Redraw()
    {
        // Old panel, message and rows go first, so nothing from the last word shows through. With
        // NoWord no rows are built, and UpdateAnswerDisplay then returns at once.
        levelCompletePanel.Hide();
        screen.HideMessage();
        ClearAllAnswerRows();
        if (game.State == WordleState.NoWord)
        {
            HvUtility.Log($"هیچ کلمه‌ای با طول {game.WordLength} در فایل یافت نشد!");
            screen.ShowMessage(KeyboardGameStrings.NoWord);
        }
        else
        {
            HvUtility.Log("کلمه هدف انتخاب شد: " + game.TargetWord);
            for (var r = 0; r < game.MaxAttempts; r++)
                AddExtraRow();
        }
        levelText.Text = Say(KeyboardGameStrings.Level, game.Level);
        // Key colours belong to the previous word, and Redraw does not call PaintKeys, so they are
        // reset here.
        virtualKeyboard.ResetLook();
        UpdateAnswerDisplay();
        UpdateAttemptCounterUI();
        UpdateHintButtons();
    }

    private void ClearAllAnswerRows()
    {
        // Nodes and list are emptied together; a leftover list entry would shift the name and
        // height of the next row built.
        answerContainer.DestroyChildren();
        wordFrameRows.Clear();
    }

    private void AddExtraRow()
    {
        var r = wordFrameRows.Count;
        var row = LetterFrameRow.Build(ui, answerContainer, "Row_" + r, game.WordLength,
            new System.Numerics.Vector2(0, FirstRowY - r * (FrameSize + FrameGap)), FrameSize, FrameGap);
        wordFrameRows.Add(row);
    }

    private void PaintRow(int r)
    {
        wordFrameRows[r].ShowScored(game.Rows[r]);
        PaintKeys();
    }

    private void PaintKeys()
    {
        foreach (var key in virtualKeyboard.Keys)
        {
            // Other kinds, such as Delete, have no letter to look up in game.Keys.
            if (key.Kind == KeyKind.Letter)
                virtualKeyboard.Paint(key.Letter, game.Keys.Of(key.Letter));
        }
    }

    private void UpdateHintButtons()
    {
        var playing = game.State == WordleState.Playing;
        HintButtons.SetAvailable(addRowHintButton, playing && !game.ExtraRowUsed, ui.Theme);
        // A space in CurrentGuess marks an empty cell, so the reveal button goes off once the row
        // is full, even if the reveal is still unused.
        HintButtons.SetAvailable(revealLetterButton, playing && !game.RevealUsedInRow && game.CurrentGuess.Contains(' '), ui.Theme);
    }

    private void Message(string text)
    {
        screen.ShowMessage(text);
        screen.delays.After(MessageSeconds, screen.HideMessage);
    }
}
