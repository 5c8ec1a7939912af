/*
 * Plays the letter guessing, hangman and fixed-word games by tapping their on-screen keys and
 * buttons, then compares the game state with what the boxes, keys, counters and end panel show.
 * Keys does the typing and End finds the result panel. The word lists leave a single possible
 * target for each length, so no test depends on a random choice. Timed effects, such as clearing a
 * wrong letter or resetting after a win, happen only as RunUntil moves the virtual clock.
 */
using Varnoa.Engine.Timing;
using Varnoa.MiniGames;
using Varnoa.MiniGames.Keyboard;

namespace Varnoa.Tests.MiniGames.Keyboard;

/// <summary>The three keyboard games opened from the launcher and played by taps on their keys, on the virtual clock.</summary>
public sealed class KeyboardGamesTests() : MiniMenuTest(id => id switch
{
    WordleScreen.GameId => "سبز\nکتاب\n",
    HangmanScreen.GameId => "کتابی\n",
    _ => null,
})
{
    // Letters and the enter sign are found by their label, while * stands for the keyboard's last
    // key, reached by position; in hangman it deletes. A label the keyboard lacks makes the test
    // fail at once.
    private void Keys(MiniGameScreen screen, string letters)
    {
        var keyboard = screen.Node.FindDeep("Keyboard")!.GetComponent<OnScreenKeyboard>()!;
        foreach (var c in letters)
            Tap((c == '*' ? keyboard.KeyButton(keyboard.Keys.Count - 1) : keyboard.KeyFor(c.ToString())!).Node);
    }

    // The panel can be found even while hidden, so tests must read IsShown and not merely look for
    // the node.
    private static GameEndPanel End(MiniGameScreen screen) => screen.Node.Find("End")!.GetComponent<GameEndPanel>()!;

    // The first target is سبز. The guess سزب gives green for س and present for ز, which belongs
    // one place further on. Choosing length 4 switches to کتاب, which shares no letter with ضصثق,
    // so six such rows lose.
    [Fact]
    public void Letter_guessing_is_won_then_lost_by_taps_and_the_loss_shows_the_word()
    {
        var screen = OpenByTaps(WordleScreen.GameId);
        var manager = screen.Node.GetComponent<WordleMiniGameManager>()!;
        Assert.Equal(("سبز", 6), (manager.game.TargetWord, manager.wordFrameRows.Count));
        Keys(screen, "سزب");
        Tap(screen.Node.Find("Content/" + WordleScreen.CheckName)!);
        var look = new KeyboardGameLook(Shell.Ui.Theme);
        var first = manager.wordFrameRows[0];
        Assert.Equal(look.Correct, first.FaceAt(0));
        Assert.Equal(look.Present, first.FaceAt(1));
        Assert.Equal("س", first.TextAt(0));
        Keys(screen, "سبز");
        Tap(screen.Node.Find("Content/" + WordleScreen.CheckName)!);
        Assert.True(End(screen).IsShown);
        Assert.Equal("سبز", End(screen).line.Text);
        Tap(screen.Node.Find("End/Card/" + GameEndPanel.ButtonName)!);
        Assert.Equal((2, WordleState.Playing), (manager.game.Level, manager.game.State));
        Tap(screen.Node.Find("Content/" + WordleScreen.LengthPrefix + "4")!);
        for (var i = 0; i < 6; i++)
        {
            Keys(screen, "ضصثق");
            Tap(screen.Node.Find("Content/" + WordleScreen.CheckName)!);
        }
        Assert.Equal(WordleState.Lost, manager.game.State);
        Assert.Equal(("کتاب", "تلاش باقی‌مانده: 0"), (End(screen).line.Text, manager.attempCounterText.Text));
        // A key pressed after the loss is ignored: the last failed guess is still there unchanged.
        Keys(screen, "ب");
        Assert.Equal("ضصثق", manager.game.CurrentGuess);
        Tap(screen.Node.Find("End/Card/" + GameEndPanel.ButtonName)!);
        Assert.Equal((6, WordleState.Playing, false), (manager.wordFrameRows.Count, manager.game.State, End(screen).IsShown));
    }

    // Covers both ways a wrong letter leaves its box, by the 1.5 s delay and by the delete key,
    // and that neither refunds the chance or frees the key.
    [Fact]
    public void Hangman_clears_a_wrong_letter_at_one_and_a_half_seconds_and_is_won_then_lost_by_taps()
    {
        var screen = OpenByTaps(HangmanScreen.GameId);
        var manager = screen.Node.GetComponent<HangManManager>()!;
        var boxes = manager.boxes!;
        Keys(screen, "کض");
        Assert.Equal(("ک", "ض", "1/6", 1), (boxes.TextAt(0), boxes.TextAt(1), manager.wrongGuessesText.Text, manager.chanceImages.Shown));
        // Read after the press, so the checks stay 0.1 s to either side of the expected 1.5 s
        // instead of testing the exact moment.
        var wrongAt = Time.Now;
        RunUntil(wrongAt + 1.4);
        Assert.Equal("ض", boxes.TextAt(1));
        RunUntil(wrongAt + 1.6);
        Assert.Equal("", boxes.TextAt(1));
        Assert.False(manager.virtualKeyboard.KeyFor("ک")!.Interactable);
        Keys(screen, "تاب");
        // The box was cleared long ago, but ض is still a used key, so the counter stays at 1/6.
        Keys(screen, "ض");
        Assert.Equal("1/6", manager.wrongGuessesText.Text);
        Keys(screen, "ص");
        // a wrong letter in the last free box stands in red, then clears; the game goes on
        Assert.Equal((BoxState.Wrong, HangmanState.Playing), (manager.game.Box(4), manager.game.State));
        Keys(screen, "*");
        Assert.Equal("", boxes.TextAt(4));
        Keys(screen, "ی");
        Assert.True(End(screen).IsShown);
        Tap(screen.Node.Find("End/Card/" + GameEndPanel.ButtonName)!);
        // Six wrong letters in a row lose the round before any of them has been cleared, leaving
        // delayed clears behind for the next round to survive.
        Keys(screen, "ضصثقفغ");
        Assert.Equal((HangmanState.Lost, 6, "کتابی"), (manager.game.State, manager.chanceImages.Shown, End(screen).line.Text));
        Assert.All(manager.virtualKeyboard.Keys.Select((_, i) => manager.virtualKeyboard.KeyButton(i)), b => Assert.False(b.Interactable));
        // the new round's keys work, and the old round's clears touch none of its boxes
        Tap(screen.Node.Find("End/Card/" + GameEndPanel.ButtonName)!);
        Keys(screen, "ع");
        // After 1.0 s the new letter must still stand; 0.6 s later its own 1.5 s have passed and
        // the box is empty.
        RunUntil(Time.Now + 1.0);
        Assert.Equal(("ع", 1), (manager.boxes!.TextAt(0), manager.game.Wrongs));
        RunUntil(Time.Now + 0.6);
        Assert.Equal("", manager.boxes!.TextAt(0));
    }

    // Four typed letters leave box 4 as the only free one, so the hint must fill it and the panel
    // must open without another key press.
    [Fact]
    public void A_hint_that_fills_the_last_box_wins_hangman()
    {
        var screen = OpenByTaps(HangmanScreen.GameId);
        Keys(screen, "کتاب");
        Tap(screen.Node.Find("Content/" + HangmanScreen.HintName)!);
        Assert.True(End(screen).IsShown);
        Assert.Equal(BoxState.Hinted, screen.Node.GetComponent<HangManManager>()!.game.Box(4));
    }

    [Fact]
    public void The_keyboard_word_game_resets_two_seconds_after_a_win_and_locks_after_six_wrong_rows()
    {
        var screen = OpenByTaps(KeyWordScreen.GameId);
        var manager = screen.Node.GetComponent<KeyMiniGameManager>()!;
        // The seventh letter is ignored and the enter key submits the row. The winning row stays
        // visible, although the current guess is already empty and the row number has moved to 1.
        Keys(screen, "خورشیدی↲");
        Assert.Equal((1, "", "خ"), (manager.currentRow, manager.currentGuess, manager.letterCells[0].TextAt(0)));
        Assert.Equal(new KeyboardGameLook(Shell.Ui.Theme).Correct, manager.letterCells[0].FaceAt(5));
        var wonAt = Time.Now;
        // Typed during the two seconds before the reset, so it must be refused; otherwise it would
        // land in a game about to be cleared.
        Keys(screen, "ض");
        Assert.Equal("", manager.currentGuess);
        RunUntil(wonAt + 2.1);
        Assert.Equal((0, "", false), (manager.currentRow, manager.letterCells[0].TextAt(0), manager.game.IsWon));
        // Unlike a win, a loss does not restart on a timer: the panel shows the word and typing
        // stays blocked until its button is tapped.
        for (var i = 0; i < KeyWordGame.MaxRows; i++)
            Keys(screen, "ضصثقفغ↲");
        Assert.True(manager.game.IsOver);
        Assert.Equal("خورشید", End(screen).line.Text);
        Keys(screen, "خ");
        Assert.Equal("", manager.currentGuess);
        Tap(screen.Node.Find("End/Card/" + GameEndPanel.ButtonName)!);
        Keys(screen, "خو");
        Assert.Equal(("خو", "و"), (manager.currentGuess, manager.letterCells[0].TextAt(1)));
    }

    // Index 0 is the rightmost frame, and ض lies to the right of ص, as Persian reads. Centres are
    // compared on screen because child order alone would not show a mirrored layout. Key 32,
    // counted from zero, carries the * label.
    [Fact]
    public void Frames_and_keys_read_from_the_right()
    {
        var screen = OpenByTaps(WordleScreen.GameId);
        var manager = screen.Node.GetComponent<WordleMiniGameManager>()!;
        var frames = manager.wordFrameRows[0].Node;
        float X(Engine.Core.Node n) => Engine.Input.InputSimulator.CentreOf(n).X;
        Assert.True(X(frames.Find(LetterFrameRow.FramePrefix + "0")!) > X(frames.Find(LetterFrameRow.FramePrefix + "1")!));
        var keys = manager.virtualKeyboard;
        Assert.True(X(keys.KeyFor("ض")!.Node) > X(keys.KeyFor("ص")!.Node));
        Assert.True(X(keys.KeyFor("پ")!.Node) > X(keys.KeyFor("گ")!.Node));
        Assert.Equal("*", keys.KeyButton(32).Node.Find("Text")!.GetComponent<Engine.Ui.Label>()!.Text);
    }

    // The second opening must not inherit the lost state, the wrong count or the visible panel.
    // The last check also shows that clearing the box after 1.5 s leaves the used chance on
    // display.
    [Fact]
    public void Hangman_opened_again_after_a_loss_starts_a_live_round()
    {
        var screen = OpenByTaps(HangmanScreen.GameId);
        Keys(screen, "ضصثقفغ");
        Assert.Equal(HangmanState.Lost, screen.Node.GetComponent<HangManManager>()!.game.State);
        Tap(screen.Node.Find(MiniGameScreen.BackButtonName)!);
        var again = OpenByTaps(HangmanScreen.GameId);
        var manager = again.Node.GetComponent<HangManManager>()!;
        Assert.Equal((0, HangmanState.Playing, false), (manager.game.Wrongs, manager.game.State, End(again).IsShown));
        Keys(again, "ض");
        Assert.Equal(("ض", "1/6"), (manager.boxes!.TextAt(0), manager.wrongGuessesText.Text));
        RunUntil(Time.Now + 2);
        Assert.Equal(("", 1), (manager.boxes!.TextAt(0), manager.chanceImages.Shown));
    }
}
