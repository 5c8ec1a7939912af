/*
 * Joins the rules in KeyWordGame to the frames on screen: key presses arrive through AddLetter,
 * DeleteLetter and SubmitGuess, the game decides, and a row is redrawn only when the game accepted
 * the change. letterCells holds one frame row per game row, so the same row index serves both.
 * GenerateGrid needs ui and gridParent set, and must run before the first submit. Both endings
 * lock the keyboard and lead back to ResetGame, a win after a delay and a loss through the
 * callback given to the end panel.
 */
using Varnoa.Core.Save;
using Varnoa.Core.Ui;
using Varnoa.Engine.Core;

namespace Varnoa.MiniGames.Keyboard;

/// <summary>The keyboard word game's board: six rows of letter frames drawn from <see cref="KeyWordGame"/>.</summary>
public sealed class KeyMiniGameManager : Component
{
    public const double ResetSeconds = 2;
    public const int MAX_ROWS = KeyWordGame.MaxRows;

    public KeyWordGame game = new();
    public MiniGameScreen screen = null!;
    public ThemedUi ui = null!;
    public Node gridParent = null!;
    public GameEndPanel endPanel = null!;
    public PersianKeyboardGenerator? keyboard;
    public readonly List<LetterFrameRow> letterCells = [];

    public const float CellSize = 160;
    public const float CellGap = 14;
    public const float FirstRowY = 820;

    public string targetWord => game.TargetWord;

    public string currentGuess => game.CurrentGuess;

    public int currentRow => game.CurrentRow;

    public void GenerateGrid()
    {
        gridParent.DestroyChildren();
        letterCells.Clear();
        for (var r = 0; r < MAX_ROWS; r++)
        {
            // Rows step down by 160 + 14 = 174, so row 0 sits at 820 and row 5 at -50.
            letterCells.Add(LetterFrameRow.Build(ui, gridParent, "Row_" + r, game.TargetWord.Length,
                new System.Numerics.Vector2(0, FirstRowY - r * (CellSize + CellGap)), CellSize, CellGap));
        }
    }

    /// <summary>An empty board for another go at the word.</summary>
    public void ResetGame()
    {
        // Drops the reset a win has queued, so it cannot fire later and wipe a board already in
        // use.
        screen.delays.CancelAll();
        game.Reset();
        endPanel.Hide();
        screen.HideMessage();
        foreach (var row in letterCells)
            row.ShowPlain("");
        keyboard?.SetLocked(false);
    }

    public void AddLetter(char letter)
    {
        if (game.AddLetter(letter))
            UpdateUI();
    }

    public void DeleteLetter()
    {
        if (game.DeleteLetter())
            UpdateUI();
    }

    public void SubmitGuess()
    {
        // Read before Submit, which stores the scored row and so moves CurrentRow on by one.
        var row = game.CurrentRow;
        var outcome = game.Submit();
        if (outcome is CheckOutcome.Ignored or CheckOutcome.Incomplete)
            return;
        // Passing KeyAbsent makes letters not in the word dark grey here, where ShowScored would
        // otherwise use red.
        letterCells[row].ShowScored(game.Rows[row], new KeyboardGameLook(ui.Theme).KeyAbsent);
        if (outcome == CheckOutcome.Won)
        {
            HvUtility.Log("🎉 You won!");
            screen.ShowMessage(KeyboardGameStrings.WonAgain);
            keyboard?.SetLocked(true);
            screen.delays.After(ResetSeconds, ResetGame);
        }
        else if (outcome == CheckOutcome.Lost)
        {
            HvUtility.Log("Game Over! Correct word: " + game.TargetWord);
            keyboard?.SetLocked(true);
            endPanel.Show(KeyboardGameStrings.Lost, game.TargetWord, KeyboardGameStrings.Again, ResetGame);
        }
    }

    /// <summary>Redraws the row being typed.</summary>
    public void UpdateUI()
    {
        // CurrentRow is 6 once six rows are scored, one past the last frame row.
        if (game.CurrentRow < letterCells.Count)
            letterCells[game.CurrentRow].ShowPlain(game.CurrentGuess);
    }
}
